namespace Lanesplit.Game.Saves;

/// <summary>
/// Every key of the player's saved state in one place: names, types and the first-run values.
/// Flags are integers where 3 means yes; indexed families append a decimal index to a prefix.
/// </summary>
public static class PrefKeys
{
    /// <summary>The value of a yes flag; any other value means no.</summary>
    public const int Yes = 3;
    public const int No = 0;

    // int
    public const string FirstRun = "FirstRun";
    public const string Coins = "Coins";
    public const string Aspect = "Aspect";
    public const string Music = "Music";
    public const string SteerMode = "SteerMode";
    public const string ThrottleMode = "ThrottleMode";
    public const string UseKeyboard = "UseKeyboard";
    public const string Vibrate = "Vibrate";
    public const string Effect = "Effect";
    public const string Quality = "Quality";
    public const string Resolution = "Resolution";
    public const string ShowDistance = "ShowDistance";
    public const string CoinAudio = "CoinAudio";
    public const string CurrentLevel = "CurrentLevel";
    public const string CurrentDriveType = "CurrentDriveType";
    public const string SelectedDriveType = "SelectedDriveType";
    public const string CurrentBike = "CurrentBike";
    public const string RealisticControl = "RealisticControl";
    public const string Difficulty = "Difficulty";
    public const string LevelID = "LevelID";
    public const string FirstHelp = "FirstHelp";
    /// <summary>The ride's camera view, a <see cref="Ride.RideView"/> value: 0 chase, 1 close chase, 2 cockpit.</summary>
    public const string CameraView = "CameraView";
    /// <summary>When the shop window's free coins were last paid, in seconds since 1970 (UTC); they pay again five minutes later.</summary>
    public const string FreeCoinsAt = "FreeCoinsAt";
    /// <summary>Presence flags: written as 1, only their presence is tested.</summary>
    public const string InstructionsHelp = "InstructionsHelp";
    public const string InstructionsHelp2 = "InstructionsHelp2";

    // float
    public const string NativeWidth = "NativeWidth";
    public const string NativeHeight = "NativeHeight";
    public const string MusicVolume = "MusicVolume";
    public const string FXVolume = "FXVolume";
    public const string EngineVolume = "EngineVolume";
    public const string SteerSpeed = "SteerSpeed";
    /// <summary>The longest ride so far, in metres, shown on the finish panel.</summary>
    public const string BestDistance = "BestDistance";

    // text
    public const string Highscore = "highscore";

    // indexed int flag families
    public const string LevelPrefix = "Level";
    public const string DriveTypePrefix = "DriveType";
    public const string BikePrefix = "Bike";
    public const string CarPrefix = "Car";

    public static string Level(int index) => Key(levelKeys, LevelPrefix, index);
    public static string DriveType(int index) => Key(driveTypeKeys, DriveTypePrefix, index);
    public static string Bike(int index) => Key(bikeKeys, BikePrefix, index);
    public static string Car(int index) => Key(carKeys, CarPrefix, index);

    /// <summary>How many keys of each indexed family are made once and kept: the menus look them up at every show.</summary>
    const int KeptKeys = 64;

    static readonly string[] levelKeys = Keys(LevelPrefix), driveTypeKeys = Keys(DriveTypePrefix), bikeKeys = Keys(BikePrefix), carKeys = Keys(CarPrefix);

    static string[] Keys(string prefix)
    {
        var keys = new string[KeptKeys];
        for (int i = 0; i < keys.Length; i++) keys[i] = prefix + Index(i);
        return keys;
    }

    static string Key(string[] kept, string prefix, int index) => (uint)index < (uint)kept.Length ? kept[index] : prefix + Index(index);

    /// <summary>The decimal form of a non-negative index, without sign or leading zeros.</summary>
    static string Index(int index) => index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static bool IsYes(string key) => Prefs.GetInt(key) == Yes;

    /// <summary>The one type the game uses <paramref name="key"/> with; null for a key it does not use.</summary>
    public static PreferenceKind? KindOf(string key) => key switch
    {
        FirstRun or Coins or Aspect or Music or SteerMode or ThrottleMode or UseKeyboard or Vibrate or Effect
            or Quality or Resolution or ShowDistance or CoinAudio or CurrentLevel or CurrentDriveType
            or SelectedDriveType or CurrentBike or RealisticControl or Difficulty or LevelID or FirstHelp
            or InstructionsHelp or InstructionsHelp2 => PreferenceKind.Int,
        NativeWidth or NativeHeight or MusicVolume or FXVolume or EngineVolume or SteerSpeed => PreferenceKind.Float,
        Highscore => PreferenceKind.Text,
        _ when IsFamilyKey(key) => PreferenceKind.Int,
        _ => null,
    };

    /// <summary>A family prefix followed by an index as <see cref="Index"/> writes it.</summary>
    static bool IsFamilyKey(string key)
    {
        foreach (string prefix in FamilyPrefixes)
        {
            if (!key.StartsWith(prefix, StringComparison.Ordinal) || key.Length == prefix.Length) continue;
            var digits = key.AsSpan(prefix.Length);
            if (digits.Length > 1 && digits[0] == '0') return false;
            foreach (char c in digits)
                if (!char.IsAsciiDigit(c)) return false;
            return int.TryParse(digits, out _);
        }
        return false;
    }

    static readonly string[] FamilyPrefixes = [LevelPrefix, DriveTypePrefix, BikePrefix, CarPrefix];

    /// <summary>A coin balance plus <paramref name="amount"/>, held at the largest int rather than wrapping round to a negative balance.</summary>
    public static int CoinsPlus(int balance, int amount) => (int)Math.Clamp((long)balance + amount, int.MinValue, int.MaxValue);

    /// <summary>Adds <paramref name="amount"/> to "Coins" (saturating).</summary>
    public static void AddCoins(int amount) => Prefs.SetInt(Coins, CoinsPlus(Prefs.GetInt(Coins), amount));

    public const float FirstRunMusicVolume = 0.7f;
    public const float FirstRunFXVolume = 0.7f;
    public const float FirstRunSteerSpeed = 5.0f;

    /// <summary>
    /// The first-run sequence: the twelve values in their order. "Coins" is added to, not replaced.
    /// </summary>
    public static void WriteFirstRunValues(int startingScore)
    {
        Prefs.SetInt(FirstRun, Yes);
        Prefs.SetInt(Aspect, 0);
        Prefs.SetInt(Music, Yes);
        Prefs.SetInt(Level(0), Yes);
        Prefs.SetInt(DriveType(0), Yes);
        Prefs.SetInt(ThrottleMode, 1);
        Prefs.SetInt(Vibrate, Yes);
        Prefs.SetFloat(MusicVolume, FirstRunMusicVolume);
        Prefs.SetFloat(FXVolume, FirstRunFXVolume);
        Prefs.SetFloat(SteerSpeed, FirstRunSteerSpeed);
        Prefs.SetInt(Bike(0), Yes);
        AddCoins(startingScore);
    }
}

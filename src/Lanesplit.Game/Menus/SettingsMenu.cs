using Lanesplit.Engine.UI;
using Lanesplit.Game.Saves;

namespace Lanesplit.Game.Menus;

/// <summary>
/// The first settings screen: engine and music volume sliders, the show-distance and coin-sound
/// toggles, the resolution and quality choices with their captions, and a developer cheat box that
/// works only while <see cref="activateCheats"/> is set, which developer mode alone allows.
/// </summary>
public sealed class SettingsMenu : Component
{
    /// <summary>The quality levels of the screen's three buttons.</summary>
    public const int LowQuality = 0, MediumQuality = 3, HighQuality = 5;

    public Slider? engineVolume;
    public Slider? musicVolume;
    public Toggle? showDistance;
    public Toggle? coinAudio;
    public InputField? cheatBox;
    public Text? currentResolution;
    public Text? currentQuality;
    public bool activateCheats;

    protected override void Awake()
    {
        if (!GameSettings.developerMode) activateCheats = false;
    }

    protected override void Start() => ReadStore();

    /// <summary>Shows the stored toggles, captions and volumes; the screen does so when it starts, and again each time its tab is shown.</summary>
    public void ReadStore()
    {
        if (showDistance != null) showDistance.SetIsOnWithoutNotify(PrefKeys.IsYes(PrefKeys.ShowDistance));
        if (coinAudio != null) coinAudio.SetIsOnWithoutNotify(PrefKeys.IsYes(PrefKeys.CoinAudio));
        ShowResolution();
        ShowQuality();
        if (engineVolume != null) engineVolume.SetValueWithoutNotify(Prefs.GetFloat(PrefKeys.EngineVolume));
        if (musicVolume != null) musicVolume.SetValueWithoutNotify(Prefs.GetFloat(PrefKeys.MusicVolume));
    }

    /// <summary>The caption of a stored "Resolution", or null for a value that has none.</summary>
    public static string? ResolutionCaption(int value) => value switch
    {
        0 => "500",
        1 => "720P",
        2 => "1080P",
        _ => null,
    };

    /// <summary>The caption of a stored "Quality", or null for a value that has none.</summary>
    public static string? QualityCaption(int value) => value switch
    {
        LowQuality => "Low",
        MediumQuality => "Medium",
        HighQuality => "High",
        _ => null,
    };

    public void SetEngineVolume()
    {
        if (engineVolume != null) Prefs.SetFloat(PrefKeys.EngineVolume, engineVolume.value);
    }

    public void SetMusicVolume()
    {
        if (musicVolume != null) Prefs.SetFloat(PrefKeys.MusicVolume, musicVolume.value);
    }

    public void SetShowDistance() => StartCoroutine(ToggleStore.WriteAtEndOfFrame(showDistance, PrefKeys.ShowDistance));

    public void SetCoinAudio() => StartCoroutine(ToggleStore.WriteAtEndOfFrame(coinAudio, PrefKeys.CoinAudio));

    /// <summary>Stores the resolution choice and shows its caption; the picture's size is not changed.</summary>
    public void SetResolution(int val)
    {
        Prefs.SetInt(PrefKeys.Resolution, val);
        ShowResolution();
    }

    /// <summary>Stores the quality level, shows its caption and applies it at once.</summary>
    public void SetQualityLevel(int val)
    {
        Prefs.SetInt(PrefKeys.Quality, val);
        ShowQuality();
        QualitySettings.SetQualityLevel(val, true);
    }

    public void EnterCheat()
    {
        if (!activateCheats || cheatBox == null) return;
        CheatCodes.Apply(cheatBox.text);
    }

    void ShowResolution()
    {
        if (currentResolution != null && ResolutionCaption(Prefs.GetInt(PrefKeys.Resolution)) is { } caption) currentResolution.text = caption;
    }

    void ShowQuality()
    {
        if (currentQuality != null && QualityCaption(SettingsLoader.StoredQuality()) is { } caption) currentQuality.text = caption;
    }
}

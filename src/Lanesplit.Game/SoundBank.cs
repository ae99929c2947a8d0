using Lanesplit.Game.CarKit;
using Lanesplit.Game.Levels;
using Lanesplit.Game.Procedural.Sounds;
using Lanesplit.Game.Ride;

namespace Lanesplit.Game;

/// <summary>
/// Every clip the game plays, made in code the first time it is asked for and shared afterwards
/// (safe to ask from several threads). Loops are marked: they repeat seamlessly.
/// </summary>
public static class SoundBank
{
    static Lazy<AudioClip> Mono(string name, Func<float[]> make) => new(() => AudioClip.Create(name, make()));

    static readonly Lazy<AudioClip>[] engines =
    [
        new(() => EngineSound.Make(EngineCharacter.Sport)),
        new(() => EngineSound.Make(EngineCharacter.Street)),
        new(() => EngineSound.Make(EngineCharacter.Cruiser)),
        new(() => EngineSound.Make(EngineCharacter.SmallFour)),
        new(() => EngineSound.Make(EngineCharacter.BigFour)),
    ];

    static readonly Lazy<AudioClip> horn = Mono("Horn", RideSounds.Horn);
    static readonly Lazy<AudioClip> gearChange = Mono("Gear Change", RideSounds.GearChange);
    static readonly Lazy<AudioClip> hit = Mono("Hit", RideSounds.Hit);
    static readonly Lazy<AudioClip> crash = Mono("Crash", RideSounds.Crash);
    static readonly Lazy<AudioClip> wind = Mono("Wind", RideSounds.WindLoop);
    static readonly Lazy<AudioClip> whoosh = Mono("Whoosh", RideSounds.Whoosh);
    static readonly Lazy<AudioClip> countdownBeep = Mono("Countdown Beep", RideSounds.CountdownBeep);
    static readonly Lazy<AudioClip> click = Mono("Click", RideSounds.Click);
    static readonly Lazy<AudioClip> mount = Mono("Mount", WorkshopSounds.Mount);
    static readonly Lazy<AudioClip> unmount = Mono("Unmount", WorkshopSounds.Unmount);
    static readonly Lazy<AudioClip> errorBuzz = Mono("Error", WorkshopSounds.ErrorBuzz);
    static readonly Lazy<AudioClip> doorOpen = Mono("Door Open", WorkshopSounds.DoorOpen);
    static readonly Lazy<AudioClip> doorClose = Mono("Door Close", WorkshopSounds.DoorClose);
    static readonly Lazy<AudioClip> cashRegister = Mono("Cash Register", WorkshopSounds.CashRegister);
    static readonly Lazy<AudioClip> spray = Mono("Spray", WorkshopSounds.SprayLoop);
    static readonly Lazy<AudioClip> skid = Mono("Skid", WorkshopSounds.SkidLoop);

    static readonly Lazy<AudioClip> menuMusic = Music(MusicStyles.Menu);
    static readonly Lazy<AudioClip>[] levelMusic = Array.ConvertAll(MusicStyles.Levels, Music);

    static Lazy<AudioClip> Music(MusicStyle style) => new(() => AudioClip.Create(style.name + " Music", MusicComposer.Render(style), 2));

    /// <summary>Looping engine note of a bike's or car's character, voiced at pitch 1 in its mid revs.</summary>
    public static AudioClip Engine(EngineCharacter character) => engines[System.Math.Clamp((int)character, 0, engines.Length - 1)].Value;

    public static AudioClip Horn => horn.Value;
    public static AudioClip GearChange => gearChange.Value;
    public static AudioClip Hit => hit.Value;
    public static AudioClip Crash => crash.Value;
    /// <summary>Loop.</summary>
    public static AudioClip Wind => wind.Value;
    /// <summary>One swoosh: the sound of a score.</summary>
    public static AudioClip Whoosh => whoosh.Value;
    /// <summary>One beep per second of clip: loop it for a ticking countdown.</summary>
    public static AudioClip CountdownBeep => countdownBeep.Value;
    public static AudioClip Click => click.Value;
    public static AudioClip Mount => mount.Value;
    public static AudioClip Unmount => unmount.Value;
    public static AudioClip ErrorBuzz => errorBuzz.Value;
    public static AudioClip DoorOpen => doorOpen.Value;
    public static AudioClip DoorClose => doorClose.Value;
    public static AudioClip CashRegister => cashRegister.Value;
    /// <summary>Loop.</summary>
    public static AudioClip Spray => spray.Value;
    /// <summary>Loop.</summary>
    public static AudioClip Skid => skid.Value;

    /// <summary>Stereo loop for the menus.</summary>
    public static AudioClip MenuMusic => menuMusic.Value;

    public static int LevelMusicCount => levelMusic.Length;

    /// <summary>
    /// Stereo loop of a ride, by level index from 0: day city, sunset coast, desert, night city,
    /// snowy mountain; later levels reuse them in turn.
    /// </summary>
    public static AudioClip LevelMusic(int level) => levelMusic[((level % levelMusic.Length) + levelMusic.Length) % levelMusic.Length].Value;
}

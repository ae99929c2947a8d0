using Lanesplit.Engine.UI;
using Lanesplit.Game.Saves;

namespace Lanesplit.Game.Menus;

/// <summary>
/// Switches the background music on and off and applies the saved music volume, at every start
/// of its scene; it also keeps the picture at 16:9 and applies a saved quality level. The music
/// toggle stores "Music" one frame late.
/// </summary>
public sealed class SettingsLoader : Component
{
    public const float PictureAspect = 1.7777778f;

    public AudioSource? musicSource;
    public Toggle? musicToggle;

    Coroutine? musicRoutine;
    static readonly WaitForEndOfFrame EndOfFrame = new();

    protected override void Start()
    {
        var camera = Camera.main;
        if (camera != null) camera.aspect = PictureAspect;
        // The quality chosen on a settings screen holds from the next start of the game on.
        if (Prefs.HasKey(PrefKeys.Quality)) QualitySettings.SetQualityLevel(Prefs.GetInt(PrefKeys.Quality), true);
        if (musicToggle != null) musicToggle.SetIsOnWithoutNotify(PrefKeys.IsYes(PrefKeys.Music));
        ApplyPlayState();
        if (musicSource != null) musicSource.volume = Prefs.GetFloat(PrefKeys.MusicVolume);
    }

    /// <summary>
    /// The stored "Quality"; before the player has chosen one, the level in use, so that the
    /// settings screens never show a level other than the one the game is drawn at.
    /// </summary>
    public static int StoredQuality() => Prefs.GetInt(PrefKeys.Quality, QualitySettings.GetQualityLevel());

    public void toggleMusic()
    {
        if (musicRoutine != null) StopCoroutine(musicRoutine);
        musicRoutine = StartCoroutine(StoreMusic());
    }

    System.Collections.IEnumerator StoreMusic()
    {
        yield return EndOfFrame;
        Prefs.SetInt(PrefKeys.Music, musicToggle != null && musicToggle.isOn ? PrefKeys.Yes : PrefKeys.No);
        ApplyPlayState();
    }

    /// <summary>Plays the music while the toggle is on, pauses it while it is off.</summary>
    void ApplyPlayState()
    {
        if (musicSource == null || musicToggle == null) return;
        if (musicToggle.isOn && !musicSource.isPlaying) musicSource.Play();
        else if (!musicToggle.isOn && musicSource.isPlaying) musicSource.Pause();
    }
}

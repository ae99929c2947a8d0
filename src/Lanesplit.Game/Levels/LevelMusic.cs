using Lanesplit.Game.Menus;
using Lanesplit.Game.Saves;

namespace Lanesplit.Game.Levels;

/// <summary>
/// The ride's background music: an object made from the "LevelMusic" template only when no
/// "LevelMusic(Clone)" exists yet, kept across scene loads, so a retry never doubles the music and
/// the menu can find it by name and stop it. It follows the saved music switch and volume.
/// </summary>
public static class LevelMusic
{
    public const string TemplateName = "LevelMusic";
    public const string ObjectName = TemplateName + "(Clone)";

    /// <summary>Starts the music of level <paramref name="level"/> unless music from an earlier load still plays.</summary>
    public static void Ensure(int level)
    {
        if (GameObject.Find(ObjectName) != null) return;
        var template = GameObject.CreateTemplate(TemplateName);
        var source = template.AddComponent<AudioSource>();
        source.clip = SoundBank.LevelMusic(level);
        source.loop = true;
        source.spatialBlend = 0f;
        source.volume = Prefs.GetFloat(PrefKeys.MusicVolume);
        source.playOnAwake = Prefs.GetInt(PrefKeys.Music) == PrefKeys.Yes;
        var music = EngineObject.Instantiate(template);
        EngineObject.DontDestroyOnLoad(music);
    }
}

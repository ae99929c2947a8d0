/*
 * Checks how SettingsLoader applies the stored music setting at start and how the music toggle
 * changes it later. Build puts the loader beside an audio source, with a toggle whose listener
 * calls back into the loader. The tests set the store in beforeLoad, run the start-up frames, then
 * compare the toggle, the source and the stored key.
 */
using Lanesplit.Engine.UI;
using Lanesplit.Game.Menus;
using Lanesplit.Game.Saves;

namespace Lanesplit.Game.Tests.Menus;

public sealed class MusicTests
{
    static SettingsLoader? loader;

    static void Build()
    {
        new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        var go = new GameObject("Music");
        var source = go.AddComponent<AudioSource>();
        // With this off the source does not start by itself, so music that plays has been started
        // by the loader.
        source.playOnAwake = false;
        // Looping keeps the one tune from running out, so isPlaying turns false just when
        // something stops or pauses it.
        source.loop = true;
        source.clip = AudioClip.Create("Tune", new float[44100]);
        loader = go.AddComponent<SettingsLoader>();
        loader.musicSource = source;
        loader.musicToggle = UIFactory.Toggle(null!, "Music Toggle", "Music", isOn: false);
        loader.musicToggle.onValueChanged.AddListener(_ => loader.toggleMusic());
    }

    [Fact]
    public void On_the_first_run_the_music_plays_at_0_7_and_the_picture_is_16_by_9()
    {
        using var world = new MenuWorld(Build, beforeLoad: () => PrefKeys.WriteFirstRunValues(0));
        world.Frames();
        Assert.True(loader!.musicToggle!.isOn);
        Assert.True(loader.musicSource!.isPlaying);
        Assert.Equal(0.7f, loader.musicSource.volume);
        Assert.Equal(16f / 9f, Camera.main!.aspect, 4);
    }

    [Fact]
    public void The_music_toggle_stores_a_frame_late_and_pauses_or_plays()
    {
        using var world = new MenuWorld(Build, beforeLoad: () => PrefKeys.WriteFirstRunValues(0));
        world.Frames();
        loader!.musicToggle!.isOn = false;
        // Nothing has changed yet: the stored value and the playing source both follow a frame
        // after the toggle.
        Assert.Equal(3, Prefs.GetInt("Music"));
        Assert.True(loader.musicSource!.isPlaying);
        world.Frames();
        Assert.Equal(0, Prefs.GetInt("Music"));
        Assert.False(loader.musicSource.isPlaying);

        loader.musicToggle.isOn = true;
        world.Frames();
        Assert.Equal(3, Prefs.GetInt("Music"));
        Assert.True(loader.musicSource.isPlaying);
    }

    [Fact]
    public void Music_off_in_the_store_keeps_the_music_silent_at_start()
    {
        // Music is the one key set here, with no first-run values around it, so the Quality check
        // below shows that loading does not add that key.
        using var world = new MenuWorld(Build, beforeLoad: () => Prefs.SetInt("Music", 0));
        world.Frames();
        Assert.False(loader!.musicToggle!.isOn);
        Assert.False(loader.musicSource!.isPlaying);
        Assert.False(Prefs.HasKey("Quality"));
    }
}

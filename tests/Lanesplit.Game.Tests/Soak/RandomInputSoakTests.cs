
/*
 * Plays each registered scene with random input for 1800 frames of 1/30 s, which is 60 seconds of
 * game time. Scenes supplies the scene names, and the test builds a fresh runtime with an
 * in-memory preference store for each one. Exceptions are read from the runtime's counter after
 * the last frame, so a run goes on past the first failure it counts.
 */
namespace Lanesplit.Game.Tests.Soak;

/// <summary>Every scene of the game, driven by a random player for a minute of game time, throws nothing.</summary>
public class RandomInputSoakTests
{
    static readonly KeyCode[] Keys =
    {
        KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow,
        KeyCode.Space, KeyCode.H, KeyCode.V, KeyCode.Escape, KeyCode.Return, KeyCode.Tab, KeyCode.Backspace, KeyCode.C,
    };

    public static TheoryData<string> Scenes()
    {
        // Registration has to come first, because the loop below reads the scene list it fills,
        // and the data is gathered before any test body runs.
        GameContent.Register();
        var data = new TheoryData<string>();
        foreach (var name in SceneManager.registeredScenes) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_random_player_cannot_make_a_scene_throw(string scene)
    {
        Log.Echo = false;
        GameContent.Register();
        using var runtime = new Runtime(11);
        using var store = PreferenceStore.InMemory();
        Prefs.Store = store;
        var input = ScriptedInput.Install(runtime);
        var random = new Random(scene.GetHashCode(StringComparison.Ordinal));
        runtime.LoadSceneNow(scene);

        for (int frame = 0; frame < 1800; frame++)
        {
            if (frame % 6 == 0)
            {
                // Input changes every sixth frame, or 0.2 s, so a held key lasts six frames unless
                // the next draw picks it again.
                input.ReleaseAll();
                if (random.Next(3) == 0) input.Hold(Keys[random.Next(Keys.Length)]);
                if (random.Next(4) == 0) input.Press(Keys[random.Next(Keys.Length)]);
                input.MovePointer(random.Next(0, 1280), random.Next(0, 720));
                if (random.Next(5) == 0) input.Click();
                if (random.Next(20) == 0) input.Scroll(random.Next(-3, 4));
                if (random.Next(30) == 0) input.Type("é😀x");
                input.SetTilt((float)(random.NextDouble() * 2 - 1));
            }
            runtime.Frame(1f / 30f);
        }
        // Input may have led to another scene, so the message names both the starting scene and
        // the final one.
        Assert.True(runtime.exceptionCount == 0, $"{runtime.exceptionCount} exceptions in '{scene}', ending in '{runtime.activeSceneName}': " +
            string.Join("\n", Log.Entries.Where(e => e.Level == LogLevel.Error).Take(3).Select(e => e.Message)));
    }
}

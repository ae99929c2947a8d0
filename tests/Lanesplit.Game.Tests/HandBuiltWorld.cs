namespace Lanesplit.Game.Tests;

/// <summary>
/// A runtime with a fresh in-memory store, scripted input and a scene of its own built by the test,
/// run frame by frame at a fixed frame time. The subsystem test worlds add their own fixtures to it.
/// </summary>
internal abstract class HandBuiltWorld : IDisposable
{
    static int counter;
    public readonly Runtime runtime;
    public readonly ScriptedInput input;

    /// <param name="beforeRuntime">runs after the store is fresh, before the runtime exists (saved values, a fresh mixer)</param>
    /// <param name="beforeLoad">runs once the runtime and input exist, before the scene is built</param>
    protected HandBuiltWorld(string scenePrefix, int randomStart, Action? build, Action? beforeRuntime = null, Action? beforeLoad = null, string? sceneName = null)
    {
        Log.Echo = false;
        Log.Clear();
        Prefs.Store = PreferenceStore.InMemory();
        beforeRuntime?.Invoke();
        runtime = new Runtime(randomStart);
        Time.timeScale = 1f;
        input = ScriptedInput.Install(runtime);
        beforeLoad?.Invoke();
        var name = sceneName ?? scenePrefix + Interlocked.Increment(ref counter);
        SceneManager.Register(name, build ?? (static () => { }));
        runtime.LoadSceneNow(name);
    }

    public void Frames(int n = 1, float dt = 1f / 60f)
    {
        for (int i = 0; i < n; i++)
        {
            runtime.Frame(dt);
            AfterFrame(dt);
        }
    }

    /// <summary>What a world does after each frame besides running it (the ride's mixer advances here).</summary>
    protected virtual void AfterFrame(float dt)
    {
    }

    public void Dispose()
    {
        Time.timeScale = 1f;
        runtime.Dispose();
    }
}

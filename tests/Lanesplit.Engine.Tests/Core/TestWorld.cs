/*
 * Gives engine tests a runtime to drive by hand. The constructor registers a scene under a fresh
 * name and loads it, Frames then advances it by fixed time steps, and Dispose ends the runtime.
 * Recorder can be added to objects in that world to show which callbacks arrive and in what order.
 */
using Lanesplit.Engine;

namespace Lanesplit.Engine.Tests.Core;

/// <summary>A runtime with an empty scene of its own, for tests that build objects by hand.</summary>
internal sealed class TestWorld : IDisposable
{
    static int counter;
    public readonly Runtime runtime;
    public readonly string sceneName;

    public TestWorld(Action? build = null)
    {
        Log.Echo = false;
        Log.Clear();
        runtime = new Runtime(7);
        // Registration goes through a static class, so each world takes its own name. The atomic
        // increment keeps names distinct even when tests run in parallel.
        sceneName = "TestScene" + Interlocked.Increment(ref counter);
        SceneManager.Register(sceneName, build ?? (static () => { }));
        runtime.LoadSceneNow(sceneName);
    }

    public void Frames(int n, float dt = 1f / 60f)
    {
        for (int i = 0; i < n; i++) runtime.Frame(dt);
    }

    public void Dispose() => runtime.Dispose();
}

/// <summary>Writes each callback it receives into a shared journal.</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// Give several recorders the same list, with different labels, to see their callbacks in one
    /// order, as in "r.Awake".
    /// </summary>
    public List<string> journal = new();
    public string label = "r";

    void Note(string what) => journal.Add(label + "." + what);

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}

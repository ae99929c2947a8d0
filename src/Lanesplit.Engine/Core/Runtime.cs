namespace Lanesplit.Engine;

/// <summary>
/// One running engine: its clock, objects, routines, scene and systems. The runtime that runs on a
/// thread is <see cref="Current"/>; every static facade (Time, Rand, SceneManager, ...) reads it.
///
/// Frame order: input → Start of new components → fixed steps (each: FixedUpdate, systems' fixed
/// step — physics with its trigger and contact callbacks) → Start of components made in them →
/// Update → routines → animation systems → LateUpdate → render → interface passes →
/// end-of-frame routines → destruction → scene switch.
/// </summary>
public sealed class Runtime : IDisposable
{
    [ThreadStatic] static Runtime? current;

    internal readonly Clock clock = new();
    internal readonly Lifecycle lifecycle;
    internal readonly RoutineScheduler routines;
    internal readonly SceneRegistry scenes;
    internal readonly Destroyer destroyer;
    internal readonly CopyPool copies = new();
    internal readonly Dictionary<string, object> resourceCache = new();
    internal System.Random random;
    internal bool buildingTemplate;

    readonly List<IFrameSystem> systems = new();
    readonly System.Diagnostics.Stopwatch watch = new();
    int systemExceptions;

    public Runtime(int? randomStart = null)
    {
        lifecycle = new Lifecycle(this);
        routines = new RoutineScheduler(this);
        scenes = new SceneRegistry(this);
        destroyer = new Destroyer(this);
        random = randomStart is { } s ? new System.Random(s) : new System.Random();
        current = this;
    }

    public static Runtime? Current => current;

    public static Runtime Require() =>
        current ?? throw new InvalidOperationException("No engine runtime runs on this thread; create a Runtime first.");

    /// <summary>Makes this runtime the current one of the calling thread.</summary>
    public void MakeCurrent() => current = this;

    public Clock time => clock;
    public IFrameRenderer? renderer { get; set; }

    /// <summary>Runs the interface passes of a frame; without one, OnGUI runs once a frame.</summary>
    public Action? interfaceDriver { get; set; }

    public int exceptionCount => lifecycle.exceptionCount + systemExceptions;
    public int liveObjectCount => scenes.liveCount;
    public int routineCount => routines.count;
    public string activeSceneName => scenes.activeName;
    public IReadOnlyList<GameObject> liveObjects => scenes.liveObjects;

    /// <summary>Milliseconds of the last frame spent in logic and physics, and in rendering and the interface.</summary>
    public double lastLogicMs { get; private set; }
    public double lastRenderMs { get; private set; }

    public T GetSystem<T>() where T : class, IFrameSystem, new()
    {
        foreach (var s in systems)
            if (s is T t) return t;
        var made = new T();
        systems.Add(made);
        return made;
    }

    public T? FindSystem<T>() where T : class, IFrameSystem
    {
        foreach (var s in systems)
            if (s is T t) return t;
        return null;
    }

    public void AddSystem(IFrameSystem system) => systems.Add(system);

    /// <summary>Builds <paramref name="sceneName"/> at once, replacing whatever is loaded.</summary>
    public void LoadSceneNow(string sceneName)
    {
        current = this;
        if (!SceneManager.IsRegistered(sceneName))
        {
            Log.Error($"Scene '{sceneName}' cannot be loaded: no scene of that name is registered.");
            return;
        }
        scenes.Switch(sceneName);
    }

    /// <summary>Runs one frame of <paramref name="realDt"/> seconds of real time.</summary>
    public void Frame(float realDt)
    {
        current = this;
        watch.Restart();
        int steps = clock.BeginFrame(realDt);
        for (int i = 0; i < systems.Count; i++) Guard(systems[i], 0, 0f);
        routines.DropFinished();
        lifecycle.RunStarts();
        for (int s = 0; s < steps; s++)
        {
            clock.inFixedTimeStep = true;
            lifecycle.RunList(lifecycle.fixedUpdates, Lifecycle.Call.FixedUpdate);
            for (int i = 0; i < systems.Count; i++) Guard(systems[i], 1, clock.fixedDeltaTime);
            clock.AdvanceFixed();
            clock.inFixedTimeStep = false;
            routines.ResumeAfterFixedStep();
            lifecycle.RunStarts();
        }
        lifecycle.RunList(lifecycle.updates, Lifecycle.Call.Update);
        routines.ResumeFrame();
        for (int i = 0; i < systems.Count; i++) Guard(systems[i], 2, clock.deltaTime);
        lifecycle.RunList(lifecycle.lateUpdates, Lifecycle.Call.LateUpdate);
        for (int i = 0; i < systems.Count; i++) Guard(systems[i], 3, clock.deltaTime);
        lastLogicMs = watch.Elapsed.TotalMilliseconds;

        watch.Restart();
        if (renderer != null)
        {
            try { renderer.Render(); }
            catch (Exception e) { SystemFailed("renderer", e); }
        }
        if (interfaceDriver != null) interfaceDriver();
        else RunInterfacePass();
        lastRenderMs = watch.Elapsed.TotalMilliseconds;

        watch.Restart();
        routines.ResumeEndOfFrame();
        destroyer.Flush();
        scenes.EndOfFrame();
        clock.EndFrame();
        lastLogicMs += watch.Elapsed.TotalMilliseconds;
    }

    /// <summary>Calls OnGUI of every enabled component once (one interface pass).</summary>
    public void RunInterfacePass() => lifecycle.RunList(lifecycle.guis, Lifecycle.Call.OnGUI);

    /// <summary>
    /// Creates template objects inside <paramref name="build"/>: objects made there stay out of the
    /// scene. A template built this way has its copy steps made at once (<see cref="ObjectCloner.PrepareCopies"/>).
    /// </summary>
    public object BuildTemplate(Func<object> build)
    {
        bool was = buildingTemplate;
        buildingTemplate = true;
        object built;
        try { built = build(); }
        finally { buildingTemplate = was; }
        if (built is GameObject template) ObjectCloner.PrepareCopies(template);
        return built;
    }

    internal void SceneUnloaded()
    {
        copies.Clear();
        foreach (var s in systems) Guard(s, 4, 0f);
    }

    internal void SceneLoaded()
    {
        for (int i = 0; i < systems.Count; i++) Guard(systems[i], 5, 0f);
    }

    internal void CountException() => systemExceptions++;

    void Guard(IFrameSystem s, int hook, float dt)
    {
        try
        {
            switch (hook)
            {
                case 0: s.BeginFrame(); break;
                case 1: s.FixedStep(dt); break;
                case 2: s.AfterUpdate(dt); break;
                case 3: s.BeforeRender(dt); break;
                case 4: s.SceneUnloaded(); break;
                default: s.SceneLoaded(); break;
            }
        }
        catch (Exception e)
        {
            SystemFailed(s.GetType().Name, e);
        }
    }

    void SystemFailed(string who, Exception e)
    {
        systemExceptions++;
        Log.Error($"Exception in engine system {who}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    }

    public void Dispose()
    {
        if (current == this) current = null;
    }
}

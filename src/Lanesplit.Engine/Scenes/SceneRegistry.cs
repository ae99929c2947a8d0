/*
 * Keeps a runtime's live game objects in one unordered list, answers lookups by scanning it, and
 * swaps scenes. Load requests only record a name or queue an operation; EndOfFrame later turns
 * them into a call to Switch, which start-up code may also call directly. Switch destroys the
 * non-persistent roots, runs the scene's builder while the lifecycle defers, then raises the
 * loaded event. Each object's registryIndex mirrors its position in the list, so Register and
 * Unregister must be the ones to change either.
 */
namespace Lanesplit.Engine;

/// <summary>
/// One runtime's loaded objects and scene: the live object registry behind the lookups, the objects
/// kept across loads, and the switch to a new scene at the end of a frame.
/// </summary>
internal sealed class SceneRegistry
{
    readonly List<GameObject> live = new(1024);
    readonly Runtime runtime;
    readonly List<AsyncOperation> loading = new(2);
    string? pendingLoad;

    /// <summary>Set by a builder (<see cref="SceneManager.CollectGarbageWhenLoaded"/>) for the scene being built.</summary>
    internal bool collectWhenLoaded;

    public SceneRegistry(Runtime runtime) => this.runtime = runtime;

    public string activeName { get; private set; } = "";
    public int activeIndex { get; private set; } = -1;
    public float sceneStartTime { get; private set; }
    public int liveCount => live.Count;
    public event Action<Scene>? loaded;

    public void Register(GameObject go)
    {
        go.isLive = true;
        go.registryIndex = live.Count;
        live.Add(go);
    }

    /// <summary>
    /// Removes in constant time by moving the last object into the gap, so list order is not
    /// creation order and the first match of a lookup need not be the oldest object. An object that
    /// is not in the list is ignored.
    /// </summary>
    public void Unregister(GameObject go)
    {
        int i = go.registryIndex;
        if (i < 0 || i >= live.Count || !ReferenceEquals(live[i], go)) return;
        var last = live[^1];
        live[i] = last;
        last.registryIndex = i;
        live.RemoveAt(live.Count - 1);
        // Must come after the moved object's index is set: when the object is itself the last
        // entry, both writes hit the same field and -1 has to win.
        go.registryIndex = -1;
    }

    public void MakePersistent(GameObject root) => root.persistent = true;

    public GameObject? FindByName(string name)
    {
        foreach (var go in live)
            if (go.name == name && go.activeInHierarchy && !go.isHidden) return go;
        return null;
    }

    public GameObject? FindByTag(string tag)
    {
        foreach (var go in live)
            if (go.tag == tag && go.activeInHierarchy && !go.isHidden) return go;
        return null;
    }

    public GameObject[] FindAllByTag(string tag)
    {
        var list = new List<GameObject>();
        FindAllByTag(tag, list);
        return list.ToArray();
    }

    /// <summary>
    /// Appends without clearing the list first, so results of several calls can accumulate.
    /// </summary>
    public void FindAllByTag(string tag, List<GameObject> into)
    {
        foreach (var go in live)
            if (go.tag == tag && go.activeInHierarchy && !go.isHidden) into.Add(go);
    }

    /// <summary>
    /// includeInactive also admits disabled components, not just inactive objects; hidden objects
    /// are skipped either way.
    /// </summary>
    public T? FindFirst<T>(bool includeInactive) where T : Component
    {
        foreach (var go in live)
        {
            if (go.isHidden || (!includeInactive && !go.activeInHierarchy)) continue;
            foreach (var c in go.components)
                if (c is T t && (includeInactive || c.enabled)) return t;
        }
        return null;
    }

    public T[] FindAll<T>(bool includeInactive) where T : Component
    {
        var list = new List<T>();
        FindAll(list, includeInactive);
        return list.ToArray();
    }

    public void FindAll<T>(List<T> into, bool includeInactive) where T : Component
    {
        foreach (var go in live)
        {
            if (go.isHidden || (!includeInactive && !go.activeInHierarchy)) continue;
            foreach (var c in go.components)
                if (c is T t && (includeInactive || c.enabled)) into.Add(t);
        }
    }

    /// <summary>Every live object (persistent ones included); do not keep the list.</summary>
    public IReadOnlyList<GameObject> liveObjects => live;

    public void RequestLoad(string name)
    {
        if (!SceneManager.IsRegistered(name))
        {
            Log.Error($"Scene '{name}' cannot be loaded: no scene of that name is registered.");
            return;
        }
        // A later request in the same frame overwrites this one, so only the last name is loaded.
        pendingLoad = name;
    }

    public AsyncOperation RequestLoadAsync(string name)
    {
        var op = new AsyncOperation(name);
        if (!SceneManager.IsRegistered(name))
        {
            Log.Error($"Scene '{name}' cannot be loaded: no scene of that name is registered.");
            return op;
        }
        loading.Add(op);
        return op;
    }

    /// <summary>End of frame: advances background loads and switches scenes.</summary>
    public void EndOfFrame()
    {
        float dt = runtime.clock.unscaledDeltaTime;
        for (int i = 0; i < loading.Count; i++)
        {
            var op = loading[i];
            op.loadSeconds += dt;
            // With a load time of 0.2 s, 0.1 s elapsed gives 0.45. The lower bound keeps a zero
            // setting from dividing by zero.
            op.progress = System.Math.Min(0.9f, 0.9f * op.loadSeconds / System.Math.Max(1e-3f, SceneManager.simulatedLoadSeconds));
            // A pending direct load goes first; a finished operation then stays queued for a later
            // frame.
            if (op.progress >= 0.9f && op.allowSceneActivation && pendingLoad == null)
            {
                // Leaves the queue before the switch, since the builder may queue further loads;
                // stepping i back keeps the next operation from being skipped.
                loading.RemoveAt(i--);
                Switch(op.sceneName);
                op.progress = 1f;
                op.isDone = true;
            }
        }
        if (pendingLoad != null)
        {
            var name = pendingLoad;
            // Cleared before switching, so a load requested during the build survives until the
            // next end of frame.
            pendingLoad = null;
            Switch(name);
        }
    }

    /// <summary>Replaces the loaded scene with a fresh build of <paramref name="name"/> (at once; used at start-up).</summary>
    public void Switch(string name)
    {
        for (int i = live.Count - 1; i >= 0; i--)
        {
            // Destroying one root may shrink the list by several entries, so the index is checked
            // again.
            if (i >= live.Count) continue;
            var go = live[i];
            if (go.transform.parent == null && !go.persistent) runtime.lifecycle.DestroyObject(go);
        }
        runtime.SceneUnloaded();
        // Set before the builder runs, so code in it already sees the new scene as active.
        activeName = name;
        activeIndex = SceneManager.IndexOf(name);
        sceneStartTime = runtime.clock.time;
        runtime.lifecycle.BeginDefer();
        try { SceneManager.Builder(name)(); }
        catch (Exception e)
        {
            // A failed build is logged and counted, yet the switch completes with whatever objects
            // were made.
            runtime.CountException();
            Log.Error($"Building scene '{name}' failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
        finally { runtime.lifecycle.EndDefer(); }
        runtime.SceneLoaded();
        if (collectWhenLoaded)
        {
            // Reset so that the next scene collects only if its own builder asks.
            collectWhenLoaded = false;
            GC.Collect();
        }
        loaded?.Invoke(new Scene(name, activeIndex));
    }
}

/*
 * Moves each component through Awake, OnEnable, Start, OnDisable and OnDestroy, and remembers the
 * stage reached in flags on the component itself (awoken, enabledActive, queuedForStart, started).
 * Additions, enabled switches and active changes lead to Activate or Disable, which keep the four
 * callback lists and the start queue in step with those flags. RunStarts and RunList then work
 * through what was collected. Callbacks may re-enter this class, so flags are set before the
 * callback they belong to, and lists that callbacks can change are walked by index.
 */
namespace Lanesplit.Engine;

/// <summary>
/// Wakes, enables, starts, disables and destroys components, keeps the per-callback lists, and
/// calls every callback behind a guard that logs and counts exceptions.
/// </summary>
internal sealed class Lifecycle
{
    internal enum Call { Awake, OnEnable, Start, Update, FixedUpdate, LateUpdate, OnGUI, OnDisable, OnDestroy }

    public readonly CallbackList updates = new(CallbackKind.Update);
    public readonly CallbackList fixedUpdates = new(CallbackKind.FixedUpdate);
    public readonly CallbackList lateUpdates = new(CallbackKind.LateUpdate);
    public readonly CallbackList guis = new(CallbackKind.OnGUI);

    readonly List<Component> startQueue = new(64);
    readonly List<Component> deferred = new(256);
    readonly Runtime runtime;
    /// <summary>
    /// Nesting depth of BeginDefer; components wake only when the outermost EndDefer brings it back
    /// to zero.
    /// </summary>
    int deferDepth;

    public Lifecycle(Runtime runtime) => this.runtime = runtime;

    public int exceptionCount { get; private set; }

    /// <summary>While deferring (a scene being built), added components wait until <see cref="EndDefer"/> to wake.</summary>
    public void BeginDefer() => deferDepth++;

    public void EndDefer()
    {
        if (--deferDepth > 0) return;
        for (int i = 0; i < deferred.Count; i++)
        {
            var c = deferred[i];
            // Earlier callbacks in this loop may have destroyed or deactivated a later component.
            // One on an inactive object is dropped here without Awake and wakes through Walk when
            // its object becomes active.
            if (!c.isDestroyed && c.gameObjectRef is { } go && go.activeInHierarchy) Activate(c);
        }
        deferred.Clear();
    }

    public void ComponentAdded(Component c)
    {
        if (deferDepth > 0) { deferred.Add(c); return; }
        if (c.gameObject.activeInHierarchy) Activate(c);
    }

    /// <summary>Wakes the components of freshly made live objects (a copy, in tree order).</summary>
    public void ObjectsMadeLive(List<Component> components)
    {
        if (deferDepth > 0) { deferred.AddRange(components); return; }
        foreach (var c in components)
            if (!c.isDestroyed && c.gameObject.activeInHierarchy) Activate(c);
    }

    public void EnabledChanged(Component c)
    {
        // A component still waiting for its deferred Awake is left alone: EndDefer activates it
        // and reads its enabled flag then.
        if (!c.gameObject.activeInHierarchy || deferDepth > 0 && !c.awoken) return;
        if (c.enabled) Activate(c);
        else Disable(c);
    }

    public void HierarchyActiveChanged(GameObject go, bool nowActive)
    {
        if (!nowActive) runtime.routines.StopAllIn(go);
        Walk(go, nowActive);
    }

    void Walk(GameObject go, bool nowActive)
    {
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (nowActive)
            {
                if (deferDepth > 0 && !c.awoken) continue;
                Activate(c);
            }
            else Disable(c);
        }
        var kids = go.transform.children;
        // A child switched off by its own flag was inactive before and stays so, hence its whole
        // branch is skipped.
        for (int i = 0; i < kids.Count; i++)
            if (kids[i].gameObject.activeSelf) Walk(kids[i].gameObject, nowActive);
    }

    /// <summary>
    /// Awake runs once even on a disabled component; only OnEnable and what follows need enabled.
    /// The flag is read after Awake, so a component that switches itself off there gets no
    /// OnEnable.
    /// </summary>
    void Activate(Component c)
    {
        if (!c.awoken)
        {
            c.awoken = true;
            Invoke(c, Call.Awake);
            if (c.isDestroyed || !c.gameObject.activeInHierarchy) return;
        }
        if (c.enabled && !c.enabledActive) Enable(c);
    }

    void Enable(Component c)
    {
        c.enabledActive = true;
        var kinds = CallbackTable.Of(c.GetType());
        // Listed before OnEnable runs: if OnEnable disables the component, Disable finds the
        // entries and removes them. Added afterwards, they would leave a disabled component being
        // updated.
        if ((kinds & CallbackKind.Update) != 0) updates.Add(c);
        if ((kinds & CallbackKind.FixedUpdate) != 0) fixedUpdates.Add(c);
        if ((kinds & CallbackKind.LateUpdate) != 0) lateUpdates.Add(c);
        if ((kinds & CallbackKind.OnGUI) != 0) guis.Add(c);
        Invoke(c, Call.OnEnable);
        // Enabling, disabling and enabling again before the next RunStarts leaves one queue entry,
        // not two.
        if (!c.started && !c.queuedForStart)
        {
            c.queuedForStart = true;
            startQueue.Add(c);
        }
    }

    void Disable(Component c)
    {
        // Pairs the calls: OnDisable follows only an earlier Enable, and a nested Disable from
        // within OnDisable ends here.
        if (!c.enabledActive) return;
        c.enabledActive = false;
        updates.Remove(c);
        fixedUpdates.Remove(c);
        lateUpdates.Remove(c);
        guis.Remove(c);
        Invoke(c, Call.OnDisable);
    }

    /// <summary>Runs Start once for every enabled component that has not started yet.</summary>
    public void RunStarts()
    {
        // Count is read at each turn, so a component enabled by another's Start is started in this
        // same pass.
        for (int i = 0; i < startQueue.Count; i++)
        {
            var c = startQueue[i];
            // Cleared even when the entry is skipped, so that a component disabled before its
            // Start is queued again by its next Enable.
            c.queuedForStart = false;
            if (c.started || !c.enabledActive || c.isDestroyed) continue;
            c.started = true;
            Invoke(c, Call.Start);
        }
        startQueue.Clear();
    }

    public void RunList(CallbackList list, Call call)
    {
        // The count is fixed up front, so a list that grows during the pass does not lengthen it.
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (c is null) continue;
            Invoke(c, call);
        }
        list.Compact();
    }

    public void DestroyComponent(Component c)
    {
        if (c.isDestroyed) return;
        Disable(c);
        if (c.awoken) Invoke(c, Call.OnDestroy);
        runtime.routines.StopAll(c);
        c.gameObjectRef?.components.Remove(c);
        // Set last, so the component still compares as alive inside its own OnDisable and
        // OnDestroy.
        c.isDestroyed = true;
    }

    public void DestroyObject(GameObject go)
    {
        if (go.isDestroyed) return;
        // Disables the whole tree first, so every OnDisable this causes comes before the first
        // OnDestroy.
        if (go.activeInHierarchy) HierarchyActiveChanged(go, false);
        bool reusable = CopyPool.Reusable(go);
        DestroyTree(go, reusable);
        // Only the root is detached; the children stay under it, so a retired copy keeps its tree
        // shape.
        go.transform.SetParent(null, false);
        if (reusable) runtime.copies.Retire(go);
    }

    void DestroyTree(GameObject go, bool keepComponents)
    {
        var kids = go.transform.children;
        // Children go before their parent, so a child's OnDestroy still finds the parent object
        // undestroyed.
        for (int i = kids.Count - 1; i >= 0; i--) DestroyTree(kids[i].gameObject, keepComponents);
        var list = go.components;
        if (keepComponents)
        {
            // The array from an earlier life serves again while the component count matches; it
            // must be filled before the list is emptied below.
            if (go.retiredComponents?.Length != list.Count) go.retiredComponents = new Component[list.Count];
            list.CopyTo(go.retiredComponents);
        }
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var c = list[i];
            if (c.awoken) Invoke(c, Call.OnDestroy);
            runtime.routines.StopAll(c);
            c.isDestroyed = true;
        }
        list.Clear();
        if (go.isLive) runtime.scenes.Unregister(go);
        go.isDestroyed = true;
        go.transform.isDestroyed = true;
    }

    /// <summary>
    /// An exception ends only this one callback: it is reported, and the caller carries on with its
    /// remaining steps and components.
    /// </summary>
    public void Invoke(Component c, Call call)
    {
        try
        {
            switch (call)
            {
                case Call.Awake: c.Awake(); break;
                case Call.OnEnable: c.OnEnable(); break;
                case Call.Start: c.Start(); break;
                case Call.Update: c.Update(); break;
                case Call.FixedUpdate: c.FixedUpdate(); break;
                case Call.LateUpdate: c.LateUpdate(); break;
                case Call.OnGUI: c.OnGUI(); break;
                case Call.OnDisable: c.OnDisable(); break;
                case Call.OnDestroy: c.OnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            ReportException(c, call.ToString(), e);
        }
    }

    /// <summary>
    /// Sends a trigger enter or exit to every awake component on an active object. Disabled components
    /// hear it too, as in the engines this one mirrors: a component switched off still reacts to touches.
    /// </summary>
    public void SendTrigger(GameObject target, Collider other, bool enter)
    {
        if (!target.activeInHierarchy) return;
        var list = target.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // A component can be unawoken on an active object while waking is deferred.
            if (!c.awoken || c.isDestroyed) continue;
            try
            {
                if (enter) c.OnTriggerEnter(other);
                else c.OnTriggerExit(other);
            }
            catch (Exception e)
            {
                ReportException(c, enter ? "OnTriggerEnter" : "OnTriggerExit", e);
            }
        }
    }

    /// <summary>Sends the start of a touch to every awake component on an active object, disabled ones included (see <see cref="SendTrigger"/>).</summary>
    public void SendCollision(GameObject target, Collision collision)
    {
        if (!target.activeInHierarchy) return;
        var list = target.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.awoken || c.isDestroyed) continue;
            try { c.OnCollisionEnter(collision); }
            catch (Exception e) { ReportException(c, "OnCollisionEnter", e); }
        }
    }

    /// <summary>Logs an exception thrown by a component's code with the object's and component's names, and counts it.</summary>
    public void ReportException(Component c, string where, Exception e)
    {
        exceptionCount++;
        // gameObjectRef can be null, and the report must not throw in turn, since it runs inside
        // catch blocks.
        string objectName = c.gameObjectRef?.name ?? "(detached)";
        Log.Error($"Exception in {objectName}/{c.GetType().Name}.{where}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    }
}

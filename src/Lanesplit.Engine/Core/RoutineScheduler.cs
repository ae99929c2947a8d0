namespace Lanesplit.Engine;

/// <summary>
/// Runs the routines started by components: a routine runs at once up to its first yield, then is
/// resumed in the routine phase of later frames (or at the end of the frame) when its wait is over.
/// Routines end when stopped, when their object is deactivated or destroyed, or when they throw.
/// </summary>
internal sealed class RoutineScheduler
{
    readonly List<Coroutine> running = new(64);
    readonly List<Coroutine> endOfFrame = new(16);
    readonly Runtime runtime;

    public RoutineScheduler(Runtime runtime) => this.runtime = runtime;

    public int count => running.Count;

    public Coroutine Start(Component owner, System.Collections.IEnumerator body) => Run(new Coroutine(owner, body));

    /// <summary>
    /// Starts a reusable routine from its first step, over again if it still runs. Its record of the
    /// last start is used again once out of the running list; until then (it ended or was stopped in
    /// this frame) the start takes a new one, so the list never holds a record twice.
    /// </summary>
    public Coroutine Start(Component owner, ReusableRoutine routine)
    {
        var co = routine.run;
        co.finished = true;
        if (co.listed) routine.run = co = new Coroutine(owner, routine);
        else co.Restart(owner, routine);
        routine.Rewind();
        return Run(co);
    }

    Coroutine Run(Coroutine co)
    {
        var owner = co.owner;
        if (!owner.gameObject.activeInHierarchy)
        {
            Log.Warning($"Routine not started: '{owner.name}' is inactive ({owner.GetType().Name}).");
            co.finished = true;
            return co;
        }
        running.Add(co);
        co.listed = true;
        Step(co);
        return co;
    }

    public void Stop(Coroutine? co)
    {
        if (co == null) return;
        co.finished = true;
    }

    public void Stop(Component owner, System.Collections.IEnumerator body)
    {
        foreach (var co in running)
            if (co.owner == owner && co.body == body) co.finished = true;
    }

    public void StopAll(Component owner)
    {
        foreach (var co in running)
            if (ReferenceEquals(co.owner, owner)) co.finished = true;
    }

    public void StopAllIn(GameObject root)
    {
        foreach (var co in running)
            if (co.owner.gameObjectRef is { } go && go.transform.IsChildOf(root.transform)) co.finished = true;
    }

    /// <summary>The routine phase after Update: resumes every routine whose wait is over.</summary>
    public void ResumeFrame()
    {
        int frame = runtime.clock.frameCount;
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var co = running[i];
            if (co.finished || co.lastStepFrame == frame || co.waitingOn is WaitForEndOfFrame) continue;
            if (Ready(co)) Step(co);
        }
        DropFinished();
    }

    /// <summary>
    /// Takes the finished routines out of the list, keeping the order of the others: after the routine
    /// phase, and at the start of a frame, so that a reusable routine ended by a destruction at the end of
    /// the last frame finds its record free when its reused copy starts in this frame's fixed steps.
    /// </summary>
    public void DropFinished()
    {
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var co = running[i];
            if (co.finished) co.listed = false;
            else running[kept++] = co;
        }
        running.RemoveRange(kept, running.Count - kept);
    }

    /// <summary>Resumes the routines that wait for the end of the frame.</summary>
    public void ResumeEndOfFrame()
    {
        endOfFrame.Clear();
        foreach (var co in running)
            if (!co.finished && co.waitingOn is WaitForEndOfFrame) endOfFrame.Add(co);
        foreach (var co in endOfFrame)
        {
            co.waitingOn = null;
            Step(co);
        }
    }

    /// <summary>Resumes routines waiting for a fixed step.</summary>
    public void ResumeAfterFixedStep()
    {
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var co = running[i];
            if (!co.finished && co.waitingOn is WaitForFixedUpdate)
            {
                co.waitingOn = null;
                Step(co);
            }
        }
    }

    bool Ready(Coroutine co)
    {
        switch (co.waitingOn)
        {
            case null: return true;
            case WaitForSeconds: return runtime.clock.time >= co.resumeAt;
            case WaitForSecondsRealtime: return runtime.clock.unscaledTime >= co.resumeAt;
            case WaitUntil w: return Check(co, w.condition, true);
            case WaitWhile w: return Check(co, w.condition, false);
            case AsyncOperation op: return op.isDone;
            case Coroutine inner: return inner.finished;
            case WaitForFixedUpdate: return false;
            default: return true;
        }
    }

    bool Check(Coroutine co, Func<bool> condition, bool wanted)
    {
        try { return condition() == wanted; }
        catch (Exception e)
        {
            co.finished = true;
            runtime.lifecycle.ReportException(co.owner, "routine condition", e);
            return false;
        }
    }

    void Step(Coroutine co)
    {
        co.lastStepFrame = runtime.clock.frameCount;
        co.waitingOn = null;
        while (!co.finished)
        {
            if (co.owner.isDestroyed || co.owner.gameObjectRef is not { } go || !go.activeInHierarchy)
            {
                co.finished = true;
                return;
            }
            var top = co.stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                co.finished = true;
                runtime.lifecycle.ReportException(co.owner, "routine", e);
                return;
            }
            if (!more)
            {
                co.stack.Pop();
                if (co.stack.Count == 0) co.finished = true;
                continue;
            }
            var y = top.Current;
            if (y is System.Collections.IEnumerator nested)
            {
                co.stack.Push(nested);
                continue;
            }
            co.waitingOn = y;
            if (y is WaitForSeconds s) co.resumeAt = runtime.clock.time + s.seconds;
            else if (y is WaitForSecondsRealtime r) co.resumeAt = runtime.clock.unscaledTime + r.seconds;
            return;
        }
    }
}

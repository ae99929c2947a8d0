namespace Lanesplit.Engine;

/// <summary>Base of the values a routine can yield to say when it wants to go on.</summary>
public abstract class YieldInstruction
{
}

/// <summary>Resumes after this many seconds of game time (held while the time scale is 0). Its length is fixed once made (so it can be cached), except for a reusable routine's own wait.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public float seconds { get; private set; }
    public WaitForSeconds(float seconds) => this.seconds = seconds;

    /// <summary>Sets the length of a reusable routine's own wait (see <see cref="ReusableRoutine.Seconds"/>), read when it is yielded.</summary>
    internal WaitForSeconds Lasting(float length)
    {
        seconds = length;
        return this;
    }
}

/// <summary>Resumes after this many seconds of unscaled time.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    public readonly float seconds;
    public WaitForSecondsRealtime(float seconds) => this.seconds = seconds;
}

/// <summary>Resumes at the end of the frame, after rendering and the interface passes.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
}

/// <summary>Resumes after the next fixed step.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
}

/// <summary>Resumes in the first frame in which the condition holds (checked once a frame).</summary>
public sealed class WaitUntil : YieldInstruction
{
    public readonly Func<bool> condition;
    public WaitUntil(Func<bool> condition) => this.condition = condition;
}

/// <summary>Resumes in the first frame in which the condition no longer holds.</summary>
public sealed class WaitWhile : YieldInstruction
{
    public readonly Func<bool> condition;
    public WaitWhile(Func<bool> condition) => this.condition = condition;
}

/// <summary>A running routine; yielding it waits until it has finished.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal Component owner;
    internal readonly Stack<System.Collections.IEnumerator> stack = new(2);
    internal System.Collections.IEnumerator body;
    internal bool finished;
    /// <summary>In the scheduler's list of running routines (a finished one stays there until the routine phase clears it).</summary>
    internal bool listed;

    internal object? waitingOn;
    internal float resumeAt;
    internal int lastStepFrame = -1;

    internal Coroutine(Component owner, System.Collections.IEnumerator body)
    {
        this.owner = owner;
        this.body = body;
        stack.Push(body);
    }

    /// <summary>The record a reusable routine is made with: not started, its owner given at each start (<see cref="Restart"/>).</summary>
    internal Coroutine(ReusableRoutine body)
    {
        owner = null!;
        this.body = body;
        finished = true;
    }

    /// <summary>Makes a record the scheduler has let go of into that of a new start, as a newly made one would be.</summary>
    internal void Restart(Component newOwner, System.Collections.IEnumerator newBody)
    {
        owner = newOwner;
        body = newBody;
        stack.Clear();
        stack.Push(newBody);
        finished = false;
        waitingOn = null;
        resumeAt = 0f;
        lastStepFrame = -1;
    }

    public bool isDone => finished;
}

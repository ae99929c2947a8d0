namespace Lanesplit.Engine;

/// <summary>
/// A routine that a component keeps for its whole life and starts as often as it likes without
/// allocating. <c>StartCoroutine(Method())</c> makes a new iterator, a new run and new wait objects
/// at every start; this routine is written as numbered steps instead, goes back to its first step
/// at every start, and the run and the wait it was made with serve every start.
///
/// Each step does its work and returns what a routine would yield before the next step (null for
/// the next frame, a wait such as <see cref="Seconds"/>, another routine), or <see cref="Done"/> to
/// end. Started with <see cref="Component.StartCoroutine(ReusableRoutine)"/>, it is run by the same
/// scheduler at the same points of the frame and in the same order as a routine started at that
/// moment, and it ends in the same ways. Starting it while it runs starts it over. Kept in a readonly
/// field of its component, it stays with a reused copy of the component (see <see cref="CopyPool"/>).
/// </summary>
public sealed class ReusableRoutine : System.Collections.IEnumerator
{
    /// <summary>What a step returns to end the routine.</summary>
    public static readonly object Done = new();

    readonly Func<int, object?> steps;
    readonly WaitForSeconds wait = new(0f);
    int nextStep;
    object? current;

    /// <summary>The scheduler's record of the last start, used again once the scheduler has let go of it.</summary>
    internal Coroutine run;

    /// <param name="steps">Runs step n (0 first) and returns what to wait for before step n + 1, or <see cref="Done"/>.</param>
    public ReusableRoutine(Func<int, object?> steps)
    {
        this.steps = steps;
        run = new Coroutine(this);
    }

    /// <summary>This routine's own wait, set to <paramref name="seconds"/> of game time: return it from a step (it is read then, and set again by the next call).</summary>
    public WaitForSeconds Seconds(float seconds) => wait.Lasting(seconds);

    /// <summary>Back to the first step, as a newly made routine.</summary>
    internal void Rewind()
    {
        nextStep = 0;
        current = null;
    }

    public bool MoveNext()
    {
        var next = steps(nextStep++);
        if (ReferenceEquals(next, Done))
        {
            current = null;
            return false;
        }
        current = next;
        return true;
    }

    public object? Current => current;

    void System.Collections.IEnumerator.Reset() => Rewind();
}

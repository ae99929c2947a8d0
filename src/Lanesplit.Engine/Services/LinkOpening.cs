namespace Lanesplit.Engine;

/// <summary>
/// A link handed to the platform's opener, and how that went. The opener may finish on another
/// thread (the desktop's opener is a separate program), so the outcome is published once, safely.
/// </summary>
public sealed class LinkOpening
{
    const int Pending = 0, Opened = 1, Failed = 2;
    int state;

    public static LinkOpening Failure()
    {
        var opening = new LinkOpening();
        opening.Finish(false);
        return opening;
    }

    public static LinkOpening Success()
    {
        var opening = new LinkOpening();
        opening.Finish(true);
        return opening;
    }

    /// <summary>The opener has reported back.</summary>
    public bool isDone => Volatile.Read(ref state) != Pending;

    /// <summary>The opener reported that nothing could open the link.</summary>
    public bool failed => Volatile.Read(ref state) == Failed;

    /// <summary>Records the outcome; only the first report counts.</summary>
    public void Finish(bool opened) => Interlocked.CompareExchange(ref state, opened ? Opened : Failed, Pending);
}

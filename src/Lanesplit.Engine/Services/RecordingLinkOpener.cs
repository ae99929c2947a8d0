namespace Lanesplit.Engine;

/// <summary>Opens nothing: keeps the links it was given, in order (runs without a desktop, tests).</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    readonly List<string> opened = new();

    public IReadOnlyList<string> links => opened;

    /// <summary>Every link reports that nothing could open it (a desktop without a browser).</summary>
    public bool failing;

    public LinkOpening Open(string url)
    {
        opened.Add(url);
        return failing ? LinkOpening.Failure() : LinkOpening.Success();
    }
}

namespace Lanesplit.Engine;

/// <summary>Opens nothing: keeps the links it was given, in order (runs without a desktop, tests).</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    readonly List<string> opened = new();

    public IReadOnlyList<string> links => opened;

    public void Open(string url) => opened.Add(url);
}

namespace Lanesplit.Engine;

/// <summary>Hands a link to whatever the operating system opens links with.</summary>
public interface ILinkOpener
{
    /// <summary>Starts opening <paramref name="url"/>; the result tells, perhaps later, whether it could be opened.</summary>
    LinkOpening Open(string url);
}

namespace Lanesplit.Engine;

/// <summary>Hands a link to whatever the operating system opens links with.</summary>
public interface ILinkOpener
{
    void Open(string url);
}

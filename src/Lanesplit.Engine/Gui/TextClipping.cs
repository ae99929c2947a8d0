namespace Lanesplit.Engine;

/// <summary>Whether text that does not fit its rectangle is cut at the edges or drawn beyond them.</summary>
public enum TextClipping
{
    Overflow,
    Clip,
}

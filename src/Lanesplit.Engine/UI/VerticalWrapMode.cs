namespace Lanesplit.Engine.UI;

/// <summary>Whether text is cut at its rectangle's edges or may spill out of it.</summary>
public enum VerticalWrapMode
{
    Truncate,
    Overflow,
}

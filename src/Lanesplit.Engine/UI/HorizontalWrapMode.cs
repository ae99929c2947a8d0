namespace Lanesplit.Engine.UI;

/// <summary>Whether text breaks into lines at its rectangle's width or runs on beyond it.</summary>
public enum HorizontalWrapMode
{
    Wrap,
    Overflow,
}

namespace Lanesplit.Engine;

/// <summary>The weight and slant of interface text. The interface draws upright faces only, so italic styles show as their upright weight.</summary>
public enum FontStyle
{
    Normal,
    Bold,
    Italic,
    BoldAndItalic,
}

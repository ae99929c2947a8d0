namespace Lanesplit.Engine.UI;

/// <summary>Glyph metrics of the interface font; the desktop installs its real font's, tests use the built-in estimate.</summary>
public interface ITextMeasure
{
    /// <summary>Horizontal advance of one character (a Unicode code point) at a pixel size.</summary>
    float Advance(int codepoint, float fontSize, bool bold);

    /// <summary>Distance between the baselines of two lines at a pixel size.</summary>
    float LineHeight(float fontSize);
}

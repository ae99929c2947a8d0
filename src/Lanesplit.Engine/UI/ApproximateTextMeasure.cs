namespace Lanesplit.Engine.UI;

/// <summary>
/// Font metrics without a font: widths close to a humanist sans at the same size (narrow
/// punctuation, wide East Asian characters). Used headless, so layout is the same on every machine.
/// </summary>
public sealed class ApproximateTextMeasure : ITextMeasure
{
    public static readonly ApproximateTextMeasure instance = new();

    public float Advance(int codepoint, float fontSize, bool bold)
    {
        float em = codepoint switch
        {
            ' ' => 0.32f,
            'i' or 'l' or 'j' or '.' or ',' or ':' or ';' or '\'' or '|' or '!' => 0.3f,
            >= 'A' and <= 'Z' or >= '0' and <= '9' or 'm' or 'w' => 0.66f,
            _ when IsWide(codepoint) => 1f,
            _ => 0.55f,
        };
        return em * fontSize * (bold ? 1.08f : 1f);
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    static bool IsWide(int c) =>
        c is >= 0x1100 and <= 0x115F or >= 0x2E80 and <= 0xA4CF or >= 0xAC00 and <= 0xD7A3
            or >= 0xF900 and <= 0xFAFF or >= 0xFE30 and <= 0xFE4F or >= 0xFF00 and <= 0xFF60
            or >= 0x1F300 and <= 0x1FAFF or >= 0x20000;
}

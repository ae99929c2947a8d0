using System.Text;

namespace Lanesplit.Engine.UI;

/// <summary>
/// Breaks text into lines and places them in a rectangle. The engine and the desktop's painter
/// share it, so what is measured (caret positions, wrapped heights) is what is drawn.
/// Characters are read as Unicode code points, so surrogate pairs count as one character.
/// </summary>
public static class TextLayout
{
    static ITextMeasure current = ApproximateTextMeasure.instance;
    [ThreadStatic] static List<TextLine>? scratch;

    /// <summary>The metrics in use; the desktop sets its font's once the window is open.</summary>
    public static ITextMeasure measure
    {
        get => current;
        set => current = value ?? ApproximateTextMeasure.instance;
    }

    public static float LineHeight(float fontSize) => current.LineHeight(fontSize);

    /// <summary>Reads the code point at <paramref name="index"/> and how many chars it spans (1 or 2); lone surrogates read as U+FFFD.</summary>
    public static int CodepointAt(ReadOnlySpan<char> text, int index, out int chars)
    {
        if (Rune.DecodeFromUtf16(text[index..], out var rune, out chars) != System.Buffers.OperationStatus.Done) chars = 1;
        return rune.Value;
    }

    public static float Width(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        float w = 0f;
        for (int i = 0; i < text.Length;)
        {
            int cp = CodepointAt(text, i, out int n);
            w += current.Advance(cp, fontSize, bold);
            i += n;
        }
        return w;
    }

    /// <summary>
    /// Splits <paramref name="text"/> at line feeds and, when <paramref name="wrap"/> is set, where a
    /// line would pass <paramref name="maxWidth"/>: at the last blank, or inside a word too long for a
    /// line. The blank at a wrap point is dropped. An empty text gives one empty line.
    /// </summary>
    public static void Break(ReadOnlySpan<char> text, float fontSize, bool bold, bool wrap, float maxWidth, List<TextLine> lines)
    {
        lines.Clear();
        wrap &= maxWidth > 0f;
        int lineStart = 0, lastBlank = -1;
        float w = 0f, widthBeforeBlank = 0f, widthAfterBlank = 0f;
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '\n')
            {
                Emit(lines, lineStart, i - lineStart, w);
                i++;
                lineStart = i;
                w = 0f;
                lastBlank = -1;
                continue;
            }
            int cp = CodepointAt(text, i, out int n);
            float adv = current.Advance(cp, fontSize, bold);
            if (wrap && w + adv > maxWidth && i > lineStart)
            {
                if (c == ' ')
                {
                    Emit(lines, lineStart, i - lineStart, w);
                    i++;
                    lineStart = i;
                    w = 0f;
                    lastBlank = -1;
                    continue;
                }
                if (lastBlank > lineStart)
                {
                    Emit(lines, lineStart, lastBlank - 1 - lineStart, widthBeforeBlank);
                    lineStart = lastBlank;
                    w -= widthAfterBlank;
                }
                else
                {
                    Emit(lines, lineStart, i - lineStart, w);
                    lineStart = i;
                    w = 0f;
                }
                lastBlank = -1;
            }
            if (c == ' ')
            {
                lastBlank = i + 1;
                widthBeforeBlank = w;
                widthAfterBlank = w + adv;
            }
            w += adv;
            i += n;
        }
        Emit(lines, lineStart, text.Length - lineStart, w);
    }

    static void Emit(List<TextLine> lines, int start, int length, float width) =>
        lines.Add(new TextLine { start = start, length = length, width = width });

    /// <summary>Width and height of the text laid out with the given wrap width.</summary>
    public static Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold, bool wrap = false, float maxWidth = 0f)
    {
        var lines = scratch ??= new List<TextLine>(8);
        Break(text, fontSize, bold, wrap, maxWidth, lines);
        float w = 0f;
        foreach (var l in lines) w = MathF.Max(w, l.width);
        return new Vector2(w, lines.Count * LineHeight(fontSize));
    }

    /// <summary>Left edge of a line of <paramref name="lineWidth"/> in <paramref name="rect"/> for the anchor's column.</summary>
    public static float LineLeft(Rect rect, TextAnchor anchor, float lineWidth) => Column(anchor) switch
    {
        0 => rect.x,
        1 => rect.x + (rect.width - lineWidth) * 0.5f,
        _ => rect.xMax - lineWidth,
    };

    /// <summary>Top of a block of <paramref name="blockHeight"/> in <paramref name="rect"/> (y down) for the anchor's row.</summary>
    public static float BlockTop(Rect rect, TextAnchor anchor, float blockHeight) => Row(anchor) switch
    {
        0 => rect.y,
        1 => rect.y + (rect.height - blockHeight) * 0.5f,
        _ => rect.yMax - blockHeight,
    };

    /// <summary>0 left, 1 centre, 2 right.</summary>
    public static int Column(TextAnchor a) => (int)a % 3;

    /// <summary>0 upper, 1 middle, 2 lower.</summary>
    public static int Row(TextAnchor a) => (int)a / 3;
}

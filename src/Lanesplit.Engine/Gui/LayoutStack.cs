/*
 * Stacks GUI controls from top to bottom. Place sizes a control from its style and options,
 * positions it in the innermost open column and advances that column's cursor, so call order sets
 * screen order. Push opens a column with a fresh cursor; Pop resumes the enclosing one where it
 * left off.
 */
namespace Lanesplit.Engine;

/// <summary>The stacking state of GUILayout: one column per open area, the whole screen when none is open.</summary>
internal sealed class LayoutStack
{
    struct Column
    {
        public Rect rect;
        public float cursor;
        public int lastMargin;
        public bool started;
    }

    readonly Column[] columns = new Column[16];
    int count;
    Column screen;

    public void Reset(float screenWidth, float screenHeight)
    {
        count = 0;
        screen = new Column { rect = new Rect(0, 0, screenWidth, screenHeight) };
    }

    /// <summary>
    /// Returned by reference so that cursor changes land in the stored struct, not in a copy.
    /// </summary>
    ref Column Top => ref count > 0 ? ref columns[count - 1] : ref screen;

    public void Push(Rect rect)
    {
        if (count < columns.Length) columns[count] = new Column { rect = rect };
        count++;
    }

    public bool Pop()
    {
        if (count == 0) return false;
        count--;
        return true;
    }

    public void Space(float pixels)
    {
        ref var c = ref Top;
        c.cursor += pixels;
        c.started = true;
    }

    public Rect Place(GUIContent content, GUIStyle style, ReadOnlySpan<GUILayoutOption> options)
    {
        ref var c = ref Top;
        var m = style.margin;
        float? width = null, height = null;
        bool stretch = style.stretchWidth;
        foreach (var o in options)
        {
            switch (o.kind)
            {
                case GUILayoutOption.Kind.Width: width = o.value; break;
                case GUILayoutOption.Kind.Height: height = o.value; break;
                case GUILayoutOption.Kind.ExpandWidth: stretch = o.value != 0f; break;
            }
        }
        float room = MathF.Max(0f, c.rect.width - m.horizontal);
        // An explicit width or fixedWidth may exceed the room; measured content is capped to it.
        float w = width ?? (style.fixedWidth > 0f ? style.fixedWidth : stretch ? room : MathF.Min(room, style.CalcSize(content).X));
        float h = height ?? style.CalcHeight(content, w);
        // Adjoining margins overlap: a bottom margin of 4 followed by a top margin of 6 leaves 6,
        // not 10.
        float gap = c.started ? Math.Max(c.lastMargin, m.top) : m.top;
        var r = new Rect(c.rect.x + m.left, c.rect.y + c.cursor + gap, w, h);
        c.cursor += gap + h;
        c.lastMargin = m.bottom;
        c.started = true;
        return r;
    }
}

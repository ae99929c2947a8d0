namespace Lanesplit.Engine;

public static partial class GUI
{
    public static Vector2 BeginScrollView(Rect position, Vector2 scrollPosition, Rect viewRect, bool alwaysShowHorizontal = false, bool alwaysShowVertical = false) =>
        BeginScrollView(position, scrollPosition, viewRect, alwaysShowHorizontal, alwaysShowVertical, A.skin.horizontalScrollbar, A.skin.verticalScrollbar, A.skin.scrollView);

    public static Vector2 BeginScrollView(Rect position, Vector2 scrollPosition, Rect viewRect, GUIStyle horizontalScrollbar, GUIStyle verticalScrollbar) =>
        BeginScrollView(position, scrollPosition, viewRect, false, false, horizontalScrollbar, verticalScrollbar, A.skin.scrollView);

    /// <summary>
    /// Starts a scrolled view of the content rectangle <paramref name="viewRect"/> through the window
    /// <paramref name="position"/>: later controls are placed in content coordinates and clipped to
    /// the window. Scroll bars appear when the content is larger (or always, when asked); dragging a
    /// thumb, clicking a track (one page) or turning the wheel over the view scrolls. Returns the
    /// scroll position to keep for the next pass; end the view with <see cref="EndScrollView"/>.
    /// </summary>
    public static Vector2 BeginScrollView(Rect position, Vector2 scrollPosition, Rect viewRect, bool alwaysShowHorizontal, bool alwaysShowVertical,
        GUIStyle horizontalScrollbar, GUIStyle verticalScrollbar, GUIStyle background)
    {
        var a = A;
        a.NextControlId();
        int vId = a.NextControlId(), hId = a.NextControlId();
        float vBar = BarThickness(verticalScrollbar, true), hBar = BarThickness(horizontalScrollbar, false);
        bool needV = alwaysShowVertical || viewRect.height > position.height;
        bool needH = alwaysShowHorizontal || viewRect.width > position.width - (needV ? vBar : 0f);
        if (needH && !needV) needV = viewRect.height > position.height - hBar;

        var window = position;
        if (needV) window.width = MathF.Max(0f, window.width - vBar);
        if (needH) window.height = MathF.Max(0f, window.height - hBar);
        var max = new Vector2(MathF.Max(0f, viewRect.width - window.width), MathF.Max(0f, viewRect.height - window.height));
        var scroll = Vector2.Clamp(scrollPosition, Vector2.Zero, max);

        if (background.normal.fill.a > 0f || background.normal.background != null) background.Draw(position, false, false, false, false);
        if (needV)
            scroll.Y = Scrollbar(a, vId, new Rect(window.xMax, position.y, vBar, window.height), scroll.Y, window.height, viewRect.height, true, verticalScrollbar);
        if (needH)
            scroll.X = Scrollbar(a, hId, new Rect(position.x, window.yMax, window.width, hBar), scroll.X, window.width, viewRect.width, false, horizontalScrollbar);

        var e = a.current;
        if (e.type == EventType.ScrollWheel && a.Hit(position) && (max.X > 0f || max.Y > 0f))
        {
            var step = e.delta * ImmediateInterface.ScrollLine;
            if (max.Y <= 0f) step = new Vector2(step.Y + step.X, 0f);
            scroll = Vector2.Clamp(scroll + step, Vector2.Zero, max);
            e.Use();
        }
        a.PushGroup(window, -scroll - viewRect.position, true);
        return scroll;
    }

    /// <summary>Ends the view started by the last <see cref="BeginScrollView(Rect, Vector2, Rect, bool, bool)"/>.</summary>
    public static void EndScrollView() => A.PopGroup(true);

    /// <summary>The wheel is handled when the view begins, so the flag changes nothing.</summary>
    public static void EndScrollView(bool handleScrollWheel) => A.PopGroup(true);

    static float BarThickness(GUIStyle bar, bool vertical)
    {
        float size = vertical ? bar.fixedWidth : bar.fixedHeight;
        if (size <= 0f) size = 10f;
        return size + (vertical ? bar.margin.horizontal : bar.margin.vertical);
    }

    /// <summary>One scroll bar: a track and a thumb sized by the visible share of the content.</summary>
    static float Scrollbar(ImmediateInterface a, int id, Rect track, float value, float visible, float total, bool vertical, GUIStyle trackStyle)
    {
        var thumbStyle = vertical ? a.skin.verticalScrollbarThumb : a.skin.horizontalScrollbarThumb;
        var m = trackStyle.margin;
        var inner = new Rect(track.x + m.left, track.y + m.top, MathF.Max(0f, track.width - m.horizontal), MathF.Max(0f, track.height - m.vertical));
        float length = vertical ? inner.height : inner.width;
        float start = vertical ? inner.y : inner.x;
        float maxValue = MathF.Max(0f, total - visible);
        float thumbLength = total > 0f ? MathF.Min(length, MathF.Max(18f, length * visible / total)) : length;
        float travel = MathF.Max(0f, length - thumbLength);
        float thumbStart = start + (maxValue > 0f ? travel * value / maxValue : 0f);
        var thumb = vertical ? new Rect(inner.x, thumbStart, inner.width, thumbLength) : new Rect(thumbStart, inner.y, thumbLength, inner.height);

        var e = a.current;
        float along = vertical ? e.mousePosition.Y : e.mousePosition.X;
        switch (e.type)
        {
            case EventType.MouseDown when a.enabled && e.button == 0 && maxValue > 0f && a.Hit(track):
                a.hotControl = id;
                if (a.Hit(thumb)) a.scrollGrab = along - thumbStart;
                else
                {
                    value += along < thumbStart ? -visible : visible;
                    a.scrollGrab = thumbLength * 0.5f;
                }
                e.Use();
                break;
            case EventType.MouseDrag when a.hotControl == id:
                if (travel > 0f) value = (along - a.scrollGrab - start) / travel * maxValue;
                e.Use();
                break;
            case EventType.Repaint:
                trackStyle.Draw(inner, false, false, false, false);
                if (maxValue > 0f)
                {
                    bool hover = a.Hover(thumb, id);
                    thumbStyle.Draw(thumb, hover, a.hotControl == id, false, false);
                }
                break;
        }
        return Math.Clamp(value, 0f, maxValue);
    }
}

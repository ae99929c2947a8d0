/*
 * Handles clickable controls: buttons, toggles and grids of cells, with a toolbar as a grid of one
 * row. The same call serves every pass and acts on the type of the current event: a press stores
 * the control's id in hotControl, later drags and the release go to the control whose id is there,
 * and a repaint draws. The value of a toggle or grid is not stored here, so the caller must keep
 * the result and hand it back. Controls must be called in the same order in each pass, or a held
 * id may meet a different control.
 */
namespace Lanesplit.Engine;

public static partial class GUI
{
    public static bool Button(Rect position, string text) => Button(position, GUIContent.Temp(text), A.skin.button);
    public static bool Button(Rect position, Texture2D image) => Button(position, GUIContent.Temp("", image), A.skin.button);
    public static bool Button(Rect position, GUIContent content) => Button(position, content, A.skin.button);
    public static bool Button(Rect position, string text, GUIStyle style) => Button(position, GUIContent.Temp(text), style);
    public static bool Button(Rect position, Texture2D image, GUIStyle style) => Button(position, GUIContent.Temp("", image), style);

    /// <summary>True in the pass that handles a left-button release over the button after a press on it.</summary>
    public static bool Button(Rect position, GUIContent content, GUIStyle style)
    {
        var a = A;
        // Taken in every pass, whatever the event, so that the controls after this one keep their
        // ids.
        int id = a.NextControlId();
        a.OfferTooltip(position, content);
        if (!Press(a, id, position, style, content)) return false;
        a.changed = true;
        return true;
    }

    /// <summary>The press-and-release logic of a clickable area; draws it in the repaint pass.</summary>
    static bool Press(ImmediateInterface a, int id, Rect position, GUIStyle? style = null, GUIContent? content = null, bool on = false)
    {
        // Read once, but Use changes the type on this same object, so controls called later in the
        // pass see the event as used.
        var e = a.current;
        switch (e.type)
        {
            case EventType.MouseDown:
                // Taking hotControl ties the coming drag and release to this control, even when
                // the pointer leaves it.
                if (a.enabled && e.button == 0 && a.Hit(position))
                {
                    a.hotControl = id;
                    e.Use();
                }
                break;
            case EventType.MouseDrag:
                if (a.hotControl == id) e.Use();
                break;
            case EventType.MouseUp:
                if (a.hotControl == id)
                {
                    // The hold ends and the event is used wherever the release happens, but only a
                    // release over the area counts as a click. Pressing, sliding off and letting
                    // go therefore returns false, which lets the user back out.
                    a.hotControl = 0;
                    e.Use();
                    return a.Hit(position);
                }
                break;
            case EventType.Repaint:
                (style ?? a.skin.button).Draw(position, content ?? GUIContent.Temp(""), id, on);
                break;
        }
        return false;
    }

    public static bool Toggle(Rect position, bool value, string text) => Toggle(position, value, GUIContent.Temp(text), A.skin.toggle);
    public static bool Toggle(Rect position, bool value, Texture2D image) => Toggle(position, value, GUIContent.Temp("", image), A.skin.toggle);
    public static bool Toggle(Rect position, bool value, GUIContent content) => Toggle(position, value, content, A.skin.toggle);
    public static bool Toggle(Rect position, bool value, string text, GUIStyle style) => Toggle(position, value, GUIContent.Temp(text), style);
    public static bool Toggle(Rect position, bool value, Texture2D image, GUIStyle style) => Toggle(position, value, GUIContent.Temp("", image), style);

    /// <summary>Returns the value flipped in the pass that handles a click on it, else the value given.</summary>
    public static bool Toggle(Rect position, bool value, GUIContent content, GUIStyle style)
    {
        var a = A;
        int id = a.NextControlId();
        a.OfferTooltip(position, content);
        // The value goes in as the on flag, which only affects drawing. With false given, the pass
        // that handles the click returns true, and the caller must pass true from then on or the
        // toggle drops back.
        if (!Press(a, id, position, style, content, value)) return value;
        a.changed = true;
        return !value;
    }

    public static int SelectionGrid(Rect position, int selected, string[] texts, int xCount) => Grid(position, selected, texts, null, null, xCount, A.skin.button);
    public static int SelectionGrid(Rect position, int selected, Texture2D[] images, int xCount) => Grid(position, selected, null, images, null, xCount, A.skin.button);
    public static int SelectionGrid(Rect position, int selected, GUIContent[] contents, int xCount) => Grid(position, selected, null, null, contents, xCount, A.skin.button);
    public static int SelectionGrid(Rect position, int selected, string[] texts, int xCount, GUIStyle style) => Grid(position, selected, texts, null, null, xCount, style);
    public static int SelectionGrid(Rect position, int selected, Texture2D[] images, int xCount, GUIStyle style) => Grid(position, selected, null, images, null, xCount, style);
    public static int SelectionGrid(Rect position, int selected, GUIContent[] contents, int xCount, GUIStyle style) => Grid(position, selected, null, null, contents, xCount, style);

    /// <summary>A selection grid of one row.</summary>
    public static int Toolbar(Rect position, int selected, string[] texts) => Grid(position, selected, texts, null, null, texts.Length, A.skin.button);
    public static int Toolbar(Rect position, int selected, Texture2D[] images) => Grid(position, selected, null, images, null, images.Length, A.skin.button);
    public static int Toolbar(Rect position, int selected, GUIContent[] contents) => Grid(position, selected, null, null, contents, contents.Length, A.skin.button);

    /// <summary>
    /// Cells in <paramref name="xCount"/> columns, filled row by row, spaced by the style's margins.
    /// Returns the index of the cell released over after a press inside the grid, else <paramref name="selected"/>.
    /// </summary>
    static int Grid(Rect position, int selected, string[]? texts, Texture2D[]? images, GUIContent[]? contents, int xCount, GUIStyle style)
    {
        var a = A;
        int id = a.NextControlId();
        // The callers fill one of the three arrays and leave the others null, so the first one
        // present gives the count.
        int n = texts?.Length ?? images?.Length ?? contents?.Length ?? 0;
        // Comes after the id is taken, so an empty grid still uses up one id and later controls do
        // not shift when cells appear. It also keeps a count of zero away from Cell, which divides
        // by the number of rows.
        if (n == 0) return selected;
        var e = a.current;
        if (contents != null)
            for (int i = 0; i < n; i++)
                if (contents[i] != null) a.OfferTooltip(Cell(position, i, n, xCount, style), contents[i]);
        switch (e.type)
        {
            case EventType.MouseDown:
                // A press in the gap between two cells is not taken and stays available to later
                // controls.
                if (a.enabled && e.button == 0 && CellUnderPointer(a, position, n, xCount, style) >= 0)
                {
                    a.hotControl = id;
                    e.Use();
                }
                break;
            case EventType.MouseDrag:
                if (a.hotControl == id) e.Use();
                break;
            case EventType.MouseUp:
                if (a.hotControl == id)
                {
                    a.hotControl = 0;
                    e.Use();
                    // Looked up afresh at release, so pressing cell 1 and letting go over cell 3
                    // returns 3. A release in a gap or outside gives -1 and falls through to the
                    // old selection.
                    int cell = CellUnderPointer(a, position, n, xCount, style);
                    if (cell >= 0)
                    {
                        a.changed = true;
                        return cell;
                    }
                }
                break;
            case EventType.Repaint:
                for (int i = 0; i < n; i++)
                {
                    var r = Cell(position, i, n, xCount, style);
                    var content = contents?[i] ?? GUIContent.Temp(texts?[i], images?[i]);
                    bool hover = a.Hover(r, id);
                    // One id covers the whole grid, so the hover test is what limits the pressed
                    // look to the cell under the pointer; it moves along as the pointer is
                    // dragged.
                    style.Draw(r, content, hover, hover && a.hotControl == id, i == selected, false);
                }
                break;
        }
        return selected;
    }

    /// <summary>
    /// Splits the rectangle evenly, with gaps between cells but none at the outer edges. For 5
    /// cells in 2 columns, 4-pixel margins and a 208 by 98 rectangle there are 3 rows, and each
    /// cell is (208 - 4) / 2 = 102 wide and (98 - 8) / 3 = 30 high. Index 3 is column 1, row 1, so
    /// it starts 106 right and 34 down.
    /// </summary>
    static Rect Cell(Rect position, int index, int count, int xCount, GUIStyle style)
    {
        // Guards the divisions below against a column count of zero or less.
        xCount = Math.Max(1, xCount);
        // Rounds up, so a partly filled last row still gets its full height.
        int rows = (count + xCount - 1) / xCount;
        // Neighbouring margins overlap instead of adding up: the larger of the two sides is the
        // gap.
        float sx = Math.Max(style.margin.left, style.margin.right);
        float sy = Math.Max(style.margin.top, style.margin.bottom);
        float w = (position.width - (xCount - 1) * sx) / xCount;
        float h = (position.height - (rows - 1) * sy) / rows;
        int col = index % xCount, row = index / xCount;
        return new Rect(position.x + col * (w + sx), position.y + row * (h + sy), w, h);
    }

    /// <summary>
    /// Returns -1 outside the grid and in the gaps. It tests the same rectangles the repaint pass
    /// draws, so a change to the layout in Cell moves both together.
    /// </summary>
    static int CellUnderPointer(ImmediateInterface a, Rect position, int count, int xCount, GUIStyle style)
    {
        if (!a.Hit(position)) return -1;
        for (int i = 0; i < count; i++)
            if (a.Hit(Cell(position, i, count, xCount, style))) return i;
        return -1;
    }
}

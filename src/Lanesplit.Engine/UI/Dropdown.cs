/*
 * Keeps one selected index into an option list and runs the popup that changes it. Show and Hide
 * set the open flag together with the interface system's openDropdown slot, which holds at most
 * one dropdown. While open, PopupPointer and PopupKeys move the highlight and the scroll position,
 * and a pick goes through the value setter before the list is hidden. Hit testing and painting
 * both get their rectangles from Geometry and ItemRect, so what is drawn and what is clickable
 * stay aligned.
 */
namespace Lanesplit.Engine.UI;

/// <summary>
/// A choice from a list: shows the chosen option in <see cref="captionText"/>; a click (or Enter)
/// opens the list below it (above when there is no room), drawn over every canvas. In the open list
/// the pointer highlights, a click picks, the wheel scrolls when there are more than
/// <see cref="maxVisibleItems"/> options, the arrow keys move and Enter picks; Escape, Tab or a click
/// elsewhere closes it. A pick that changes <see cref="value"/> runs <see cref="onValueChanged"/>.
/// </summary>
public class Dropdown : Selectable
{
    public Text? captionText;
    public List<OptionData> options = new();
    /// <summary>
    /// May lie past the end after options is edited directly, so code that looks up an option by it
    /// clamps first.
    /// </summary>
    [SerializeField] int index;
    public UIEvent<int> onValueChanged = new();
    /// <summary>Height of a list row in reference pixels; 0 takes the dropdown's own height.</summary>
    public float itemHeight;
    public int maxVisibleItems = 6;
    public Color listColor = new(0.08f, 0.1f, 0.14f);
    public Color itemTextColor = new(0.93f, 0.95f, 0.98f);
    public Color highlightColor = new(1f, 1f, 1f, 0.12f);
    public Color checkColor = UITheme.accent;

    [NonSerialized] bool open;
    /// <summary>
    /// firstRow is the option shown in the top row; pressedRow is the option a press began on, or
    /// -1 when there is none.
    /// </summary>
    [NonSerialized] int highlighted, firstRow, pressedRow = -1;

    public int value
    {
        get => index;
        set => Set(value, true);
    }

    public bool expanded => open;

    public void SetValueWithoutNotify(int v) => Set(v, false);

    void Set(int v, bool notify)
    {
        // Out-of-range values are clamped, not rejected: with 4 options, 9 becomes 3 and -1
        // becomes 0.
        v = options.Count == 0 ? 0 : Math.Clamp(v, 0, options.Count - 1);
        if (v == index) return;
        index = v;
        // The caption changes before the event runs, so listeners see the new index and text
        // together.
        RefreshShownValue();
        if (notify) onValueChanged.Invoke(v);
    }

    public void RefreshShownValue()
    {
        if (captionText == null || options.Count == 0) return;
        var shown = options[Math.Clamp(index, 0, options.Count - 1)].text;
        if (captionText.text != shown) captionText.text = shown;
    }

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts) options.Add(new OptionData(t));
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<OptionData> entries)
    {
        options.AddRange(entries);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        options.Clear();
        index = 0;
        // Blanked here because RefreshShownValue leaves the caption alone when there are no
        // options. No change event runs.
        if (captionText != null) captionText.text = "";
    }

    /// <summary>Opens the list (when interactable and there is something to choose).</summary>
    public void Show()
    {
        if (!IsInteractable() || options.Count == 0) return;
        var system = InterfaceSystem.For(Runtime.Require());
        if (system.openDropdown != null && system.openDropdown != this) system.openDropdown.Hide();
        open = true;
        highlighted = Math.Clamp(index, 0, options.Count - 1);
        firstRow = 0;
        // Scrolls from the top just far enough to show the current choice: with 10 options, 6 rows
        // and index 8, firstRow becomes 8 - 6 + 1 = 3.
        KeepVisible(highlighted);
        pressedRow = -1;
        system.openDropdown = this;
    }

    public void Hide()
    {
        open = false;
        pressedRow = -1;
        var system = Runtime.Current?.FindSystem<InterfaceSystem>();
        // Clears the slot only if it still holds this dropdown, so hiding one never unregisters
        // another that has opened since.
        if (system != null && ReferenceEquals(system.openDropdown, this)) system.openDropdown = null;
    }

    protected internal override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }

    public override void OnPointerClick(PointerEventData e)
    {
        if (e.button != 0 || !IsInteractable()) return;
        if (open) Hide();
        else Show();
    }

    protected internal override void OnSubmit() => Show();

    /// <summary>
    /// Picks up direct edits to options, which don't refresh the caption themselves.
    /// </summary>
    protected internal override void PrepareLayout() => RefreshShownValue();

    /// <summary>
    /// At least one row even if maxVisibleItems is zero or negative, but none when there are no
    /// options.
    /// </summary>
    int rows => Math.Min(options.Count, Math.Max(1, maxVisibleItems));

    void KeepVisible(int row)
    {
        if (row < firstRow) firstRow = row;
        if (row >= firstRow + rows) firstRow = row - rows + 1;
        firstRow = Math.Clamp(firstRow, 0, Math.Max(0, options.Count - rows));
    }

    /// <summary>The open list's rectangle on the screen (pixels, origin top-left), its row height and inner padding.</summary>
    internal bool Geometry(out Rect list, out float rowHeight, out float pad, out float scale)
    {
        var rt = rectTransform;
        var r = rt.screenRect;
        scale = rt.scale;
        rowHeight = itemHeight > 0f ? itemHeight * scale : r.height;
        pad = 4f * scale;
        float height = rows * rowHeight + 2f * pad, gap = 2f * scale;
        int screenHeight = Math.Max(1, Screen.height);
        float y = r.yMax + gap;
        // Prefers above when below overflows, else pins to the screen bottom. At scale 1, six
        // 30-pixel rows need 188; under a field spanning 600 to 630 on a 720 screen the list would
        // end at 820, so it starts at 600 - 2 - 188 = 410.
        if (y + height > screenHeight) y = r.y - gap - height >= 0f ? r.y - gap - height : MathF.Max(0f, screenHeight - height);
        list = new Rect(r.x, y, r.width, height);
        return open && options.Count > 0 && r.width > 0f;
    }

    /// <summary>The screen rectangle of option <paramref name="option"/>'s row in the open list (empty when scrolled out of view).</summary>
    internal Rect ItemRect(int option)
    {
        if (!Geometry(out var list, out float rowHeight, out float pad, out _) || option < firstRow || option >= firstRow + rows) return default;
        return new Rect(list.x + pad, list.y + pad + (option - firstRow) * rowHeight, list.width - 2f * pad, rowHeight);
    }

    int RowAt(Vector2 p)
    {
        for (int i = firstRow; i < firstRow + rows; i++)
            if (ItemRect(i).Contains(p)) return i;
        return -1;
    }

    internal void PopupPointer(Vector2 p, bool down, bool up, Vector2 scroll)
    {
        if (!Geometry(out var list, out _, out _, out _))
        {
            Hide();
            return;
        }
        // Scrolling comes before the row lookup, so the highlight and any pick use the rows as
        // they stand after the wheel moved.
        bool inside = list.Contains(p);
        if (inside && scroll.Y != 0f)
            firstRow = Math.Clamp(firstRow - (int)MathF.Round(scroll.Y * 2f), 0, Math.Max(0, options.Count - rows));
        int row = inside ? RowAt(p) : -1;
        if (row >= 0) highlighted = row;
        if (down)
        {
            if (inside) pressedRow = row;
            else Hide();
        }
        if (up && open)
        {
            // A pick needs press and release on the same row. The row >= 0 test matters because a
            // press and release on the padding are both -1 and would otherwise match.
            if (row >= 0 && row == pressedRow)
            {
                value = row;
                Hide();
            }
            pressedRow = -1;
        }
    }

    internal void PopupKeys()
    {
        if (Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.JoystickButton1) || Input.GetKeyDown(KeyCode.Tab))
        {
            Hide();
            return;
        }
        if (Input.GetKeyRepeat(KeyCode.UpArrow) || Input.GetKeyRepeat(KeyCode.JoystickButton10)) highlighted = Math.Max(0, highlighted - 1);
        if (Input.GetKeyRepeat(KeyCode.DownArrow) || Input.GetKeyRepeat(KeyCode.JoystickButton12)) highlighted = Math.Min(options.Count - 1, highlighted + 1);
        KeepVisible(highlighted);
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter) || Input.GetKeyDown(KeyCode.JoystickButton0))
        {
            value = highlighted;
            Hide();
        }
    }

    internal void PaintPopup(InterfaceDrawList list)
    {
        if (!Geometry(out var box, out float rowHeight, out float pad, out float s)) return;
        // Geometry is already in screen pixels, so clip and matrix state left by earlier drawing
        // must be reset.
        list.clipped = false;
        list.transformed = false;
        list.matrix = Matrix3x2.Identity;
        list.AddRect(new Rect(box.x, box.y + 3f * s, box.width, box.height), new Color(0f, 0f, 0f, 0.35f), 7f * s);
        list.AddRect(box, listColor, 6f * s, 1f * s, new Color(1f, 1f, 1f, 0.12f));
        // Set after the shadow and panel, which extend beyond this inner area and would be cut off
        // by it.
        list.clip = new Rect(box.x + pad, box.y + pad, box.width - 2f * pad, box.height - 2f * pad);
        list.clipped = true;
        float fontPx = (captionText?.fontSize ?? 16) * s;
        bool scrolls = options.Count > rows;
        for (int i = firstRow; i < firstRow + rows; i++)
        {
            var r = ItemRect(i);
            // Leaves room for the 4-unit scroll thumb and an equal gap beside the rows.
            if (scrolls) r.width -= 8f * s;
            if (i == highlighted) list.AddRect(r, highlightColor, 4f * s);
            if (i == index) list.AddRect(new Rect(r.x + 4f * s, r.y + r.height * 0.25f, 3f * s, r.height * 0.5f), checkColor, 1.5f * s);
            var label = options[i].text ?? "";
            list.AddText(new Rect(r.x + 14f * s, r.y, r.width - 18f * s, r.height), label, 0, label.Length, fontPx, i == index, TextAnchor.MiddleLeft, false, itemTextColor);
        }
        if (scrolls)
        {
            float trackH = box.height - 2f * pad;
            // The thumb's share of the track is the visible share of the options: 6 of 10 rows on
            // a 180-pixel track gives 108, and the remaining 72 are spread over firstRow 0 to 4.
            float thumbH = MathF.Max(12f * s, trackH * rows / options.Count);
            float y = box.y + pad + (trackH - thumbH) * firstRow / Math.Max(1, options.Count - rows);
            list.AddRect(new Rect(box.xMax - pad - 4f * s, y, 4f * s, thumbH), new Color(1f, 1f, 1f, 0.35f), 2f * s);
        }
    }
}

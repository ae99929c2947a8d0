using System.Text;

namespace Lanesplit.Engine.UI;

/// <summary>
/// A one-line text entry. A click places the caret and starts editing; Enter on a selected field
/// starts editing with all text selected. While editing, typed characters (any Unicode) are
/// inserted, Backspace and Delete remove, the arrows, Home and End move the caret (Shift extends
/// the selection), Ctrl+A, C, X and V select all, copy, cut and paste through the clipboard service;
/// Enter ends the edit and Escape restores the text from before it. Text longer than the field
/// scrolls so the caret stays in view and is clipped at the field's edges. Each change runs
/// <see cref="onValueChanged"/>; the end of an edit (also by clicking elsewhere or Tab) runs
/// <see cref="onEndEdit"/>. <see cref="characterLimit"/> (0 for none) counts UTF-16 characters and
/// never splits a surrogate pair.
/// </summary>
public class InputField : Selectable
{
    [SerializeField] string content = "";

    public Text? textComponent;
    /// <summary>Shown while the field is empty.</summary>
    public Graphic? placeholder;
    public int characterLimit;
    public InputContentType contentType;
    public bool readOnly;
    public Color caretColor = new(0.95f, 0.96f, 1f);
    public Color selectionColor = UITheme.accent.WithAlpha(0.35f);
    /// <summary>Seconds of one caret blink (on, then off); 0 keeps it on.</summary>
    public float caretBlinkRate = 0.85f;
    /// <summary>Caret width in reference pixels.</summary>
    public float caretWidth = 2f;
    public UIEvent<string> onValueChanged = new();
    public UIEvent<string> onEndEdit = new();

    [NonSerialized] int caret, anchor, drawStart;
    [NonSerialized] bool focused;
    [NonSerialized] string before = "";
    [NonSerialized] float blinkStart;

    /// <summary>Setting it (clipped to the limit and filtered by the content type) runs <see cref="onValueChanged"/> when it changes.</summary>
    public string text
    {
        get => content;
        set => Replace(value, true);
    }

    public void SetTextWithoutNotify(string value) => Replace(value, false);

    public bool isFocused => focused;

    /// <summary>The caret as a character index (it collapses any selection).</summary>
    public int caretPosition
    {
        get => caret;
        set
        {
            caret = anchor = Boundary(Math.Clamp(value, 0, content.Length));
            Wake();
        }
    }

    public int selectionStart => Math.Min(caret, anchor);
    public int selectionEnd => Math.Max(caret, anchor);

    /// <summary>Starts editing with all text selected.</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        InterfaceSystem.For(Runtime.Require()).Select(this, true);
        Focus(true);
    }

    /// <summary>Ends editing, keeping the text.</summary>
    public void DeactivateInputField()
    {
        if (focused) EndEdit(false);
    }

    void Replace(string? value, bool notify)
    {
        var v = Clip(Filter(value ?? "", 0, false));
        if (v == content) return;
        content = v;
        caret = Math.Min(caret, content.Length);
        anchor = Math.Min(anchor, content.Length);
        if (notify) onValueChanged.Invoke(content);
    }

    string Clip(string v)
    {
        if (characterLimit <= 0 || v.Length <= characterLimit) return v;
        int n = characterLimit;
        if (char.IsHighSurrogate(v[n - 1])) n--;
        return v[..n];
    }

    // ---- focus ----

    void Focus(bool selectAll)
    {
        var system = InterfaceSystem.For(Runtime.Require());
        if (!focused)
        {
            focused = true;
            before = content;
        }
        system.editing = this;
        if (selectAll)
        {
            anchor = 0;
            caret = content.Length;
        }
        Wake();
    }

    void EndEdit(bool restore)
    {
        if (restore && content != before)
        {
            content = before;
            onValueChanged.Invoke(content);
        }
        focused = false;
        caret = anchor = Math.Min(caret, content.Length);
        var system = Runtime.Current?.FindSystem<InterfaceSystem>();
        if (system != null && ReferenceEquals(system.editing, this)) system.editing = null;
        onEndEdit.Invoke(content);
    }

    void Wake() => blinkStart = Time.unscaledTime;

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!pointerDown) return;
        Focus(false);
        caret = anchor = IndexAt(e.position);
    }

    public override void OnDrag(PointerEventData e)
    {
        if (pointerDown && focused) caret = IndexAt(e.position);
    }

    protected internal override void OnSubmit()
    {
        if (IsInteractable() && !focused) Focus(true);
    }

    protected internal override void OnDeselect()
    {
        if (focused) EndEdit(false);
    }

    protected internal override void OnDisable()
    {
        if (focused) EndEdit(false);
        base.OnDisable();
    }

    protected internal override void PrepareLayout()
    {
        if (textComponent != null) textComponent.editor = this;
        if (placeholder != null) placeholder.visibility = content.Length == 0 ? 1f : 0f;
    }

    // ---- editing ----

    /// <summary>Applies this frame's typing and editing keys (called by the interface while the field is being edited).</summary>
    internal void ProcessKeys()
    {
        bool ctrl = Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);
        bool shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        var typed = Input.inputString;
        if (!ctrl && typed.Length > 0) Insert(typed);
        foreach (var key in Input.keysPressedThisFrame)
        {
            switch (key)
            {
                case KeyCode.Backspace: Erase(false); break;
                case KeyCode.Delete: Erase(true); break;
                case KeyCode.LeftArrow: MoveCaret(ctrl ? WordStart(caret) : Prev(caret), shift, selectionStart); break;
                case KeyCode.RightArrow: MoveCaret(ctrl ? WordEnd(caret) : Next(caret), shift, selectionEnd); break;
                case KeyCode.Home or KeyCode.UpArrow: MoveCaret(0, shift, 0); break;
                case KeyCode.End or KeyCode.DownArrow: MoveCaret(content.Length, shift, content.Length); break;
                case KeyCode.A when ctrl: anchor = 0; caret = content.Length; break;
                case KeyCode.C when ctrl: Copy(); break;
                case KeyCode.X when ctrl: Copy(); if (!readOnly) Erase(false); break;
                case KeyCode.V when ctrl: Insert(Clipboard.text); break;
                case KeyCode.Return or KeyCode.KeypadEnter: EndEdit(false); return;
                case KeyCode.Escape: EndEdit(true); return;
            }
        }
    }

    void MoveCaret(int to, bool extend, int collapseTo)
    {
        caret = extend || caret == anchor ? to : collapseTo;
        if (!extend) anchor = caret;
        Wake();
    }

    void Copy()
    {
        if (caret != anchor) Clipboard.text = content[selectionStart..selectionEnd];
    }

    /// <summary>Inserts text at the caret, replacing the selection; what the limit has no room for is dropped.</summary>
    public void Insert(string s)
    {
        if (readOnly || !IsInteractable()) return;
        int start = selectionStart, end = selectionEnd;
        var piece = Filter(s, start, content.IndexOf('.') is int dot && (dot < start || dot >= end) && dot >= 0);
        if (characterLimit > 0)
        {
            int room = characterLimit - (content.Length - (end - start));
            if (room <= 0) piece = "";
            else if (piece.Length > room)
            {
                int n = char.IsHighSurrogate(piece[room - 1]) ? room - 1 : room;
                piece = piece[..n];
            }
        }
        if (piece.Length == 0 && start == end) return;
        content = string.Concat(content.AsSpan(0, start), piece, content.AsSpan(end));
        caret = anchor = start + piece.Length;
        Wake();
        onValueChanged.Invoke(content);
    }

    void Erase(bool forward)
    {
        if (readOnly) return;
        int start = selectionStart, end = selectionEnd;
        if (start == end)
        {
            if (forward) end = Next(caret);
            else start = Prev(caret);
        }
        if (start == end) return;
        content = content.Remove(start, end - start);
        caret = anchor = start;
        Wake();
        onValueChanged.Invoke(content);
    }

    /// <summary>
    /// The characters of <paramref name="s"/> the field accepts when inserted at <paramref name="at"/>:
    /// line breaks and tabs become blanks, other control characters go, and the content type applies.
    /// </summary>
    string Filter(string s, int at, bool hasPoint)
    {
        var sb = new StringBuilder(s.Length);
        bool changed = false;
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c is '\n' or '\t')
            {
                c = ' ';
                changed = true;
            }
            else if (c == '\r' || char.IsControl(c)) continue;
            bool keep = contentType switch
            {
                InputContentType.IntegerNumber => char.IsAsciiDigit(c) || c == '-' && at + sb.Length == 0,
                InputContentType.DecimalNumber => char.IsAsciiDigit(c) || c == '-' && at + sb.Length == 0 || c == '.' && !hasPoint,
                InputContentType.Alphanumeric => char.IsAsciiLetterOrDigit(c),
                _ => true,
            };
            if (!keep) continue;
            if (c == '.') hasPoint = true;
            sb.Append(c);
        }
        return !changed && sb.Length == s.Length ? s : sb.ToString();
    }

    int Prev(int i) => i <= 0 ? 0 : i >= 2 && char.IsLowSurrogate(content[i - 1]) && char.IsHighSurrogate(content[i - 2]) ? i - 2 : i - 1;
    int Next(int i) => i >= content.Length ? content.Length : i + 1 < content.Length && char.IsHighSurrogate(content[i]) && char.IsLowSurrogate(content[i + 1]) ? i + 2 : i + 1;
    int Boundary(int i) => i > 0 && i < content.Length && char.IsLowSurrogate(content[i]) && char.IsHighSurrogate(content[i - 1]) ? i - 1 : i;

    int WordStart(int i)
    {
        while (i > 0 && content[i - 1] == ' ') i--;
        while (i > 0 && content[i - 1] != ' ') i--;
        return i;
    }

    int WordEnd(int i)
    {
        while (i < content.Length && content[i] == ' ') i++;
        while (i < content.Length && content[i] != ' ') i++;
        return i;
    }

    // ---- drawing ----

    /// <summary>The character index nearest a pointer position (pixels, origin bottom-left).</summary>
    int IndexAt(Vector2 bottomLeft)
    {
        if (textComponent == null) return content.Length;
        var rt = textComponent.rectTransform;
        float x = bottomLeft.X - rt.screenRect.x;
        float px = textComponent.fontSize * rt.scale;
        bool bold = textComponent.bold;
        float at = 0f;
        for (int i = drawStart; i < content.Length;)
        {
            int cp = TextLayout.CodepointAt(content, i, out int n);
            float adv = TextLayout.measure.Advance(cp, px, bold);
            if (x < at + adv * 0.5f) return i;
            at += adv;
            i += n;
        }
        return content.Length;
    }

    /// <summary>Moves the drawn window so the caret stays visible and the field stays filled.</summary>
    void ScrollToCaret(float width, float px, bool bold)
    {
        var m = TextLayout.measure;
        if (!focused) { drawStart = 0; return; }
        drawStart = Boundary(Math.Clamp(drawStart, 0, caret));
        float w = TextLayout.Width(content.AsSpan(drawStart, caret - drawStart), px, bold);
        while (w > width && drawStart < caret)
        {
            w -= m.Advance(TextLayout.CodepointAt(content, drawStart, out int n), px, bold);
            drawStart += n;
        }
        float tail = WidthUpTo(drawStart, width, px, bold);
        while (drawStart > 0)
        {
            int p = Prev(drawStart);
            float adv = m.Advance(TextLayout.CodepointAt(content, p, out _), px, bold);
            if (tail + adv > width) break;
            tail += adv;
            drawStart = p;
        }
    }

    float WidthUpTo(int from, float limit, float px, bool bold)
    {
        float w = 0f;
        for (int i = from; i < content.Length && w <= limit;)
        {
            w += TextLayout.measure.Advance(TextLayout.CodepointAt(content, i, out int n), px, bold);
            i += n;
        }
        return w;
    }

    /// <summary>Draws the visible window of the text with its selection and caret, for <paramref name="t"/>'s node.</summary>
    internal void PaintText(InterfaceDrawList list, in UINode node, Text t)
    {
        float px = t.fontSize * node.scale;
        bool bold = t.bold;
        var area = node.rect;
        float caretW = MathF.Max(1f, caretWidth * node.scale);
        ScrollToCaret(MathF.Max(0f, area.width - caretW), px, bold);
        var m = TextLayout.measure;
        int end = drawStart;
        for (float w = 0f; end < content.Length && w <= area.width;)
        {
            w += m.Advance(TextLayout.CodepointAt(content, end, out int n), px, bold);
            end += n;
        }
        var anchorRow = (TextAnchor)(TextLayout.Row(t.alignment) * 3);
        float lineH = TextLayout.LineHeight(px);
        float top = TextLayout.BlockTop(area, anchorRow, lineH);
        var savedClip = list.clip;
        bool savedClipped = list.clipped;
        list.clip = list.clipped ? ImmediateInterface.Intersect(list.clip, area) : area;
        list.clipped = true;
        if (focused && caret != anchor)
        {
            int s0 = Math.Max(selectionStart, drawStart), s1 = Math.Min(selectionEnd, end);
            if (s1 > s0)
            {
                float x0 = area.x + TextLayout.Width(content.AsSpan(drawStart, s0 - drawStart), px, bold);
                float x1 = area.x + TextLayout.Width(content.AsSpan(drawStart, s1 - drawStart), px, bold);
                list.AddRect(new Rect(x0, top, x1 - x0, lineH), selectionColor.WithAlpha(selectionColor.a * node.alpha));
            }
        }
        list.clip = savedClip;
        list.clipped = savedClipped;
        if (end > drawStart)
        {
            var c = t.color;
            c.a *= node.alpha;
            t.PaintRun(list, node, content, drawStart, end - drawStart, c, anchorRow, false, true, true);
        }
        bool blinkOn = caretBlinkRate <= 0f || (Time.unscaledTime - blinkStart) % caretBlinkRate < caretBlinkRate * 0.5f;
        if (focused && blinkOn && caret == anchor)
        {
            float x = area.x + TextLayout.Width(content.AsSpan(drawStart, Math.Max(0, caret - drawStart)), px, bold);
            list.clip = list.clipped ? ImmediateInterface.Intersect(list.clip, area) : area;
            list.clipped = true;
            list.AddRect(new Rect(MathF.Min(x, area.xMax - caretW), top, caretW, lineH), caretColor.WithAlpha(caretColor.a * node.alpha));
            list.clip = savedClip;
            list.clipped = savedClipped;
        }
    }
}

namespace Lanesplit.Engine.UI;

/// <summary>
/// A text in the element's rectangle: size in reference pixels, weight, alignment, colour, line
/// wrapping, clipping at the rectangle (<see cref="verticalOverflow"/>), and an optional shadow or
/// outline for legibility over the scene. Any Unicode text is accepted.
/// </summary>
public sealed class Text : Graphic
{
    [SerializeField] string value = "";

    public int fontSize = 14;
    public FontStyle fontStyle;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate;
    public TextEffect effect;
    public Color effectColor = new(0f, 0f, 0f, 0.5f);
    /// <summary>Shadow offset or outline thickness in reference pixels (y up).</summary>
    public Vector2 effectDistance = new(1f, -1f);

    /// <summary>The input field that draws this text while editing it (with its caret and scrolled window).</summary>
    [NonSerialized] internal InputField? editor;

    /// <summary>What <see cref="SetNumber"/> wrote last; shown instead of <see cref="value"/> while <see cref="showsDigits"/> (a copy shows the same).</summary>
    [SerializeField] char[]? digits;
    [SerializeField] int digitCount;
    [SerializeField] bool showsDigits;

    /// <summary>The longest whole number: a sign and 19 digits.</summary>
    const int MostDigits = 20;

    public string text
    {
        get
        {
            if (showsDigits)
            {
                value = new string(digits!, 0, digitCount);
                showsDigits = false;
            }
            return value;
        }
        set
        {
            this.value = value ?? "";
            showsDigits = false;
        }
    }

    /// <summary>
    /// Shows <paramref name="number"/> in invariant digits, as <c>text = number.ToString()</c> would,
    /// without making a string: the digits go into a buffer this text keeps, so a read-out that
    /// changes often (a running score) allocates nothing. A string is made only if <see cref="text"/> is read.
    /// </summary>
    public void SetNumber(long number)
    {
        digits ??= new char[MostDigits];
        number.TryFormat(digits, out digitCount, default, System.Globalization.CultureInfo.InvariantCulture);
        showsDigits = true;
    }

    /// <summary>The characters shown.</summary>
    ReadOnlySpan<char> shown => showsDigits ? digits.AsSpan(0, digitCount) : value;

    /// <summary>Shorthand for <see cref="fontStyle"/> bold or normal.</summary>
    public bool bold
    {
        get => fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
        set => fontStyle = value ? FontStyle.Bold : FontStyle.Normal;
    }

    /// <summary>Width the text needs on one line, in reference pixels.</summary>
    public float preferredWidth => UI.TextLayout.Measure(shown, fontSize, bold).X;

    /// <summary>Height the text needs at the element's current width, in reference pixels.</summary>
    public float preferredHeight
    {
        get
        {
            var rt = GetComponent<RectTransform>();
            float width = rt != null ? rt.rect.width : 0f;
            return UI.TextLayout.Measure(shown, fontSize, bold, horizontalOverflow == HorizontalWrapMode.Wrap, width).Y;
        }
    }

    internal override void Paint(InterfaceDrawList list, in UINode node)
    {
        if (editor != null && editor.isActiveAndEnabled)
        {
            editor.PaintText(list, node, this);
            return;
        }
        int length = showsDigits ? digitCount : value.Length;
        if (length == 0) return;
        bool clipY = verticalOverflow == VerticalWrapMode.Truncate;
        PaintRun(list, node, value, 0, length, FinalColor(node), alignment, horizontalOverflow == HorizontalWrapMode.Wrap,
            clipY && horizontalOverflow == HorizontalWrapMode.Wrap, clipY, showsDigits ? digits : null);
    }

    /// <summary>Adds a run of <paramref name="source"/> (or of <paramref name="characters"/> when given) drawn with this text's settings in the node's rectangle, clipped at its sides and/or its top and bottom.</summary>
    internal void PaintRun(InterfaceDrawList list, in UINode node, string source, int start, int length, Color c, TextAnchor anchor, bool wrap, bool clipX, bool clipY,
        char[]? characters = null)
    {
        if (c.a <= 0f) return;
        ref var cmd = ref list.AddText(node.rect, source, start, length, fontSize * node.scale, bold, anchor, wrap, c);
        cmd.characters = characters;
        if ((clipX || clipY) && !node.transformed)
        {
            var own = node.rect;
            if (!clipY) { own.y -= 1e5f; own.height += 2e5f; }
            if (!clipX) { own.x -= 1e5f; own.width += 2e5f; }
            cmd.clip = cmd.clipped ? ImmediateInterface.Intersect(cmd.clip, own) : own;
            cmd.clipped = true;
        }
        if (effect != TextEffect.None)
        {
            cmd.effect = effect;
            cmd.effectColor = effectColor.WithAlpha(effectColor.a * node.alpha * visibility);
            cmd.effectDistance = new Vector2(effectDistance.X, -effectDistance.Y) * node.scale;
        }
    }
}

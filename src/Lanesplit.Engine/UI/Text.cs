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

    public string text
    {
        get => value;
        set => this.value = value ?? "";
    }

    /// <summary>Shorthand for <see cref="fontStyle"/> bold or normal.</summary>
    public bool bold
    {
        get => fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
        set => fontStyle = value ? FontStyle.Bold : FontStyle.Normal;
    }

    /// <summary>Width the text needs on one line, in reference pixels.</summary>
    public float preferredWidth => UI.TextLayout.Measure(value, fontSize, bold).X;

    /// <summary>Height the text needs at the element's current width, in reference pixels.</summary>
    public float preferredHeight
    {
        get
        {
            var rt = GetComponent<RectTransform>();
            float width = rt != null ? rt.rect.width : 0f;
            return UI.TextLayout.Measure(value, fontSize, bold, horizontalOverflow == HorizontalWrapMode.Wrap, width).Y;
        }
    }

    internal override void Paint(InterfaceDrawList list, in UINode node)
    {
        if (editor != null && editor.isActiveAndEnabled)
        {
            editor.PaintText(list, node, this);
            return;
        }
        if (value.Length == 0) return;
        bool clipY = verticalOverflow == VerticalWrapMode.Truncate;
        PaintRun(list, node, value, 0, value.Length, FinalColor(node), alignment, horizontalOverflow == HorizontalWrapMode.Wrap,
            clipY && horizontalOverflow == HorizontalWrapMode.Wrap, clipY);
    }

    /// <summary>Adds a run of <paramref name="source"/> drawn with this text's settings in the node's rectangle, clipped at its sides and/or its top and bottom.</summary>
    internal void PaintRun(InterfaceDrawList list, in UINode node, string source, int start, int length, Color c, TextAnchor anchor, bool wrap, bool clipX, bool clipY)
    {
        if (c.a <= 0f) return;
        ref var cmd = ref list.AddText(node.rect, source, start, length, fontSize * node.scale, bold, anchor, wrap, c);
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

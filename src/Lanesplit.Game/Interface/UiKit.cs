using Lanesplit.Engine.UI;
using static Lanesplit.Engine.UI.Anchor;
using static Lanesplit.Game.Interface.Palette;

namespace Lanesplit.Game.Interface;

/// <summary>
/// The game's interface kit on the engine's toolkit, in one look for every feature: glass panels,
/// large white type with a soft shadow, orange primary buttons and steel secondary ones, coin and
/// lock icons, and setting rows built from the standard controls. Positions are in the
/// 1280 × 720 reference frame; colours come from <see cref="Palette"/>, anchors from <see cref="Anchor"/>.
/// </summary>
public static class UiKit
{
    public enum Style { Primary, Secondary, Good }

    /// <summary>A canvas with a 1280 × 720 frame in its middle, which every screen fills.</summary>
    public static (Canvas canvas, Transform frame) Frame(string name)
    {
        var canvas = UIFactory.CreateCanvas(name);
        var frame = UIFactory.Element(canvas.transform, "Frame").Place(Centre, Vector2.Zero, new Vector2(1280f, 720f));
        return (canvas, frame.transform);
    }

    public static RectTransform Node(string name, Transform parent) => UIFactory.Element(parent, name);

    public static Image Panel(string name, Transform parent, Color color, float radius = 18f, float border = 1.5f)
    {
        var image = Node(name, parent).gameObject.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = radius;
        image.borderWidth = border;
        image.borderColor = Edge;
        return image;
    }

    /// <summary>A one-line text; it runs past its rectangle rather than wrapping (see <see cref="Paragraph"/>).</summary>
    public static Text Label(string name, Transform parent, string text, int size, TextAnchor align = TextAnchor.MiddleLeft, Color? color = null, bool bold = true)
    {
        var label = Node(name, parent).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.alignment = align;
        label.color = color ?? TextColor;
        label.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        label.raycastTarget = false;
        label.effect = TextEffect.Shadow;
        label.effectColor = TextShadow;
        label.effectDistance = new Vector2(2f, -2f);
        return label;
    }

    /// <summary>A paragraph that wraps inside its rectangle.</summary>
    public static Text Paragraph(string name, Transform parent, string text, int size, TextAnchor align = TextAnchor.UpperLeft, Color? color = null)
    {
        var label = Label(name, parent, text, size, align, color ?? Dim, bold: false);
        label.horizontalOverflow = HorizontalWrapMode.Wrap;
        return label;
    }

    /// <summary>A text filling its parent.</summary>
    public static Text Caption(Transform parent, string text, int size, Color color, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var label = Label("Caption", parent, text, size, align, color);
        label.rectTransform.Stretch();
        return label;
    }

    public static Button Button(string name, Transform parent, string caption, Style style, Action onClick, int fontSize = 26)
    {
        var color = style switch { Style.Primary => Accent, Style.Good => Good, _ => Steel };
        var button = Button(name, parent, caption, color, onClick, fontSize);
        if (style == Style.Primary) ((Image)button.targetGraphic!).borderColor = new Color(1f, 0.85f, 0.6f, 0.55f);
        return button;
    }

    /// <summary>A button of any colour (the ride's pause button is glass).</summary>
    public static Button Button(string name, Transform parent, string caption, Color color, Action onClick, int fontSize = 26)
    {
        var image = Panel(name, parent, color, 14f, 2f);
        image.borderColor = new Color(1f, 1f, 1f, 0.2f);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.AddListener(onClick);
        Label("Caption", image.transform, caption, fontSize, TextAnchor.MiddleCenter).rectTransform.Stretch(10f, 10f);
        return button;
    }

    public static RectTransform Rect(Component c) => c.GetComponent<RectTransform>()!;

    /// <summary>A round gold coin with a "$".</summary>
    public static Image Coin(Transform parent, float size)
    {
        var coin = Panel("Coin", parent, Gold, size * 0.5f, MathF.Max(2f, size * 0.09f));
        coin.borderColor = new Color(0.86f, 0.55f, 0.05f);
        coin.raycastTarget = false;
        coin.rectTransform.sizeDelta = new Vector2(size, size);
        Label("Sign", coin.transform, "$", (int)(size * 0.58f), TextAnchor.MiddleCenter, new Color(0.55f, 0.32f, 0f)).rectTransform.Stretch();
        return coin;
    }

    /// <summary>A padlock drawn from shapes: a shackle ring over a body with a keyhole.</summary>
    public static RectTransform Lock(Transform parent, string name, float size)
    {
        var root = Node(name, parent);
        root.sizeDelta = new Vector2(size, size);
        var shackle = Panel("Shackle", root.transform, Color.clear, size * 0.24f, size * 0.1f);
        shackle.borderColor = new Color(0.85f, 0.87f, 0.92f);
        shackle.raycastTarget = false;
        shackle.rectTransform.Place(Top, new Vector2(0f, -size * 0.02f), new Vector2(size * 0.5f, size * 0.56f));
        var body = Panel("Body", root.transform, new Color(0.85f, 0.87f, 0.92f), size * 0.1f, 0f);
        body.raycastTarget = false;
        body.rectTransform.Place(Bottom, Vector2.Zero, new Vector2(size * 0.78f, size * 0.56f));
        var hole = Panel("Keyhole", body.transform, new Color(0.15f, 0.17f, 0.22f), size * 0.05f, 0f);
        hole.raycastTarget = false;
        hole.rectTransform.Place(Centre, Vector2.Zero, new Vector2(size * 0.12f, size * 0.24f));
        return root;
    }

    /// <summary>The caption of a settings row at <paramref name="y"/> (from the box's top).</summary>
    public static void RowCaption(Transform box, string caption, float y) =>
        Label(caption, box, caption, 24, TextAnchor.MiddleLeft, TextColor, bold: false)
            .rectTransform.Place(TopLeft, new Vector2(40f, y), new Vector2(300f, 44f), Left);

    public static Slider SliderRow(Transform box, string caption, float y, float width = 360f)
    {
        RowCaption(box, caption, y);
        var slider = UIFactory.Slider(box, caption + " Slider", 0f, 1f, 0f, 30f);
        slider.rectTransform.Place(TopLeft, new Vector2(330f, y), new Vector2(width, 30f), Left);
        return slider;
    }

    public static Toggle ToggleRow(Transform box, string caption, float y)
    {
        RowCaption(box, caption, y);
        var toggle = UIFactory.Toggle(box, caption + " Toggle", "", false, 22);
        toggle.rectTransform.Place(TopLeft, new Vector2(330f, y), new Vector2(40f, 34f), Left);
        return toggle;
    }

    public static Dropdown DropdownRow(Transform box, string caption, string[] options, float y, float width = 360f)
    {
        RowCaption(box, caption, y);
        var dropdown = UIFactory.Dropdown(box, caption + " Dropdown", options, 0, 22);
        dropdown.rectTransform.Place(TopLeft, new Vector2(330f, y), new Vector2(width, 46f), Left);
        return dropdown;
    }
}

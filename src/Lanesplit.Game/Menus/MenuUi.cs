/*
 * Builds the menus' interface out of scene objects. Node makes a bare element, Panel and Label put
 * an image or a text on one, and buttons, coins, padlocks, dialogs and titles are composed from
 * those; setting rows pair a Label caption with a control from UIFactory. Panel, Label and Button
 * leave the rectangle for the caller to place, while titles and rows place themselves. No state is
 * kept between calls beyond the shared colours and anchors, so the caller holds on to what is
 * returned and wires it up.
 */
using Lanesplit.Engine.UI;
using Lanesplit.Game.Menus;

namespace Lanesplit.Game.Menus;

/// <summary>
/// The menus' interface kit in one look: dark glass panels, large white type with a soft shadow,
/// orange primary buttons and steel secondary ones, coin and lock icons, and setting rows built
/// from the standard controls. Positions are in the 1280 × 720 frame.
/// </summary>
internal static class MenuUi
{
    /// <summary>
    /// The fourth number is opacity: Glass at 0.84 lets 16% of what lies behind show through, Solid
    /// at 0.96 only 4%.
    /// </summary>
    public static readonly Color Glass = new(0.04f, 0.05f, 0.08f, 0.84f);
    public static readonly Color Solid = new(0.05f, 0.06f, 0.09f, 0.96f);
    public static readonly Color GlassLight = new(0.1f, 0.12f, 0.17f, 0.97f);
    public static readonly Color Edge = new(1f, 1f, 1f, 0.12f);
    /// <summary>
    /// Read from the theme once, when this class is initialised; giving the theme another accent
    /// later does not change it here.
    /// </summary>
    public static readonly Color Accent = UITheme.accent;
    public static readonly Color Steel = new(0.2f, 0.24f, 0.32f, 0.96f);
    public static readonly Color Good = new(0.2f, 0.62f, 0.32f, 0.96f);
    public static readonly Color TextColor = new(0.97f, 0.98f, 1f);
    public static readonly Color Dim = new(0.72f, 0.77f, 0.86f);
    public static readonly Color Gold = new(1f, 0.8f, 0.22f);
    public static readonly Color Shade = new(0f, 0f, 0f, 0.6f);

    /// <summary>
    /// Anchors are fractions of the parent with y counted upwards, so offsets from a top anchor are
    /// negative to go down, as in Title's -30.
    /// </summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f), Top = new(0.5f, 1f), Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f), TopRight = new(1f, 1f), BottomLeft = new(0f, 0f), BottomRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f), Right = new(1f, 0.5f);

    public enum Style { Primary, Secondary, Good }

    /// <summary>A canvas with the menus' 1280 × 720 frame in its middle, which every screen fills.</summary>
    public static (Canvas canvas, Transform frame) Frame(string name)
    {
        var canvas = UIFactory.CreateCanvas(name);
        // The frame has a fixed size rather than following the canvas, which is what lets screens
        // use plain numbers within 1280 × 720.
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
        // Each panel starts with the faint Edge border; callers wanting another colour overwrite
        // it afterwards, as Button, Coin and Dialog do.
        image.borderColor = Edge;
        return image;
    }

    public static Text Label(string name, Transform parent, string text, int size, TextAnchor align = TextAnchor.MiddleLeft, Color? color = null, bool bold = true)
    {
        var label = Node(name, parent).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.alignment = align;
        // A default argument must be a compile-time constant, which TextColor is not, so null
        // stands for it.
        label.color = color ?? TextColor;
        label.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        // Text is kept out of pointer hit tests, so that a caption lying over a button does not
        // take the click meant for the button's image.
        label.raycastTarget = false;
        label.effect = TextEffect.Shadow;
        label.effectColor = new Color(0f, 0f, 0f, 0.55f);
        label.effectDistance = new Vector2(2f, -2f);
        return label;
    }

    /// <summary>A paragraph that wraps inside its rectangle.</summary>
    public static Text Paragraph(string name, Transform parent, string text, int size, TextAnchor align = TextAnchor.UpperLeft, Color? color = null)
    {
        // The text wraps at the rectangle's width, so the caller has to size the returned label.
        var label = Label(name, parent, text, size, align, color ?? Dim, bold: false);
        label.horizontalOverflow = HorizontalWrapMode.Wrap;
        return label;
    }

    public static Button Button(string name, Transform parent, string caption, Style style, Action onClick, int fontSize = 26)
    {
        // The last arm gives Steel to Secondary and also to a style added later without an arm of
        // its own.
        var color = style switch { Style.Primary => Accent, Style.Good => Good, _ => Steel };
        var image = Panel(name, parent, color, 14f, 2f);
        image.borderColor = style == Style.Primary ? new Color(1f, 0.85f, 0.6f, 0.55f) : new Color(1f, 1f, 1f, 0.2f);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.AddListener(onClick);
        // The caption is stretched over the panel rather than sized, so it follows whatever
        // rectangle the caller gives the button later.
        Label("Caption", image.transform, caption, fontSize, TextAnchor.MiddleCenter).rectTransform.Stretch(10f, 10f);
        return button;
    }

    /// <summary>
    /// The "!" only quiets the compiler: the component must sit on an interface element, as those
    /// made through Node do.
    /// </summary>
    public static RectTransform Rect(Component c) => c.GetComponent<RectTransform>()!;

    /// <summary>A round gold coin with a "$".</summary>
    public static Image Coin(Transform parent, float size)
    {
        // A corner radius of half the side turns the square into a disc. The rim is 9% of the size
        // but at least 2: size 40 gives 3.6, size 20 would give 1.8 and gets 2.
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
        // The clear fill leaves only the border visible, which makes the ring. In a lock of size
        // 100 the shackle and the body are each 56 high, so they overlap, and the body, added
        // second, covers the ring's lower part.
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

    /// <summary>A full-frame screen with its <see cref="MenuScreen"/>; shown or hidden as asked, dimming the 3D scene behind it when asked.</summary>
    public static MenuScreen Screen(string name, Transform frame, bool shown, bool dim = false)
    {
        var rt = Node(name, frame).Stretch();
        if (dim)
        {
            var shade = rt.gameObject.AddComponent<Image>();
            shade.color = new Color(0.01f, 0.01f, 0.02f, 0.45f);
            shade.raycastTarget = false;
        }
        var screen = rt.gameObject.AddComponent<MenuScreen>();
        // Hidden only once its components are on; callers add the contents afterwards, to an
        // inactive object when shown is false.
        rt.gameObject.SetActive(shown);
        return screen;
    }

    /// <summary>A dimmed full-frame overlay that catches the pointer, with a centred box of the given size.</summary>
    public static (MenuScreen screen, Image box) Dialog(string name, Transform frame, Vector2 size)
    {
        // The screen is asked for without dimming because the next line puts a shade of its own on
        // the same object; unlike the dimming one, that shade keeps its raycast target.
        var screen = Screen(name, frame, shown: false);
        var shade = screen.gameObject.AddComponent<Image>();
        shade.color = Shade;
        var box = Panel("Box", screen.transform, new Color(0.06f, 0.07f, 0.11f, 0.97f), 24f, 2f);
        box.borderColor = new Color(1f, 0.56f, 0.16f, 0.55f);
        box.rectTransform.Place(Centre, Vector2.Zero, size);
        return (screen, box);
    }

    /// <summary>A screen's title at the top left of the frame, with an orange rule under it.</summary>
    public static void Title(Transform screen, string text, string? subtitle = null)
    {
        Label("Title", screen, text, 52, TextAnchor.MiddleLeft).rectTransform.Place(TopLeft, new Vector2(56f, -30f), new Vector2(700f, 64f));
        // Title, rule and subtitle stack downwards: the title spans 30 to 94 below the top, the
        // rule 96 to 101, and the subtitle starts at 108. Changing one height means moving those
        // below it.
        var rule = Panel("Rule", screen, Accent, 2f, 0f);
        rule.raycastTarget = false;
        rule.rectTransform.Place(TopLeft, new Vector2(58f, -96f), new Vector2(96f, 5f));
        if (subtitle != null)
            Label("Subtitle", screen, subtitle, 22, TextAnchor.MiddleLeft, Dim, bold: false)
                .rectTransform.Place(TopLeft, new Vector2(58f, -108f), new Vector2(900f, 32f));
    }

    /// <summary>The caption of a settings row at <paramref name="y"/> (from the box's top).</summary>
    public static void RowCaption(Transform box, string caption, float y) =>
        Label(caption, box, caption, 24, TextAnchor.MiddleLeft, TextColor, bold: false)
            .rectTransform.Place(TopLeft, new Vector2(40f, y), new Vector2(300f, 44f), Left);

    public static Slider SliderRow(Transform box, string caption, float y, float width = 360f)
    {
        RowCaption(box, caption, y);
        var slider = UIFactory.Slider(box, caption + " Slider", 0f, 1f, 0f, 30f);
        // The last argument, Left, sets the pivot, so y is the row's middle line and the 30-high
        // slider lines up with the 44-high caption.
        slider.rectTransform.Place(TopLeft, new Vector2(330f, y), new Vector2(width, 30f), Left);
        return slider;
    }

    public static Toggle ToggleRow(Transform box, string caption, float y)
    {
        RowCaption(box, caption, y);
        // The toggle's own text stays empty because the row caption already names it.
        var toggle = UIFactory.Toggle(box, caption + " Toggle", "", false, 22);
        toggle.rectTransform.Place(TopLeft, new Vector2(330f, y), new Vector2(40f, 34f), Left);
        return toggle;
    }

    /// <summary>
    /// Settings stores a dropdown's index as the setting's value, so the order of the options must
    /// match the saved numbers.
    /// </summary>
    public static Dropdown DropdownRow(Transform box, string caption, string[] options, float y, float width = 360f)
    {
        RowCaption(box, caption, y);
        var dropdown = UIFactory.Dropdown(box, caption + " Dropdown", options, 0, 22);
        dropdown.rectTransform.Place(TopLeft, new Vector2(330f, y), new Vector2(width, 46f), Left);
        return dropdown;
    }
}

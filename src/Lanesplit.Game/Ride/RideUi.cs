/*
 * Builds interface objects in layers: Node makes the bare object with its rectangle, Panel and
 * Label add a picture or a text to it, and Button and HeldButton put a Caption on a Panel. Nothing
 * is kept between calls, so the caller owns what is returned. Apart from Caption, which stretches
 * over its parent, the rectangles get no size or position here, and the caller has to lay them
 * out.
 */
using Lanesplit.Engine.UI;
using Lanesplit.Game.Ride;

namespace Lanesplit.Game.Ride;

/// <summary>The ride's interface kit: panels, texts, buttons and the held controls in one look.</summary>
internal static class RideUi
{
    public static readonly Color PanelColor = new(0.04f, 0.05f, 0.08f, 0.62f);
    public static readonly Color Accent = new(1f, 0.56f, 0.16f);
    public static readonly Color TextColor = new(0.97f, 0.98f, 1f);
    public static readonly Color Dim = new(0.75f, 0.8f, 0.88f);

    public static RectTransform Node(string name, Transform parent)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>();
    }

    public static Image Panel(string name, Transform parent, Color color, float radius = 14f)
    {
        var image = Node(name, parent).gameObject.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = radius;
        return image;
    }

    public static Text Label(string name, Transform parent, string text, int size, TextAnchor align, Color color, bool bold = true)
    {
        var label = Node(name, parent).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.alignment = align;
        label.color = color;
        label.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        // Texts take no pointer hits, so a press on a caption reaches the button or held control
        // beneath it.
        label.raycastTarget = false;
        label.effect = TextEffect.Shadow;
        label.effectColor = new Color(0f, 0f, 0f, 0.6f);
        label.effectDistance = new Vector2(2f, -2f);
        return label;
    }

    /// <summary>A text filling its parent.</summary>
    public static Text Caption(Transform parent, string text, int size, Color color, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var label = Label("Caption", parent, text, size, align, color);
        label.rectTransform.Stretch();
        return label;
    }

    public static Button Button(string name, Transform parent, string caption, Color color, Action onClick, int fontSize = 26)
    {
        var image = Panel(name, parent, color, 12f);
        image.borderWidth = 2f;
        image.borderColor = new Color(1f, 1f, 1f, 0.22f);
        var button = image.gameObject.AddComponent<Button>();
        // The button's target graphic is the panel's own image, so the border and rounded corners
        // belong to the same graphic.
        button.targetGraphic = image;
        button.onClick.AddListener(onClick);
        Caption(image.transform, caption, fontSize, TextColor);
        return button;
    }

    /// <summary>A round held control with a glyph, lit while held.</summary>
    public static HoldControl HeldButton(string name, Transform parent, string glyph, Color tint, int fontSize = 30)
    {
        // The tint's own alpha is dropped: the control rests at 0.55 and shows 0.92 while held.
        var image = Panel(name, parent, new Color(tint.r, tint.g, tint.b, 0.55f), 999f);
        image.borderWidth = 3f;
        image.borderColor = new Color(1f, 1f, 1f, 0.45f);
        var hold = image.gameObject.AddComponent<HoldControl>();
        hold.highlight = image;
        // Read back from the image, so the idle colour matches what the panel was built with.
        hold.idleColor = image.color;
        hold.heldColor = new Color(tint.r, tint.g, tint.b, 0.92f);
        Caption(image.transform, glyph, fontSize, TextColor);
        return hold;
    }
}

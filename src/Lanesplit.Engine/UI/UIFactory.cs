/*
 * Assembles interface controls out of plain game objects and keeps no state of its own. Element
 * makes an object with its RectTransform, Panel and Label add an image or a text to one, and the
 * larger controls are put together from these three. A control component is added to the root
 * object after the parts it must point to, such as its targetGraphic, exist. Starting values go in
 * through the WithoutNotify setters, so building a control runs no change listeners. Sizes set
 * here are defaults that the caller may replace.
 */
namespace Lanesplit.Engine.UI;

/// <summary>
/// Builds the standard controls with their parts (track, fill and handle of a slider; box and
/// check mark of a toggle; caption of a dropdown; text and placeholder of an input field) in the
/// <see cref="UITheme"/> look. Each returns the control; place it with its
/// <see cref="RectTransform"/> (<see cref="RectTransform.Place"/>, <see cref="RectTransform.Stretch"/>).
/// </summary>
public static class UIFactory
{
    /// <summary>
    /// The object gets no parent, so the canvas is a root of its own; its transform then serves as
    /// the parent for the other methods.
    /// </summary>
    public static Canvas CreateCanvas(string name = "Canvas", int sortingOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An empty element (a layout group for other elements).</summary>
    public static RectTransform Element(Transform parent, string name)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>();
    }

    /// <summary>
    /// The thin edge is set whatever colour is passed, so callers that want a plain shape set
    /// borderWidth to 0 afterwards. raycastTarget is left alone too: a panel that must let the
    /// pointer through has to switch it off itself.
    /// </summary>
    public static Image Panel(Transform parent, string name, Color? color = null, float cornerRadius = 16f)
    {
        var image = Element(parent, name).gameObject.AddComponent<Image>();
        image.color = color ?? UITheme.panel;
        image.cornerRadius = cornerRadius;
        image.borderWidth = 1f;
        image.borderColor = UITheme.panelEdge;
        return image;
    }

    public static Text Label(Transform parent, string name, string text, int fontSize = 20, TextAnchor alignment = TextAnchor.MiddleLeft, Color? color = null, bool bold = false)
    {
        var t = Element(parent, name).gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.alignment = alignment;
        t.color = color ?? UITheme.text;
        t.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        // Text does not catch the pointer, so a click on a caption reaches the control behind it.
        t.raycastTarget = false;
        return t;
    }

    public static Button Button(Transform parent, string name, string caption, Action? onClick = null, int fontSize = 20)
    {
        var rt = Element(parent, name);
        rt.sizeDelta = new Vector2(200f, 48f);
        var bg = rt.gameObject.AddComponent<Image>();
        bg.color = UITheme.control;
        bg.cornerRadius = 10f;
        bg.borderWidth = 1f;
        bg.borderColor = UITheme.controlEdge;
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = bg;
        Label(rt.transform, "Text", caption, fontSize, TextAnchor.MiddleCenter, bold: true).rectTransform.Stretch(8f, 8f);
        // With no action given the button is still complete; listeners can be added to onClick
        // later.
        if (onClick != null) button.onClick.AddListener(onClick);
        return button;
    }

    public static Slider Slider(Transform parent, string name, float minValue = 0f, float maxValue = 1f, float value = 0f, float handleSize = 26f)
    {
        var rt = Element(parent, name);
        // The height follows the handle, so the handle, which spans the full height, comes out
        // square by default and its half-size corner radius makes it round.
        rt.sizeDelta = new Vector2(300f, handleSize);
        var track = Panel(rt.transform, "Background", UITheme.track, 4f);
        track.borderWidth = 0f;
        // Place anchors the track at the left middle. Moving anchorMax to the right edge
        // afterwards turns the width of 0 into "as wide as the slider", so these lines must keep
        // their order.
        track.rectTransform.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0f, 8f));
        track.rectTransform.anchorMax = new Vector2(1f, 0.5f);
        track.rectTransform.pivot = new Vector2(0.5f, 0.5f);

        var fillArea = Element(rt.transform, "Fill Area").Stretch(handleSize * 0.5f, handleSize * 0.5f);
        fillArea.anchorMin = new Vector2(0f, 0.5f);
        fillArea.anchorMax = new Vector2(1f, 0.5f);
        // The width is the slider's less one handle: 300 with a handle of 26 gives 274, from 13 to
        // 287. The height becomes a strip of 8, like the track.
        fillArea.sizeDelta = new Vector2(-handleSize, 8f);
        var fill = Panel(fillArea.transform, "Fill", UITheme.accent, 4f);
        fill.borderWidth = 0f;
        fill.raycastTarget = false;
        // The negative left inset carries the fill back over the half handle that its area leaves
        // out, so it starts at the track's left edge (13 − 13 = 0).
        fill.rectTransform.Stretch(-handleSize * 0.5f, 0f);

        // Half a handle is kept free at both ends: at 300 wide with a handle of 26, the handle's
        // centre can run from 13 to 287 without its edge leaving the slider.
        var slideArea = Element(rt.transform, "Handle Slide Area").Stretch(handleSize * 0.5f, handleSize * 0.5f);
        var handle = Panel(slideArea.transform, "Handle", new Color(0.97f, 0.97f, 1f), handleSize * 0.5f);
        handle.borderColor = new Color(0f, 0f, 0f, 0.25f);
        handle.rectTransform.anchorMin = new Vector2(0f, 0f);
        handle.rectTransform.anchorMax = new Vector2(0f, 1f);
        handle.rectTransform.sizeDelta = new Vector2(handleSize, 0f);

        var slider = rt.gameObject.AddComponent<Slider>();
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        slider.targetGraphic = handle;
        slider.minValue = minValue;
        slider.maxValue = maxValue;
        // Set after minValue and maxValue, so that the value meets the final range and not the
        // default one.
        slider.SetValueWithoutNotify(value);
        // Clicks anywhere on the slider's height reach it through this invisible catcher.
        var catcher = rt.gameObject.AddComponent<Image>();
        catcher.color = Color.clear;
        return slider;
    }

    public static Toggle Toggle(Transform parent, string name, string label, bool isOn = false, int fontSize = 20)
    {
        var rt = Element(parent, name);
        rt.sizeDelta = new Vector2(260f, 34f);
        // A transparent image over the whole root makes the label's area clickable too, as the
        // label itself ignores the pointer.
        var hit = rt.gameObject.AddComponent<Image>();
        hit.color = Color.clear;
        var box = Panel(rt.transform, "Background", UITheme.field, 7f);
        box.borderWidth = 1.5f;
        box.borderColor = new Color(1f, 1f, 1f, 0.35f);
        box.rectTransform.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(30f, 30f));
        var check = Panel(box.transform, "Checkmark", UITheme.accent, 4f);
        check.borderWidth = 0f;
        check.raycastTarget = false;
        check.rectTransform.Stretch(7f, 7f, 7f, 7f);
        // The box takes the first 30 pixels, so an inset of 44 leaves a gap of 14 before the
        // label.
        Label(rt.transform, "Label", label, fontSize).rectTransform.Stretch(44f);

        var toggle = rt.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = box;
        toggle.graphic = check;
        // A new Toggle starts switched on, so this call is what turns it off for the default
        // argument. The mark needs no update here: PrepareLayout sets its visibility from the
        // state.
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    public static Dropdown Dropdown(Transform parent, string name, IEnumerable<string> options, int value = 0, int fontSize = 20)
    {
        var rt = Element(parent, name);
        rt.sizeDelta = new Vector2(260f, 44f);
        var bg = rt.gameObject.AddComponent<Image>();
        bg.color = UITheme.control;
        bg.cornerRadius = 10f;
        bg.borderWidth = 1f;
        bg.borderColor = UITheme.controlEdge;
        var caption = Label(rt.transform, "Label", "", fontSize);
        // The right inset of 40 clears the arrow, which covers the stretch from 8 to 36 pixels off
        // the right edge.
        caption.rectTransform.Stretch(14f, 40f);
        // The cast drops the fraction: a font size of 22 gives 15.4, so 15.
        var arrow = Label(rt.transform, "Arrow", "\u25BC", (int)(fontSize * 0.7f), TextAnchor.MiddleCenter, UITheme.accent);
        arrow.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-8f, 0f), new Vector2(28f, 28f));

        var dropdown = rt.gameObject.AddComponent<Dropdown>();
        dropdown.targetGraphic = bg;
        dropdown.captionText = caption;
        dropdown.AddOptions(options);
        // The value is an index into the options, so they have to be added first.
        dropdown.SetValueWithoutNotify(value);
        dropdown.RefreshShownValue();
        return dropdown;
    }

    public static InputField InputField(Transform parent, string name, string placeholder = "Enter text…", int fontSize = 20)
    {
        var rt = Element(parent, name);
        rt.sizeDelta = new Vector2(300f, 44f);
        var bg = rt.gameObject.AddComponent<Image>();
        bg.color = UITheme.field;
        bg.cornerRadius = 8f;
        bg.borderWidth = 1f;
        bg.borderColor = UITheme.controlEdge;
        var hint = Label(rt.transform, "Placeholder", placeholder, fontSize, color: UITheme.mutedText);
        // Same insets and font size as the text below, so the hint sits just where typed
        // characters will appear.
        hint.rectTransform.Stretch(14f, 14f, 4f, 4f);
        hint.horizontalOverflow = HorizontalWrapMode.Overflow;
        var text = Label(rt.transform, "Text", "", fontSize);
        text.rectTransform.Stretch(14f, 14f, 4f, 4f);
        text.horizontalOverflow = HorizontalWrapMode.Overflow;

        var field = rt.gameObject.AddComponent<InputField>();
        field.targetGraphic = bg;
        field.textComponent = text;
        field.placeholder = hint;
        field.colors.highlightedColor = new Color(1.35f, 1.35f, 1.35f);
        return field;
    }

    /// <summary>A bar that fills from the left by <see cref="Image.fillAmount"/> of the returned image.</summary>
    public static Image ProgressBar(Transform parent, string name, float fillAmount = 0f, Color? fillColor = null)
    {
        var back = Panel(parent, name, UITheme.track, 7f);
        back.borderWidth = 0f;
        back.rectTransform.sizeDelta = new Vector2(300f, 14f);
        var fill = Panel(back.transform, "Fill", fillColor ?? UITheme.accent, 7f);
        fill.borderWidth = 0f;
        fill.raycastTarget = false;
        fill.rectTransform.Stretch();
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = fillAmount;
        // This is the inner fill, stretched over its track. Position and size belong to the track,
        // so to move or resize the bar, place the parent of the returned image.
        return fill;
    }
}

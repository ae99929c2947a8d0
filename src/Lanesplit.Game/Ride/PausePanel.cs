/*
 * Builds the pause panel's object tree in code and hands its live controls to PauseMenu, which
 * does the work when they change. Build goes down the box row by row: Row writes the caption, and
 * SteerSlider, Choice or Switch makes the control beside it. Each control is stored in its
 * PauseMenu field before its listener is added, and the listeners drop the event's value and call
 * a PauseMenu method without arguments. The panel is left inactive, so showing it means activating
 * the object stored in pause.pauseMenu.
 */
using Lanesplit.Engine.UI;
using Lanesplit.Game.Interface;
using Lanesplit.Game.Menus;
using static Lanesplit.Engine.UI.Anchor;
using static Lanesplit.Game.Interface.Palette;
using static Lanesplit.Game.Interface.UiKit;

namespace Lanesplit.Game.Ride;

/// <summary>
/// The pause panel: resume, retry and exit, and the ride's control settings (steering speed with its
/// value, steering mode, throttle mode, keyboard controls), each bound to the pause menu.
/// </summary>
internal static class PausePanel
{
    /// <summary>Captions in the order of the steering modes' values.</summary>
    static readonly string[] SteerModes = ["Tilt", "Buttons", "Steering wheel"];
    /// <summary>Captions in the order of the throttle modes' values.</summary>
    static readonly string[] ThrottleModes = ["Automatic", "Manual"];

    /// <summary>
    /// Background shared by the slider track, the dropdowns and the tick box, so the three kinds of
    /// control look alike.
    /// </summary>
    static readonly Color Field = new(0.13f, 0.16f, 0.22f, 1f);

    /// <summary>
    /// Fills the PauseMenu fields as it goes. The shade covers the whole canvas and holds the box,
    /// so one object shows or hides everything.
    /// </summary>
    public static void Build(Transform canvas, PauseMenu pause)
    {
        var shade = Panel("Pause Menu", canvas, new Color(0f, 0f, 0f, 0.5f), 0f);
        shade.rectTransform.Stretch();
        var box = Panel("Panel", shade.transform, new Color(0.06f, 0.08f, 0.12f, 0.95f), 22f);
        box.borderWidth = 2f;
        box.borderColor = AccentEdge;
        box.rectTransform.Place(Centre, Vector2.Zero, new Vector2(720f, 560f));
        var b = box.transform;

        Label("Title", b, "PAUSED", 56, TextAnchor.UpperCenter, TextColor).rectTransform.Stretch(top: 24f);

        // Centre line of the current row, measured down from the top of the box. Steps of 66 give
        // -120, -186, -252 and -318. The box is 560 high and the buttons reach 34 + 70 = 104 above
        // its bottom edge, which is -456, so rows must end above that.
        float y = -120f;
        Row(b, "Steering speed", y);
        pause.steerSpeed = SteerSlider(b, y);
        // Added only after SteerSlider has set the range, so setting up the slider cannot call
        // into the pause menu.
        pause.steerSpeed.onValueChanged.AddListener(_ => pause.SetSteerSpeed());
        var value = Label("Steer Value", b, "5", 26, TextAnchor.MiddleRight, Accent);
        value.rectTransform.Place(new Vector2(1f, 1f), new Vector2(-40f, y), new Vector2(90f, 44f), new Vector2(1f, 0.5f));
        pause.steerValueText = value;

        y -= 66f;
        Row(b, "Steering", y);
        // The option's position in the list stands for the mode's number, which
        // InputSystem.UpdateSettings casts to SteerMode for 0 to 2; reordering the captions would
        // select the wrong mode.
        pause.steerMode = Choice(b, "Steer Mode", SteerModes, y);
        pause.steerMode.onValueChanged.AddListener(_ => pause.SelectSteerMode());

        y -= 66f;
        Row(b, "Throttle", y);
        // Position 0 is automatic and 1 is manual, matching the cases in
        // InputSystem.UpdateSettings.
        pause.throttleMode = Choice(b, "Throttle Mode", ThrottleModes, y);
        pause.throttleMode.onValueChanged.AddListener(_ => pause.SelectThrottleMode());

        y -= 66f;
        Row(b, "Keyboard controls", y);
        pause.useKeyboard = Switch(b, y);
        pause.useKeyboard.onValueChanged.AddListener(_ => pause.SetUseKeyboard());

        var bottom = new Vector2(0.5f, 0f);
        var resume = Button("Resume", b, "RESUME", new Color(0.16f, 0.5f, 0.26f, 0.95f), pause.Resume);
        resume.GetComponent<RectTransform>()!.Place(bottom, new Vector2(-224f, 34f), new Vector2(200f, 70f));
        Button("Retry", b, "RETRY", new Color(0.2f, 0.32f, 0.55f, 0.95f), pause.Retry)
            .GetComponent<RectTransform>()!.Place(bottom, new Vector2(0f, 34f), new Vector2(200f, 70f));
        Button("Exit", b, "EXIT", new Color(0.5f, 0.16f, 0.14f, 0.95f), pause.Exit)
            .GetComponent<RectTransform>()!.Place(bottom, new Vector2(224f, 34f), new Vector2(200f, 70f));

        // The shade, not the box, is the object to switch, so the dimming goes away together with
        // the panel.
        pause.pauseMenu = shade.gameObject;
        shade.gameObject.AddComponent<FocusOnShow>().first = resume;
        shade.gameObject.SetActive(false);
    }

    /// <summary>
    /// The Left pivot puts y at the middle of the caption. The controls use the same pivot, so
    /// pieces 20, 44, 46 and 50 high line up on one centre line.
    /// </summary>
    static void Row(Transform parent, string caption, float y) =>
        Label(caption, parent, caption, 26, TextAnchor.MiddleLeft, TextColor, bold: false)
            .rectTransform.Place(TopLeft, new Vector2(40f, y), new Vector2(300f, 44f), Left);

    static Slider SteerSlider(Transform parent, float y)
    {
        var track = Panel("Steer Speed", parent, Field, 10f);
        track.rectTransform.Place(TopLeft, new Vector2(330f, y), new Vector2(240f, 20f), Left);
        var slider = track.gameObject.AddComponent<Slider>();
        slider.targetGraphic = track;
        var fill = Panel("Fill", track.transform, Accent, 10f);
        // The fill and the handle ignore the pointer, which leaves the track, on the slider's own
        // object, as the graphic that receives it.
        fill.raycastTarget = false;
        fill.rectTransform.Stretch();
        var handleArea = Node("Handle Area", track.transform).Stretch();
        var handle = Panel("Handle", handleArea.transform, TextColor, 999f);
        handle.raycastTarget = false;
        handle.rectTransform.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(34f, 34f), Centre);
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        // Whole numbers from 1 to 10 give ten settings, and the lowest is 1, so this slider cannot
        // set a steering speed of zero.
        slider.minValue = 1f;
        slider.maxValue = 10f;
        slider.wholeNumbers = true;
        return slider;
    }

    /// <summary>
    /// Needs at least one caption, because the first is shown as the starting text; an empty array
    /// would throw here.
    /// </summary>
    static Dropdown Choice(Transform parent, string name, string[] captions, float y)
    {
        var field = Panel(name, parent, Field, 10f);
        field.borderWidth = 2f;
        field.rectTransform.Place(TopLeft, new Vector2(330f, y), new Vector2(350f, 50f), Left);
        var dropdown = field.gameObject.AddComponent<Dropdown>();
        dropdown.targetGraphic = field;
        var caption = Label("Label", field.transform, captions[0], 24, TextAnchor.MiddleLeft, TextColor, bold: false);
        caption.rectTransform.Stretch(left: 18f, right: 40f);
        Label("Arrow", field.transform, "v", 24, TextAnchor.MiddleRight, Accent).rectTransform.Stretch(right: 16f);
        dropdown.captionText = caption;
        dropdown.AddOptions(captions);
        return dropdown;
    }

    static Toggle Switch(Transform parent, float y)
    {
        var box = Panel("Use Keyboard", parent, Field, 8f);
        box.borderWidth = 2f;
        box.rectTransform.Place(TopLeft, new Vector2(330f, y), new Vector2(46f, 46f), Left);
        var toggle = box.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = box;
        var check = Panel("Checkmark", box.transform, Accent, 6f);
        check.raycastTarget = false;
        check.rectTransform.Stretch(8f, 8f, 8f, 8f);
        toggle.graphic = check;
        // Sets the starting state without raising onValueChanged.
        toggle.SetIsOnWithoutNotify(false);
        return toggle;
    }
}

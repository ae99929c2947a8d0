/*
 * Creates the touch controls under one parent and stores that parent and its four mode-dependent
 * groups in InputSystem, whose ShowControls then decides which are active. Pedal, SteerButton and
 * Wheel each make one control and connect its press, hold and release events to InputSystem
 * methods. The handlers capture the InputSystem rather than the bike, so the layout can be built
 * before InputSystem has found the bike; until then steering and throttle presses do nothing.
 * Steering is sent again for each hold event, while pedals and horn send one call on press and one
 * on release.
 */
using Lanesplit.Engine.UI;
using Lanesplit.Game.Ride;
using static Lanesplit.Engine.UI.Anchor;
using static Lanesplit.Game.Interface.Palette;
using static Lanesplit.Game.Interface.UiKit;
using static Lanesplit.Game.Ride.HeldButtons;

namespace Lanesplit.Game.Ride;

/// <summary>
/// The four on-screen control groups, laid out as a phone game lays them out, and their bindings to
/// the input system: tilt steering has throttle and brake at the two sides; the button and wheel
/// layouts have throttle and brake on the right and the left and right buttons, or the wheel, on
/// the left. Wheelie and horn sit above the right-hand controls in every layout.
/// </summary>
internal static class RideControlsLayout
{
    /// <summary>
    /// Place is given the same corner for anchor and, by default, pivot, so offsets run from the
    /// screen corner to the nearest corner of the control.
    /// </summary>
    static readonly Vector2 BottomLeft = new(0f, 0f), BottomRight = new(1f, 0f);
    static readonly Color Gas = new(0.2f, 0.72f, 0.3f), Stop = new(0.85f, 0.2f, 0.16f), Steer = new(0.25f, 0.45f, 0.85f);
    static readonly Color Trick = new(0.95f, 0.55f, 0.12f), Horn = new(0.55f, 0.55f, 0.62f);

    /// <summary>
    /// Creates every group whatever the current mode is; InputSystem.ShowControls picks among them
    /// later, so a change of mode needs no rebuilding.
    /// </summary>
    public static void Build(Transform canvas, InputSystem input)
    {
        var all = Node("Controls", canvas).Stretch();
        input.controlsParent = all.gameObject;

        // Shown only for tilt steering, when no steering control needs the left corner and the
        // brake can take it.
        var side = Node("Throttle Side", all.transform).Stretch();
        Pedal(side.transform, "Brake", "BRAKE", Stop, input, brake: true).Place(BottomLeft, new Vector2(36f, 36f), new Vector2(190f, 190f));
        Pedal(side.transform, "Throttle", "GAS", Gas, input, brake: false).Place(BottomRight, new Vector2(-36f, 36f), new Vector2(190f, 190f));
        input.throttleSide = side.gameObject;

        // Shown for buttons and wheel. The gas pedal spans 36 to 216 from the right edge and the
        // brake starts at 240, which leaves a gap of 24.
        var right = Node("Throttle Right", all.transform).Stretch();
        Pedal(right.transform, "Throttle", "GAS", Gas, input, brake: false).Place(BottomRight, new Vector2(-36f, 36f), new Vector2(180f, 180f));
        Pedal(right.transform, "Brake", "BRAKE", Stop, input, brake: true).Place(BottomRight, new Vector2(-240f, 40f), new Vector2(150f, 150f));
        input.throttleRight = right.gameObject;

        // The left button spans 36 to 196 and the right one starts at 222, so the two do not
        // overlap.
        var buttons = Node("Steer Buttons", all.transform).Stretch();
        SteerButton(buttons.transform, "Left", "<", -1f, input).Place(BottomLeft, new Vector2(36f, 40f), new Vector2(160f, 160f));
        SteerButton(buttons.transform, "Right", ">", 1f, input).Place(BottomLeft, new Vector2(222f, 40f), new Vector2(160f, 160f));
        input.steerButtons = buttons.gameObject;

        input.steeringWheel = Wheel(all.transform, input).gameObject;

        // Child of the common parent, not of a group, so it stays when the mode changes. At 250 up
        // it clears the taller of the two gas pedals, which ends at 36 + 190 = 226. Only the press
        // is bound, so holding it asks for one wheelie.
        var wheelie = HeldButton("Wheelie", all.transform, "WHEELIE", Trick, 22);
        wheelie.onPress.AddListener(input.StartWheelie);
        wheelie.GetComponent<RectTransform>()!.Place(BottomRight, new Vector2(-40f, 250f), new Vector2(130f, 130f));
        var horn = HeldButton("Horn", all.transform, "HORN", Horn, 22);
        // Press and release are both needed: InputSystem.Horn starts the sound on true and cuts it
        // off on false.
        horn.onPress.AddListener(() => input.Horn(true));
        horn.onRelease.AddListener(() => input.Horn(false));
        horn.GetComponent<RectTransform>()!.Place(BottomRight, new Vector2(-196f, 262f), new Vector2(106f, 106f));
    }

    /// <summary>
    /// The steering command a held button or a fully turned wheel asks for each frame: the same
    /// as a fully pressed steering key, so every control steers alike.
    /// </summary>
    static float FullSteer(InputSystem input) =>
        input.bikeRider != null ? 2f * Time.deltaTime * input.bikeRider.steerSpeed : 0f;

    /// <summary>
    /// Both events must be bound, because InputSystem keeps the last state it was given and a
    /// missing release would leave the pedal down. With automatic throttle, InputSystem.Update sets
    /// the throttle from the brake each frame, so there the gas pedal's calls are soon overwritten.
    /// </summary>
    static RectTransform Pedal(Transform parent, string name, string glyph, Color tint, InputSystem input, bool brake)
    {
        var hold = HeldButton(name, parent, glyph, tint, 30);
        if (brake)
        {
            hold.onPress.AddListener(() => input.Brake(true));
            hold.onRelease.AddListener(() => input.Brake(false));
        }
        else
        {
            hold.onPress.AddListener(() => input.Throttle(true));
            hold.onRelease.AddListener(() => input.Throttle(false));
        }
        return hold.GetComponent<RectTransform>()!;
    }

    /// <summary>
    /// Direction is -1 for left and 1 for right. With a frame of 0.02 s and a steerSpeed of 5 the
    /// target is 2 × 0.02 × 5 = 0.2, and Steer closes 0.1 of the gap per call: 0, 0.02, 0.038.
    /// Release drops the command to 0 at once rather than easing it back.
    /// </summary>
    static RectTransform SteerButton(Transform parent, string name, string glyph, float direction, InputSystem input)
    {
        var hold = HeldButton(name, parent, glyph, Steer, 64);
        hold.onHold.AddListener(() => input.Steer(direction * FullSteer(input)));
        hold.onRelease.AddListener(input.SteerUp);
        return hold.GetComponent<RectTransform>()!;
    }

    /// <summary>
    /// Returns the outer area, which becomes the group that InputSystem switches, while the control
    /// itself sits on the rim inside it.
    /// </summary>
    static RectTransform Wheel(Transform parent, InputSystem input)
    {
        var area = Node("Steering Wheel", parent).Place(BottomLeft, new Vector2(36f, 30f), new Vector2(260f, 260f));
        var rim = Panel("Rim", area.transform, new Color(0.08f, 0.09f, 0.12f, 0.35f), 999f);
        rim.rectTransform.Stretch();
        rim.borderWidth = 26f;
        rim.borderColor = new Color(0.1f, 0.11f, 0.14f, 0.85f);
        var wheel = rim.gameObject.AddComponent<SteeringWheelControl>();
        // The turn scales the full command, so half a turn value asks for half the steering of a
        // held button.
        wheel.onHold.AddListener(turn => input.Steer(turn * FullSteer(input)));
        wheel.onRelease.AddListener(input.SteerUp);
        // Spoke, column, hub and mark are children of the rim, so they follow its rotation, and
        // they ignore the pointer so that the rim receives it.
        var spoke = Panel("Spoke", rim.transform, new Color(0.1f, 0.11f, 0.14f, 0.85f), 6f);
        spoke.raycastTarget = false;
        spoke.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220f, 22f));
        var column = Panel("Column", rim.transform, new Color(0.1f, 0.11f, 0.14f, 0.85f), 6f);
        column.raycastTarget = false;
        // 110 high and centred 55 below the middle, so it runs from the hub's centre to 110 below,
        // as far out as each half of the 220 wide spoke.
        column.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -55f), new Vector2(22f, 110f));
        var hub = Panel("Hub", rim.transform, new Color(0.25f, 0.45f, 0.85f, 0.9f), 999f);
        hub.raycastTarget = false;
        hub.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 64f));
        var mark = Panel("Top Mark", rim.transform, Accent, 4f);
        mark.raycastTarget = false;
        mark.rectTransform.Place(Top, new Vector2(0f, -2f), new Vector2(18f, 24f));
        return area;
    }
}

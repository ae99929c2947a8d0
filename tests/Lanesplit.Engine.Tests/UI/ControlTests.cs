/*
 * Drives the UI controls with simulated mouse and keyboard input and checks their values, events
 * and states. Each test creates an InterfaceWorld, places controls on its canvas and runs a frame
 * where positions are needed before it reads screen rectangles or sends input. Input takes effect
 * as frames run, so moving, pressing and releasing are followed by Frame, either directly or
 * inside helpers such as Click and Drag. Listeners count or record calls, which catches events
 * that fire twice as well as those that never fire.
 */
using Lanesplit.Engine.UI;

namespace Lanesplit.Engine.Tests.UI;

public class ControlTests
{
    [Fact]
    public void A_tap_held_for_a_single_frame_clicks_a_button_flips_a_toggle_and_presses_a_held_control()
    {
        // The desktop reports a press and release that arrive between two frames as one frame held.
        using var ui = new InterfaceWorld();
        int clicks = 0, presses = 0, releases = 0;
        var button = UIFactory.Button(ui.canvas.transform, "Play", "PLAY", () => clicks++);
        button.rectTransform.Place(new Vector2(0.25f, 0.5f), Vector2.Zero, new Vector2(200f, 50f));
        var toggle = UIFactory.Toggle(ui.canvas.transform, "Music", "Music", false);
        toggle.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 50f));
        var pad = UIFactory.Panel(ui.canvas.transform, "Gas");
        pad.rectTransform.Place(new Vector2(0.75f, 0.5f), Vector2.Zero, new Vector2(120f, 120f));
        var events = pad.gameObject.AddComponent<PointerEvents>();
        events.pointerDown.AddListener(_ => presses++);
        events.pointerUp.AddListener(_ => releases++);
        ui.Frame();

        foreach (var target in new Component[] { button, toggle, pad })
        {
            // The pointer gets a frame over the target before the press, so that the click itself
            // is all that the next frames have to handle.
            ui.MoveTo(InterfaceWorld.Centre(target)).Frame();
            ui.input.Click();
            ui.Frame(2);
        }
        Assert.Equal(1, clicks);
        // The toggle began as off, so it must have flipped an odd number of times; a second flip
        // would show as off.
        Assert.True(toggle.isOn);
        Assert.Equal((1, 1), (presses, releases));
    }

    [Fact]
    public void A_click_fires_the_button_once_and_only_when_released_over_it()
    {
        using var ui = new InterfaceWorld();
        int clicks = 0;
        var button = UIFactory.Button(ui.canvas.transform, "Play", "PLAY", () => clicks++);
        button.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 50f));
        ui.Frame();
        var centre = InterfaceWorld.Centre(button);

        // 60 across and 10 up from the centre is still inside the 200 by 50 button. The idle
        // frames that follow would reveal a repeated click.
        ui.Click(centre + new Vector2(60f, 10f));
        ui.Frame(5);
        Assert.Equal(1, clicks);

        // Pressed on the button but released 200 above its centre, far beyond its half height of
        // 25, so the count stays at 1.
        ui.Drag(centre, centre + new Vector2(0f, 200f));
        Assert.Equal(1, clicks);

        button.interactable = false;
        ui.Click(centre);
        Assert.Equal(1, clicks);
        Assert.Equal(SelectionState.Disabled, button.currentSelectionState);
    }

    [Fact]
    public void The_topmost_element_takes_the_pointer_and_groups_can_block_or_pass_it()
    {
        using var ui = new InterfaceWorld();
        int under = 0, over = 0;
        var below = UIFactory.Button(ui.canvas.transform, "Below", "B", () => under++);
        below.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 300f));
        var top = UIFactory.CreateCanvas("Overlay", 5);
        var cover = UIFactory.Button(top.transform, "Cover", "C", () => over++);
        cover.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
        // Both buttons are centred on this point; the cover wins because its canvas is created
        // with the higher order, 5.
        var centre = new Vector2(640f, 360f);

        ui.Click(centre);
        Assert.Equal((0, 1), (under, over));

        var group = top.gameObject.AddComponent<CanvasGroup>();
        // The cover no longer catches the pointer, so the click falls through to the button below.
        group.blocksRaycasts = false;
        ui.Click(centre);
        Assert.Equal((1, 1), (under, over));

        group.blocksRaycasts = true;
        // A group that blocks but is not interactable swallows the click: neither count changes,
        // yet the pointer still counts as over the UI.
        group.interactable = false;
        ui.Click(centre);
        Assert.Equal((1, 1), (under, over));
        Assert.True(UIInput.isPointerOverUI);
    }

    [Fact]
    public void Dragging_a_slider_writes_its_value_clamped_and_rounded()
    {
        using var ui = new InterfaceWorld();
        var slider = UIFactory.Slider(ui.canvas.transform, "Volume", 0f, 100f, 0f);
        slider.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(426f, 26f));
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);
        ui.Frame();
        // The handle travels over the slide area, which is inset by half the handle on each side.
        var area = slider.handleRect!.transform.parent!.gameObject.GetComponent<RectTransform>()!.screenRect;
        // Turns a fraction of the handle's travel into a screen position; on this range of 0 to
        // 100, At(0.25f) stands for the value 25.
        float At(float t) => area.x + area.width * t;

        // The drag ends 40 above the centre line, outside the 26 high slider, and must still
        // follow the horizontal position.
        ui.Drag(new Vector2(At(0.25f), area.center.Y), new Vector2(At(0.75f), area.center.Y + 40f));
        Assert.Equal(75f, slider.value, 2);
        // The press alone already moves the value to 25, before the pointer travels.
        Assert.Equal(25f, seen[0], 2);
        Assert.Equal(75f, seen[^1], 2);
        ui.Frame();
        Assert.Equal(At(0.75f), slider.handleRect.screenRect.center.X, 1);

        slider.wholeNumbers = true;
        // 0.333 of the range is 33.3, which whole numbers round to 33.
        ui.Drag(new Vector2(At(0.5f), area.center.Y), new Vector2(At(0.333f), area.center.Y));
        Assert.Equal(33f, slider.value);
        // Goes 2000 past the middle, well beyond the end of the slider, so the value stops at its
        // maximum of 100.
        ui.Drag(new Vector2(At(0.5f), area.center.Y), new Vector2(At(0.5f) + 2000f, area.center.Y));
        Assert.Equal(100f, slider.value);
    }

    [Fact]
    public void A_dropdown_opens_on_click_and_picks_the_clicked_option()
    {
        using var ui = new InterfaceWorld();
        var dropdown = UIFactory.Dropdown(ui.canvas.transform, "Steering", new[] { "Tilt", "Buttons", "Wheel" });
        dropdown.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(260f, 44f));
        var picks = new List<int>();
        dropdown.onValueChanged.AddListener(picks.Add);
        ui.Frame();
        Assert.Equal("Tilt", dropdown.captionText!.text);

        ui.Click(InterfaceWorld.Centre(dropdown));
        Assert.True(dropdown.expanded);
        var item = dropdown.ItemRect(2);
        // The option lies outside the control's own rectangle, so the click below can only hit the
        // list.
        Assert.True(item.y >= dropdown.rectTransform.screenRect.yMax);
        ui.Click(item.center);
        Assert.False(dropdown.expanded);
        Assert.Equal(2, dropdown.value);
        Assert.Equal("Wheel", dropdown.captionText.text);
        Assert.Equal(new[] { 2 }, picks);

        ui.Click(InterfaceWorld.Centre(dropdown));
        // A click away from the list closes it without a pick; the final list of picks shows that
        // no event was sent for it.
        ui.Click(new Vector2(50f, 50f));
        Assert.False(dropdown.expanded);
        Assert.Equal(2, dropdown.value);

        dropdown.Select();
        ui.Press(KeyCode.Return);
        Assert.True(dropdown.expanded);
        // The highlight starts from the current choice, 2, so one step up and Return pick option
        // 1.
        ui.Press(KeyCode.UpArrow);
        ui.Press(KeyCode.Return);
        Assert.Equal(1, dropdown.value);
        Assert.Equal(new[] { 2, 1 }, picks);
    }

    [Fact]
    public void A_held_control_reports_press_leave_and_release()
    {
        using var ui = new InterfaceWorld();
        var pad = UIFactory.Panel(ui.canvas.transform, "Throttle");
        pad.rectTransform.Place(new Vector2(1f, 0f), new Vector2(-40f, 40f), new Vector2(160f, 160f));
        var events = pad.gameObject.AddComponent<PointerEvents>();
        var log = new List<string>();
        events.pointerDown.AddListener(_ => log.Add("down"));
        events.pointerExit.AddListener(_ => log.Add("exit"));
        events.pointerUp.AddListener(_ => log.Add("up"));
        ui.Frame();
        var centre = InterfaceWorld.Centre(pad);

        ui.MoveTo(centre).Frame();
        ui.input.HoldButton(0);
        ui.Frame(3);
        // Three frames of holding must report a single press.
        Assert.Equal(new[] { "down" }, log);
        ui.MoveTo(new Vector2(100f, 100f)).Frame();
        ui.input.ReleaseButton(0);
        ui.Frame();
        // Leaving the control does not end the hold: the release is still reported to it, although
        // the pointer is elsewhere by then.
        Assert.Equal(new[] { "down", "exit", "up" }, log);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_mark_only_while_on()
    {
        using var ui = new InterfaceWorld();
        var toggle = UIFactory.Toggle(ui.canvas.transform, "Music", "Music", false);
        toggle.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(260f, 34f));
        var states = new List<bool>();
        toggle.onValueChanged.AddListener(states.Add);
        ui.Frame();

        ui.Click(InterfaceWorld.Centre(toggle));
        Assert.True(toggle.isOn);
        // The mark is shown and hidden through its visibility, 1 while on and 0 while off.
        Assert.Equal(1f, toggle.graphic!.visibility);
        ui.Click(InterfaceWorld.Centre(toggle));
        Assert.Equal(new[] { true, false }, states);
        Assert.Equal(0f, toggle.graphic.visibility);
    }
}

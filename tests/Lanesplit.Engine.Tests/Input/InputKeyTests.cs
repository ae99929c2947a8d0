/*
 * Drives the static Input class with scripted keys, mouse buttons, text and focus, and checks what
 * it reports frame by frame. The tests that need frames create a TestWorld, install a
 * ScriptedInput, change the scripted state and then step the world, because edges and typed text
 * are read for the frame that has just run. Parsing of key names is checked on its own, without a
 * world.
 */
using Lanesplit.Engine.Tests.Core;

namespace Lanesplit.Engine.Tests.Controls;

public class InputKeyTests
{
    const float Dt = 1f / 60f;

    [Fact]
    public void Press_lasts_one_frame_with_down_and_up_edges()
    {
        using var w = new TestWorld();
        var input = ScriptedInput.Install();
        // Press needs no matching release: the key counts as held for the next frame and gives its
        // up edge on the frame after that.
        input.Press(KeyCode.Space);
        w.Frames(1, Dt);
        Assert.True(Input.GetKey(KeyCode.Space));
        // String and KeyCode lookups are mixed here, so both must reach the same key state.
        Assert.True(Input.GetKeyDown("space"));
        Assert.False(Input.GetKeyUp(KeyCode.Space));
        Assert.True(Input.anyKeyDown);

        w.Frames(1, Dt);
        Assert.False(Input.GetKey(KeyCode.Space));
        Assert.False(Input.GetKeyDown(KeyCode.Space));
        Assert.True(Input.GetKeyUp("space"));

        w.Frames(1, Dt);
        Assert.False(Input.GetKeyUp(KeyCode.Space));
        Assert.False(Input.anyKey);
    }

    [Fact]
    public void Held_key_reports_down_once_then_held_until_released()
    {
        using var w = new TestWorld();
        var input = ScriptedInput.Install();
        input.Hold(KeyCode.W);
        w.Frames(1, Dt);
        Assert.True(Input.GetKeyDown(KeyCode.W));
        // Three more frames pass without another Hold call: the key stays held, but its down edge
        // must not come back.
        w.Frames(3, Dt);
        Assert.True(Input.GetKey(KeyCode.W));
        Assert.False(Input.GetKeyDown(KeyCode.W));
        input.Release(KeyCode.W);
        w.Frames(1, Dt);
        Assert.True(Input.GetKeyUp(KeyCode.W));
    }

    /// <summary>
    /// Letters parse in either case. The name "return" is the main key while "enter" is the keypad
    /// one, and a plain digit means the Alpha row.
    /// </summary>
    [Theory]
    [InlineData("c", KeyCode.C)]
    [InlineData("C", KeyCode.C)]
    [InlineData("7", KeyCode.Alpha7)]
    [InlineData("space", KeyCode.Space)]
    [InlineData("escape", KeyCode.Escape)]
    [InlineData("return", KeyCode.Return)]
    [InlineData("enter", KeyCode.KeypadEnter)]
    [InlineData("left", KeyCode.LeftArrow)]
    [InlineData("left shift", KeyCode.LeftShift)]
    [InlineData("mouse 0", KeyCode.Mouse0)]
    [InlineData("mouse 1", KeyCode.Mouse1)]
    [InlineData("f11", KeyCode.F11)]
    [InlineData("[+]", KeyCode.KeypadPlus)]
    [InlineData("joystick button 3", KeyCode.JoystickButton3)]
    public void Key_names_map_to_codes(string name, KeyCode expected)
    {
        Assert.True(KeyNames.TryParse(name, out var key));
        Assert.Equal(expected, key);
    }

    [Fact]
    public void Unknown_key_name_is_never_held_and_logs_once()
    {
        using var w = new TestWorld();
        ScriptedInput.Install().Hold(KeyCode.Space);
        w.Frames(1, Dt);
        Assert.False(Input.GetKey("spacebar"));
        Assert.False(Input.GetKeyDown("spacebar"));
        // Two lookups of the same unknown name must leave one log entry, so code that polls every
        // frame does not flood the log.
        Assert.Single(Log.Entries, e => e.Message.Contains("'spacebar'"));
    }

    [Fact]
    public void Buttons_combine_their_keys_and_mouse_buttons()
    {
        using var w = new TestWorld();
        var input = ScriptedInput.Install();
        input.HoldButton(1);
        w.Frames(1, Dt);
        Assert.True(Input.GetButtonDown("Fire2"));
        Assert.True(Input.GetMouseButtonDown(1));

        // Fire2 is already held through the mouse button, so a second source joining gives no new
        // down edge. In the same way, letting go of one source gives no up edge while the other
        // still holds the button.
        input.Hold(KeyCode.LeftAlt);
        w.Frames(1, Dt);
        Assert.False(Input.GetButtonDown("Fire2"));
        input.ReleaseButton(1);
        w.Frames(1, Dt);
        Assert.True(Input.GetButton("Fire2"));
        Assert.False(Input.GetButtonUp("Fire2"));
        input.Release(KeyCode.LeftAlt);
        w.Frames(1, Dt);
        Assert.True(Input.GetButtonUp("Fire2"));
        Assert.Equal(0f, Input.GetAxis("Fire2"));
    }

    [Fact]
    public void Held_key_repeats_after_a_delay_for_text_editing()
    {
        using var w = new TestWorld();
        var input = ScriptedInput.Install().Hold(KeyCode.Backspace);
        int repeats = 0;
        for (int i = 0; i < 60; i++)
        {
            w.Frames(1, 0.01f);
            if (Input.GetKeyRepeat(KeyCode.Backspace)) repeats++;
            // Frame i brings the clock to (i + 1) · 0.01 s, so i < 40 covers the time up to 0.40
            // s, before the first repeat. Only the press itself, at i = 0, may report there.
            if (i < 40) Assert.Equal(i == 0, Input.GetKeyRepeat(KeyCode.Backspace));
        }
        // First press at 0.01 s, then repeats from 0.46 s every 0.04 s up to 0.60 s.
        Assert.Equal(5, repeats);
    }

    [Fact]
    public void Typed_text_keeps_printable_characters_for_one_frame()
    {
        using var w = new TestWorld();
        var input = ScriptedInput.Install();
        // The backspace and the newline must be dropped, while the emoji, a surrogate pair in
        // UTF-16, must come through whole.
        input.Type("Größe 🏍\b\n");
        w.Frames(1, Dt);
        Assert.Equal("Größe 🏍", Input.inputString);
        w.Frames(1, Dt);
        Assert.Equal("", Input.inputString);
    }

    [Fact]
    public void Losing_focus_releases_every_key()
    {
        using var w = new TestWorld();
        var input = ScriptedInput.Install().Hold(KeyCode.D);
        w.Frames(1, Dt);
        // There is no Release call: losing focus alone must end the hold, with a normal up edge,
        // and bring the axis that D drives back to zero.
        input.focused = false;
        w.Frames(1, Dt);
        Assert.False(Input.GetKey(KeyCode.D));
        Assert.True(Input.GetKeyUp(KeyCode.D));
        Assert.Equal(0f, Input.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void Escape_is_the_back_button()
    {
        using var w = new TestWorld();
        ScriptedInput.Install().Press(KeyCode.Escape);
        w.Frames(1, Dt);
        Assert.True(Input.backButtonPressed);
        Assert.True(Input.GetButtonDown("Cancel"));
        // The back button comes from the keyboard here and must not show up as a touch.
        Assert.Equal(0, Input.touchCount);
    }
}

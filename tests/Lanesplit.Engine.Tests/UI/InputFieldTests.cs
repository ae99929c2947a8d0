/*
 * Drives a text field through scripted keys, typing and the clipboard, and checks its text, caret,
 * events and drawn commands. Field builds the field on the canvas of an InterfaceWorld and clicks
 * it, so each test starts with the focus already in it. Positions and limits count UTF-16 units,
 * in which the motorcycle emoji takes two, and several expectations rest on that.
 */
using Lanesplit.Engine.UI;

namespace Lanesplit.Engine.Tests.UI;

public class InputFieldTests
{
    /// <summary>
    /// The text is set before the click that starts the edit, so it is the value Escape goes back
    /// to. The frame in between runs the interface once before the field's centre is clicked.
    /// </summary>
    static InputField Field(InterfaceWorld ui, int limit = 0, string text = "")
    {
        var field = UIFactory.InputField(ui.canvas.transform, "Name");
        field.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 44f));
        field.characterLimit = limit;
        field.text = text;
        ui.Frame();
        ui.Click(InterfaceWorld.Centre(field));
        return field;
    }

    [Fact]
    public void Typing_backspace_and_caret_keys_edit_the_text_with_any_unicode()
    {
        using var ui = new InterfaceWorld();
        var field = Field(ui);
        var changes = new List<string>();
        var ends = new List<string>();
        field.onValueChanged.AddListener(changes.Add);
        field.onEndEdit.AddListener(ends.Add);
        Assert.True(field.isFocused);
        Assert.True(UIInput.isEditingText);

        ui.Type("Zürich 東京 🏍");
        Assert.Equal("Zürich 東京 🏍", field.text);
        // The emoji is a surrogate pair, and one Backspace must remove both halves.
        ui.Press(KeyCode.Backspace);
        Assert.Equal("Zürich 東京 ", field.text);
        ui.Press(KeyCode.Home);
        ui.Press(KeyCode.Delete);
        ui.Type("z");
        ui.Press(KeyCode.End);
        // One step left of the end puts the caret before the trailing space. After "!" it stands
        // at 10: six letters, a space, two characters and the mark.
        ui.Press(KeyCode.LeftArrow);
        ui.Type("!");
        Assert.Equal("zürich 東京! ", field.text);
        Assert.Equal(10, field.caretPosition);

        // Shift with Home selects from the caret at 10 back to 0, so typing replaces all but the
        // trailing space.
        ui.input.Hold(KeyCode.LeftShift);
        ui.Press(KeyCode.Home);
        ui.input.Release(KeyCode.LeftShift);
        ui.Type("Bern");
        Assert.Equal("Bern ", field.text);

        ui.Press(KeyCode.Return);
        Assert.False(field.isFocused);
        Assert.Equal(new[] { "Bern " }, ends);
        Assert.Equal("Bern ", changes[^1]);
    }

    [Fact]
    public void Escape_restores_the_text_from_before_the_edit_and_is_not_a_back_press()
    {
        using var ui = new InterfaceWorld();
        int backs = 0;
        UIInput.back.AddListener(() => backs++);
        var field = Field(ui, text: "keep");
        // The click may leave the caret anywhere in the text, so End makes the typing append.
        ui.Press(KeyCode.End);
        ui.Type(" this");
        Assert.Equal("keep this", field.text);
        ui.Press(KeyCode.Escape);
        Assert.Equal("keep", field.text);
        Assert.False(field.isFocused);
        Assert.Equal(0, backs);
        // The first Escape was used up by the field; with no field focused the second one raises
        // back.
        ui.Press(KeyCode.Escape);
        Assert.Equal(1, backs);
    }

    [Fact]
    public void A_huge_paste_is_kept_whole_but_drawn_clipped_to_the_field_with_the_caret_in_view()
    {
        using var ui = new InterfaceWorld();
        var field = Field(ui);
        var paste = string.Concat(Enumerable.Repeat("lane split 🏍 ", 10_000));
        // The field holds a single line, so the pasted line break is expected as a space. The
        // paste is 14 units repeated 10,000 times, 140,004 with the ending.
        Clipboard.text = paste + "\nend";
        ui.Chord(KeyCode.V);
        Assert.Equal(paste + " end", field.text);
        Assert.Equal(field.text.Length, field.caretPosition);

        var box = field.textComponent!.rectTransform.screenRect;
        DrawCommand text = default, caret = default;
        foreach (var c in ui.system.drawList.commands)
        {
            // The command refers to the field's whole string and marks the visible part by start
            // and length, so identity is enough to find it.
            if (c.kind == DrawKind.Text && ReferenceEquals(c.text, field.text)) text = c;
            else if (c.kind == DrawKind.Rect && c.rect.width <= 3f && c.rect.height > 10f) caret = c;
        }
        Assert.InRange(text.textLength, 1, 60);
        // The caret is at the end, so the drawn slice must reach the last character.
        Assert.Equal(field.text.Length, text.textStart + text.textLength);
        Assert.True(text.clipped && text.clip.xMin >= box.xMin - 0.01f && text.clip.xMax <= box.xMax + 0.01f);
        Assert.InRange(caret.rect.x, box.xMin, box.xMax);
    }

    [Fact]
    public void The_character_limit_drops_what_does_not_fit_without_splitting_a_pair()
    {
        using var ui = new InterfaceWorld();
        var field = Field(ui, limit: 6);
        // Five letters leave room for one unit and the emoji needs two, so it is dropped whole.
        // The "x" after it is dropped as well, although it alone would fit.
        ui.Type("abcde🏍x");
        Assert.Equal("abcde", field.text);
        ui.Press(KeyCode.Backspace);
        // With four letters left the emoji fills the limit exactly, 4 + 2 = 6, and "x" is refused.
        ui.Type("🏍x");
        Assert.Equal("abcd🏍", field.text);
    }
}

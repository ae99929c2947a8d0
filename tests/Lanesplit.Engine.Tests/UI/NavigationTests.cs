/*
 * Checks how the keyboard moves the selection between buttons, who receives Enter and Escape, and
 * where the focus ring is painted. The tests place buttons on a canvas, send keys through
 * InterfaceWorld and read the selected element, the click counts or the draw list. How an element
 * came to be selected matters: after Tab the arrows and Enter act on the interface, after a
 * pointer click they do not.
 */
using Lanesplit.Engine.UI;

namespace Lanesplit.Engine.Tests.UI;

public class NavigationTests
{
    [Fact]
    public void Tab_and_arrows_move_the_selection_and_Enter_presses_it()
    {
        using var ui = new InterfaceWorld();
        var log = new List<string>();
        Button Make(string name, float x, float y)
        {
            var b = UIFactory.Button(ui.canvas.transform, name, name, () => log.Add(name));
            b.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(200f, 50f));
            return b;
        }
        // Play, Shop and Quit form a column from top to bottom, since a larger y is higher, and
        // Help stands to the right of Shop.
        var play = Make("Play", 0f, 100f);
        var shop = Make("Shop", 0f, 0f);
        var quit = Make("Quit", 0f, -100f);
        var help = Make("Help", 300f, 0f);
        ui.Frame();

        ui.Press(KeyCode.Tab);
        Assert.Same(play, ui.system.selected);
        ui.Press(KeyCode.DownArrow);
        ui.Press(KeyCode.DownArrow);
        Assert.Same(quit, ui.system.selected);
        // Up goes from Quit back to Shop, and Right from there to Help.
        ui.Press(KeyCode.UpArrow);
        ui.Press(KeyCode.RightArrow);
        Assert.Same(help, ui.system.selected);
        ui.Press(KeyCode.Return);
        Assert.Equal(new[] { "Help" }, log);
        ui.input.Hold(KeyCode.LeftShift);
        // Stepping back from Help reaches Quit, the button created just before it, although Shop
        // is nearer on the screen.
        ui.Press(KeyCode.Tab);
        ui.input.Release(KeyCode.LeftShift);
        Assert.Same(quit, ui.system.selected);
        Assert.True(ui.system.drawList.commands[^1].borderWidth > 0f);
    }

    [Fact]
    public void A_button_selected_by_the_pointer_leaves_the_arrow_keys_and_Enter_to_the_game()
    {
        using var ui = new InterfaceWorld();
        int pauses = 0;
        var pause = UIFactory.Button(ui.canvas.transform, "Pause", "II", () => pauses++);
        pause.rectTransform.Place(new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(60f, 60f));
        var other = UIFactory.Button(ui.canvas.transform, "Horn", "H");
        other.rectTransform.Place(new Vector2(1f, 1f), new Vector2(-20f, -100f), new Vector2(60f, 60f));
        ui.Frame();

        ui.Click(InterfaceWorld.Centre(pause));
        Assert.Equal(1, pauses);
        Assert.Same(pause, ui.system.selected);
        // Horn lies straight below, so Down would have a target if the arrows were taken, and
        // Return would raise the pause count to 2.
        ui.Press(KeyCode.DownArrow);
        ui.Press(KeyCode.Return);
        Assert.Same(pause, ui.system.selected);
        Assert.Equal(1, pauses);
    }

    [Fact]
    public void Escape_raises_back_once_and_closes_an_open_list_first()
    {
        using var ui = new InterfaceWorld();
        int backs = 0;
        UIInput.back.AddListener(() => backs++);
        var dropdown = UIFactory.Dropdown(ui.canvas.transform, "Quality", new[] { "Low", "High" });
        ui.Frame();
        dropdown.Show();
        // The open list uses up this Escape, so back is not raised until the next press.
        ui.Press(KeyCode.Escape);
        Assert.False(dropdown.expanded);
        Assert.Equal(0, backs);
        ui.Press(KeyCode.Escape);
        // Further frames without a new press must not raise back again.
        ui.Frame(3);
        Assert.Equal(1, backs);
    }

    [Fact]
    public void The_focus_ring_is_painted_with_its_own_canvas_under_a_canvas_sorted_above_it()
    {
        using var ui = new InterfaceWorld();
        var close = UIFactory.Button(ui.canvas.transform, "Close", "CLOSE");
        close.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 50f));
        var advert = UIFactory.CreateCanvas("Advert", sortingOrder: 50);
        var cover = new Color(0.2f, 0.1f, 0.3f, 1f);
        UIFactory.Panel(advert.transform, "Picture", cover, 0f).rectTransform.Stretch();
        ui.Frame();

        ui.Press(KeyCode.Tab);
        ui.Frame();
        int ring = -1, picture = -1;
        var commands = ui.system.drawList.commands;
        // Going backwards leaves in each variable the lowest matching index, so the ring is
        // compared with the first command in the cover's colour.
        for (int i = commands.Length - 1; i >= 0; i--)
        {
            // The ring is recognised by having a border with the red and blue of the focus colour;
            // green and alpha are not compared.
            if (commands[i].borderWidth > 0f && commands[i].borderColor.r == UITheme.focus.r && commands[i].borderColor.b == UITheme.focus.b) ring = i;
            if (commands[i].color == cover) picture = i;
        }
        Assert.Same(close, ui.system.selected);
        // The lower bound of 0 also fails the test when no ring was found, as ring is then still
        // -1. An index below the picture means it is painted earlier and so covered.
        Assert.InRange(ring, 0, picture - 1);
    }
}

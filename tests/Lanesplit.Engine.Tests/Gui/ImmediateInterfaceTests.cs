/*
 * Checks immediate-mode controls by driving them as a user would. Probe installs the interface and
 * adds a GuiProbe whose OnGUI runs the test's draw code once for each pass, input and repaint
 * alike. InterfaceWorld moves the pointer and presses buttons in top-left pixels, and results come
 * back through captured variables or the interface's draw list.
 */
using Lanesplit.Engine.Tests.UI;
using Lanesplit.Engine.UI;

namespace Lanesplit.Engine.Tests.Gui;

public class ImmediateInterfaceTests
{
    static GuiProbe Probe(InterfaceWorld ui, Action draw)
    {
        ImmediateInterface.Install(ui.world.runtime);
        var probe = new GameObject("Gui").AddComponent<GuiProbe>();
        probe.draw = draw;
        return probe;
    }

    /// <summary>
    /// The tests read earlier passes and draw commands through this, so they rely on a repeated
    /// Install for the same runtime returning the interface that Probe installed.
    /// </summary>
    static ImmediateInterface Gui(InterfaceWorld ui) => ImmediateInterface.Install(ui.world.runtime);

    [Fact]
    public void A_button_click_arrives_once_in_the_pass_of_the_release_over_it()
    {
        using var ui = new InterfaceWorld();
        var button = new Rect(100, 100, 200, 40);
        var clickedIn = new List<EventType>();
        Probe(ui, () =>
        {
            // Read before the button runs, since a control that uses an event changes the type
            // seen afterwards.
            var type = Event.current.type;
            if (GUI.Button(button, "RACE!")) clickedIn.Add(type);
        });

        ui.Click(new Vector2(150, 120));
        Assert.Equal(new[] { EventType.MouseUp }, clickedIn);
        Assert.True(Gui(ui).passCount >= 3);

        // Neither drag is a click: the first presses on the button and releases below it, the
        // second does the reverse.
        ui.Drag(new Vector2(150, 120), new Vector2(150, 300));
        ui.Drag(new Vector2(150, 300), new Vector2(150, 120));
        Assert.Single(clickedIn);
    }

    [Fact]
    public void The_tooltip_is_the_text_of_the_hovered_control()
    {
        using var ui = new InterfaceWorld();
        string seen = "unset";
        Probe(ui, () =>
        {
            // This box lies under both smaller controls, so the point (50, 70) is over two
            // tooltips and the later control must win.
            GUI.Box(new Rect(0, 0, 300, 300), new GUIContent("Shop", "background"));
            GUI.Box(new Rect(20, 20, 200, 22), new GUIContent("  Spoiler", "7"));
            GUI.Button(new Rect(20, 60, 200, 22), new GUIContent("Exhaust", "8"));
            if (Event.current.type == EventType.Repaint) seen = GUI.tooltip;
        });

        ui.MoveTo(new Vector2(50, 70)).Frame();
        Assert.Equal("8", seen);
        ui.MoveTo(new Vector2(50, 30)).Frame();
        Assert.Equal("7", seen);
        ui.MoveTo(new Vector2(600, 500)).Frame();
        Assert.Equal("", seen);
    }

    [Fact]
    public void A_selection_grid_returns_the_clicked_cell_and_a_free_press_stays_unused()
    {
        using var ui = new InterfaceWorld();
        int selected = 0;
        bool freePress = false;
        Probe(ui, () =>
        {
            selected = GUI.SelectionGrid(new Rect(100, 100, 300, 100), selected, new[] { "a", "b", "c", "d", "e", "f" }, 3);
            // Comes after the grid, so it sees MouseDown only when no cell has used the press.
            if (Event.current.type == EventType.MouseDown) freePress = true;
        });

        // Cells are (300 - 2 × 4) / 3 wide and (100 - 4) / 2 high: the fifth is the middle of the second row.
        ui.Click(new Vector2(250, 176));
        Assert.Equal(4, selected);
        Assert.False(freePress);
        ui.Click(new Vector2(700, 500));
        Assert.True(freePress);
        Assert.Equal(4, selected);
    }

    [Fact]
    public void Only_the_repaint_pass_draws_and_skin_changes_reach_later_controls()
    {
        using var ui = new InterfaceWorld();
        Probe(ui, () =>
        {
            GUI.Button(new Rect(10, 10, 100, 30), "First");
            GUI.skin.button.fontSize = 30;
            GUI.Button(new Rect(10, 50, 100, 30), "Second");
        });

        ui.Click(new Vector2(500, 500));
        var commands = Gui(ui).drawList.commands.ToArray();
        var texts = commands.Where(c => c.kind == DrawKind.Text).ToArray();
        // Each button gives a background and a text, and the other passes add nothing, so two
        // buttons make 4 commands.
        Assert.Equal(4, commands.Length);
        Assert.Equal(new[] { "First", "Second" }, texts.Select(c => c.text));
        // "First" is 30 as well, because the skin keeps the change made in earlier passes.
        Assert.Equal(new[] { 30f, 30f }, texts.Select(c => c.fontSize));

        // A fresh name keeps this scene apart from others registered; loading it puts the skin
        // back, so the font size returns to 0.
        var next = "GuiFreshScene" + Guid.NewGuid().ToString("N");
        SceneManager.Register(next, () => { });
        ui.world.runtime.LoadSceneNow(next);
        Assert.Equal(0, GUI.skin.button.fontSize);
    }

    [Fact]
    public void Rotation_about_a_pivot_turns_drawing_and_hits()
    {
        using var ui = new InterfaceWorld();
        int clicks = 0;
        Probe(ui, () =>
        {
            GUIUtility.RotateAroundPivot(90f, new Vector2(200, 110));
            if (GUI.Button(new Rect(100, 100, 200, 20), "Needle")) clicks++;
            GUI.matrix = Matrix4x4.Identity;
        });

        // A quarter turn about its centre makes the 200 × 20 button cover x 190 to 210 and y 10 to
        // 210. (200, 190) hits only the turned shape, (280, 110) only the unturned one.
        ui.Click(new Vector2(200, 190));
        Assert.Equal(1, clicks);
        ui.Click(new Vector2(280, 110));
        Assert.Equal(1, clicks);
        var bg = Gui(ui).drawList.commands[0];
        var end = Vector2.Transform(new Vector2(bg.rect.xMax, bg.rect.center.Y), bg.matrix);
        Assert.True(Vector2.Distance(new Vector2(200, 210), end) < 1e-3f);
    }

    [Fact]
    public void A_scroll_view_offsets_and_clips_its_content_and_scrolls_with_the_wheel()
    {
        using var ui = new InterfaceWorld();
        var scroll = new Vector2(0, 250);
        var clicked = new List<int>();
        Probe(ui, () =>
        {
            scroll = GUI.BeginScrollView(new Rect(20, 20, 240, 100), scroll, new Rect(0, 0, 220, 23 * 20));
            for (int i = 0; i < 20; i++)
                if (GUI.Button(new Rect(0, 23 * i, 220, 22), "Part " + i)) clicked.Add(i);
            GUI.EndScrollView();
        });

        // Row 12 starts at 276 in the content: 26 below the top of the window at y = 20.
        ui.Click(new Vector2(100, 20 + 276 - 250 + 10));
        Assert.Equal(new[] { 12 }, clicked);
        // y = 130 is below the view, which ends at 120. Row 15 would lie there (130 - 20 + 250 =
        // 360, within 345 to 367), so clipping must block clicks too.
        ui.Click(new Vector2(100, 130));
        Assert.Single(clicked);

        ui.MoveTo(new Vector2(100, 60));
        ui.input.Scroll(-1f);
        ui.Frame();
        Assert.Equal(250 + 3 * ImmediateInterface.ScrollLine, scroll.Y, 3);
        var rows = Gui(ui).drawList.commands.ToArray().Where(c => c.kind == DrawKind.Text).ToArray();
        // Rows are 23 apart in a window 100 high, so about 4 to 6 show at least in part; the rest
        // of the 20 are not drawn.
        Assert.InRange(rows.Length, 4, 6);
        Assert.All(rows, c => Assert.True(c.clipped && c.clip.yMin >= 20 && c.clip.yMax <= 120 && c.clip.xMax <= 20 + 240 - 14));
    }

    [Fact]
    public void A_layout_area_stacks_controls_from_its_top_at_its_width()
    {
        using var ui = new InterfaceWorld();
        Rect first = default, second = default;
        int clicks = 0;
        Probe(ui, () =>
        {
            GUILayout.BeginArea(new Rect(490, 150, 300, 100));
            GUILayout.Box("You need an engine first!");
            if (GUILayout.Button("OK", GUILayout.Height(30))) clicks++;
            GUILayout.EndArea();
            if (Event.current.type == EventType.Repaint)
            {
                // The list fills during this pass, so the two backgrounds drawn above are already
                // in it: box first, then button.
                var boxes = Gui(ui).drawList.commands.ToArray().Where(c => c.kind == DrawKind.Rect).ToArray();
                first = boxes[0].rect;
                second = boxes[1].rect;
            }
        });

        ui.Frame();
        // The area insets its controls by 4: 490 + 4 = 494 and 300 - 8 = 292. The height depends
        // on the text, so it is taken from the result and only checked to exceed 20.
        Assert.Equal(new Rect(494, 154, 292, first.height), first);
        Assert.True(first.height > 20f);
        Assert.Equal(first.yMax + 4f, second.y);
        Assert.Equal(30f, second.height);
        ui.Click(second.center);
        Assert.Equal(1, clicks);
    }
}

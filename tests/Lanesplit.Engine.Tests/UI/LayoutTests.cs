/*
 * Checks where anchored elements land on the screen for different window sizes, and that rotation
 * reaches both painting and pointer hits. Each test builds its elements on the canvas of an
 * InterfaceWorld, runs a frame and reads screen rectangles or draw commands. Screen rectangles
 * count pixels down from the top-left corner, while placement offsets count canvas units with y
 * upwards.
 */
using Lanesplit.Engine.UI;

namespace Lanesplit.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The scale is the geometric mean of the width and height ratios to 1280x720. For 2560x720
    /// that is the square root of 2 x 1, about 1.41421.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(2560, 720, 1.41421f)]
    public void Anchored_rectangles_scale_with_the_window_from_the_reference_resolution(int width, int height, float scale)
    {
        using var ui = new InterfaceWorld(width, height);
        var corner = UIFactory.Element(ui.canvas.transform, "Corner").Place(Vector2.One, new Vector2(-20f, -20f), new Vector2(200f, 100f));
        var inner = UIFactory.Element(corner.transform, "Inner").Stretch(10f, 10f, 10f, 10f);
        ui.Frame();

        Assert.Equal(scale, ui.canvas.scaleFactor, 4);
        var r = corner.screenRect;
        // The element hangs by its top-right corner, 20 units in from the window's corner and 200
        // wide. At 1920 pixels its left edge is 1920 - 220 x 1.5 = 1590.
        Assert.Equal(width - 220f * scale, r.x, 2);
        Assert.Equal(20f * scale, r.y, 2);
        Assert.Equal(200f * scale, r.width, 2);
        Assert.Equal(100f * scale, r.height, 2);
        var i = inner.screenRect;
        Assert.Equal(r.x + 10f * scale, i.x, 2);
        Assert.Equal(r.yMax - 10f * scale, i.yMax, 2);
        // The local rectangle stays in canvas units whatever the scale.
        Assert.Equal(new Vector2(200f, 100f), corner.rect.size);
    }

    [Fact]
    public void A_one_pixel_window_lays_out_and_draws_without_errors()
    {
        using var ui = new InterfaceWorld(1, 1);
        var panel = UIFactory.Panel(ui.canvas.transform, "Panel");
        panel.rectTransform.Stretch(20f, 20f, 20f, 20f);
        UIFactory.Label(panel.transform, "Label", "Hello").rectTransform.Stretch();
        ui.Frame(3);
        Assert.Equal(0, ui.world.runtime.exceptionCount);
        // A finite width rules out a division by a vanishing size.
        Assert.True(float.IsFinite(panel.rectTransform.screenRect.width));
    }

    [Fact]
    public void Rotation_and_scale_apply_about_the_pivot_to_drawing_and_hits()
    {
        using var ui = new InterfaceWorld();
        var button = UIFactory.Button(ui.canvas.transform, "Wheel", "W");
        button.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 40f));
        button.transform.localEulerAngles = new Vector3(0f, 0f, 90f);
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        // Turned by 90 degrees, the 200x40 button reaches 100 pixels up and 20 sideways. This
        // point, 80 above the centre, hits just the turned shape, and the next one, 80 to the
        // right, just the unturned one.
        ui.Click(new Vector2(640f, 360f - 80f));
        Assert.Equal(1, clicks);
        ui.Click(new Vector2(640f + 80f, 360f));
        Assert.Equal(1, clicks);

        var bg = ui.system.drawList.commands[0];
        Assert.True(bg.transformed);
        // The rectangle is stored unturned and the matrix turns it: the middle of its right edge,
        // (740, 360), must land at the top, (640, 260).
        var top = Vector2.Transform(new Vector2(bg.rect.xMax, bg.rect.center.Y), bg.matrix);
        Assert.Equal(640f, top.X, 2);
        Assert.Equal(260f, top.Y, 2);
    }
}

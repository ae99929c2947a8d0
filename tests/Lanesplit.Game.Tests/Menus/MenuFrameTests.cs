/*
 * Checks that MenuFrame fits a centred 16 by 9 picture into windows of other shapes, for the
 * camera's viewport and for the interface frame alike. The scene is built first and the window
 * resized afterwards, so the component has to follow the change. The expected values are pixels
 * measured from the top left corner.
 */
using Lanesplit.Engine.UI;
using Lanesplit.Game.Menus;

namespace Lanesplit.Game.Tests.Menus;

public sealed class MenuFrameTests
{
    /// <summary>
    /// At 1600 by 1200 the width sets the size: 1600 * 9 / 16 = 900 high, which leaves 150 above
    /// and below. At 2560 by 1080 the height does: 1080 * 16 / 9 = 1920 wide, with 320 at either
    /// side.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0f, 0f, 1280f, 720f)]
    [InlineData(1600, 1200, 0f, 150f, 1600f, 900f)]
    [InlineData(2560, 1080, 320f, 0f, 1920f, 1080f)]
    public void The_picture_and_the_interface_keep_16_by_9_in_the_middle_of_any_window(int w, int h, float x, float top, float width, float height)
    {
        Camera? camera = null;
        RectTransform? frame = null;
        using var world = new MenuWorld(() =>
        {
            camera = new GameObject("Camera").AddComponent<Camera>();
            var canvas = UIFactory.CreateCanvas();
            frame = UIFactory.Element(canvas.transform, "Frame").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1280f, 720f));
            var letterbox = canvas.gameObject.AddComponent<MenuFrame>();
            letterbox.canvas = canvas;
            letterbox.cameras = [camera];
        });
        Screen.SetResolution(w, h, false);
        world.Frames(2);

        // The camera's rect is in fractions of the window with y counted from the bottom, so the
        // top offset is turned over: (1200 - 150 - 900) / 1200 = 0.125.
        var expected = new Rect(x / w, (h - top - height) / h, width / w, height / h);
        Assert.Equal(expected.x, camera!.rect.x, 4);
        Assert.Equal(expected.y, camera.rect.y, 4);
        Assert.Equal(expected.width, camera.rect.width, 4);
        Assert.Equal(expected.height, camera.rect.height, 4);
        var shown = frame!.screenRect;
        Assert.Equal(x, shown.x, 1);
        Assert.Equal(top, shown.y, 1);
        Assert.Equal(width, shown.width, 1);
        Assert.Equal(height, shown.height, 1);
    }
}

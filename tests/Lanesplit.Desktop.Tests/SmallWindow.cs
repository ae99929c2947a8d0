using Lanesplit.Desktop.Rendering;
using Lanesplit.Desktop.Window;
using Xunit.Abstractions;
using Raylib = Raylib_cs.Raylib;

namespace Lanesplit.Desktop.Tests;

/// <summary>
/// The small window on the virtual screen that in-process drawing tests (<see cref="WindowCollection"/>)
/// open for one test body and close after it, the test skipped with the reason where none can be
/// opened; and a frame of a test's scene read back from it.
/// </summary>
internal static class SmallWindow
{
    public const int Width = 320, Height = 240;

    public static void Run(ITestOutputHelper output, string title, Action body)
    {
        if (!GameWindow.TryOpen(Width, Height, title, vsync: false, out var reason))
        {
            output.WriteLine("SKIPPED: no window can be opened here: " + reason);
            return;
        }
        try
        {
            body();
        }
        finally
        {
            GameWindow.Close();
        }
    }

    /// <summary>A renderer that draws <paramref name="runtime"/>'s scenes into the window.</summary>
    public static SceneRenderer RendererFor(Runtime runtime)
    {
        var renderer = new SceneRenderer(runtime);
        runtime.renderer = renderer;
        return renderer;
    }

    /// <summary>A camera that clears to black, at <paramref name="position"/> (the origin when none).</summary>
    public static Camera Viewer(Vector3 position = default)
    {
        var cam = new GameObject("Viewer").AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Color.black;
        cam.transform.position = position;
        return cam;
    }

    /// <summary>Draws one frame of <paramref name="runtime"/>'s scene and returns the window's picture, rows from the top (the caller unloads it).</summary>
    public static Raylib_cs.Image Shoot(Runtime runtime)
    {
        GameWindow.BeginFrame();
        runtime.Frame(1f / 60f);
        var shot = Path.Combine(Path.GetTempPath(), $"lanesplit-shot-{Guid.NewGuid():N}.png");
        Assert.True(GameWindow.SaveScreenshot(shot, out var failure), failure);
        GameWindow.EndFrame();
        var image = Raylib.LoadImage(shot);
        File.Delete(shot);
        return image;
    }

    /// <summary>The picture's colour where <paramref name="cam"/> sees <paramref name="world"/>: picture rows run from the top, screen points from the bottom.</summary>
    public static Raylib_cs.Color At(Raylib_cs.Image image, Camera cam, Vector3 world)
    {
        var s = cam.WorldToScreenPoint(world);
        int x = Math.Clamp((int)s.X, 0, image.Width - 1), y = Math.Clamp(image.Height - 1 - (int)s.Y, 0, image.Height - 1);
        return Raylib.GetImageColor(image, x, y);
    }
}

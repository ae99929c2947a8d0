/*
 * Checks how the 3D picture, the window and the pointer agree on sizes and positions. The theory
 * tests the size calculation alone, with no window. The long test opens one real window and takes
 * it through several sizes and full screen; at each stop Check runs some frames, compares sizes,
 * reads colours from a screenshot through Look, casts rays through the same points and clicks the
 * button. The stages share one window, runtime and camera and build on each other's state, so
 * their order matters. The requested picture size outlives the runtime, and the finally block puts
 * it back.
 */
using Lanesplit.Desktop.Interface;
using Lanesplit.Desktop.Rendering;
using Lanesplit.Desktop.Services;
using Lanesplit.Desktop.Window;
using Lanesplit.Engine.UI;
using Xunit.Abstractions;
using Raylib = Raylib_cs.Raylib;

namespace Lanesplit.Desktop.Tests;

/// <summary>
/// The 3D picture drawn at the rendering resolution and stretched over the window, with the
/// interface at the window's own size on top: its size as the window changes, and the pointer
/// landing on what is drawn under it, in the picture and in the interface.
/// </summary>
[Collection(WindowCollection.Name)]
public class ScreenPictureTests(ITestOutputHelper output)
{
    /// <summary>
    /// Rows read: request, level, graphics card, native, window, expected picture. On a graphics
    /// card level 4 raises 1280 × 720 to 1920 × 1080 and level 5 to the window's size; without one
    /// those levels leave the request alone, and level 0 halves it to 640 × 360. Native takes the
    /// window's size at any level listed. The window then limits each side separately, so 1280 ×
    /// 720 in a 720 × 1280 window gives 720 × 720, and a 0 × 0 window still gives 1 × 1.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 3, true, false, 1920, 1080, 1280, 720)]
    [InlineData(1280, 720, 3, true, false, 1920, 1200, 1280, 720)]
    [InlineData(1280, 720, 0, true, false, 3840, 2160, 1280, 720)]
    [InlineData(1280, 720, 3, true, false, 1000, 600, 1000, 600)]
    [InlineData(1280, 720, 3, true, false, 720, 1280, 720, 720)]
    [InlineData(1280, 720, 4, true, false, 2560, 1440, 1920, 1080)]
    [InlineData(1280, 720, 4, true, false, 1600, 900, 1600, 900)]
    [InlineData(1280, 720, 5, true, false, 2560, 1440, 2560, 1440)]
    [InlineData(1280, 720, 5, false, false, 2560, 1440, 1280, 720)]
    [InlineData(1280, 720, 4, false, false, 2560, 1440, 1280, 720)]
    [InlineData(1280, 720, 3, false, true, 1920, 1080, 1920, 1080)]
    [InlineData(800, 600, 3, false, false, 1920, 1080, 800, 600)]
    [InlineData(1280, 720, 3, false, false, 0, 0, 1, 1)]
    [InlineData(1280, 720, 0, false, false, 1920, 1080, 640, 360)]
    [InlineData(1280, 720, 1, false, false, 1920, 1080, 1280, 720)]
    [InlineData(1280, 720, 0, false, true, 1920, 1080, 1920, 1080)]
    public void The_picture_is_the_requested_size_larger_only_at_the_top_levels_on_a_graphics_card_and_never_above_the_window(
        int requestW, int requestH, int level, bool graphicsCard, bool native, int windowW, int windowH, int expectW, int expectH)
    {
        Assert.Equal((expectW, expectH), PictureResolution.Fit(requestW, requestH, level, graphicsCard, native, windowW, windowH));
    }

    /// <summary>
    /// Has no red and about 127 of blue, so it can be told from both the red square and the button
    /// in the checks below.
    /// </summary>
    static readonly Color Background = new(0f, 0f, 0.5f);

    /// <summary>A red unlit square, 2 m across, facing the camera, with a collider the size of the square.</summary>
    static GameObject Square(Vector3 position)
    {
        var mesh = new Mesh("square")
        {
            vertices = [new(-0.5f, -0.5f, 0f), new(0.5f, -0.5f, 0f), new(0.5f, 0.5f, 0f), new(-0.5f, 0.5f, 0f)],
            triangles = [0, 2, 1, 0, 3, 2],
        };
        mesh.RecalculateBounds();
        var go = new GameObject("Square");
        go.transform.position = position;
        // The mesh is one unit across, so the scale of 2 puts its corners 1 m from the centre,
        // which is the offset Check uses to find the corner.
        go.transform.localScale = new Vector3(2f, 2f, 0.01f);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material("Red", Shader.Unlit) { color = Color.red, doubleSided = true };
        go.AddComponent<BoxCollider>();
        return go;
    }

    [Fact]
    public void The_pointer_lands_on_what_is_drawn_under_it_through_resizes_and_full_screen()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            output.WriteLine("SKIPPED: no display to open the window on (run the tests under xvfb-run).");
            return;
        }
        // With a display present, failing to open the window is a test failure and not a skip.
        Assert.True(GameWindow.TryOpen(1280, 720, "picture test", vsync: false, out var reason), reason);
        var shot = Path.Combine(Path.GetTempPath(), $"lanesplit-picture-{Guid.NewGuid():N}.png");
        var rt = new Runtime();
        var renderer = new SceneRenderer(rt);
        try
        {
            // Makes Screen.width and Screen.height report the real window, which Check compares
            // with the size it expects.
            rt.GetSystem<PlatformServices>().screen = new DesktopScreen();
            // The pointer is driven by the test from here on, so clicks come only from the steps
            // in Check.
            var input = ScriptedInput.Install(rt);
            rt.renderer = renderer;
            var cam = new GameObject("Camera").AddComponent<Camera>();
            cam.clearFlags = CameraClearFlags.SolidColor;
            cam.backgroundColor = Background;
            var square = Square(new Vector3(2.5f, 1f, 10f));
            int clicks = 0;
            var canvas = UIFactory.CreateCanvas();
            var button = UIFactory.Button(canvas.transform, "Button", "OK", () => clicks++);
            button.rectTransform.Place(new Vector2(0f, 0f), new Vector2(140f, 60f), new Vector2(200f, 48f));

            void Frames(int n)
            {
                for (int i = 0; i < n; i++)
                {
                    // The interface is drawn after the scene so that it lies on top, and both must
                    // fall between BeginFrame and EndFrame.
                    GameWindow.BeginFrame();
                    rt.Frame(1f / 60f);
                    InterfaceRenderer.Draw();
                    GameWindow.EndFrame();
                }
            }

            // Draws a frame and saves it; returns the screenshot's size and the colours at the pointer points.
            (int w, int h, Raylib_cs.Color square, Raylib_cs.Color beside, Raylib_cs.Color button) Look(Vector2 onSquare, Vector2 besideSquare, Vector2 onButton)
            {
                GameWindow.BeginFrame();
                rt.Frame(1f / 60f);
                InterfaceRenderer.Draw();
                // The screenshot is taken before EndFrame, while the frame just drawn is still the
                // one being worked on.
                Assert.True(GameWindow.SaveScreenshot(shot, out var failure), failure);
                GameWindow.EndFrame();
                var image = Raylib.LoadImage(shot);
                try
                {
                    // Pointer points count from the bottom and image rows from the top: in a
                    // picture 720 high, y = 0 reads row 719.
                    Raylib_cs.Color At(Vector2 p) => Raylib.GetImageColor(image, (int)p.X, image.Height - 1 - (int)p.Y);
                    return (image.Width, image.Height, At(onSquare), At(besideSquare), At(onButton));
                }
                finally
                {
                    Raylib.UnloadImage(image);
                }
            }

            void Check((int w, int h) window, (int w, int h) picture)
            {
                // Gives a resize or a switch to full screen a few frames to take effect before
                // sizes are compared.
                Frames(4);
                Assert.Equal(window, (Screen.width, Screen.height));
                Assert.Equal(picture, renderer.pictureSize);
                // Pointer points in window pixels from the bottom left, as the input system reports them.
                var centre = cam.WorldToScreenPoint(square.transform.position);
                var corner = cam.WorldToScreenPoint(square.transform.position + new Vector3(1f, 1f, 0f));
                var onSquare = new Vector2(centre.X, centre.Y);
                // Six pixels up and right of the square's top right corner is just outside it, so
                // a small error in scale or offset would bring red under this point or move the
                // hit.
                var besideSquare = new Vector2(corner.X + 6f, corner.Y + 6f);
                var buttonRect = button.rectTransform.screenRect;
                // The interface measures from the top and the pointer from the bottom, hence the
                // flip: a centre at 100 in a window 720 high is at 620 for the pointer.
                var onButton = new Vector2(buttonRect.center.X, Screen.height - buttonRect.center.Y);

                var (w, h, seenSquare, seenBeside, seenButton) = Look(onSquare, besideSquare, onButton);
                Assert.Equal(window, (w, h));
                Assert.True(seenSquare.R > 200 && seenSquare.G < 60 && seenSquare.B < 60, $"{window}: not red under the pointer at {onSquare}: {seenSquare.R},{seenSquare.G},{seenSquare.B}");
                Assert.True(seenBeside.R < 40 && seenBeside.B > 100, $"{window}: not the background beside the square at {besideSquare}: {seenBeside.R},{seenBeside.G},{seenBeside.B}");
                // The background would fail both halves of this: its red is near 0, and its blue
                // exceeds its red by about 127.
                Assert.True(seenButton.R > 25 && seenButton.B - seenButton.R < 50, $"{window}: not the button under the pointer at {onButton}: {seenButton.R},{seenButton.G},{seenButton.B}");

                // The same two points now go through physics. The ray must undo the projection
                // that gave the points, hitting the square at its centre and nothing just past its
                // corner.
                Assert.True(Physics.Raycast(cam.ScreenPointToRay(new Vector3(onSquare, 0f)), out var hit));
                Assert.Same(square, hit.collider.gameObject);
                Assert.False(Physics.Raycast(cam.ScreenPointToRay(new Vector3(besideSquare, 0f)), out _));

                // Moving, pressing and releasing each get a frame of their own, so the interface
                // sees them as separate steps. The count must rise by exactly one, which also
                // catches a click handled twice.
                int before = clicks;
                input.MovePointer(onButton);
                Frames(1);
                input.HoldButton(0);
                Frames(1);
                input.ReleaseButton(0);
                Frames(1);
                Assert.Equal(before + 1, clicks);
            }

            // Asked for half the window: drawn at 640 × 360 and stretched twice over.
            Screen.SetResolution(640, 360, false);
            // Sizes the window directly, after the request above, so the window is 1280 × 720
            // while the request for 640 × 360 still stands.
            GameWindow.SetResolution(1280, 720, false);
            Check((1280, 720), (640, 360));

            // A window of another shape stretches the picture unevenly; the camera's aspect follows the window.
            GameWindow.SetResolution(1000, 600, false);
            // The picture is stretched 1000 / 640 = 1.5625 times across but 600 / 360 ≈ 1.67 times
            // up, so a single scale for both directions would miss the square or the button.
            Check((1000, 600), (640, 360));

            // Full screen covers the monitor; the picture keeps the requested size.
            GameWindow.ToggleFullscreen();
            var (monitorW, monitorH) = GameWindow.MonitorSize;
            // A monitor smaller than the request would limit the picture, so the expected size
            // takes the smaller value on each side.
            Check((monitorW, monitorH), (Math.Min(640, monitorW), Math.Min(360, monitorH)));
            // Leaving full screen must bring back the window's earlier size of 1000 × 600 without
            // it being set again.
            GameWindow.ToggleFullscreen();
            Check((1000, 600), (640, 360));

            // A window smaller than the request holds the picture to its own size.
            GameWindow.SetResolution(400, 300, false);
            Check((400, 300), (400, 300));

            // A camera drawing into part of the window leaves black around it, not what earlier frames drew there.
            cam.rect = new Rect(0.25f, 0.25f, 0.5f, 0.5f);
            // In the 400 × 300 window the camera now covers x 100 to 300 and y 75 to 225, so (10,
            // 10) lies outside it. Earlier frames painted that spot blue, so leftovers would show.
            // The other two points are only fillers.
            var (_, _, _, corner, _) = Look(new Vector2(200f, 150f), new Vector2(10f, 10f), new Vector2(200f, 150f));
            Assert.Equal((0, 0, 0), (corner.R, corner.G, corner.B));
        }
        finally
        {
            // The request belongs to the process, not to this runtime, so it would otherwise carry
            // over into later tests.
            PictureResolution.Request(PictureResolution.DefaultWidth, PictureResolution.DefaultHeight);
            // Detached first so the runtime holds no disposed renderer. What was drawn with the
            // window's graphics context is released before the window closes, because the context
            // goes with it.
            rt.renderer = null;
            renderer.Dispose();
            InterfaceRenderer.Shutdown();
            rt.Dispose();
            GameWindow.Close();
            File.Delete(shot);
        }
    }
}

/*
 * Opens the real game window, builds a menu over a plain camera background and follows
 * InterfaceRenderer through still frames, a text change, a resize and full screen. The local
 * functions drive it: Frames runs whole frames, Shot runs one and reads its pixels back, and
 * LooksAsPaintedDirectly compares a shot from the kept picture with one painted directly. The
 * renderer's state is static, so its counters carry on from step to step and the switch
 * keepPicture must be put back on. Each step depends on the window size and picture left by the
 * one before.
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
/// The interface kept as a picture between frames: repainted when what it draws changes, copied
/// as it is otherwise, remade at the window's new size, and looking as the interface painted
/// straight over the 3D picture does.
/// </summary>
[Collection(WindowCollection.Name)]
public class InterfacePictureTests(ITestOutputHelper output)
{
    /// <summary>Largest difference of a colour channel allowed between the kept picture's copy and direct painting (8-bit rounding of the premultiplied colours).</summary>
    const int ChannelTolerance = 3;

    /// <summary>Bytes the interface pass allocates over a few frames after warming up (the frame itself not counted).</summary>
    static long DrawAllocations(Action<int> frames)
    {
        // Three frames run first, so that buffers and caches filled on first use are not counted.
        frames(3);
        long total = 0;
        for (int i = 0; i < 5; i++)
        {
            // Repeats the body of Frames by hand, so that Draw alone lies between the two
            // readings. The counter covers the current thread, so work on other threads does not
            // show.
            GameWindow.BeginFrame();
            Runtime.Current!.Frame(1f / 60f);
            long before = GC.GetAllocatedBytesForCurrentThread();
            InterfaceRenderer.Draw();
            total += GC.GetAllocatedBytesForCurrentThread() - before;
            GameWindow.EndFrame();
        }
        return total;
    }

    [Fact]
    public void A_still_menu_is_copied_from_its_picture_repainted_on_change_and_remade_on_resize_and_looks_as_painted_directly_without_allocating()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            output.WriteLine("SKIPPED: no display to open the window on (run the tests under xvfb-run).");
            return;
        }
        Assert.True(GameWindow.TryOpen(1280, 720, "interface picture test", vsync: false, out var reason), reason);
        var shot = Path.Combine(Path.GetTempPath(), $"lanesplit-interface-{Guid.NewGuid():N}.png");
        var rt = new Runtime();
        var renderer = new SceneRenderer(rt);
        try
        {
            rt.GetSystem<PlatformServices>().screen = new DesktopScreen();
            ScriptedInput.Install(rt);
            rt.renderer = renderer;
            var cam = new GameObject("Camera").AddComponent<Camera>();
            // A solid background gives both ways of painting the same pixels underneath, so a
            // difference can come only from the interface.
            cam.clearFlags = CameraClearFlags.SolidColor;
            cam.backgroundColor = new Color(0.2f, 0.5f, 0.3f);
            // A dimmed scene under a translucent rounded panel with shadowed text and a bordered button:
            // a menu that costs more to paint than to copy.
            var canvas = UIFactory.CreateCanvas();
            UIFactory.Panel(canvas.transform, "Dim", new Color(0f, 0f, 0f, 0.6f), 0f).rectTransform.Stretch();
            var panel = UIFactory.Panel(canvas.transform, "Panel", new Color(0.06f, 0.07f, 0.11f, 0.8f), 24f);
            panel.borderWidth = 2f;
            panel.borderColor = new Color(1f, 0.56f, 0.16f, 0.55f);
            panel.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 560f));
            var title = UIFactory.Label(panel.transform, "Title", "WELCOME", 40, TextAnchor.MiddleCenter, bold: true);
            title.effect = TextEffect.Shadow;
            title.effectColor = new Color(0f, 0f, 0f, 0.5f);
            title.effectDistance = new Vector2(2f, -2f);
            title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(600f, 60f));
            var body = UIFactory.Label(panel.transform, "Body", string.Concat(Enumerable.Repeat("Ride an endless road full of traffic and pass the light gates between the lanes. ", 5)), 22, TextAnchor.UpperLeft);
            body.effect = TextEffect.Shadow;
            body.effectColor = new Color(0f, 0f, 0f, 0.5f);
            body.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(900f, 220f));
            UIFactory.Button(panel.transform, "Ok", "GOT IT").rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(240f, 64f));

            void Frames(int n)
            {
                for (int i = 0; i < n; i++)
                {
                    GameWindow.BeginFrame();
                    rt.Frame(1f / 60f);
                    InterfaceRenderer.Draw();
                    GameWindow.EndFrame();
                }
            }

            // Runs one frame and returns its pixels as three bytes each, row by row, without
            // alpha: 1280 × 720 gives 2,764,800 bytes. The screenshot is taken after Draw and
            // before EndFrame, while the finished frame is still there to read.
            byte[] Shot()
            {
                GameWindow.BeginFrame();
                rt.Frame(1f / 60f);
                InterfaceRenderer.Draw();
                Assert.True(GameWindow.SaveScreenshot(shot, out var failure), failure);
                GameWindow.EndFrame();
                var image = Raylib.LoadImage(shot);
                try
                {
                    Assert.Equal((GameWindow.width, GameWindow.height), (image.Width, image.Height));
                    var bytes = new byte[image.Width * image.Height * 3];
                    for (int y = 0, i = 0; y < image.Height; y++)
                        for (int x = 0; x < image.Width; x++, i += 3)
                        {
                            var c = Raylib.GetImageColor(image, x, y);
                            (bytes[i], bytes[i + 1], bytes[i + 2]) = (c.R, c.G, c.B);
                        }
                    return bytes;
                }
                finally
                {
                    Raylib.UnloadImage(image);
                }
            }

            // Expects a menu that has settled, since the first shot must come from the kept
            // picture. Nothing in the scene changes between the two shots, so they differ just by
            // the way the interface was painted.
            void LooksAsPaintedDirectly(string when)
            {
                var kept = Shot();
                Assert.True(InterfaceRenderer.lastFromPicture, $"{when}: the still menu was not copied from its picture");
                InterfaceRenderer.keepPicture = false;
                try
                {
                    var direct = Shot();
                    Assert.False(InterfaceRenderer.lastFromPicture);
                    int worst = 0, differing = 0;
                    for (int i = 0; i < direct.Length; i++)
                    {
                        int d = Math.Abs(direct[i] - kept[i]);
                        // The largest difference decides: 100 against 103 passes, 100 against 104
                        // fails. The number of differing values is only written to the output.
                        worst = Math.Max(worst, d);
                        if (d > 0) differing++;
                    }
                    output.WriteLine($"{when}: {differing} channel values differ, by at most {worst}");
                    Assert.True(worst <= ChannelTolerance, $"{when}: the kept picture differs from direct painting by up to {worst} in a channel");
                    // Measured while keepPicture is still off, so this covers direct painting; the
                    // same check further down covers copying the picture.
                    Assert.Equal(0, DrawAllocations(Frames));
                }
                finally
                {
                    InterfaceRenderer.keepPicture = true;
                }
                // Runs two frames with the picture switched back on before the caller goes on.
                Frames(2);
            }

            // Gives the new window and menu time to settle before the repaint counter is read as a
            // baseline.
            Frames(8);
            Assert.True(InterfaceRenderer.lastFromPicture);
            Assert.Equal((1280, 720), InterfaceRenderer.pictureSize);
            int repaints = InterfaceRenderer.pictureRepaints;
            Frames(5);
            Assert.Equal(repaints, InterfaceRenderer.pictureRepaints);

            Assert.Equal(0, DrawAllocations(Frames));

            title.text = "WELCOME BACK";
            Frames(1);
            // Exactly one repaint for the new text, in the very next frame; the three still frames
            // after it must add none.
            Assert.Equal(repaints + 1, InterfaceRenderer.pictureRepaints);
            Frames(3);
            Assert.Equal(repaints + 1, InterfaceRenderer.pictureRepaints);
            LooksAsPaintedDirectly("1280 × 720");

            // Read again because the direct painting in between may have caused repaints of its
            // own.
            repaints = InterfaceRenderer.pictureRepaints;
            GameWindow.SetResolution(1000, 600, false);
            Frames(4);
            Assert.Equal((1000, 600), InterfaceRenderer.pictureSize);
            // Asks for more repaints and not for exactly one, as a resize may take several frames
            // to settle.
            Assert.True(InterfaceRenderer.pictureRepaints > repaints, "the picture was not repainted at the new size");
            LooksAsPaintedDirectly("1000 × 600");

            GameWindow.ToggleFullscreen();
            Frames(4);
            // In full screen the picture must take the monitor's size, not the 1000 × 600 set
            // before.
            Assert.Equal(GameWindow.MonitorSize, InterfaceRenderer.pictureSize);
            LooksAsPaintedDirectly("full screen");
            GameWindow.ToggleFullscreen();
        }
        finally
        {
            // Restored here too, because the flag is static and would carry over to later tests if
            // an assertion failed. The renderer is detached before it is disposed, and everything
            // holding graphics resources goes before the window, whose closing ends the OpenGL
            // context.
            InterfaceRenderer.keepPicture = true;
            rt.renderer = null;
            renderer.Dispose();
            InterfaceRenderer.Shutdown();
            rt.Dispose();
            GameWindow.Close();
            // File.Delete does nothing if no screenshot was ever written.
            File.Delete(shot);
        }
    }
}

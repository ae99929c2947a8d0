/*
 * Measures the memory a crowded interface allocates per frame and compares it with an engine that
 * has no interface. Allocated runs the same warm-up and count for both worlds, so the engine's own
 * cost is in both figures. The bare world is measured and disposed before the interface world is
 * created. The second one combines canvas controls with immediate-mode code run by GuiProbe, while
 * the pointer keeps moving with its button down.
 */
using Lanesplit.Engine.Tests.Core;
using Lanesplit.Engine.UI;

namespace Lanesplit.Engine.Tests.UI;

public class SteadyFrameTests
{
    /// <summary>
    /// Sixty unmeasured frames let caches fill and code compile first. The result is the total for
    /// all measured frames, and it counts the calling thread alone.
    /// </summary>
    static long Allocated(Action frame, int frames)
    {
        for (int i = 0; i < 60; i++) frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) frame();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void A_busy_interface_allocates_nothing_per_frame_beyond_the_bare_engine()
    {
        long bare;
        using (var empty = new TestWorld())
        {
            var idle = ScriptedInput.Install();
            int n = 0;
            bare = Allocated(() => { idle.MovePointer(200 + n++ % 300, 300); empty.runtime.Frame(1f / 60f); }, 120);
        }

        using var ui = new InterfaceWorld();
        var panel = UIFactory.Panel(ui.canvas.transform, "Panel");
        panel.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(380f, 600f));
        var slider = UIFactory.Slider(panel.transform, "Slider", 0f, 100f, 50f);
        UIFactory.Toggle(panel.transform, "Toggle", "Toggle", true).rectTransform.anchoredPosition = new Vector2(0f, -60f);
        UIFactory.Dropdown(panel.transform, "Dropdown", new[] { "A", "B" }).rectTransform.anchoredPosition = new Vector2(0f, -120f);
        UIFactory.InputField(panel.transform, "Field").text = "some text";
        var hud = UIFactory.Label(ui.canvas.transform, "Hud", "99 KMH", 40);
        hud.effect = TextEffect.Outline;
        ImmediateInterface.Install(ui.world.runtime);
        var probe = new GameObject("Gui").AddComponent<GuiProbe>();
        // The captions are created outside the draw callback, since strings built in it would
        // count as interface allocations.
        var names = new[] { "Body", "Engine", "Suspension" };
        int selected = 0;
        var scroll = Vector2.Zero;
        probe.draw = () =>
        {
            GUI.Box(new Rect(900, 400, 320, 300), "Workshop");
            selected = GUI.SelectionGrid(new Rect(910, 440, 300, 30), selected, names, 3);
            GUI.Button(new Rect(910, 480, 140, 30), "SHOP");
            scroll = GUI.BeginScrollView(new Rect(910, 520, 200, 100), scroll, new Rect(0, 0, 180, 400));
            for (int i = 0; i < 10; i++) GUI.Button(new Rect(0, i * 40, 180, 36), names[i % 3]);
            GUI.EndScrollView();
            GUI.Label(new Rect(910, 640, 300, 30), GUI.tooltip);
        };
        ui.Frame();
        var centre = InterfaceWorld.Centre(slider);
        int k = 0;
        // The press arrives with the first warm-up frame, where k = 0 puts the pointer 50 pixels
        // left of the slider's centre, and the button stays down throughout.
        ui.input.HoldButton(0);
        long busy = Allocated(() =>
        {
            // Sweep the pointer over the slider (dragging it) and across the immediate-mode box.
            ui.MoveTo(k % 2 == 0 ? centre + new Vector2(k % 100 - 50, 0f) : new Vector2(920 + k % 200, 450 + k % 200));
            k++;
            ui.Frame();
        }, 120);

        // The allowance of 1024 bytes covers all 120 frames, under 9 bytes each. A single small
        // object per frame, 24 bytes on a 64-bit runtime, would add 2880 and fail.
        Assert.True(busy <= bare + 1024, $"interface frames allocated {busy} bytes, the bare engine {bare}");
    }
}

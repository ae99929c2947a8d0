using Lanesplit.Engine.Tests.Core;
using Lanesplit.Engine.UI;

namespace Lanesplit.Engine.Tests.UI;

/// <summary>A runtime with scripted input and a canvas; pointer positions are screen pixels from the top-left corner.</summary>
internal sealed class InterfaceWorld : IDisposable
{
    public readonly TestWorld world = new();
    public readonly ScriptedInput input;
    public readonly Canvas canvas;

    public InterfaceWorld(int width = 1280, int height = 720)
    {
        Screen.service.SetResolution(width, height, false);
        input = ScriptedInput.Install();
        canvas = UIFactory.CreateCanvas();
    }

    public InterfaceSystem system => InterfaceSystem.For(world.runtime);

    public void Frame(int n = 1) => world.Frames(n);

    public InterfaceWorld MoveTo(Vector2 topLeft)
    {
        input.MovePointer(topLeft.X, Screen.height - topLeft.Y);
        return this;
    }

    /// <summary>Hovers, presses and releases at a point, one frame each.</summary>
    public void Click(Vector2 at)
    {
        MoveTo(at).Frame();
        input.HoldButton(0);
        Frame();
        input.ReleaseButton(0);
        Frame();
    }

    /// <summary>Presses at one point, drags to another in steps, and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        MoveTo(from).Frame();
        input.HoldButton(0);
        Frame();
        for (int i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, i / (float)steps)).Frame();
        input.ReleaseButton(0);
        Frame();
    }

    /// <summary>Presses a key for one frame, then leaves a frame with it up (so the next press is a new one).</summary>
    public void Press(KeyCode key)
    {
        input.Press(key);
        Frame(2);
    }

    public void Type(string text)
    {
        input.Type(text);
        Frame();
    }

    /// <summary>Presses a key with Control held.</summary>
    public void Chord(KeyCode key)
    {
        input.Hold(KeyCode.LeftControl).Press(key);
        Frame();
        input.Release(KeyCode.LeftControl);
        Frame();
    }

    public static Vector2 Centre(Component c) => c.GetComponent<RectTransform>()!.screenRect.center;

    public void Dispose() => world.Dispose();
}

/// <summary>Runs a piece of immediate-mode code in every interface pass.</summary>
internal sealed class GuiProbe : Component
{
    public Action? draw;

    protected internal override void OnGUI() => draw?.Invoke();
}

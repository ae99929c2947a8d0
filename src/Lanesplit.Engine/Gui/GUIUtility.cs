namespace Lanesplit.Engine;

/// <summary>Control identities, the held and focused control, and matrix helpers of the immediate-mode interface.</summary>
public static class GUIUtility
{
    /// <summary>The control the pointer is holding (pressed on and not yet released), or 0.</summary>
    public static int hotControl
    {
        get => ImmediateInterface.active.hotControl;
        set => ImmediateInterface.active.hotControl = value;
    }

    /// <summary>The control that has the keyboard focus, or 0.</summary>
    public static int keyboardControl
    {
        get => ImmediateInterface.active.keyboardControl;
        set => ImmediateInterface.active.keyboardControl = value;
    }

    /// <summary>The next control identity of this pass: the same control gets the same identity in every pass while the layout does not change.</summary>
    public static int GetControlID(FocusType focus) => ImmediateInterface.active.NextControlId();
    public static int GetControlID(int hint, FocusType focus) => ImmediateInterface.active.NextControlId();
    public static int GetControlID(FocusType focus, Rect position) => ImmediateInterface.active.NextControlId();

    /// <summary>Rotates later controls by <paramref name="angle"/> degrees (clockwise on screen) about <paramref name="pivotPoint"/> of the current group.</summary>
    public static void RotateAroundPivot(float angle, Vector2 pivotPoint)
    {
        var a = ImmediateInterface.active;
        var p = GroupToUnclipped(pivotPoint);
        a.matrix = a.matrix * Matrix4x4.CreateTranslation(-p.X, -p.Y, 0f) * Matrix4x4.CreateRotationZ(angle * MathF.PI / 180f) * Matrix4x4.CreateTranslation(p.X, p.Y, 0f);
    }

    /// <summary>Scales later controls about <paramref name="pivotPoint"/> of the current group.</summary>
    public static void ScaleAroundPivot(Vector2 scale, Vector2 pivotPoint)
    {
        var a = ImmediateInterface.active;
        var p = GroupToUnclipped(pivotPoint);
        a.matrix = a.matrix * Matrix4x4.CreateTranslation(-p.X, -p.Y, 0f) * Matrix4x4.CreateScale(scale.X, scale.Y, 1f) * Matrix4x4.CreateTranslation(p.X, p.Y, 0f);
    }

    /// <summary>A point of the current group in screen pixels (origin top-left).</summary>
    public static Vector2 GUIToScreenPoint(Vector2 guiPoint) => ImmediateInterface.ToScreen(guiPoint);

    /// <summary>A screen point (pixels, origin top-left) in the current group.</summary>
    public static Vector2 ScreenToGUIPoint(Vector2 screenPoint) => ImmediateInterface.ToLocal(screenPoint);

    static Vector2 GroupToUnclipped(Vector2 local) => local + ImmediateInterface.active.groupOffset;
}

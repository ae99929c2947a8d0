namespace Lanesplit.Game.Ride;

/// <summary>
/// The ride's key table: every key a rider uses, read by the input system, the pause menu, the view
/// switch and the window, and listed by the help panels in this order. The README's controls table
/// is held against it by a test.
/// </summary>
public static class RideKeys
{
    public static readonly RideKey Throttle = new([KeyCode.W, KeyCode.UpArrow], "W / \u2191", "throttle");
    public static readonly RideKey Brake = new([KeyCode.S, KeyCode.DownArrow], "S / \u2193", "brake");
    /// <summary>Steering reads the engine's "Horizontal" axis; these are its keys.</summary>
    public static readonly RideKey Steer = new([KeyCode.A, KeyCode.D, KeyCode.LeftArrow, KeyCode.RightArrow], "A D / \u2190 \u2192", "steer");
    public static readonly RideKey Wheelie = new([KeyCode.LeftShift], "Left Shift", "wheelie");
    public static readonly RideKey Horn = new([KeyCode.Space], "Space", "horn");
    public static readonly RideKey CameraView = new([KeyCode.V], "V", "camera view");
    public static readonly RideKey Pause = new([KeyCode.Escape], "Esc", "pause / back");
    public static readonly RideKey FullScreen = new([KeyCode.F11], "F11", "full screen");

    public static readonly RideKey[] All = [Throttle, Brake, Steer, Wheelie, Horn, CameraView, Pause, FullScreen];
}

/*
 * Forwards each read and write to the Clock of the current runtime or, when there is none, to a
 * fallback clock that each thread creates for itself at first use.
 */
namespace Lanesplit.Engine;

/// <summary>The current runtime's time. Inside FixedUpdate, deltaTime is the fixed step.</summary>
public static class Time
{
    [ThreadStatic] static Clock? fallback;

    static Clock C => Runtime.Current?.clock ?? (fallback ??= new Clock());

    public static float deltaTime => C.inFixedTimeStep ? C.fixedDeltaTime : C.deltaTime;
    public static float unscaledDeltaTime => C.unscaledDeltaTime;
    /// <summary>
    /// Stays the frame's delta inside a fixed step, where deltaTime switches over.
    /// </summary>
    public static float smoothDeltaTime => C.deltaTime;
    public static float fixedDeltaTime
    {
        get => C.fixedDeltaTime;
        set => C.fixedDeltaTime = value;
    }

    public static float timeScale
    {
        get => C.timeScale;
        // A negative scale is stored as 0: setting -1 reads back 0.
        set => C.timeScale = System.Math.Max(0f, value);
    }

    public static float time => C.inFixedTimeStep ? C.fixedTime : C.time;
    public static float unscaledTime => C.unscaledTime;
    public static float fixedTime => C.fixedTime;
    public static float timeSinceLevelLoad => C.time - (Runtime.Current?.scenes.sceneStartTime ?? 0f);
    public static int frameCount => C.frameCount;
    public static bool inFixedTimeStep => C.inFixedTimeStep;
}

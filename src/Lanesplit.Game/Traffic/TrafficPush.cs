namespace Lanesplit.Game.Traffic;

/// <summary>
/// How a traffic car's drive factor becomes speed: the push <see cref="TrafficCar"/> gives it each
/// frame, the drag it cruises with and the drag it brakes with behind an obstacle, and the factor
/// that cruises at a chosen speed (the templates' speed ranges are given that way).
/// </summary>
public static class TrafficPush
{
    /// <summary>The push each frame is the drive factor × this × the frame time, along the heading.</summary>
    public const float Scale = 100000f;
    /// <summary>The car's drag on a clear road.</summary>
    public const float CruiseDrag = 1f;
    /// <summary>The drag the car tends to behind whatever its look-ahead ray meets.</summary>
    public const float BlockedDrag = 3f;

    /// <summary>
    /// The drive factor at which a car of <paramref name="mass"/> cruises at <paramref name="speed"/> on
    /// a clear road. The frames' pushes gather and land once per physics step, so one unit of factor
    /// gains Scale × the step of speed per second per unit of mass, at any frame rate.
    /// </summary>
    public static float FactorFor(float mass, float speed) => speed * mass * CruiseDrag / (Scale * Clock.FixedStep);
}

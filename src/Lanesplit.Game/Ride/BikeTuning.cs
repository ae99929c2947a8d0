namespace Lanesplit.Game.Ride;

/// <summary>
/// How one bike rides (its mass, drag and base push) and the rates every bike shares, by which
/// <see cref="BikeController"/> drives it; <see cref="topSpeed"/> is what they add up to, the figure
/// the showroom shows.
/// </summary>
public readonly record struct BikeTuning(float mass, float drag, float moveSpeed)
{
    /// <summary>The push is (moveSpeed + the throttle's build-up) × this per second, along the heading.</summary>
    public const float PushScale = 10f;
    /// <summary>Held, the throttle builds up to this many times moveSpeed, on top of moveSpeed.</summary>
    public const float ThrottleCeiling = 10f;
    /// <summary>Build-up per second while the throttle is held.</summary>
    public const float ThrottleRate = 100f * 3000f;
    /// <summary>Build-up lost per second while the brake is held, down to moveSpeed.</summary>
    public const float BrakeRate = 1000f * 3000f;
    /// <summary>Build-up lost per second with neither held, down to moveSpeed.</summary>
    public const float CoastRate = 74f * 743f;
    /// <summary>A boost pushes with moveSpeed × this per second instead.</summary>
    public const float BoostScale = 2f;
    /// <summary>Sideways force per unit of steering command and second.</summary>
    public const float SteerForce = 430f * 10f * 10000f;

    /// <summary>
    /// The speed the held throttle settles at, in the read-out's units. Each physics step applies the
    /// push for the step's length, so the speed gained per second is the full push × the step ÷ the
    /// mass; drag takes drag × step of the speed each step, which balances that gain at this speed.
    /// </summary>
    public float topSpeed
    {
        get
        {
            const float step = Clock.FixedStep;
            float gainPerSecond = moveSpeed * (1f + ThrottleCeiling) * PushScale * step / mass;
            return gainPerSecond * (1f - drag * step) / drag;
        }
    }
}

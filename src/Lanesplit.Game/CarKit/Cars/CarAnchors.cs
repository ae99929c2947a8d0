using Lanesplit.Game.CarKit.Parts;

namespace Lanesplit.Game.CarKit.Cars;

/// <summary>Where a car model's anchors sit, in car space: hubs, arm pivots, engine, driveshafts, beam axle, steering wheel, seat and driver's eye.</summary>
internal sealed class CarAnchors(CarDesign d)
{
    /// <summary>How far the hub sits inboard of the wheel's centre.</summary>
    public const float HubInset = 0.12f, DiskOffset = 0.05f;
    const float ArmReach = 0.42f;

    public static readonly Location[] Corners = [Location.FrontLeft, Location.FrontRight, Location.RearLeft, Location.RearRight];

    public static float Side(Location c) => c is Location.FrontLeft or Location.RearLeft ? -1f : 1f;
    public static bool Front(Location c) => c is Location.FrontLeft or Location.FrontRight;

    public static string CornerName(Location c) => c switch
    {
        Location.FrontLeft => "Front Left",
        Location.FrontRight => "Front Right",
        Location.RearLeft => "Rear Left",
        _ => "Rear Right",
    };

    float AxleZ(Location c) => Front(c) ? d.frontAxle : d.rearAxle;

    /// <summary>Centre of the wheel collider at rest height.</summary>
    public Vector3 WheelCentre(Location c) => new(Side(c) * d.halfTrack, d.wheelRadius, AxleZ(c));
    public Vector3 Hub(Location c) => new(Side(c) * (d.halfTrack - HubInset), d.wheelRadius, AxleZ(c));
    public Vector3 Disk(Location c) => Hub(c) + new Vector3(Side(c) * DiskOffset, 0, 0);
    public Vector3 ArmPivot(Location c) => new(Side(c) * (d.halfTrack - HubInset - ArmReach), d.wheelRadius - 0.1f, AxleZ(c));
    public Quaternion ArmTurn(Location c) => Quat.LookRotation(Hub(c) - new Vector3(0, 0.1f, 0) - ArmPivot(c), Vector3.UnitY);

    public Vector3 EnginePosition => d.transverseEngine
        ? new Vector3(0, d.wheelRadius + 0.28f, d.frontAxle + 0.02f)
        : new Vector3(0, d.wheelRadius + 0.26f, d.frontAxle - 0.25f);
    /// <summary>The block's x axis is the crank: across the car for a transverse engine, pointing back for one along the car.</summary>
    public Quaternion EngineTurn => d.transverseEngine ? Quaternion.Identity : Quat.Euler(0, 90, 0);

    /// <summary>A point of the block's frame in car space.</summary>
    public Vector3 InBlock(Vector3 local) => EnginePosition + Vector3.Transform(local * d.engineScale, EngineTurn);

    public Vector3 LeftShaftStart => InBlock(new Vector3(0.3f, -0.1f, 0.05f));
    public Vector3 RightShaftStart => InBlock(new Vector3(0.54f, -0.1f, 0.05f));
    public Vector3 RearShaftStart => InBlock(new Vector3(0.56f, -0.06f, 0));
    public Vector3 BeamStart => Hub(Location.RearRight);
    public Quaternion BeamTurn => Quat.LookRotation(Hub(Location.RearLeft) - Hub(Location.RearRight), Vector3.UnitY);
    public Vector3 BeamMiddle => (Hub(Location.RearLeft) + Hub(Location.RearRight)) * 0.5f;

    /// <summary>The left (side −1) or right brake light's centre, on the tail.</summary>
    public Vector3 BrakeLight(float side) => new(side * (d.width * 0.5f - 0.22f), d.tailHeight - 0.14f, -d.length * 0.5f + 0.1f);
    /// <summary>The muffler's centre, under the right of the tail; its pipe ends <see cref="TailPipeReach"/> behind it.</summary>
    public Vector3 Muffler => new(0.38f, 0.2f, -d.length * 0.5f + 0.5f);
    public const float TailPipeReach = 0.42f;

    /// <summary>The loaded car's centre of mass: low, at the wheels' centre height, a little toward the engine.</summary>
    public Vector3 CentreOfMass => new(0, d.wheelRadius, d.transverseEngine ? 0.15f : 0.05f);

    const float DriverX = -0.36f;
    public Vector3 SteeringWheel => new(DriverX, d.beltHeight + 0.02f, d.windscreenBase - 0.42f);
    /// <summary>The steering column's axis, from the wheel forward and down into the dashboard.</summary>
    public Quaternion SteeringTurn => Quat.LookRotation(new Vector3(0, -0.42f, 1f), Vector3.UnitY);
    public Vector3 Seat => new(DriverX, 0.3f, d.windscreenBase - 1.0f);
    public Vector3 DriverEye => new(DriverX, d.beltHeight + 0.28f, d.windscreenBase - 0.95f);
}

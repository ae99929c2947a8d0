using Lanesplit.Game.CarKit.Parts;
using Lanesplit.Game.CarKit.Track;

namespace Lanesplit.Game.CarKit.Driving;

/// <summary>
/// Drives a car round the test track through the gamepad of an <see cref="AutopilotPad"/>: it steers
/// for a point on the centre line ahead (further at speed), holds the speed the line allows (what the
/// tyres hold in each corner, and braking early enough for the next one, the hairpin above all),
/// and backs out when it is stuck against something. With <see cref="handbrakeHairpin"/> it flicks
/// the handbrake as it turns into the hairpin, so the tail steps out in a cloud of tyre smoke. While
/// the car's engine does not work it lets go of everything.
/// </summary>
public sealed class TrackDriver : Component
{
    /// <summary>Share of the tyres' grip the driver plans corners with.</summary>
    const float CornerGrip = 0.75f;
    const float Gravity = 9.81f;
    /// <summary>The braking the driver plans with, m/s².</summary>
    const float PlannedBraking = 4.5f;
    const float TopSpeed = 70f;
    const float LookAheadNear = 5f, LookAheadPerSpeed = 0.45f, LookAheadFar = 26f;
    const float Wheelbase = 2.5f;
    /// <summary>Throttle per m/s below the wanted speed, and brake per m/s above it once more than the coasting margin over.</summary>
    const float ThrottleGain = 0.6f, BrakeGain = 0.5f, CoastMargin = 1.5f;
    const float StuckSpeed = 1f, StuckSeconds = 1.5f, BackOutSeconds = 1.6f;

    public TestTrack? track;
    public ParametersKeeper? car;
    public AutopilotPad? pad;
    public bool handbrakeHairpin;
    /// <summary>How long the handbrake is held at the hairpin's turn-in, and above what speed (km/h).</summary>
    const float HandbrakeSeconds = 0.35f, HandbrakeAbove = 25f;

    /// <summary>How far along the track the car is, in metres from the start line.</summary>
    public float progress;
    int segment = -1;
    float stuckFor, backingOut, handbrakeFor;
    bool hairpinFlicked;
    float[] speedLimits = [];
    TrackLayout? plannedFor;

    protected override void Update()
    {
        if (pad == null) return;
        if (track == null || car == null || !car.Engine.IsEngineWorking)
        {
            pad.steer = pad.throttle = 0f;
            pad.handbrake = false;
            segment = -1;
            return;
        }
        if (plannedFor != track.layout) Plan(track.layout);

        var body = car.transform;
        progress = track.Locate(body.position, ref segment, out _);
        float speed = car.Speed / 3.6f;
        float reach = Mathf.Clamp(LookAheadNear + speed * LookAheadPerSpeed, LookAheadNear, LookAheadFar);
        var aim = body.InverseTransformPoint(track.PointAt(progress + reach, out _));
        float curvature = 2f * aim.X / MathF.Max(aim.LengthSquared(), 1f);
        float steerDegrees = MathF.Atan(Wheelbase * curvature) * Mathf.Rad2Deg;
        float maxSteer = car.GetComponent<CarController>()?.MaxSteeringAngle ?? 25f;
        pad.steer = Mathf.Clamp(steerDegrees / maxSteer, -1f, 1f);

        float wanted = MathF.Min(SpeedLimit(progress), SpeedLimit(progress + reach * 0.5f));
        float dt = Time.deltaTime;
        if (backingOut > 0f)
        {
            backingOut -= dt;
            pad.throttle = -1f;
            pad.steer = -pad.steer;
            return;
        }
        HairpinHandbrake(Time.deltaTime);
        float error = wanted - speed;
        // Any pull back brakes with the full brake torque, so the driver coasts when only a little too fast.
        pad.throttle = error >= 0f ? Mathf.Clamp(error * ThrottleGain, 0f, 1f)
            : error > -CoastMargin ? 0f : Mathf.Clamp((error + CoastMargin) * BrakeGain - 0.2f, -1f, -0.2f);

        // Pushing on without moving: against a barrier or a cone pile. Back out, steering the other way.
        stuckFor = pad.throttle > 0.5f && speed < StuckSpeed ? stuckFor + dt : 0f;
        if (stuckFor > StuckSeconds)
        {
            stuckFor = 0f;
            backingOut = BackOutSeconds;
        }
    }

    /// <summary>One flick of the handbrake per pass through the hairpin, in its first metres, when fast enough.</summary>
    void HairpinHandbrake(float dt)
    {
        var layout = track!.layout;
        bool inHairpin = layout.PieceIndexOf(segment) == TestTrackPlan.Hairpin;
        if (!inHairpin) hairpinFlicked = false;
        else if (handbrakeHairpin && !hairpinFlicked && car!.Speed > HandbrakeAbove)
        {
            hairpinFlicked = true;
            handbrakeFor = HandbrakeSeconds;
        }
        handbrakeFor -= dt;
        pad!.handbrake = handbrakeFor > 0f;
    }

    /// <summary>The wanted speed at a distance along the track, m/s, between the planned points.</summary>
    public float SpeedLimit(float distance)
    {
        var layout = track!.layout;
        float s = Mathf.Repeat(distance, layout.length);
        int lo = 0, hi = layout.pointCount - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (layout.DistanceAt(mid) <= s) lo = mid;
            else hi = mid - 1;
        }
        float from = layout.DistanceAt(lo), to = lo + 1 < layout.pointCount ? layout.DistanceAt(lo + 1) : layout.length;
        float t = to > from ? (s - from) / (to - from) : 0f;
        return Mathf.Lerp(speedLimits[lo], speedLimits[(lo + 1) % layout.pointCount], t);
    }

    /// <summary>
    /// The speed each point of the line allows: what the tyres hold round the arc it starts, then
    /// lowered, going backwards twice round the loop, so that planned braking reaches every corner in time.
    /// </summary>
    void Plan(TrackLayout layout)
    {
        plannedFor = layout;
        int n = layout.pointCount;
        speedLimits = new float[n];
        for (int i = 0; i < n; i++)
        {
            var piece = layout.PieceOf(i);
            speedLimits[i] = piece.isArc ? MathF.Min(TopSpeed, MathF.Sqrt(CornerGrip * Gravity * piece.radius)) : TopSpeed;
        }
        for (int k = 2 * n - 1; k >= 0; k--)
        {
            int i = k % n, next = (i + 1) % n;
            float gap = (next == 0 ? layout.length : layout.DistanceAt(next)) - layout.DistanceAt(i);
            speedLimits[i] = MathF.Min(speedLimits[i], MathF.Sqrt(speedLimits[next] * speedLimits[next] + 2f * PlannedBraking * gap));
        }
    }
}

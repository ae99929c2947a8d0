using Lanesplit.Game.Menus;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Road;
using Lanesplit.Game.Saves;
using Lanesplit.Game.Traffic;

namespace Lanesplit.Game.Autopilot;

/// <summary>
/// A rider for demonstrations, tests and benchmarks that rides through the keyboard path of the
/// input system. Before the first frame it switches the keyboard controls on (and sets the steering
/// speed when none is saved); then it holds the throttle. "straight" never steers; "weave" looks
/// down every lane ahead (a car changing lanes counts in both), changes to the clearest neighbouring
/// lane when its own is blocked and brakes when boxed in.
/// </summary>
public sealed class AutopilotRider : Component
{
    public const string Straight = "straight";
    public const string Weave = "weave";
    const string TrafficTag = "Traffic Car";
    static readonly int LaneCount = RoadLayout.LaneCentres.Length;
    const float LaneWidth = RoadLayout.LaneWidth;
    /// <summary>Half the width of road the rider keeps an eye on around a line: the bike and a margin.</summary>
    const float StripHalfWidth = 1.6f;
    /// <summary>The fastest traffic there is, and about how long a move to the next lane takes.</summary>
    const float FastTraffic = 80f, LaneChangeSeconds = 0.7f;
    /// <summary>Rays across the way to the next lane.</summary>
    const int CorridorRays = 4;
    /// <summary>The rays ahead start just past the bike's nose.</summary>
    const float RayStartAhead = 2.5f;

    public string mode = Weave;
    /// <summary>Seconds of road ahead, at the current speed, that the rider looks at.</summary>
    public float lookAheadSeconds = 1.6f;
    public float minimumLookAhead = 45f;
    /// <summary>Sideways speed, units per second, used to move toward the chosen lane.</summary>
    public float laneChangeSpeed = 28f;

    [NonSerialized] AutopilotKeys? keys;
    [NonSerialized] InputModule? module;
    [NonSerialized] readonly float[] clearAhead = new float[LaneCount];
    /// <summary>Lanes a slower car drifts into while the bike is level with it: to be left, but no reason to brake.</summary>
    [NonSerialized] readonly bool[] overtaking = new bool[LaneCount];
    BikeController? bike;
    VehicleSpawner? spawner;
    int targetLane = -1;
    float lastX;

    /// <summary>The lane the rider is heading for, 0 (x = −20) to 4 (x = +20).</summary>
    public int lane => targetLane;

    protected override void Awake()
    {
        Prefs.SetInt(PrefKeys.UseKeyboard, PrefKeys.Yes);
        if (!Prefs.HasKey(PrefKeys.SteerSpeed)) Prefs.SetFloat(PrefKeys.SteerSpeed, PrefKeys.FirstRunSteerSpeed);
        module = Runtime.Require().GetSystem<InputModule>();
        keys = new AutopilotKeys(module.source) { throttle = true };
        module.source = keys;
    }

    protected override void OnDestroy()
    {
        if (module != null && keys != null && ReferenceEquals(module.source, keys)) module.source = keys.inner;
    }

    protected override void Update()
    {
        if (keys == null) return;
        keys.throttle = true;
        if (bike == null)
        {
            bike = FindObjectOfType<BikeController>();
            if (bike == null) return;
            lastX = bike.transform.position.X;
            spawner = FindObjectOfType<VehicleSpawner>();
        }
        if (mode != Weave || Time.deltaTime <= 0f) return;
        Weaving(bike.transform.position);
    }

    void Weaving(Vector3 p)
    {
        float dt = Time.deltaTime;
        float sideSpeed = (p.X - lastX) / dt;
        lastX = p.X;
        int here = LaneOf(p.X);
        if (targetLane < 0) targetLane = here;

        float look = MathF.Max(minimumLookAhead, bike!.currentSpeed * lookAheadSeconds);
        for (int i = 0; i < LaneCount; i++)
        {
            clearAhead[i] = ClearDistance(LaneX(i), p, look);
            overtaking[i] = false;
        }
        NoteLaneChanges(p, look);

        if (Choice(targetLane) < look)
        {
            int best = targetLane;
            for (int step = -1; step <= 1; step += 2)
            {
                int next = here + step;
                if (next < 0 || next >= LaneCount || Alongside(p.X, LaneX(next), p)) continue;
                if (Choice(next) > Choice(best) + 5f) best = next;
            }
            targetLane = best;
        }
        // Boxed in: the chosen lane, or the way over to it (the bike crosses every line in between), is
        // blocked closer than about half a second of riding.
        float path = MathF.Min(clearAhead[targetLane], WayOver(p.X, LaneX(targetLane), p, look));
        keys!.brake = path < MathF.Max(25f, bike.currentSpeed * 0.6f);

        float wanted = Math.Clamp((LaneX(targetLane) - p.X) * 3f, -laneChangeSpeed, laneChangeSpeed);
        float error = wanted - sideSpeed;
        keys.right = error > 2f;
        keys.left = error < -2f;
    }

    /// <summary>How far a lane is worth riding: not at all while a slower car drifts into it beside the bike.</summary>
    float Choice(int lane) => overtaking[lane] ? 0f : clearAhead[lane];

    /// <summary>
    /// A car that has begun to change lanes holds its old lane and its new one until it is across, as a
    /// rider sees it drift over; the rays would find it in the new lane only once it is half-way, too
    /// late when it is level with the bike. Both lanes count as blocked from the car's tail on; a car
    /// level with the bike blocks them at once when it is faster (braking lets it by) and, when it is
    /// slower, only sends the bike to another lane (braking would keep the two side by side).
    /// </summary>
    void NoteLaneChanges(Vector3 p, float look)
    {
        if (spawner == null) return;
        var cars = spawner.liveCars;
        float from = p.Z + RayStartAhead;
        for (int i = 0; i < cars.Count; i++)
        {
            var go = cars[i];
            if (go == null || go.GetComponent<TrafficCar>() is not { isActive: true, enabled: true } car) continue;
            if (!Drifting(car, go.transform.position.X, out float toX) || go.GetComponent<Collider>() is not { } body) continue;
            var span = body.bounds;
            if (span.max.Z < p.Z - RayStartAhead || span.min.Z - from > look) continue;
            int fromLane = LaneOf(car.sideMoveTemp), toLane = LaneOf(toX);
            if (span.min.Z < from && go.GetComponent<Rigidbody>() is { } rb && rb.velocity.Z < bike!.currentSpeed)
            {
                overtaking[fromLane] = overtaking[toLane] = true;
                continue;
            }
            float clear = MathF.Max(0f, span.min.Z - from);
            Block(fromLane, clear);
            Block(toLane, clear);
        }
    }

    void Block(int lane, float clear) => clearAhead[lane] = MathF.Min(clearAhead[lane], clear);

    /// <summary>Whether <paramref name="car"/> is still on its way to the lane at <paramref name="toX"/>.</summary>
    static bool Drifting(TrafficCar car, float x, out float toX)
    {
        toX = car.moveRight ? car.sideMoveTemp + car.sideMoveAmount : car.sideMoveTemp - car.sideMoveAmount;
        return car.moveRight ? x < toX : car.moveLeft && x > toX;
    }

    static float LaneX(int lane) => (lane - LaneCount / 2) * LaneWidth;

    static int LaneOf(float x) => Math.Clamp((int)MathF.Round(x / LaneWidth) + LaneCount / 2, 0, LaneCount - 1);

    /// <summary>
    /// How far a bike-wide strip at <paramref name="x"/> is free of traffic ahead, up to <paramref name="look"/>:
    /// three rays, so a car half-way into the lane counts too.
    /// </summary>
    static float ClearDistance(float x, Vector3 p, float look)
    {
        float clear = look;
        for (int side = -1; side <= 1; side++)
        {
            var origin = new Vector3(x + side * StripHalfWidth, 0.8f, p.Z + RayStartAhead);
            if (Physics.Raycast(origin, Vector3.UnitZ, out RaycastHit hit, clear) && IsTraffic(hit)) clear = hit.distance;
        }
        return clear;
    }

    /// <summary>How far the way from the bike's line <paramref name="fromX"/> to <paramref name="toX"/> is free ahead: strips side by side across it.</summary>
    static float WayOver(float fromX, float toX, Vector3 p, float look)
    {
        float clear = ClearDistance(fromX, p, look);
        float span = toX - fromX;
        int strips = (int)MathF.Ceiling(MathF.Abs(span) / (2f * StripHalfWidth));
        for (int i = 1; i < strips; i++) clear = ClearDistance(fromX + span * i / strips, p, clear);
        return clear;
    }

    /// <summary>
    /// Whether a car rides beside the bike anywhere between its line <paramref name="fromX"/> and the lane
    /// at <paramref name="toX"/> (a car between lanes too), or comes up from behind fast enough to be
    /// there while the bike moves over (traffic outruns a slow bike).
    /// </summary>
    bool Alongside(float fromX, float toX, Vector3 p)
    {
        float behind = 7f + MathF.Max(0f, FastTraffic - bike!.currentSpeed) * LaneChangeSeconds;
        // Rays across the way over, the last one just past the new lane's line.
        float step = (toX - fromX) / CorridorRays;
        for (int i = 1; i <= CorridorRays + 1; i++)
        {
            float x = i <= CorridorRays ? fromX + step * i : toX + MathF.Sign(step) * StripHalfWidth;
            var origin = new Vector3(x, 0.8f, p.Z - behind);
            if (Physics.Raycast(origin, Vector3.UnitZ, out RaycastHit hit, behind + 9f) && IsTraffic(hit)) return true;
        }
        return false;
    }

    static bool IsTraffic(in RaycastHit hit) => hit.collider != null && hit.collider.transform.root.gameObject.CompareTag(TrafficTag);
}

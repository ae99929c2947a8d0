using Lanesplit.Game.Menus;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Road;
using Lanesplit.Game.Saves;

namespace Lanesplit.Game.Autopilot;

/// <summary>
/// A rider for demonstrations, tests and benchmarks that rides through the keyboard path of the
/// input system. Before the first frame it switches the keyboard controls on (and sets the steering
/// speed when none is saved); then it holds the throttle. "straight" never steers; "weave" looks
/// down every lane ahead, changes to the clearest neighbouring lane when its own is blocked and
/// brakes when boxed in.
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

    public string mode = Weave;
    /// <summary>Seconds of road ahead, at the current speed, that the rider looks at.</summary>
    public float lookAheadSeconds = 1.6f;
    public float minimumLookAhead = 45f;
    /// <summary>Sideways speed, units per second, used to move toward the chosen lane.</summary>
    public float laneChangeSpeed = 28f;

    [NonSerialized] AutopilotKeys? keys;
    [NonSerialized] InputModule? module;
    [NonSerialized] readonly float[] clearAhead = new float[LaneCount];
    BikeController? bike;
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
        for (int i = 0; i < LaneCount; i++) clearAhead[i] = ClearDistance(LaneX(i), p, look);

        if (clearAhead[targetLane] < look)
        {
            int best = targetLane;
            for (int step = -1; step <= 1; step += 2)
            {
                int next = here + step;
                if (next < 0 || next >= LaneCount || Alongside(p.X, LaneX(next), p)) continue;
                if (clearAhead[next] > clearAhead[best] + 5f) best = next;
            }
            targetLane = best;
        }
        // Boxed in: the chosen lane, or the stretch right ahead of the bike while it moves over, is
        // blocked closer than about half a second of riding.
        float path = MathF.Min(clearAhead[targetLane], ClearDistance(p.X, p, look));
        keys!.brake = path < MathF.Max(25f, bike.currentSpeed * 0.6f);

        float wanted = Math.Clamp((LaneX(targetLane) - p.X) * 3f, -laneChangeSpeed, laneChangeSpeed);
        float error = wanted - sideSpeed;
        keys.right = error > 2f;
        keys.left = error < -2f;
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
            var origin = new Vector3(x + side * StripHalfWidth, 0.8f, p.Z + 2.5f);
            if (Physics.Raycast(origin, Vector3.UnitZ, out RaycastHit hit, clear) && IsTraffic(hit)) clear = hit.distance;
        }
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

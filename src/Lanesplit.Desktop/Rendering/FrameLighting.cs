using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Desktop.Rendering;

/// <summary>
/// The lighting and fog of one camera: ambient light, the sun, and the point and spot
/// lights nearest to the camera whose reach touches the view. Each draw is then lit by those of them
/// that reach its objects' bounds (<see cref="Touching"/>), up to the quality level's count (<see cref="Limit"/>);
/// a light beyond its range adds nothing, so lighting more objects than it reaches changes no pixel.
/// A light-mapped surface already holds its baked lights, so they are left out of its draw.
/// </summary>
internal sealed class FrameLighting
{
    public const int MaxCandidates = 16;

    public Vector3 ambient;
    public Vector3 sunDirection = Vector3.UnitY;
    public Vector3 sunColor;
    public Vector3 viewPosition;
    public Vector3 fogColor;

    /// <summary>x fog start, y = 1 / (end − start), z = 1 when fog is on.</summary>
    public Vector3 fogRange;
    public bool fog;

    /// <summary>World to clip space of the camera (row-vector form).</summary>
    public Matrix4x4 viewProjection;

    /// <summary>Lights a single surface may take (the quality level's per-pixel light count, at most eight).</summary>
    public int perObject;

    int count;
    readonly float[] distances = new float[MaxCandidates];
    readonly Vector3[] centers = new Vector3[MaxCandidates];
    readonly float[] ranges = new float[MaxCandidates];
    readonly Vector4[] positions = new Vector4[MaxCandidates];
    readonly Vector3[] colors = new Vector3[MaxCandidates];
    readonly Vector4[] spots = new Vector4[MaxCandidates];
    readonly float[] coneHalfAngles = new float[MaxCandidates];
    readonly LightmapBakeType[] bakeTypes = new LightmapBakeType[MaxCandidates];

    /// <summary>Candidates that light maps hold (baked or mixed), and those that light nothing else (baked only).</summary>
    int bakedMask, bakedOnlyMask;

    public void Collect(RenderScene scene, Vector3 eye, Frustum view, int maxPerObject, float drawDistance)
    {
        var env = scene.environment;
        ambient = Rgb(env.ambientLight);
        var sun = env.sun is { } s && s.isActiveAndEnabled && s.type == LightType.Directional ? s : null;
        var lights = scene.lights;
        for (int i = 0; sun == null && i < lights.Count; i++)
            if (lights[i].type == LightType.Directional) sun = lights[i];
        sunDirection = sun != null ? -sun.transform.forward : Vector3.UnitY;
        sunColor = sun != null ? Rgb(sun.color) * sun.intensity : Vector3.Zero;
        perObject = Math.Clamp(maxPerObject, 0, LitShaderSource.MaxLights);

        count = 0;
        for (int i = 0; i < lights.Count && perObject > 0; i++)
        {
            var l = lights[i];
            if (l.type == LightType.Directional || l.intensity <= 0f || l.range <= 0f) continue;
            var p = l.transform.position;
            if (!view.Intersects(p, l.range) || LightsOnlyFog(env, p, l.range, eye, drawDistance)) continue;
            Insert(l, p, Vector3.DistanceSquared(p, eye));
        }
        bakedMask = bakedOnlyMask = 0;
        for (int i = 0; i < count; i++)
        {
            if (bakeTypes[i] != LightmapBakeType.Realtime) bakedMask |= 1 << i;
            if (bakeTypes[i] == LightmapBakeType.Baked) bakedOnlyMask |= 1 << i;
        }

        viewPosition = eye;
        fogColor = Rgb(env.fogColor);
        fog = env.fog;
        float start = env.fogStartDistance * drawDistance, end = env.fogEndDistance * drawDistance;
        fogRange = new Vector3(start, 1f / MathF.Max(end - start, 1e-3f), fog ? 1f : 0f);
        fogEnd = end;
    }

    /// <summary>Where the fog hides everything (world units from the eye).</summary>
    public float fogEnd;

    /// <summary>
    /// Whether every point of <paramref name="b"/> lies at or beyond the fog's end: there the surface
    /// program gives the fog's colour whatever the surface, so the cheapest variant draws the same pixels.
    /// </summary>
    public bool FullyFogged(in Bounds b) => fog && b.SqrDistance(viewPosition) >= fogEnd * fogEnd;

    /// <summary>A light whose reach lies wholly beyond the fog's end changes no pixel: it is not a candidate.</summary>
    static bool LightsOnlyFog(RenderEnvironment env, Vector3 position, float range, Vector3 eye, float drawDistance) =>
        env.fog && Vector3.Distance(position, eye) - range >= env.fogEndDistance * drawDistance;

    /// <summary>Keeps the candidates sorted by distance, dropping the farthest when full.</summary>
    void Insert(Light l, Vector3 p, float d)
    {
        int at = count;
        while (at > 0 && distances[at - 1] > d) at--;
        if (at >= MaxCandidates) return;
        for (int k = Math.Min(count, MaxCandidates - 1); k > at; k--)
        {
            distances[k] = distances[k - 1];
            centers[k] = centers[k - 1];
            ranges[k] = ranges[k - 1];
            positions[k] = positions[k - 1];
            colors[k] = colors[k - 1];
            spots[k] = spots[k - 1];
            coneHalfAngles[k] = coneHalfAngles[k - 1];
            bakeTypes[k] = bakeTypes[k - 1];
        }
        distances[at] = d;
        centers[at] = p;
        ranges[at] = l.range;
        positions[at] = new Vector4(p, 1f / l.range);
        colors[at] = Rgb(l.color) * l.intensity;
        spots[at] = l.type == LightType.Spot
            ? new Vector4(l.transform.forward, MathF.Cos(Math.Clamp(l.spotAngle, 1f, 179f) * 0.5f * Mathf.Deg2Rad))
            : new Vector4(0f, 0f, 0f, -2f);
        coneHalfAngles[at] = MathF.Acos(Math.Clamp(spots[at].W, -1f, 1f));
        bakeTypes[at] = l.lightmapBakeType;
        count = Math.Min(count + 1, MaxCandidates);
    }

    /// <summary>
    /// The candidates (as bits, nearest to the camera first) whose reach touches <paramref name="b"/>,
    /// without those already baked into the surface's light map or lighting only light maps.
    /// </summary>
    public int Touching(in Bounds b, bool lightmapped = false)
    {
        int mask = 0;
        for (int i = 0; i < count; i++)
            if (b.SqrDistance(centers[i]) <= ranges[i] * ranges[i] && InCone(i, b)) mask |= 1 << i;
        return mask & ~(lightmapped ? bakedMask : bakedOnlyMask);
    }

    /// <summary>
    /// Whether the bounds' enclosing sphere reaches into candidate <paramref name="i"/>'s cone (always, for a
    /// point light). Outside the cone a spot light adds nothing, so a headlight leaves the buildings beside
    /// the road out of its draws, and they are spared its cost per pixel.
    /// </summary>
    bool InCone(int i, in Bounds b)
    {
        var spot = spots[i];
        if (spot.W < -1.5f) return true;
        var toCenter = b.center - centers[i];
        float distance = toCenter.Length(), radius = b.extents.Length();
        if (distance <= radius) return true;
        float offAxis = MathF.Acos(Math.Clamp(Vector3.Dot(toCenter / distance, new Vector3(spot.X, spot.Y, spot.Z)), -1f, 1f));
        return offAxis - MathF.Asin(radius / distance) <= coneHalfAngles[i] + ConeMargin;
    }

    /// <summary>Radians added to a cone's half angle: the test is on floats, and a miss would leave a lit edge dark.</summary>
    const float ConeMargin = 1e-3f;

    /// <summary>Whether one of the lights of <paramref name="mask"/> is a spot light.</summary>
    public bool HasSpot(int mask)
    {
        for (int i = 0; i < count; i++)
            if ((mask & (1 << i)) != 0 && spots[i].W > -1.5f) return true;
        return false;
    }

    /// <summary>The first <see cref="perObject"/> lights of <paramref name="mask"/> (those nearest to the camera).</summary>
    public int Limit(int mask)
    {
        int kept = 0;
        for (int n = 0; mask != 0 && n < perObject; n++)
        {
            int low = mask & -mask;
            kept |= low;
            mask &= ~low;
        }
        return kept;
    }

    /// <summary>A draw's lights as its program takes them (<see cref="FillSlots"/>): position and 1 / range, colour, spot axis and cone.</summary>
    public readonly Vector4[] slotPositions = new Vector4[LitShaderSource.MaxLights];
    public readonly Vector3[] slotColors = new Vector3[LitShaderSource.MaxLights];
    public readonly Vector4[] slotSpots = new Vector4[LitShaderSource.MaxLights];

    /// <summary>Writes the lights of <paramref name="mask"/> into the first <paramref name="size"/> slots, the rest of them dark.</summary>
    public void FillSlots(int mask, int size)
    {
        int n = 0;
        for (int i = 0; i < count && n < size; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            slotPositions[n] = positions[i];
            slotColors[n] = colors[i];
            slotSpots[n] = spots[i];
            n++;
        }
        for (; n < size; n++)
        {
            slotPositions[n] = Vector4.Zero;
            slotColors[n] = Vector3.Zero;
            slotSpots[n] = new Vector4(0f, 0f, 0f, -2f);
        }
    }

    static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);
}

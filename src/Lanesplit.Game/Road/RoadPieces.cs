using Lanesplit.Game.Procedural.Meshes;
using Lanesplit.Game.Scenery;
using Lanesplit.Game.Traffic;

namespace Lanesplit.Game.Road;

/// <summary>
/// Roadside pieces every level uses, laid into a <see cref="SegmentDesign"/>: the shoulder and
/// barriers, ground, lamp rows, light gates, road works and rows of buildings. Props are made once
/// and shared between segments.
/// </summary>
public static class RoadPieces
{
    const float L = SegmentDesign.Length;
    public const float RightVerge = RoadLayout.BarrierRight + 0.6f, LeftVerge = RoadLayout.BarrierLeft - 0.6f;
    static readonly Color ShoulderAsphalt = new(0.3f, 0.3f, 0.31f);
    public static readonly Color SodiumLight = new(1f, 0.78f, 0.48f);

    static readonly Color[] WallTints =
    [
        new(1f, 0.93f, 0.82f), new(0.86f, 0.9f, 1f), new(1f, 0.72f, 0.58f), new(1f, 1f, 1f), new(0.78f, 0.8f, 0.84f), new(1f, 0.88f, 0.66f),
    ];
    static readonly Color[] ShopFronts = [new(0.25f, 0.27f, 0.3f), new(0.55f, 0.2f, 0.15f), new(0.18f, 0.3f, 0.4f), new(0.6f, 0.55f, 0.45f)];

    static readonly Lazy<Mesh> barrier = new(() => Props.BarrierSegment(20f));
    static readonly Lazy<Mesh> rail = new(() => LightRail(20f));
    static readonly Lazy<Mesh> lamp = new(() => Props.StreetLamp(8f, 2.2f));
    static readonly Lazy<Mesh> cone = new(() => Props.TrafficCone());
    static readonly Lazy<Mesh> worksSign = new(() => Props.RoadWorksSign());

    /// <summary>
    /// A steel guard rail <paramref name="length"/> long along z for long runs: posts every 4 m and a
    /// two-band beam on their -x side, a third of the vertices of the detailed rail.
    /// </summary>
    static Mesh LightRail(float length)
    {
        var b = new MeshBuilder().SetColor(new Color(0.66f, 0.68f, 0.7f));
        for (float z = -length * 0.5f + 2f; z < length * 0.5f; z += 4f)
            b.Box(new Vector3(0, 0.38f, z), new Vector3(0.1f, 0.76f, 0.14f));
        b.Box(new Vector3(-0.1f, 0.66f, 0), new Vector3(0.06f, 0.14f, length));
        b.SetColor(new Color(0.58f, 0.6f, 0.62f)).Box(new Vector3(-0.1f, 0.52f, 0), new Vector3(0.05f, 0.12f, length));
        return b.ToMesh("Light Guard Rail");
    }

    /// <summary>A colour darkened or brightened by <paramref name="k"/>, its alpha kept.</summary>
    public static Color Shade(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);

    public static Matrix4x4 At(Vector3 p, float yaw = 0f, float scale = 1f) =>
        Matrices.TRS(p, Quat.Euler(0, yaw, 0), new Vector3(scale));

    /// <summary>The hard shoulder left of the carriageway and both barriers (concrete or steel rail); the kerb on the right is the segment's own.</summary>
    public static void Edges(SegmentDesign d, bool railRight = false, bool railLeft = false)
    {
        var s = d.solid;
        s.SetColor(ShoulderAsphalt).Plane(new Vector3((RoadLayout.ShoulderLeft + RoadLayout.RoadLeft) * 0.5f, 0.002f, L * 0.5f),
            new Vector2(RoadLayout.RoadLeft - RoadLayout.ShoulderLeft, L), 1, 25);
        s.SetColor(ShoulderAsphalt).Plane(new Vector3((RoadLayout.ShoulderLeft + RoadLayout.BarrierLeft) * 0.5f, 0.002f, L * 0.5f),
            new Vector2(RoadLayout.ShoulderLeft - RoadLayout.BarrierLeft + 0.1f, L), 1, 25);
        for (float z = 10f; z < L; z += 20f)
        {
            // The rail's beam faces -x as made: the road side on the right; turned round on the left.
            s.Add(railRight ? rail.Value : barrier.Value, At(new Vector3(RoadLayout.BarrierRight + 0.3f, 0, z)), Color.white);
            s.Add(railLeft ? rail.Value : barrier.Value, At(new Vector3(RoadLayout.BarrierLeft - 0.3f, 0, z), railLeft ? 180f : 0f), Color.white);
        }
    }

    /// <summary>Ground beyond the barriers out to where the fog hides everything, textured or in one colour.</summary>
    public static void Ground(SegmentDesign d, Color tint, float reach = 700f, float y = -0.05f)
    {
        var g = d.ground;
        g.SetColor(tint);
        float rightWidth = reach - RightVerge, leftWidth = reach + LeftVerge;
        var tiles = new Vector2(rightWidth / RoadMaterials.GroundTile, L / RoadMaterials.GroundTile);
        g.Plane(new Vector3(RightVerge + rightWidth * 0.5f, y, L * 0.5f), new Vector2(rightWidth, L), 8, 10, tiles);
        tiles = new Vector2(leftWidth / RoadMaterials.GroundTile, tiles.Y);
        g.Plane(new Vector3(LeftVerge - leftWidth * 0.5f, y, L * 0.5f), new Vector2(leftWidth, L), 8, 10, tiles);
    }

    /// <summary>
    /// Street lamps every <paramref name="spacing"/> on both sides, arms over the road. With
    /// <paramref name="glow"/> their heads shine (dusk and night); with <paramref name="lights"/> each also lights the road.
    /// </summary>
    public static void Lamps(SegmentDesign d, float spacing, bool glow = false, bool lights = false, float offset = 0f)
    {
        var head = Props.StreetLampLightPoint(8f, 2.2f);
        for (float z = offset; z < L; z += spacing)
        {
            var right = new Vector3(RightVerge + 0.8f, 0, z + spacing * 0.5f);
            var left = new Vector3(LeftVerge - 0.8f, 0, z);
            d.solid.Add(lamp.Value, At(right, 180f), Color.white);
            d.solid.Add(lamp.Value, At(left), Color.white);
            if (!glow) continue;
            LampLight(d, right, -head.X, head.Y, lights);
            LampLight(d, left, head.X, head.Y, lights);
        }
    }

    /// <summary>The glowing underside of a lamp head reaching <paramref name="reach"/> along x from its foot, and its light.</summary>
    static void LampLight(SegmentDesign d, Vector3 foot, float reach, float height, bool light)
    {
        d.glow.SetColor(new Color(1f, 0.9f, 0.7f)).Box(foot + new Vector3(reach, height + 0.13f, 0), new Vector3(0.6f, 0.05f, 0.24f));
        if (light) d.Lamp(foot + new Vector3(reach * 1.8f, height, 0), SodiumLight, 26f, 1.6f);
    }

    /// <summary>Light gates on lane lines at the given places along the segment.</summary>
    public static void Gates(SegmentDesign d, params ReadOnlySpan<(float x, float z)> at)
    {
        foreach (var (x, z) in at) d.Gate(x, z);
    }

    /// <summary>Road works on the hard shoulder from <paramref name="start"/> for <paramref name="length"/>: a cone taper, a sign, flashers and a works van.</summary>
    public static void RoadWorks(SegmentDesign d, float start, float length, int vanPaint = 3)
    {
        d.solid.Add(worksSign.Value, At(new Vector3(RoadLayout.ShoulderLeft + 1.5f, 0, start - 40f)), Color.white);
        for (int i = 0; i <= 8; i++)
        {
            float t = i / 8f;
            d.solid.Add(cone.Value, At(new Vector3(RoadLayout.RoadLeft - 0.6f - 0.3f * (1f - t), 0, start + t * 30f)), Color.white);
        }
        for (float z = start + 30f; z < start + length; z += 6f)
            d.solid.Add(cone.Value, At(new Vector3(RoadLayout.RoadLeft - 0.6f, 0, z)), Color.white);
        d.Flasher(new Vector3(RoadLayout.ShoulderLeft + 2.5f, 0, start + 4f));
        d.Flasher(new Vector3(RoadLayout.ShoulderLeft + 2.5f, 0, start + length - 4f));
        d.ParkedCar(CarKind.Van, vanPaint, new Vector3(-31.5f, 0, start + length * 0.5f));
        d.ParkedCar(CarKind.Lorry, 7, new Vector3(-31.5f, 0, start + length * 0.5f + 16f));
    }

    /// <summary>A row of blocks along one side from <paramref name="z0"/> to <paramref name="z1"/>, fronts <paramref name="setback"/> from the road's middle.</summary>
    public static void BuildingRow(SegmentDesign d, Random rand, int side, float setback, float z0, float z1, float minHeight, float maxHeight, bool nightWindows = false)
    {
        float z = z0;
        while (z < z1)
        {
            float width = 14f + (float)rand.NextDouble() * 16f, depth = 12f + (float)rand.NextDouble() * 10f;
            float height = minHeight + (float)rand.NextDouble() * (maxHeight - minHeight);
            var centre = new Vector3(side * (setback + depth * 0.5f), 0, z + width * 0.5f);
            if (nightWindows) NightTower.Add(d, centre, new Vector3(depth, height, width), rand.Next());
            else Facades.Block(d, centre, new Vector3(depth, height, width), WallTints[rand.Next(WallTints.Length)], ShopFronts[rand.Next(ShopFronts.Length)]);
            z += width + 2f + (float)rand.NextDouble() * 6f;
        }
    }

    /// <summary>Scatters a prop over a band of ground on both sides.</summary>
    public static void Scatter(SegmentDesign d, Random rand, Func<int, Mesh> prop, int count, float near, float far, float minScale = 0.8f, float maxScale = 1.3f)
    {
        for (int i = 0; i < count; i++)
        {
            int side = (i & 1) == 0 ? 1 : -1;
            float edge = side > 0 ? RightVerge : -LeftVerge;
            float x = side * (edge + near + (float)rand.NextDouble() * (far - near));
            float z = (float)rand.NextDouble() * L;
            float scale = minScale + (float)rand.NextDouble() * (maxScale - minScale);
            d.solid.Add(prop(i), At(new Vector3(x, 0, z), (float)rand.NextDouble() * 360f, scale), Color.white);
        }
    }

    /// <summary>A broadleaf tree: a trunk under a few overlapping round crowns.</summary>
    public static Mesh RoundTree(int variant)
    {
        var rand = new Random(variant * 31 + 7);
        float height = 5f + (float)rand.NextDouble() * 3f;
        var b = new MeshBuilder();
        b.SetColor(new Color(0.38f, 0.27f, 0.17f)).Frustum(new Vector3(0, height * 0.3f, 0), 0.22f, 0.14f, height * 0.6f, 7);
        var leaf = new Color(0.2f + 0.1f * (float)rand.NextDouble(), 0.42f + 0.12f * (float)rand.NextDouble(), 0.15f);
        for (int k = 0; k < 3; k++)
        {
            var at = new Vector3(((float)rand.NextDouble() - 0.5f) * 1.6f, height * (0.7f + 0.12f * k), ((float)rand.NextDouble() - 0.5f) * 1.6f);
            b.SetColor(Shade(leaf, 0.85f + 0.15f * k)).Sphere(at, height * (0.26f - 0.04f * k), 8, 6);
        }
        return b.ToMesh("Round Tree");
    }

    /// <summary>A raised pavement with a kerb along one side, from the barrier's verge out to <paramref name="width"/>.</summary>
    public static void Pavement(SegmentDesign d, int side, float width, Color stone)
    {
        float edge = side > 0 ? RightVerge : LeftVerge;
        d.solid.SetColor(stone).Box(new Vector3(edge + side * width * 0.5f, 0.08f, L * 0.5f), new Vector3(width, 0.16f, L));
    }

    /// <summary>An overhead sign gantry across the whole road at <paramref name="z"/>, its boards facing the rider.</summary>
    public static void Gantry(SegmentDesign d, float z, Color board)
    {
        var steel = new Color(0.55f, 0.57f, 0.6f);
        float left = LeftVerge - 1.5f, right = RightVerge + 1.5f;
        d.solid.SetColor(steel);
        d.solid.Box(new Vector3(left, 4.5f, z), new Vector3(0.5f, 9f, 0.5f));
        d.solid.Box(new Vector3(right, 4.5f, z), new Vector3(0.5f, 9f, 0.5f));
        d.solid.Box(new Vector3((left + right) * 0.5f, 8.6f, z), new Vector3(right - left, 0.6f, 0.6f));
        for (int i = 0; i < 3; i++)
        {
            float x = -18f + i * 16f;
            d.solid.SetColor(board).Box(new Vector3(x, 7.2f, z - 0.4f), new Vector3(9f, 2.6f, 0.2f));
            d.solid.SetColor(new Color(0.95f, 0.95f, 0.92f)).Quad(new Vector3(x, 7.5f, z - 0.52f), -Vector3.UnitZ, Vector3.UnitY, new Vector2(6.5f, 0.35f));
            d.solid.Quad(new Vector3(x - 1f, 6.8f, z - 0.52f), -Vector3.UnitZ, Vector3.UnitY, new Vector2(4.5f, 0.3f));
        }
    }

    /// <summary>A footbridge over the road at <paramref name="z"/>, with stairs towers beyond both barriers.</summary>
    public static void Footbridge(SegmentDesign d, float z, Color paint)
    {
        float left = LeftVerge - 4f, right = RightVerge + 4f;
        d.solid.SetColor(new Color(0.7f, 0.69f, 0.66f));
        d.solid.Box(new Vector3((left + right) * 0.5f, 7.4f, z), new Vector3(right - left, 0.6f, 3.2f));
        d.solid.Box(new Vector3(left, 3.7f, z), new Vector3(3f, 7.4f, 3.2f));
        d.solid.Box(new Vector3(right, 3.7f, z), new Vector3(3f, 7.4f, 3.2f));
        d.solid.SetColor(paint);
        d.solid.Box(new Vector3((left + right) * 0.5f, 8.3f, z - 1.5f), new Vector3(right - left, 1.2f, 0.12f));
        d.solid.Box(new Vector3((left + right) * 0.5f, 8.3f, z + 1.5f), new Vector3(right - left, 1.2f, 0.12f));
    }
}

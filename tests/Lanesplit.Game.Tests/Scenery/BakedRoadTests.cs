/*
 * Checks the light baked into the road surface by reading the light maps back at world positions.
 * Carriageway collects the road pieces of the live segments, PieceUnder picks the one at a point,
 * and BakedAt turns that point into a light value. The night and day tests compare such samples
 * with the lamps and with the sun, while the last two compare texture references to show that
 * baked maps are shared between rides. The maps are read from LightmapSettings while a LevelWorld
 * is open.
 */
using Lanesplit.Game.Road;
using Lanesplit.Game.Scenery;
using Lanesplit.Game.Tests.Levels;

namespace Lanesplit.Game.Tests.Scenery;

public sealed class BakedRoadTests
{
    /// <summary>The carriageway pieces of every live segment.</summary>
    static List<Renderer> Carriageway()
    {
        var pieces = new List<Renderer>();
        foreach (var segment in EngineObject.FindObjectsOfType<NextTrigger>())
            foreach (var r in segment.GetComponentsInChildren<Renderer>())
                if (r.gameObject.name == SegmentLightmaps.Surface) pieces.Add(r);
        return pieces;
    }

    /// <summary>The baked light at a world point of a carriageway piece (as the renderer samples it, in units of light).</summary>
    static float BakedAt(Renderer piece, float x, float z)
    {
        var mesh = piece.GetComponent<MeshFilter>()!.sharedMesh!;
        // The height passed in does not matter for a level piece, since just the local X and Z go
        // into the texture coordinate.
        var local = piece.transform.InverseTransformPoint(new Vector3(x, 0f, z));
        var b = mesh.bounds;
        // Assumes that the light-map coordinates run evenly across the mesh bounds, from 0 at the
        // minimum to 1 at the maximum.
        var uv = new Vector2((local.X - b.min.X) / b.size.X, (local.Z - b.min.Z) / b.size.Z);
        var rect = piece.lightmapScaleOffset;
        var map = LightmapSettings.lightmaps[piece.lightmapIndex].lightmapColor!;
        // X and Y of the rectangle scale the coordinate and Z and W shift it, which leads to this
        // piece's own area of a shared map.
        var c = map.GetPixelBilinear(uv.X * rect.X + rect.Z, uv.Y * rect.Y + rect.W);
        // Stored colours are scaled down by Range, so the mean of the channels is multiplied by it
        // to be comparable with light intensities.
        return (c.r + c.g + c.b) / 3f * LightmapSettings.Range;
    }

    /// <summary>
    /// Gives null when no piece lies under the point, despite the null-forgiving mark, so callers
    /// with uncertain points must check. On a shared edge the first piece in the list wins.
    /// </summary>
    static Renderer PieceUnder(List<Renderer> pieces, float x, float z) =>
        pieces.Find(r => r.bounds.min.X <= x && x <= r.bounds.max.X && r.bounds.min.Z <= z && z <= r.bounds.max.Z)!;

    [Fact]
    public void At_night_every_placed_segment_s_carriageway_carries_lamp_pools_baked_from_its_template()
    {
        using var world = new LevelWorld("Level4");
        world.Seconds(0.1f);
        var pieces = Carriageway();
        Assert.NotEmpty(pieces);
        // A renderer without a light map has index -1 and would fail here.
        Assert.All(pieces, r => Assert.InRange(r.lightmapIndex, 0, LightmapSettings.lightmaps.Length - 1));

        // Below each baked street lamp that stands over the road the map is far brighter than 25 m on, between lamps.
        int lamps = 0;
        foreach (var light in EngineObject.FindObjectsOfType<Light>())
        {
            var p = light.transform.position;
            // Keeps lamps with baked light that stand at least 1 m inside the road edge; the
            // absolute value treats the road as symmetric about x = 0.
            if (light.lightmapBakeType != LightmapBakeType.Mixed || MathF.Abs(p.X) > RoadLayout.RoadRight - 1f) continue;
            var piece = PieceUnder(pieces, p.X, p.Z);
            var between = PieceUnder(pieces, p.X, p.Z + 25f);
            // Near the end of the placed road there may be no piece 25 m further on, and such a
            // lamp has nothing to be compared with.
            if (piece == null || between == null) continue;
            Assert.True(BakedAt(piece, p.X, p.Z) > 3f * BakedAt(between, p.X, p.Z + 25f), $"lamp at {p}");
            lamps++;
        }
        // Lamps are skipped above, so without this count the test could pass without having
        // compared a single one.
        Assert.True(lamps >= 10, $"only {lamps} lamps over the road were checked");
        Assert.Equal(0, world.runtime.exceptionCount);
    }

    [Fact]
    public void By_day_the_carriageway_is_lit_as_before_in_the_open_and_shaded_beside_the_buildings()
    {
        using var world = new LevelWorld("Level1");
        world.Seconds(0.1f);
        var look = Lanesplit.Game.Levels.LevelPlans.CityByDay.look;
        // The sun direction points the way the light travels. Reversed and normalised, its Y is
        // the cosine between the sun and the upright road normal, which scales the sun's share
        // below.
        var toSun = -Vector3.Normalize(look.sunDirection);
        // In the open the baked light matches the per-vertex light of an unbaked surface: ambient plus the sun.
        float open = (look.ambient.r + look.ambient.g + look.ambient.b) / 3f
            + (look.sunColor.r + look.sunColor.g + look.sunColor.b) / 3f * look.sunIntensity * toSun.Y;
        var lit = new List<float>();
        foreach (var piece in Carriageway())
            for (float x = RoadLayout.RoadLeft + 1f; x < RoadLayout.RoadRight; x += 2f)
                for (float z = piece.bounds.min.Z + 1f; z < piece.bounds.max.Z; z += 5f)
                    lit.Add(BakedAt(piece, x, z));
        lit.Sort();
        // The median stands for the open road, as it is not moved by shaded samples while they are
        // fewer than half.
        Assert.Equal(open, lit[lit.Count / 2], 1);
        // The sample 2% up from the darkest must be below 70% of the open light, so a few odd dark
        // texels are not enough to pass.
        Assert.True(lit[lit.Count / 50] < open * 0.7f, "no part of the carriageway lies in a building's shade");
    }

    [Fact]
    public void A_level_started_again_reuses_the_light_maps_baked_the_first_time()
    {
        Texture2D[] first;
        // The first world is disposed before the second opens, so the maps have to outlive the
        // ride that baked them.
        using (var world = new LevelWorld("Level3"))
            first = Array.ConvertAll(LightmapSettings.lightmaps, m => m.lightmapColor!);
        using (new LevelWorld("Level3"))
            for (int i = 0; i < first.Length; i++) Assert.Same(first[i], LightmapSettings.lightmaps[i].lightmapColor);
    }

    [Fact]
    public void Two_rides_baking_the_same_road_at_once_leave_one_set_of_maps_for_every_later_start()
    {
        // A sun no level has, so both rides miss what earlier tests baked and bake at the same time.
        var plan = Lanesplit.Game.Levels.LevelPlans.CityByDay;
        var sun = new Vector3(0.3f, -0.8f, 0.1f);
        var sunLight = new Color(0.9f, 0.8f, 0.7f);
        Texture2D[] BakeInOwnRide(Barrier? startTogether)
        {
            using var world = new LevelWorld("Level1");
            // The barrier is passed after the level has loaded, so both threads enter Prepare
            // together and not one after the other. The later ride passes null and does not wait.
            startTogether?.SignalAndWait();
            SegmentLightmaps.Prepare(plan.segments, sun, sunLight, plan.look.ambient);
            return Array.ConvertAll(LightmapSettings.lightmaps, m => m.lightmapColor!);
        }
        using var bothReady = new Barrier(2);
        var baked = new Texture2D[2][];
        var rides = new[] { new Thread(() => baked[0] = BakeInOwnRide(bothReady)), new Thread(() => baked[1] = BakeInOwnRide(bothReady)) };
        foreach (var ride in rides) ride.Start();
        foreach (var ride in rides) ride.Join();
        var later = BakeInOwnRide(null);
        // Compared by reference: both rides must hold the very textures the later ride gets, hence
        // also the same ones as each other, even if both did the baking.
        Assert.All(baked, maps => Assert.Equal(later, maps, ReferenceEqualityComparer.Instance));
    }
}

/*
 * Builds the three day-city road segments and registers them in SegmentCatalog. The designs are
 * lazy, so a builder runs when its value is first asked for, not at registration. Each builder
 * gets the common ground, pavements and lamps from Street along with a seeded Random, adds its own
 * pieces and ends with Freeze. Trees and building rows share that one Random, so an added, dropped
 * or reordered draw changes what the later steps place.
 */
using Lanesplit.Game.Road;
using Lanesplit.Game.Traffic;

namespace Lanesplit.Game.Scenery;

/// <summary>The day city: office blocks behind wide pavements, street trees and lamps, a sign gantry, road works and a park with a footbridge.</summary>
public static class CitySegments
{
    /// <summary>
    /// Kept in the same order and number as designs, since Register hands over the two arrays
    /// together.
    /// </summary>
    public static readonly string[] Cycle = ["Road/City A", "Road/City B", "Road/City C"];
    static readonly Color Stone = new(0.66f, 0.64f, 0.6f);
    static readonly Color Plaza = new(0.56f, 0.55f, 0.52f);

    static readonly Lazy<SegmentDesign>[] designs = [new(A), new(B), new(C)];

    public static void Register() => SegmentCatalog.Register(Cycle, designs);

    static SegmentDesign Street(int variant, out Random rand)
    {
        // A fixed seed repeats the same layout on every run. Nothing in this method draws from it,
        // so the caller gets the sequence from its start.
        rand = new Random(variant);
        var d = new SegmentDesign { groundMaterial = RoadMaterials.Scenery };
        RoadPieces.Edges(d);
        RoadPieces.Ground(d, Plaza);
        RoadPieces.Pavement(d, 1, 14f, Stone);
        RoadPieces.Pavement(d, -1, 14f, Stone);
        RoadPieces.Lamps(d, 45f);
        return d;
    }

    static void Trees(SegmentDesign d, Random rand, float spacing)
    {
        for (float z = 12f; z < SegmentDesign.Length; z += spacing)
        {
            d.solid.Add(RoadPieces.RoundTree(rand.Next(40)), RoadPieces.At(new Vector3(RoadPieces.RightVerge + 8f, 0.16f, z)), Color.white);
            // Half a spacing further on, so the sides alternate: at a spacing of 30 the right
            // trees stand at z 12, 42, 72 and the left ones at 27, 57, 87.
            d.solid.Add(RoadPieces.RoundTree(rand.Next(40)), RoadPieces.At(new Vector3(RoadPieces.LeftVerge - 8f, 0.16f, z + spacing * 0.5f)), Color.white);
        }
    }

    static SegmentDesign A()
    {
        var d = Street(101, out var rand);
        Trees(d, rand, 30f);
        RoadPieces.BuildingRow(d, rand, 1, RoadPieces.RightVerge + 16f, 0f, SegmentDesign.Length, 14f, 46f);
        // LeftVerge is a negative x, so it is negated to give a distance from the centre line; the
        // -1 picks the side.
        RoadPieces.BuildingRow(d, rand, -1, -RoadPieces.LeftVerge + 16f, 0f, SegmentDesign.Length, 14f, 52f);
        RoadPieces.Gates(d, (5f, 90f), (-15f, 200f), (15f, 310f), (-5f, 420f));
        d.WaitingCar(CarKind.Estate, 7, -31f, 40f, 9f);
        return d.Freeze("City A");
    }

    static SegmentDesign B()
    {
        var d = Street(202, out var rand);
        Trees(d, rand, 40f);
        RoadPieces.RoadWorks(d, 120f, 160f);
        RoadPieces.Gantry(d, 60f, new Color(0.08f, 0.38f, 0.2f));
        RoadPieces.BuildingRow(d, rand, 1, RoadPieces.RightVerge + 16f, 0f, SegmentDesign.Length, 18f, 60f);
        RoadPieces.BuildingRow(d, rand, -1, -RoadPieces.LeftVerge + 16f, 0f, SegmentDesign.Length, 10f, 30f);
        RoadPieces.Gates(d, (-5f, 110f), (5f, 230f), (-15f, 340f), (15f, 450f));
        d.GroupCar(CarKind.Van, 6, -31f, 330f, 6f);
        return d.Freeze("City B");
    }

    static SegmentDesign C()
    {
        var d = Street(303, out var rand);
        // A park on the right: grass, trees and a pond instead of buildings.
        d.solid.SetColor(new Color(0.3f, 0.5f, 0.22f)).Plane(new Vector3(RoadPieces.RightVerge + 110f, 0.02f, 250f), new Vector2(190f, 480f), 4, 10);
        // Lies 0.03 above the grass, so the two planes do not flicker through each other.
        d.solid.SetColor(new Color(0.25f, 0.42f, 0.55f)).Plane(new Vector3(RoadPieces.RightVerge + 90f, 0.05f, 300f), new Vector2(60f, 120f));
        for (int i = 0; i < 40; i++)
        {
            var at = new Vector3(RoadPieces.RightVerge + 20f + (float)rand.NextDouble() * 180f, 0, 15f + (float)rand.NextDouble() * 470f);
            // The pond reaches 30 by 60 m from its centre; the test adds a 6 m margin. A skipped
            // tree has used two draws, not four, so altering this test also reshuffles the later
            // trees and the building row.
            if (MathF.Abs(at.X - RoadPieces.RightVerge - 90f) < 36f && MathF.Abs(at.Z - 300f) < 66f) continue;
            d.solid.Add(RoadPieces.RoundTree(i), RoadPieces.At(at, (float)rand.NextDouble() * 360f, 0.9f + (float)rand.NextDouble() * 0.6f), Color.white);
        }
        RoadPieces.BuildingRow(d, rand, -1, -RoadPieces.LeftVerge + 16f, 0f, SegmentDesign.Length, 16f, 40f);
        RoadPieces.Footbridge(d, 280f, new Color(0.85f, 0.3f, 0.1f));
        RoadPieces.Gates(d, (15f, 70f), (-5f, 170f), (5f, 330f), (-15f, 440f));
        d.WaitingCar(CarKind.Hatchback, 4, -31f, 60f, 12f);
        d.ParkedCar(CarKind.Hatchback, 6, new Vector3(-31f, 0, 380f), 4f);
        return d.Freeze("City C");
    }
}

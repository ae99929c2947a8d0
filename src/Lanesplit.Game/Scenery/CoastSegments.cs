/*
 * Builds the three sunset coast segments, registered as lazy designs that are made on first use.
 * Coast lays what they share, with the sea in the ground mesh and the beach, left-hand grass,
 * cliffs and palms in the solid mesh. A, B and C then add their landmarks, gates and cars, and
 * finish with Freeze. Cliffs and palms draw from the seeded Random first, so a change to either
 * also moves the village in C.
 */
using Lanesplit.Game.Procedural.Meshes;
using Lanesplit.Game.Road;
using Lanesplit.Game.Traffic;

namespace Lanesplit.Game.Scenery;

/// <summary>The coastal highway at sunset: the sea and a beach of palms on the right, cliffs on the left, glowing lamps, a lighthouse and a seaside village.</summary>
public static class CoastSegments
{
    public static readonly string[] Cycle = ["Road/Coast A", "Road/Coast B", "Road/Coast C"];
    static readonly Color BeachSand = new(0.86f, 0.74f, 0.56f);
    static readonly Color CliffRock = new(0.78f, 0.62f, 0.5f);
    /// <summary>
    /// The x where dry sand ends and the sea plane begins. Landforms.Coast receives the same value,
    /// which keeps the beach and water joined.
    /// </summary>
    const float Shore = 78f;

    static readonly Lazy<SegmentDesign>[] designs = [new(A), new(B), new(C)];

    public static void Register() => SegmentCatalog.Register(Cycle, designs);

    static SegmentDesign Coast(int variant, out Random rand)
    {
        rand = new Random(variant);
        var d = new SegmentDesign { groundMaterial = RoadMaterials.Water, gateColor = new Color(1f, 0.45f, 0.85f) };
        RoadPieces.Edges(d, railRight: true);
        // The sea lies a little below the beach out to the horizon; the ground on the left is grass behind the cliffs.
        d.ground.SetColor(Color.white).Plane(new Vector3(Shore + 360f, -0.6f, SegmentDesign.Length * 0.5f), new Vector2(720f, SegmentDesign.Length), 6, 10);
        Landforms.Coast(d, Shore, BeachSand);
        // Goes into solid because the ground mesh of this design wears the water material. It runs
        // from the left verge 720 m outward.
        d.solid.SetColor(new Color(0.36f, 0.42f, 0.22f)).Plane(new Vector3(RoadPieces.LeftVerge - 360f, -0.05f, SegmentDesign.Length * 0.5f), new Vector2(720f, SegmentDesign.Length), 6, 10);
        Landforms.Cliff(d, rand, 6f, 16f, CliffRock);
        RoadPieces.Lamps(d, 60f, glow: true);
        // One palm every 26 m, at z 8, 34, 60 and so on, set 8 to 38 m beyond the verge and scaled
        // 1.1 to 1.5.
        for (float z = 8f; z < SegmentDesign.Length; z += 26f)
            d.solid.Add(Props.PalmTree(rand.Next(30)), RoadPieces.At(new Vector3(RoadPieces.RightVerge + 8f + (float)rand.NextDouble() * 30f, 0, z), (float)rand.NextDouble() * 360f, 1.1f + 0.4f * (float)rand.NextDouble()), Color.white);
        return d;
    }

    static SegmentDesign A()
    {
        // The Random is dropped, as nothing placed below needs a draw.
        var d = Coast(401, out _);
        RoadPieces.Gates(d, (-5f, 100f), (15f, 220f), (5f, 330f), (-15f, 450f));
        d.ParkedCar(CarKind.Van, 0, new Vector3(-31f, 0, 260f), 3f);
        return d.Freeze("Coast A");
    }

    static SegmentDesign B()
    {
        var d = Coast(402, out _);
        // Shore + 120 is x 198, well out over the water.
        Landmarks.Lighthouse(d, new Vector3(Shore + 120f, 0, 260f));
        RoadPieces.RoadWorks(d, 200f, 140f, vanPaint: 6);
        RoadPieces.Gates(d, (5f, 80f), (-5f, 190f), (15f, 300f), (-15f, 420f));
        d.WaitingCar(CarKind.Sedan, 3, -31f, 40f, 10f);
        return d.Freeze("Coast B");
    }

    static SegmentDesign C()
    {
        var d = Coast(403, out var rand);
        // A seaside village climbing the slope behind the cliffs.
        for (int i = 0; i < 9; i++)
        {
            // Nine buildings at z 40 to 440 in steps of 50, each 40 to 100 m beyond the left
            // verge.
            var at = new Vector3(RoadPieces.LeftVerge - 40f - (float)rand.NextDouble() * 60f, 0, 40f + i * 50f);
            d.solid.Add(Props.BuildingBlock(10f + (float)rand.NextDouble() * 6f, 9f, 7f + (float)rand.NextDouble() * 6f, rand.Next(100)), RoadPieces.At(at, 90f), Color.white);
        }
        RoadPieces.Gantry(d, 140f, new Color(0.1f, 0.25f, 0.55f));
        RoadPieces.Gates(d, (-15f, 60f), (5f, 200f), (-5f, 320f), (15f, 440f));
        d.GroupCar(CarKind.Hatchback, 8, -31f, 300f, 8f);
        return d.Freeze("Coast C");
    }
}

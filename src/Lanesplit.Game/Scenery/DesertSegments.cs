/*
 * Builds the three desert segments, registered as lazy designs that are made on first use. Desert
 * lays the sand, rails, poles, cacti and boulders, and returns the seeded Random that placed them.
 * Each builder passes that Random on to Mesas, then adds fixed pieces and calls Freeze. The mesas
 * therefore depend on how many draws the two Scatter calls made before them.
 */
using Lanesplit.Game.Procedural.Meshes;
using Lanesplit.Game.Road;
using Lanesplit.Game.Traffic;

namespace Lanesplit.Game.Scenery;

/// <summary>The desert at noon: sand to the horizon, cacti and boulders, banded mesas, telegraph poles and a lonely petrol station.</summary>
public static class DesertSegments
{
    public static readonly string[] Cycle = ["Road/Desert A", "Road/Desert B", "Road/Desert C"];
    static readonly Color MesaRock = new(0.74f, 0.42f, 0.26f);

    static readonly Lazy<SegmentDesign>[] designs = [new(A), new(B), new(C)];

    public static void Register() => SegmentCatalog.Register(Cycle, designs);

    static SegmentDesign Desert(int variant, out Random rand)
    {
        rand = new Random(variant);
        var d = new SegmentDesign { groundMaterial = RoadMaterials.Sand, gateColor = new Color(0.4f, 1f, 0.45f) };
        RoadPieces.Edges(d, railRight: true, railLeft: true);
        RoadPieces.Ground(d, Color.white);
        Landmarks.TelegraphPoles(d, RoadPieces.RightVerge + 12f, 50f);
        // The remainder limits the cacti to twelve shapes, however many are placed.
        RoadPieces.Scatter(d, rand, i => Props.Cactus(i % 12), 26, 6f, 120f);
        // RockShape wraps the index itself, so the boulders reuse its four shared meshes.
        RoadPieces.Scatter(d, rand, i => Landforms.RockShape(i), 18, 10f, 160f, 1.2f, 4f);
        return d;
    }

    static void Mesas(SegmentDesign d, Random rand, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // Even indices go right and odd ones left: a count of 3 gives two on the right and one
            // on the left.
            int side = (i & 1) == 0 ? 1 : -1;
            // The centre is 170 to 350 m from the road's centre line. The widest mesa, 110 m, has
            // a bottom band reaching 55 m from its centre, so that band stays at least 115 m away.
            var at = new Vector3(side * (170f + (float)rand.NextDouble() * 180f), 0, (float)rand.NextDouble() * SegmentDesign.Length);
            Landforms.Mesa(d, at, 50f + (float)rand.NextDouble() * 60f, 40f + (float)rand.NextDouble() * 40f, 25f + (float)rand.NextDouble() * 35f, MesaRock);
        }
    }

    static SegmentDesign A()
    {
        var d = Desert(501, out var rand);
        Mesas(d, rand, 4);
        RoadPieces.Gates(d, (5f, 120f), (-5f, 240f), (-15f, 360f), (15f, 470f));
        return d.Freeze("Desert A");
    }

    static SegmentDesign B()
    {
        var d = Desert(502, out var rand);
        Mesas(d, rand, 2);
        Landmarks.PetrolStation(d, 260f, new Color(0.9f, 0.2f, 0.1f), night: false);
        RoadPieces.Gates(d, (-5f, 90f), (15f, 180f), (5f, 330f), (-15f, 430f));
        d.ParkedCar(CarKind.Lorry, 0, new Vector3(-31f, 0, 150f), 2f);
        return d.Freeze("Desert B");
    }

    static SegmentDesign C()
    {
        var d = Desert(503, out var rand);
        Mesas(d, rand, 3);
        RoadPieces.RoadWorks(d, 100f, 180f, vanPaint: 7);
        RoadPieces.Gates(d, (15f, 70f), (-5f, 200f), (5f, 310f), (-15f, 440f));
        d.WaitingCar(CarKind.Estate, 2, -31f, 330f, 9f);
        return d.Freeze("Desert C");
    }
}

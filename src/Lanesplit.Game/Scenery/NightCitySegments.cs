/*
 * Builds three night-time city segments and offers them to SegmentCatalog under the names in
 * Cycle, each design made when its Lazy value is first read. Street lays the ground, pavements and
 * lamps and returns a generator seeded by the variant. The factories pass that generator on to the
 * building rows and neon signs, so the order of those calls decides which random numbers each one
 * gets.
 */
using Lanesplit.Game.Road;
using Lanesplit.Game.Traffic;

namespace Lanesplit.Game.Scenery;

/// <summary>The city at night: towers of lit windows, neon signs, street lights pooling on the road and a glowing petrol station.</summary>
public static class NightCitySegments
{
    public static readonly string[] Cycle = ["Road/Night A", "Road/Night B", "Road/Night C"];
    static readonly Color Pavement = new(0.32f, 0.32f, 0.34f);
    static readonly Color[] NeonColors = [new(1f, 0.2f, 0.6f), new(0.2f, 0.9f, 1f), new(1f, 0.85f, 0.2f), new(0.6f, 0.3f, 1f), new(0.3f, 1f, 0.4f)];

    static readonly Lazy<SegmentDesign>[] designs = [new(A), new(B), new(C)];

    public static void Register() => SegmentCatalog.Register(Cycle, designs);

    static SegmentDesign Street(int variant, out Random rand)
    {
        rand = new Random(variant);
        var d = new SegmentDesign { groundMaterial = RoadMaterials.Scenery, litCars = true, gateColor = new Color(1f, 0.3f, 0.9f) };
        RoadPieces.Edges(d);
        RoadPieces.Ground(d, new Color(0.2f, 0.2f, 0.22f));
        RoadPieces.Pavement(d, 1, 14f, Pavement);
        RoadPieces.Pavement(d, -1, 14f, Pavement);
        RoadPieces.Lamps(d, 50f, glow: true, lights: true);
        return d;
    }

    static void Towers(SegmentDesign d, Random rand, float minHeight, float maxHeight)
    {
        RoadPieces.BuildingRow(d, rand, 1, RoadPieces.RightVerge + 16f, 0f, SegmentDesign.Length, minHeight, maxHeight, nightWindows: true);
        // The offset is a distance from the centre line with the side given apart, so the negative
        // LeftVerge is negated here.
        RoadPieces.BuildingRow(d, rand, -1, -RoadPieces.LeftVerge + 16f, 0f, SegmentDesign.Length, minHeight, maxHeight, nightWindows: true);
        // The step is drawn anew after each sign, so gaps run from 70 to 110 and differ along the
        // road.
        for (float z = 30f; z < SegmentDesign.Length; z += 70f + (float)rand.NextDouble() * 40f)
        {
            int side = rand.Next(2) == 0 ? 1 : -1;
            // This is a signed x, unlike the row offsets above. At 15.9 against the row's 16 the
            // sign hangs 0.1 in front of the building line, so it is not buried in the wall.
            float front = side > 0 ? RoadPieces.RightVerge + 15.9f : RoadPieces.LeftVerge - 15.9f;
            var color = NeonColors[rand.Next(NeonColors.Length)];
            Landmarks.Neon(d, new Vector3(front, 7f + (float)rand.NextDouble() * 6f, z), -side, color, 8f + (float)rand.NextDouble() * 6f);
        }
    }

    static SegmentDesign A()
    {
        var d = Street(601, out var rand);
        Towers(d, rand, 20f, 70f);
        RoadPieces.Gates(d, (5f, 100f), (-15f, 210f), (15f, 320f), (-5f, 430f));
        d.ParkedCar(CarKind.Sedan, 4, new Vector3(-31f, 0, 120f), 3f);
        return d.Freeze("Night A");
    }

    static SegmentDesign B()
    {
        var d = Street(602, out var rand);
        Towers(d, rand, 14f, 45f);
        RoadPieces.RoadWorks(d, 220f, 150f, vanPaint: 6);
        RoadPieces.Gates(d, (-5f, 80f), (5f, 180f), (15f, 300f), (-15f, 440f));
        d.WaitingCar(CarKind.Hatchback, 0, -31f, 40f, 11f);
        return d.Freeze("Night B");
    }

    static SegmentDesign C()
    {
        var d = Street(603, out var rand);
        // Towers is not used here because it sets both rows 16 beyond the verge. The right row
        // stands back at 60, where signs hung at 15.9 would float 44.1 in front of it.
        RoadPieces.BuildingRow(d, rand, -1, -RoadPieces.LeftVerge + 16f, 0f, SegmentDesign.Length, 25f, 80f, nightWindows: true);
        RoadPieces.BuildingRow(d, rand, 1, RoadPieces.RightVerge + 60f, 0f, SegmentDesign.Length, 18f, 50f, nightWindows: true);
        Landmarks.PetrolStation(d, 200f, new Color(0.1f, 0.8f, 1f), night: true);
        RoadPieces.Gantry(d, 380f, new Color(0.06f, 0.32f, 0.18f));
        RoadPieces.Gates(d, (15f, 60f), (-5f, 170f), (-15f, 290f), (5f, 420f));
        d.GroupCar(CarKind.Van, 3, -31f, 320f, 7f);
        return d.Freeze("Night C");
    }
}

/*
 * Builds three snowy road segments and offers them to SegmentCatalog under the names in Cycle.
 * Register passes lazy factories, so a design is built only when its Lazy value is first read.
 * Each factory starts from Pass, which lays the shared snow, barriers, pines and peaks, then adds
 * its own gates and extras at fixed spots and closes with Freeze.
 */
using Lanesplit.Game.Road;
using Lanesplit.Game.Traffic;

namespace Lanesplit.Game.Scenery;

/// <summary>The snowy mountain road: snow fields, snowy pines, banks of cleared snow, peaks all round and a chalet or two.</summary>
public static class MountainSegments
{
    public static readonly string[] Cycle = ["Road/Mountain A", "Road/Mountain B", "Road/Mountain C"];
    static readonly Color Rock = new(0.45f, 0.46f, 0.5f);
    static readonly Color Bank = new(0.9f, 0.92f, 0.96f);

    /// <summary>
    /// Kept in the order of Cycle, since Register hands over two arrays with nothing else to tie a
    /// name to its design.
    /// </summary>
    static readonly Lazy<SegmentDesign>[] designs = [new(A), new(B), new(C)];

    public static void Register() => SegmentCatalog.Register(Cycle, designs);

    static SegmentDesign Pass(int variant, out Random rand)
    {
        // Seeded by the variant alone, so a segment gets the same random numbers on every build.
        rand = new Random(variant);
        var d = new SegmentDesign { groundMaterial = RoadMaterials.Snow, gateColor = new Color(1f, 0.6f, 0.15f) };
        RoadPieces.Edges(d, railRight: true, railLeft: true);
        RoadPieces.Ground(d, Color.white);
        // Snow cleared off the road lies in banks beyond both barriers.
        d.solid.SetColor(Bank).Box(new Vector3(RoadPieces.RightVerge + 2.5f, 0.4f, SegmentDesign.Length * 0.5f), new Vector3(4f, 0.8f, SegmentDesign.Length));
        d.solid.SetColor(Bank).Box(new Vector3(RoadPieces.LeftVerge - 2.5f, 0.4f, SegmentDesign.Length * 0.5f), new Vector3(4f, 0.8f, SegmentDesign.Length));
        RoadPieces.Scatter(d, rand, i => Landforms.SnowyPine(7f + (i % 5) * 1.5f, i), 60, 8f, 140f, 0.8f, 1.5f);
        // Peaks stand right, left, right at z 80, 240 and 400, with x 260 to 380 from the centre
        // line.
        for (int i = 0; i < 3; i++)
        {
            int side = (i & 1) == 0 ? 1 : -1;
            var at = new Vector3(side * (260f + (float)rand.NextDouble() * 120f), -2f, 80f + i * 160f);
            // Variant 701 passes 7010 to 7012 and 702 passes 7020 to 7022, so no two peaks share a
            // number.
            Landforms.Mountain(d, at, 120f + (float)rand.NextDouble() * 60f, 110f + (float)rand.NextDouble() * 80f, Rock, variant * 10 + i);
        }
        return d;
    }

    static SegmentDesign A()
    {
        var d = Pass(701, out _);
        RoadPieces.Gates(d, (-5f, 110f), (5f, 230f), (15f, 340f), (-15f, 450f));
        return d.Freeze("Mountain A");
    }

    static SegmentDesign B()
    {
        var d = Pass(702, out _);
        Landmarks.Chalet(d, new Vector3(RoadPieces.RightVerge + 30f, 0, 160f), -90f);
        Landmarks.Chalet(d, new Vector3(RoadPieces.LeftVerge - 40f, 0, 330f), 90f);
        RoadPieces.Gates(d, (15f, 90f), (-15f, 200f), (-5f, 320f), (5f, 440f));
        d.ParkedCar(CarKind.Estate, 0, new Vector3(-31f, 0, 240f), 5f);
        return d.Freeze("Mountain B");
    }

    static SegmentDesign C()
    {
        var d = Pass(703, out _);
        RoadPieces.RoadWorks(d, 150f, 150f, vanPaint: 7);
        RoadPieces.Gantry(d, 60f, new Color(0.08f, 0.3f, 0.55f));
        RoadPieces.Gates(d, (5f, 100f), (-5f, 210f), (-15f, 360f), (15f, 460f));
        d.WaitingCar(CarKind.Estate, 9, -31f, 20f, 10f);
        return d.Freeze("Mountain C");
    }
}

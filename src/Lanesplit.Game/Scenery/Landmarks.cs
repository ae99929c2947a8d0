/*
 * Adds man-made landmarks to a SegmentDesign as simple boxes, cones and quads. Ordinary surfaces
 * go into the solid mesh and lit ones into glow, so one landmark is often split between the two.
 * Positions are in segment space, except in Chalet, which pushes a local frame onto each mesh and
 * pops it again. Flat lit panels stand about 2 cm in front of the surface behind them, so that
 * they are not hidden in it.
 */
using Lanesplit.Game.Road;

namespace Lanesplit.Game.Scenery;

/// <summary>Man-made landmarks beside the road: a lighthouse, a petrol station, a chalet, neon signs and telegraph poles.</summary>
public static class Landmarks
{
    static readonly Color White = new(0.93f, 0.93f, 0.9f);
    static readonly Color Red = new(0.78f, 0.12f, 0.1f);

    /// <summary>A striped lighthouse on a rock, its lantern glowing.</summary>
    public static void Lighthouse(SegmentDesign d, Vector3 at)
    {
        // The rock is stretched to twice as wide as it is high and lowered by 3 m, so the tower
        // rises out of it.
        d.solid.Add(Landforms.RockShape(2), Matrices.TRS(at + new Vector3(0, -3f, 0), Quaternion.Identity, new Vector3(18f, 9f, 18f)), new Color(0.7f, 0.68f, 0.66f));
        for (int k = 0; k < 5; k++)
            d.solid.SetColor(k % 2 == 0 ? White : Red).Frustum(at + new Vector3(0, 2f + 3f * k + 1.5f, 0), 2.2f - 0.25f * k, 2.2f - 0.25f * (k + 1), 3f, 12);
        // The five stripes span 2 to 17 m above the foot, each as wide at its top as the next is
        // at its base. The gallery sits on them up to 17.4, the lantern up to 19.2, and the roof
        // starts there.
        d.solid.SetColor(new Color(0.15f, 0.15f, 0.16f)).Cylinder(at + new Vector3(0, 17.2f, 0), 1.5f, 0.4f, 12);
        d.glow.SetColor(new Color(1f, 0.95f, 0.7f)).Cylinder(at + new Vector3(0, 18.3f, 0), 1.05f, 1.8f, 12);
        d.solid.SetColor(Red).Cone(at + new Vector3(0, 19.2f, 0), 1.4f, 1.6f, 12);
    }

    /// <summary>A petrol station on the right: forecourt, canopy over pumps, a shop and a tall price sign.</summary>
    public static void PetrolStation(SegmentDesign d, float z, Color brand, bool night)
    {
        // The forecourt is 40 m wide about this x, so it begins 4 m beyond the verge.
        float x = RoadPieces.RightVerge + 24f;
        var s = d.solid;
        s.SetColor(new Color(0.46f, 0.46f, 0.47f)).Box(new Vector3(x, 0.03f, z), new Vector3(40f, 0.06f, 60f));
        // The canopy's underside is at 5.2 m, exactly the height of the posts below. By night the
        // brand strip along its road side and the sign panel go into glow instead of solid.
        s.SetColor(new Color(0.85f, 0.85f, 0.84f)).Box(new Vector3(x, 5.6f, z), new Vector3(20f, 0.8f, 26f));
        (night ? d.glow : s).SetColor(brand).Box(new Vector3(x - 10.05f, 5.6f, z), new Vector3(0.12f, 0.5f, 26f));
        // Runs twice, for -1 and 1, giving posts 8 m and pumps 5 m either side of z.
        for (int i = -1; i <= 1; i += 2)
        {
            s.SetColor(new Color(0.7f, 0.7f, 0.72f)).Box(new Vector3(x - 4f, 2.6f, z + i * 8f), new Vector3(0.4f, 5.2f, 0.4f));
            s.SetColor(new Color(0.7f, 0.7f, 0.72f)).Box(new Vector3(x + 4f, 2.6f, z + i * 8f), new Vector3(0.4f, 5.2f, 0.4f));
            s.SetColor(brand).Box(new Vector3(x, 0.8f, z + i * 5f), new Vector3(0.8f, 1.6f, 1.2f));
        }
        s.SetColor(new Color(0.8f, 0.78f, 0.72f)).Box(new Vector3(x + 14f, 2f, z + 18f), new Vector3(10f, 4f, 18f));
        // The shop's front wall is at x + 9, so the window lies just before it, facing the road.
        // It glows by day as well.
        d.glow.SetColor(new Color(0.95f, 0.95f, 0.8f)).Quad(new Vector3(x + 8.98f, 1.6f, z + 18f), -Vector3.UnitX, Vector3.UnitY, new Vector2(14f, 2.2f));
        s.SetColor(new Color(0.3f, 0.3f, 0.32f)).Box(new Vector3(x - 16f, 4f, z - 24f), new Vector3(0.5f, 8f, 0.5f));
        (night ? d.glow : s).SetColor(brand).Box(new Vector3(x - 16f, 9f, z - 24f), new Vector3(0.6f, 3f, 3.4f));
        // The sign panel's road face is at x - 16.3, which puts the price just in front of it.
        d.glow.SetColor(new Color(1f, 0.95f, 0.6f)).Quad(new Vector3(x - 16.32f, 8.5f, z - 24f), -Vector3.UnitX, Vector3.UnitY, new Vector2(2.6f, 0.7f));
    }

    /// <summary>A timber chalet with a steep snowy roof and warm windows, its gable toward the road.</summary>
    public static void Chalet(SegmentDesign d, Vector3 at, float yaw)
    {
        var b = d.solid;
        b.Push(at, Quat.Euler(0, yaw, 0));
        b.SetColor(new Color(0.42f, 0.28f, 0.17f)).Box(new Vector3(0, 2.5f, 0), new Vector3(9f, 5f, 12f));
        b.SetColor(new Color(0.62f, 0.6f, 0.58f)).Box(new Vector3(0, 0.4f, 0), new Vector3(9.4f, 0.8f, 12.4f));
        // The roof's cross-section: eaves at 5 m, on top of the walls and 0.9 m beyond them, with
        // the ridge at 9.2 m. Extruding it to 6.6 m each way overhangs the end walls by 0.6 m.
        Span<Vector2> gable = [new(-5.4f, 5f), new(5.4f, 5f), new(0f, 9.2f)];
        b.SetColor(new Color(0.92f, 0.94f, 0.97f)).Extrude(gable, [new Vector3(0, 0, -6.6f), new Vector3(0, 0, 6.6f)], closed: true, caps: true);
        b.SetColor(new Color(0.36f, 0.24f, 0.15f)).Box(new Vector3(0, 7.8f, 0), new Vector3(0.9f, 2.4f, 0.9f));
        b.Pop();
        // The frame pushed on solid does not reach glow, so the windows need the same one here.
        // Each Push needs its Pop, or later pieces would land in the chalet's space.
        d.glow.Push(at, Quat.Euler(0, yaw, 0));
        d.glow.SetColor(new Color(1f, 0.78f, 0.45f));
        d.glow.Quad(new Vector3(-2.2f, 2.6f, -6.02f), -Vector3.UnitZ, Vector3.UnitY, new Vector2(1.4f, 1.6f));
        d.glow.Quad(new Vector3(2.2f, 2.6f, -6.02f), -Vector3.UnitZ, Vector3.UnitY, new Vector2(1.4f, 1.6f));
        d.glow.Pop();
    }

    /// <summary>A neon sign on a building front facing the road: a glowing frame and two bars of lettering.</summary>
    public static void Neon(SegmentDesign d, Vector3 at, float facingX, Color color, float width)
    {
        // Pass 1 or -1: the value is used unscaled, so it also sets how far the lettering stands
        // off.
        var n = new Vector3(facingX, 0, 0);
        var g = d.glow;
        g.SetColor(color);
        g.Box(at + new Vector3(0, 1.2f, 0), new Vector3(0.12f, 0.14f, width));
        g.Box(at - new Vector3(0, 1.2f, 0), new Vector3(0.12f, 0.14f, width));
        // Uprights 2.5 m tall reach just past the bars at 1.2 m above and below, closing the
        // frame's corners.
        g.Box(at + new Vector3(0, 0, width * 0.5f), new Vector3(0.12f, 2.5f, 0.14f));
        g.Box(at - new Vector3(0, 0, width * 0.5f), new Vector3(0.12f, 2.5f, 0.14f));
        g.SetColor(Color.Lerp(color, Color.white, 0.35f));
        // The frame is 0.06 m deep on each side, so 0.08 m brings the lettering out in front of
        // it.
        g.Quad(at + n * 0.08f + new Vector3(0, 0.35f, 0), n, Vector3.UnitY, new Vector2(width * 0.75f, 0.45f));
        g.Quad(at + n * 0.08f - new Vector3(0, 0.4f, 0), n, Vector3.UnitY, new Vector2(width * 0.5f, 0.35f));
    }

    /// <summary>Telegraph poles every <paramref name="spacing"/> along a line at <paramref name="x"/>.</summary>
    public static void TelegraphPoles(SegmentDesign d, float x, float spacing)
    {
        var wood = new Color(0.36f, 0.26f, 0.18f);
        // The spacing must be above zero, or the loop would not end. At 50 the poles stand at z 5,
        // 55, 105 and so on.
        for (float z = 5f; z < SegmentDesign.Length; z += spacing)
        {
            d.solid.SetColor(wood).Box(new Vector3(x, 4.5f, z), new Vector3(0.3f, 9f, 0.3f));
            d.solid.SetColor(wood).Box(new Vector3(x, 8.4f, z), new Vector3(2.6f, 0.18f, 0.18f));
        }
    }
}

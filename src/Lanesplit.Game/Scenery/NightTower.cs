using Lanesplit.Game.Road;

namespace Lanesplit.Game.Scenery;

/// <summary>
/// A tower block for the night city: dark walls in the lit scenery, and a grid of windows of which
/// about half glow warm or cool in the unlit geometry, so the city shines without any lights.
/// </summary>
public static class NightTower
{
    const float Floor = 3.4f, Bay = 3.2f;
    static readonly Color[] Walls = [new(0.2f, 0.21f, 0.24f), new(0.26f, 0.23f, 0.22f), new(0.17f, 0.19f, 0.22f), new(0.3f, 0.3f, 0.32f)];
    static readonly Color[] Lit = [new(1f, 0.82f, 0.5f), new(1f, 0.9f, 0.68f), new(0.85f, 0.92f, 1f), new(1f, 0.7f, 0.4f)];
    static readonly Color DarkGlass = new(0.07f, 0.09f, 0.13f);

    /// <summary>A block centred on <paramref name="centre"/> (on the ground) of <paramref name="size"/> (x, height, z).</summary>
    public static void Add(SegmentDesign d, Vector3 centre, Vector3 size, int variant)
    {
        var rand = new Random(variant);
        var wall = Walls[rand.Next(Walls.Length)];
        d.solid.SetColor(wall).Box(centre + new Vector3(0, size.Y * 0.5f, 0), size);
        d.solid.SetColor(RoadPieces.Shade(wall, 0.7f)).Box(centre + new Vector3(0, size.Y + 0.4f, 0), new Vector3(size.X * 0.7f, 0.8f, size.Z * 0.6f));
        if (rand.NextDouble() < 0.4) d.glow.SetColor(new Color(1f, 0.12f, 0.08f)).Box(centre + new Vector3(0, size.Y + 1.0f, 0), new Vector3(0.4f, 0.4f, 0.4f));

        // Windows on the two faces the road sees (toward the road and toward oncoming riders).
        float half = size.X * 0.5f;
        float roadSide = centre.X > 0 ? -1f : 1f;
        Face(d, rand, centre + new Vector3(roadSide * (half + 0.04f), 0, 0), new Vector3(roadSide, 0, 0), size.Z, size.Y);
        Face(d, rand, centre + new Vector3(0, 0, -size.Z * 0.5f - 0.04f), -Vector3.UnitZ, size.X, size.Y);
    }

    static void Face(SegmentDesign d, Random rand, Vector3 foot, Vector3 normal, float span, float height)
    {
        int columns = System.Math.Max(1, (int)(span / Bay)), floors = System.Math.Max(1, (int)((height - 4f) / Floor));
        var along = Vector3.Cross(normal, Vector3.UnitY);
        float pitch = span / columns;
        var windowSize = new Vector2(pitch * 0.6f, Floor * 0.55f);
        // Whole floors tend to be lit or dark together, as in a real office block at night.
        for (int f = 0; f < floors; f++)
        {
            double floorLit = rand.NextDouble();
            var tone = Lit[rand.Next(Lit.Length)];
            for (int c = 0; c < columns; c++)
            {
                var at = foot + along * ((c + 0.5f) * pitch - span * 0.5f) + new Vector3(0, 4.6f + Floor * (f + 0.5f), 0);
                if (rand.NextDouble() < floorLit * 0.9) d.glow.SetColor(tone).Quad(at, normal, Vector3.UnitY, windowSize);
                else d.solid.SetColor(DarkGlass).Quad(at, normal, Vector3.UnitY, windowSize);
            }
        }
        // A lit shop front along the ground floor.
        d.glow.SetColor(RoadPieces.Shade(Lit[rand.Next(Lit.Length)], 0.9f)).Quad(foot + new Vector3(0, 1.7f, 0), normal, Vector3.UnitY, new Vector2(span * 0.8f, 2.4f));
    }
}

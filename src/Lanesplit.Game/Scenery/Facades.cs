using Lanesplit.Game.Road;

namespace Lanesplit.Game.Scenery;

/// <summary>
/// Office blocks drawn cheaply: four walls textured with a tiling grid of windows (so a whole tower is
/// a few quads), a darker shop-front band at street level and a parapet round the roof.
/// </summary>
public static class Facades
{
    /// <summary>World size of one repeat of the window texture: four bays of 3.2 m.</summary>
    public const float Tile = 12.8f;
    const float ShopHeight = 4f;

    /// <summary>A block standing on <paramref name="foot"/> of <paramref name="size"/> (x, height, z), walls tinted <paramref name="tint"/>.</summary>
    public static void Block(SegmentDesign d, Vector3 foot, Vector3 size, Color tint, Color shop)
    {
        var f = d.facade;
        f.SetColor(tint);
        Span<Vector3> normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in normals)
        {
            float width = MathF.Abs(n.X) > 0 ? size.Z : size.X, half = MathF.Abs(n.X) > 0 ? size.X * 0.5f : size.Z * 0.5f;
            float wall = size.Y - ShopHeight;
            var centre = foot + n * half + new Vector3(0, ShopHeight + wall * 0.5f, 0);
            var along = Vector3.Cross(n, Vector3.UnitY);
            var frame = new Matrix4x4(
                along.X, along.Y, along.Z, 0,
                n.X, n.Y, n.Z, 0,
                0, 1, 0, 0,
                centre.X, centre.Y, centre.Z, 1);
            f.Push(frame);
            // Whole bays across and whole floors up, so the windows meet the corners cleanly.
            f.Plane(Vector3.Zero, new Vector2(width, wall), 1, 1, new Vector2(MathF.Round(width / Tile * 4f) / 4f, MathF.Round(wall / Tile * 4f) / 4f));
            f.Pop();
        }
        var s = d.solid;
        s.SetColor(shop).Box(foot + new Vector3(0, ShopHeight * 0.5f, 0), new Vector3(size.X + 0.3f, ShopHeight, size.Z + 0.3f));
        s.SetColor(RoadPieces.Shade(tint, 0.55f)).Box(foot + new Vector3(0, size.Y + 0.02f, 0), new Vector3(size.X, 0.04f, size.Z));
        s.SetColor(RoadPieces.Shade(tint, 0.8f)).Box(foot + new Vector3(0, size.Y + 0.35f, 0), new Vector3(size.X + 0.4f, 0.7f, size.Z + 0.4f));
    }
}

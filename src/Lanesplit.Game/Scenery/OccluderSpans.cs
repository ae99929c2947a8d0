namespace Lanesplit.Game.Scenery;

/// <summary>
/// The static geometry that can shade baked surfaces, as a grid of columns over the ground plane: each
/// cell keeps the lowest and highest point of anything standing in it. A ray is blocked where it passes
/// a cell between those heights, so walls and roofs block, and a lamp arm over the road blocks only at its
/// own height, not below it.
/// </summary>
public sealed class OccluderSpans
{
    public readonly float cellSize;
    readonly float minX, minZ;
    readonly int columns, rows;
    readonly float[] low, high;

    /// <summary>The highest point of all geometry: rays above it can stop looking.</summary>
    public float top { get; private set; } = float.NegativeInfinity;

    public OccluderSpans(float minX, float minZ, float maxX, float maxZ, float cellSize)
    {
        this.cellSize = cellSize;
        this.minX = minX;
        this.minZ = minZ;
        columns = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / cellSize));
        rows = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) / cellSize));
        low = new float[columns * rows];
        high = new float[columns * rows];
        Array.Fill(low, float.PositiveInfinity);
        Array.Fill(high, float.NegativeInfinity);
    }

    /// <summary>
    /// Adds every triangle of <paramref name="mesh"/> placed by <paramref name="world"/>. A lying or sloping
    /// triangle marks its own height in each cell it covers; a standing one (a wall) marks its whole height
    /// along its foot, which is where it blocks.
    /// </summary>
    public void Add(Mesh mesh, in Matrix4x4 world)
    {
        var v = mesh.vertices;
        var t = mesh.triangles;
        float maxX = minX + columns * cellSize, maxZ = minZ + rows * cellSize;
        for (int i = 0; i < t.Length; i += 3)
        {
            var a = Vector3.Transform(v[t[i]], world);
            var b = Vector3.Transform(v[t[i + 1]], world);
            var c = Vector3.Transform(v[t[i + 2]], world);
            if (MathF.Max(a.X, MathF.Max(b.X, c.X)) < minX || MathF.Min(a.X, MathF.Min(b.X, c.X)) > maxX) continue;
            if (MathF.Max(a.Z, MathF.Max(b.Z, c.Z)) < minZ || MathF.Min(a.Z, MathF.Min(b.Z, c.Z)) > maxZ) continue;
            var n = Vector3.Cross(b - a, c - a);
            if (MathF.Abs(n.Y) > 0.2f * n.Length()) AddLying(a, b, c, n);
            else
            {
                float low = MathF.Min(a.Y, MathF.Min(b.Y, c.Y)), high = MathF.Max(a.Y, MathF.Max(b.Y, c.Y));
                AddFoot(a, b, low, high);
                AddFoot(b, c, low, high);
                AddFoot(c, a, low, high);
            }
        }
    }

    /// <summary>Marks the plane's height at the centre of every cell whose centre the triangle covers seen from above, and at its corners.</summary>
    void AddLying(Vector3 a, Vector3 b, Vector3 c, Vector3 n)
    {
        Mark(a.X, a.Z, a.Y, a.Y);
        Mark(b.X, b.Z, b.Y, b.Y);
        Mark(c.X, c.Z, c.Y, c.Y);
        int x0 = Math.Max(0, (int)MathF.Floor((MathF.Min(a.X, MathF.Min(b.X, c.X)) - minX) / cellSize));
        int x1 = Math.Min(columns - 1, (int)MathF.Floor((MathF.Max(a.X, MathF.Max(b.X, c.X)) - minX) / cellSize));
        int z0 = Math.Max(0, (int)MathF.Floor((MathF.Min(a.Z, MathF.Min(b.Z, c.Z)) - minZ) / cellSize));
        int z1 = Math.Min(rows - 1, (int)MathF.Floor((MathF.Max(a.Z, MathF.Max(b.Z, c.Z)) - minZ) / cellSize));
        float area = FlatCross(b - a, c - a);
        for (int cz = z0; cz <= z1; cz++)
            for (int cx = x0; cx <= x1; cx++)
            {
                var q = new Vector3(minX + (cx + 0.5f) * cellSize, 0f, minZ + (cz + 0.5f) * cellSize);
                float wa = FlatCross(b - q, c - q) / area, wb = FlatCross(c - q, a - q) / area;
                if (wa < 0f || wb < 0f || wa + wb > 1f) continue;
                // The plane's height above the cell centre: n · (p − a) = 0.
                float y = a.Y - (n.X * (q.X - a.X) + n.Z * (q.Z - a.Z)) / n.Y;
                Mark(q.X, q.Z, y, y);
            }
    }

    /// <summary>Marks the height range along the ground line from <paramref name="from"/> to <paramref name="to"/>.</summary>
    void AddFoot(Vector3 from, Vector3 to, float low, float high)
    {
        float length = MathF.Sqrt((to.X - from.X) * (to.X - from.X) + (to.Z - from.Z) * (to.Z - from.Z));
        int steps = Math.Max(1, (int)MathF.Ceiling(length / (cellSize * 0.5f)));
        for (int s = 0; s <= steps; s++)
        {
            float f = (float)s / steps;
            Mark(from.X + (to.X - from.X) * f, from.Z + (to.Z - from.Z) * f, low, high);
        }
    }

    static float FlatCross(Vector3 a, Vector3 b) => a.X * b.Z - a.Z * b.X;

    void Mark(float x, float z, float yLow, float yHigh)
    {
        int cell = Cell(x, z);
        if (cell < 0) return;
        if (yLow < low[cell]) low[cell] = yLow;
        if (yHigh > high[cell]) high[cell] = yHigh;
        if (yHigh > top) top = yHigh;
    }

    int Cell(float x, float z)
    {
        int cx = (int)MathF.Floor((x - minX) / cellSize), cz = (int)MathF.Floor((z - minZ) / cellSize);
        return cx < 0 || cz < 0 || cx >= columns || cz >= rows ? -1 : cz * columns + cx;
    }

    /// <summary>Whether the ray from <paramref name="from"/> along <paramref name="direction"/> (unit length) meets geometry within <paramref name="reach"/> of ground distance.</summary>
    public bool Blocked(Vector3 from, Vector3 direction, float reach)
    {
        float flat = MathF.Sqrt(direction.X * direction.X + direction.Z * direction.Z);
        if (flat < 1e-4f) return from.Y < top && InSpan(from.X, from.Z, from.Y, top);
        float step = cellSize * 0.75f;
        float rise = direction.Y / flat;
        float dx = direction.X / flat, dz = direction.Z / flat;
        for (float d = step; d <= reach; d += step)
        {
            float y = from.Y + rise * d;
            if (y > top) return false;
            if (InSpan(from.X + dx * d, from.Z + dz * d, y, y)) return true;
        }
        return false;
    }

    /// <summary>The steepest rise (height over ground distance) of geometry seen from <paramref name="from"/> toward a ground direction, within <paramref name="reach"/>.</summary>
    public float Horizon(Vector3 from, float dx, float dz, float reach, float step)
    {
        float steepest = 0f;
        for (float d = step; d <= reach; d += step)
        {
            int cell = Cell(from.X + dx * d, from.Z + dz * d);
            if (cell < 0) continue;
            float rise = (high[cell] - from.Y) / d;
            if (rise > steepest) steepest = rise;
        }
        return steepest;
    }

    bool InSpan(float x, float z, float yLow, float yHigh)
    {
        int cell = Cell(x, z);
        return cell >= 0 && yHigh >= low[cell] && yLow <= high[cell];
    }
}

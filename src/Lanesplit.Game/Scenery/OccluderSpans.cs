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

    /// <summary>Adds every triangle of <paramref name="mesh"/> placed by <paramref name="world"/>, sampled finely enough to touch every cell it covers.</summary>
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
            float longest = MathF.Max(Vector3.Distance(a, b), MathF.Max(Vector3.Distance(b, c), Vector3.Distance(c, a)));
            int steps = Math.Max(1, (int)MathF.Ceiling(longest / (cellSize * 0.5f)));
            for (int s = 0; s <= steps; s++)
                for (int u = 0; u <= steps - s; u++)
                {
                    float fs = (float)s / steps, fu = (float)u / steps;
                    Mark(a + (b - a) * fs + (c - a) * fu);
                }
        }
    }

    void Mark(Vector3 p)
    {
        int cell = Cell(p.X, p.Z);
        if (cell < 0) return;
        if (p.Y < low[cell]) low[cell] = p.Y;
        if (p.Y > high[cell]) high[cell] = p.Y;
        if (p.Y > top) top = p.Y;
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

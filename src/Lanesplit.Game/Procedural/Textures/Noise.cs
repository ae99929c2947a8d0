namespace Lanesplit.Game.Procedural.Textures;

/// <summary>
/// Repeatable pseudo-random values from integer coordinates, and tileable value noise built on
/// them: the same inputs give the same output on every run and machine.
/// </summary>
static class Noise
{
    public static uint Hash(int x, int y, int salt)
    {
        uint h = (uint)x * 0x8DA6B343u ^ (uint)y * 0xD8163841u ^ (uint)salt * 0xCB1AB31Fu;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return h;
    }

    /// <summary>A value in [0, 1) for the lattice point (x, y).</summary>
    public static float Hash01(int x, int y, int salt) => (Hash(x, y, salt) >> 8) / 16777216f;

    /// <summary>
    /// Smooth value noise in [0, 1) over the unit square (u, v in 0..1) with
    /// <paramref name="cellsX"/> × <paramref name="cellsY"/> cells; it repeats seamlessly at the square's edges.
    /// </summary>
    public static float Value(float u, float v, int cellsX, int cellsY, int salt)
    {
        float x = u * cellsX, y = v * cellsY;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float tx = Smooth(x - x0), ty = Smooth(y - y0);
        int ax = Wrap(x0, cellsX), bx = Wrap(x0 + 1, cellsX), ay = Wrap(y0, cellsY), by = Wrap(y0 + 1, cellsY);
        float bottom = Lerp(Hash01(ax, ay, salt), Hash01(bx, ay, salt), tx);
        float top = Lerp(Hash01(ax, by, salt), Hash01(bx, by, salt), tx);
        return Lerp(bottom, top, ty);
    }

    /// <summary>Several octaves of <see cref="Value"/>, each with twice the cells at half the weight; tileable, in [0, 1).</summary>
    public static float Fractal(float u, float v, int cellsX, int cellsY, int octaves, int salt)
    {
        float sum = 0f, weight = 1f, total = 0f;
        for (int o = 0; o < octaves; o++)
        {
            sum += Value(u, v, cellsX << o, cellsY << o, salt + o * 101) * weight;
            total += weight;
            weight *= 0.5f;
        }
        return sum / total;
    }

    static int Wrap(int i, int period) => ((i % period) + period) % period;
    static float Smooth(float t) => t * t * (3f - 2f * t);
    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}

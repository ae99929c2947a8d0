namespace Lanesplit.Game.Procedural.Textures;

/// <summary>
/// Small textures made in code, each made once and then shared. Generation is repeatable: the same
/// request gives the same pixels on every run. Ground textures tile seamlessly.
/// </summary>
public static class TextureFactory
{
    /// <summary>World length along z covered by one repeat of the road textures (one dash and its gap).</summary>
    public const float RoadTileLength = 20f;
    /// <summary>The solid edge lines lie this far inside the road's edges.</summary>
    const float DashLength = 8f, LineWidth = 0.3f, EdgeLineInset = 0.8f;

    static readonly Dictionary<string, Texture2D> cache = [];
    static readonly Lock gate = new();

    /// <summary>The cache key of a texture made to measure: its name and its measures.</summary>
    static string Key(string name, params float[] measures) =>
        name + " " + string.Join(" ", Array.ConvertAll(measures, m => m.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    static Texture2D Cached(string key, Func<Texture2D> make)
    {
        lock (gate)
        {
            if (!cache.TryGetValue(key, out var t))
            {
                t = make();
                t.name = key;
                t.Apply();
                cache[key] = t;
            }
            return t;
        }
    }

    /// <summary>Forgets every made texture, so the next request makes it afresh.</summary>
    internal static void ClearCache()
    {
        lock (gate) cache.Clear();
    }

    /// <summary>Grey asphalt grain with lighter and darker stones, 256², tiling.</summary>
    public static Texture2D Asphalt() => Cached("Asphalt", () =>
    {
        var t = new Texture2D(256, 256) { filterMode = FilterMode.Trilinear };
        for (int y = 0; y < t.height; y++)
            for (int x = 0; x < t.width; x++)
                t.SetPixel(x, y, AsphaltAt(x, y, t.width, t.height, 1));
        return t;
    });

    /// <summary>
    /// A dashed white lane line on transparent ground, one lane wide: u = x / <paramref name="laneWidth"/>
    /// puts a line on every lane boundary, v = z / <see cref="RoadTileLength"/> gives one dash per repeat.
    /// </summary>
    public static Texture2D LaneMarkings(float laneWidth) => Cached(Key("Lane Markings", laneWidth), () =>
    {
        var t = new Texture2D(128, 256) { filterMode = FilterMode.Trilinear };
        for (int y = 0; y < t.height; y++)
        {
            float z = (y + 0.5f) / t.height * RoadTileLength;
            for (int x = 0; x < t.width; x++)
            {
                float lx = (x + 0.5f) / t.width * laneWidth;
                float cover = Dashed(z) * Stripe(MathF.Min(lx, laneWidth - lx), laneWidth / t.width);
                t.SetPixel(x, y, new Color(0.95f, 0.95f, 0.92f, cover));
            }
        }
        return t;
    });

    /// <summary>
    /// The whole road with its markings baked in: u 0..1 spans x from -<paramref name="halfWidth"/> to
    /// +<paramref name="halfWidth"/>, lanes <paramref name="laneWidth"/> wide, and v 0..1 covers
    /// <see cref="RoadTileLength"/> along z. Solid edge lines, dashed lane lines, faint wheel tracks
    /// and rougher shoulders. 1024 × 512.
    /// </summary>
    public static Texture2D RoadSurface(float halfWidth, float laneWidth) => Cached(Key("Road Surface", halfWidth, laneWidth), () =>
    {
        var t = new Texture2D(1024, 512) { filterMode = FilterMode.Trilinear };
        float pixel = 2f * halfWidth / t.width;
        float edgeLine = halfWidth - EdgeLineInset;
        var paint = new Color(0.93f, 0.93f, 0.9f);
        for (int y = 0; y < t.height; y++)
        {
            float z = (y + 0.5f) / t.height * RoadTileLength;
            float dash = Dashed(z);
            for (int x = 0; x < t.width; x++)
            {
                float wx = -halfWidth + (x + 0.5f) * pixel;
                var c = AsphaltAt(x, y, t.width, t.height, 2);
                float ax = MathF.Abs(wx);
                if (ax > edgeLine + LineWidth) c = Color.Lerp(c, new Color(0.36f, 0.35f, 0.33f), 0.5f);
                // Wheel tracks: slightly darker bands either side of each lane's middle.
                float inLane = ((wx + halfWidth) % laneWidth) - laneWidth * 0.5f;
                c = Color.Lerp(c, Color.black, 0.14f * Stripe(MathF.Abs(MathF.Abs(inLane) - 1.5f), 0.8f, 0.5f));
                float nearest = MathF.Round((wx + halfWidth) / laneWidth) * laneWidth - halfWidth;
                float line = MathF.Abs(nearest) < halfWidth - 1f ? dash * Stripe(MathF.Abs(wx - nearest), pixel) : 0f;
                line = MathF.Max(line, Stripe(MathF.Abs(ax - edgeLine - LineWidth * 0.5f), pixel));
                float wear = 0.8f + 0.2f * Noise.Fractal((float)x / t.width, (float)y / t.height, 32, 16, 3, 9);
                t.SetPixel(x, y, Color.Lerp(c, paint, line * wear));
            }
        }
        return t;
    });

    /// <summary>A vertical sky gradient: <paramref name="horizon"/> at the bottom row (v = 0) easing into <paramref name="top"/> at v = 1.</summary>
    public static Texture2D Sky(Color top, Color horizon) => Cached($"Sky {Hex(top)} {Hex(horizon)}", () =>
    {
        var t = new Texture2D(2, 256) { wrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < t.height; y++)
        {
            var c = Color.Lerp(horizon, top, MathF.Sqrt(y / (t.height - 1f)));
            t.SetPixel(0, y, c);
            t.SetPixel(1, y, c);
        }
        return t;
    });

    /// <summary>Meadow grass: mottled greens with blades of light and shade, 256², tiling.</summary>
    public static Texture2D Grass() => Ground("Grass", new Color(0.2f, 0.38f, 0.12f), new Color(0.36f, 0.52f, 0.18f), 0.1f, 11);

    /// <summary>Desert sand with soft ripples, 256², tiling.</summary>
    public static Texture2D Sand() => Ground("Sand", new Color(0.72f, 0.6f, 0.4f), new Color(0.86f, 0.76f, 0.55f), 0.05f, 13);

    /// <summary>Snow: bluish shade and white drifts with a little sparkle, 256², tiling.</summary>
    public static Texture2D Snow() => Ground("Snow", new Color(0.78f, 0.83f, 0.9f), new Color(0.97f, 0.98f, 1f), 0.04f, 15);

    static Texture2D Ground(string name, Color dark, Color light, float grain, int salt) => Cached(name, () =>
    {
        var t = new Texture2D(256, 256) { filterMode = FilterMode.Trilinear };
        for (int y = 0; y < t.height; y++)
        {
            for (int x = 0; x < t.width; x++)
            {
                float u = (float)x / t.width, v = (float)y / t.height;
                float n = Noise.Fractal(u, v, 4, 4, 5, salt);
                if (salt == 13) n = n * 0.7f + 0.3f * (0.5f + 0.5f * MathF.Sin(MathF.Tau * (v * 6f + n * 1.5f)));
                float speck = (Noise.Hash01(x, y, salt + 1) - 0.5f) * 2f * grain;
                t.SetPixel(x, y, Color.Lerp(dark, light, System.Math.Clamp(n * 1.4f - 0.2f + speck, 0f, 1f)));
            }
        }
        return t;
    });

    /// <summary>A black and white checker of <paramref name="cells"/> × <paramref name="cells"/> squares, point-sampled; bottom-left square black.</summary>
    public static Texture2D Checker(int size = 64, int cells = 8) => Cached($"Checker {size} {cells}", () =>
    {
        var t = new Texture2D(size, size) { filterMode = FilterMode.Point };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t.SetPixel(x, y, ((x * cells / size + y * cells / size) & 1) == 0 ? Color.black : Color.white);
        return t;
    });

    /// <summary>
    /// A façade tile of 4 × 4 windows in a concrete frame, 128², tiling: <paramref name="lit"/> shows
    /// warm lit rooms (a few dark), otherwise dark glass with a sky reflection.
    /// </summary>
    public static Texture2D BuildingWindows(bool lit) => Cached(lit ? "Windows Lit" : "Windows Dark", () =>
    {
        const int size = 128, cell = size / 4;
        var t = new Texture2D(size, size) { filterMode = FilterMode.Trilinear };
        var wall = new Color(0.58f, 0.57f, 0.55f);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                int cx = x / cell, cy = y / cell, ix = x % cell, iy = y % cell;
                bool glass = ix >= 6 && ix < cell - 6 && iy >= 5 && iy < cell - 7;
                Color c;
                if (!glass) c = Color.Lerp(wall, Color.black, 0.1f * Noise.Hash01(x, y, 21));
                else if (lit && Noise.Hash01(cx, cy, 23) > 0.2f)
                    c = Color.Lerp(new Color(1f, 0.78f, 0.45f), new Color(1f, 0.93f, 0.7f), Noise.Hash01(cx, cy, 25) * 0.6f + iy / (float)cell * 0.4f);
                else
                    c = Color.Lerp(new Color(0.08f, 0.11f, 0.17f), new Color(0.3f, 0.36f, 0.45f), (ix + iy) / (2f * cell) + 0.15f * Noise.Hash01(cx, cy, 27));
                t.SetPixel(x, y, c);
            }
        }
        return t;
    });

    /// <summary>A soft round particle: white, opaque in the middle and fading smoothly to clear at the rim, 64².</summary>
    public static Texture2D ParticleSprite() => Cached("Particle", () =>
    {
        const int size = 64;
        var t = new Texture2D(size, size) { wrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float fade = MathF.Max(0f, 1f - (dx * dx + dy * dy));
                t.SetPixel(x, y, new Color(1, 1, 1, fade * fade));
            }
        }
        return t;
    });

    static string Hex(Color c)
    {
        Color32 b = c;
        return $"#{b.r:X2}{b.g:X2}{b.b:X2}{b.a:X2}";
    }

    static Color AsphaltAt(int x, int y, int width, int height, int salt)
    {
        float u = (float)x / width, v = (float)y / height;
        int cells = System.Math.Max(1, width / 32), rows = System.Math.Max(1, height / 32);
        float n = Noise.Fractal(u, v, cells, rows, 4, salt * 31);
        float g = 0.2f + 0.1f * n;
        float stone = Noise.Hash01(x, y, salt * 31 + 7);
        if (stone > 0.975f) g += 0.1f;
        else if (stone < 0.03f) g -= 0.06f;
        return new Color(g, g, g * 1.04f);
    }

    /// <summary>1 on the dash of a dashed line, 0 in its gap, by distance along the road.</summary>
    static float Dashed(float z) => z % RoadTileLength < DashLength ? 1f : 0f;

    /// <summary>Coverage of a painted line by distance from its middle, with an edge one <paramref name="pixel"/> soft.</summary>
    static float Stripe(float distance, float pixel, float halfWidth = LineWidth * 0.5f) =>
        System.Math.Clamp((halfWidth - distance) / pixel + 0.5f, 0f, 1f);
}

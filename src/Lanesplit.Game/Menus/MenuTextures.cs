/*
 * Paints the menus' floor and level pictures pixel by pixel, each on its first read through a
 * property or LevelPicture, and then hands out that same texture. Tiles makes both floors from two
 * colours. Postcard first has Skyline fill a height for each column, then colours each pixel as
 * sky, as silhouette through Window, or as land and road through Ground. Fixed random seeds make
 * the pictures come out alike on each run.
 */
using Lanesplit.Game.Levels;

namespace Lanesplit.Game.Menus;

/// <summary>
/// The menus' textures, painted in code once and shared: the polished floor tiles of the garage and
/// the showroom, and a picture of each road for the level cards (its sky, skyline and a road
/// running into the distance).
/// </summary>
internal static class MenuTextures
{
    /// <summary>
    /// Skyline places its dunes and peaks at fixed pixel columns, so a new width would shift them
    /// within the picture.
    /// </summary>
    public const int PostcardWidth = 320, PostcardHeight = 180;

    static readonly Lazy<Texture2D> floor = new(() => Tiles("Garage Floor", new Color(0.24f, 0.25f, 0.28f), new Color(0.1f, 0.1f, 0.12f)));
    static readonly Lazy<Texture2D> showroomFloor = new(() => Tiles("Showroom Floor", new Color(0.09f, 0.09f, 0.1f), new Color(0.3f, 0.3f, 0.33f)));
    static readonly Lazy<Texture2D>[] postcards = MakePostcards();

    static Lazy<Texture2D>[] MakePostcards()
    {
        var all = new Lazy<Texture2D>[LevelCatalog.Count];
        for (int i = 0; i < all.Length; i++)
        {
            // The lambda runs long after the loop, so it needs its own copy; capturing i would
            // make each picture ask for level all.Length.
            int level = i;
            all[i] = new Lazy<Texture2D>(() => Postcard(level));
        }
        return all;
    }

    public static Texture2D Floor => floor.Value;
    public static Texture2D ShowroomFloor => showroomFloor.Value;
    /// <summary>
    /// A level outside the list gets the nearest picture, such as -1 giving level 0. The catalog
    /// must hold at least one level, since Math.Clamp throws when its maximum is below its minimum.
    /// </summary>
    public static Texture2D LevelPicture(int level) => postcards[Math.Clamp(level, 0, postcards.Length - 1)].Value;

    /// <summary>Four by four square tiles with thin grout lines and a faint mottle, tiling.</summary>
    static Texture2D Tiles(string name, Color tile, Color grout)
    {
        // The size must stay a whole multiple of the cell, or the pattern would break where the
        // texture repeats.
        const int size = 256, cell = 64;
        var t = new Texture2D(size, size) { name = name };
        var rand = new Random(5);
        var shades = new float[16];
        for (int i = 0; i < shades.Length; i++) shades[i] = 0.92f + (float)rand.NextDouble() * 0.16f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            int gx = x % cell, gy = y % cell;
            bool line = gx < 2 || gy < 2;
            float mottle = 0.97f + 0.06f * (float)rand.NextDouble();
            // The index picks one of 16 tile shades: x = 70, y = 130 gives 2 * 4 + 1 = 9. Shade
            // and mottle together scale the colour by about 0.89 to 1.11.
            var c = line ? grout : tile * (shades[(y / cell) * 4 + x / cell] * mottle);
            c.a = 1f;
            t.SetPixel(x, y, c);
        }
        t.Apply();
        return t;
    }

    /// <summary>A small painting of level <paramref name="level"/>'s road (rows counted from the bottom).</summary>
    static Texture2D Postcard(int level)
    {
        var look = LevelCatalog.Look(level);
        // Multiplying before dividing matters in integers: 180 * 42 / 100 is 75, while 42 / 100
        // alone would be 0.
        int w = PostcardWidth, h = PostcardHeight, horizon = h * 42 / 100;
        var t = new Texture2D(w, h) { name = "Level Picture " + level };
        // Skyline and Window draw from this one sequence in turn, so an extra draw in either
        // changes the windows painted after it.
        var rand = new Random(31 + level);
        var skyline = new int[w];
        Skyline(look.skyline, skyline, horizon, rand);
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            Color c;
            if (y >= horizon)
            {
                float k = (y - horizon) / (float)(h - horizon);
                c = Color.Lerp(look.skyLow, look.skyHigh, k);
                float sun = Vector2.Distance(new Vector2(x, y), new Vector2(w * 0.72f, horizon + (h - horizon) * look.sunHeight));
                // A disc of radius 15, then a halo fading from 0.35 to nothing at 40; at distance
                // 27.5 the blend is 0.175.
                if (sun < 15f) c = Color.Lerp(c, look.sun, 0.9f);
                else if (sun < 40f) c = Color.Lerp(c, look.sun, 0.35f * (1f - (sun - 15f) / 25f));
                // Comes after the sun so that the skyline covers it.
                if (y < skyline[x]) c = Window(look, x, y, horizon, rand);
            }
            else
            {
                c = Ground(look, x, y, horizon, w);
            }
            c.a = 1f;
            t.SetPixel(x, y, c);
        }
        t.Apply();
        return t;
    }

    /// <summary>The height of the skyline above each column: towers, dunes, peaks or open sea.</summary>
    static void Skyline(LevelCatalog.Skyline kind, int[] top, int horizon, Random rand)
    {
        int w = top.Length;
        switch (kind)
        {
            case LevelCatalog.Skyline.Towers:
                // The inner loop advances x too. Gaps of 0 to 2 columns keep height 0, below the
                // horizon, and so show sky.
                for (int x = 0; x < w;)
                {
                    int width = 14 + rand.Next(26), height = 18 + rand.Next(62);
                    for (int i = 0; i < width && x < w; i++, x++) top[x] = horizon + height;
                    x += rand.Next(3);
                }
                break;
            case LevelCatalog.Skyline.Dunes:
                for (int x = 0; x < w; x++) top[x] = horizon + (int)(10 + 8 * MathF.Sin(x * 0.03f) + 5 * MathF.Sin(x * 0.071f + 1f) + (x > 40 && x < 110 ? 26 : 0));
                break;
            case LevelCatalog.Skyline.Peaks:
                for (int x = 0; x < w; x++)
                {
                    // Three triangular peaks, the highest winning at each column: x = 100 gives
                    // max(33, 6, -119) = 33, so the top is 75 + 33 = 108.
                    float peak = MathF.Max(MathF.Max(60 - MathF.Abs(x - 70) * 0.9f, 78 - MathF.Abs(x - 190) * 0.8f), 52 - MathF.Abs(x - 290) * 0.9f);
                    top[x] = horizon + (int)MathF.Max(8f, peak);
                }
                break;
            default:
                for (int x = 0; x < w; x++) top[x] = horizon + 3;
                break;
        }
    }

    static Color Window(LevelCatalog.LevelLook look, int x, int y, int horizon, Random rand)
    {
        if (look.skyline == LevelCatalog.Skyline.Peaks && y > horizon + 40) return new Color(0.94f, 0.96f, 1f);
        // Windows are 3 by 3 pixels, but chance is drawn for each pixel, so they come out
        // speckled. The draw is last, so only window pixels use up random numbers.
        bool lit = look.litWindows && x % 6 < 3 && (y - horizon) % 7 < 3 && rand.NextDouble() < 0.55;
        return lit ? new Color(1f, 0.85f, 0.45f) : look.silhouette;
    }

    /// <summary>The ground with the road running from the bottom edge to a point on the horizon.</summary>
    static Color Ground(LevelCatalog.LevelLook look, int x, int y, int horizon, int w)
    {
        // Depth is 1 at the bottom row and near 0 at the horizon. The road's half-width thus
        // shrinks from about 140 to 8 pixels.
        float depth = 1f - y / (float)horizon;
        float half = 6f + depth * w * 0.42f;
        float dx = x - w * 0.5f;
        if (MathF.Abs(dx) > half) return Color.Lerp(look.ground * 0.8f, look.ground, depth);
        // Distance grows towards the horizon, which packs the dashes closer there; the 0.08 limits
        // how far it grows. At the bottom row it is 0.93, and 2.78 % 2 = 0.78 falls in a painted
        // dash.
        float dist = 1f / (depth + 0.08f);
        bool dash = MathF.Abs(dx) < 0.6f + depth * 2.2f && (dist * 3f) % 2f < 1f;
        bool edge = MathF.Abs(MathF.Abs(dx) - half * 0.96f) < 0.5f + depth * 1.5f;
        if (dash || edge) return new Color(0.92f, 0.9f, 0.8f);
        return Color.Lerp(new Color(0.16f, 0.16f, 0.18f), new Color(0.3f, 0.3f, 0.32f), depth);
    }
}

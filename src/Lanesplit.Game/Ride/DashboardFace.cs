using Lanesplit.Game.Procedural.Textures;

namespace Lanesplit.Game.Ride;

/// <summary>
/// The instrument cluster's picture, drawn in code once per bike: the face plate with the rev counter
/// on the left and the speedometer on the right (ticks, numbers, the rev counter's red zone, the dark
/// windows of the gear and speed read-outs) and a row of dim indicator lamps above them; under the
/// plate, the same lamps lit, which the lamp quads show when a lamp is on. Both dials sweep
/// <see cref="Sweep"/> degrees clockwise from <see cref="ZeroAngle"/>, the way the needle mesh points.
/// </summary>
internal static class DashboardFace
{
    public const int Width = 512, PlateTop = 384, PlateBottom = 64;
    /// <summary>Width of the face plate in metres; its height follows from the picture's proportions.</summary>
    public const float PlateWidth = 0.34f;
    public const float PlateHeight = PlateWidth * (PlateTop - PlateBottom) / Width;
    public const float ZeroAngle = 215f, Sweep = 250f;

    const float DialRadius = 118f, DialY = PlateBottom + 136f;
    const float RevDialX = 128f, SpeedDialX = 384f;
    const float LampY = PlateTop - 30f, LampSpacing = 60f, LampSize = 44f, LitCell = 64f;
    /// <summary>The read-out windows sit this far below each dial's centre (pixels).</summary>
    const float WindowDrop = 58f;

    static readonly Color Face = new(0.025f, 0.03f, 0.045f);
    static readonly Color Housing = new(0.04f, 0.04f, 0.045f);
    static readonly Color Window = new(0.01f, 0.04f, 0.05f);
    static readonly Color Print = new(0.96f, 0.94f, 0.88f);
    static readonly Color RedZone = new(0.95f, 0.16f, 0.1f);
    static readonly Color Bezel = new(0.55f, 0.57f, 0.6f);

    static readonly Dictionary<string, Texture2D> made = [];
    static readonly Lock gate = new();

    /// <summary>The cluster picture for a speedometer reaching <paramref name="dialSpeed"/> and a rev counter of <paramref name="revScale"/>.</summary>
    public static Texture2D Texture(float dialSpeed, RevScale revScale)
    {
        string key = $"Dashboard {dialSpeed:0} {revScale.thousands:0.#} {revScale.redline:0.#}";
        lock (gate)
        {
            if (made.TryGetValue(key, out var t)) return t;
            t = Paint(dialSpeed, revScale);
            t.name = key;
            t.Apply();
            made[key] = t;
            return t;
        }
    }

    /// <summary>Centre of the rev counter on the plate, metres from the plate's middle.</summary>
    public static Vector2 RevDialCentre => OnPlate(RevDialX, DialY);
    public static Vector2 SpeedDialCentre => OnPlate(SpeedDialX, DialY);
    public static Vector2 RevWindow => OnPlate(RevDialX, DialY - WindowDrop);
    public static Vector2 SpeedWindow => OnPlate(SpeedDialX, DialY - WindowDrop);
    public static float DialRadiusMetres => DialRadius / Width * PlateWidth;
    public static float LampSizeMetres => LampSize / Width * PlateWidth;

    /// <summary>Where lamp <paramref name="lamp"/> sits on the plate, metres from the plate's middle.</summary>
    public static Vector2 LampCentre(DashLamp lamp) => OnPlate(LampX(lamp), LampY);

    /// <summary>The lit picture of a lamp in the texture, as (u0, v0, u1, v1).</summary>
    public static Vector4 LitLampUv(DashLamp lamp)
    {
        float cx = ((int)lamp + 0.5f) * LitCell, half = LampSize * 0.5f;
        return new Vector4((cx - half) / Width, (LitCell * 0.5f - half) / PlateTop, (cx + half) / Width, (LitCell * 0.5f + half) / PlateTop);
    }

    /// <summary>The face plate's part of the texture, as (u0, v0, u1, v1).</summary>
    public static Vector4 PlateUv => new(0f, (float)PlateBottom / PlateTop, 1f, 1f);

    static float LampX(DashLamp lamp) => Width * 0.5f + ((int)lamp - 2) * LampSpacing;

    static Vector2 OnPlate(float px, float py) =>
        new((px / Width - 0.5f) * PlateWidth, ((py - PlateBottom) / (PlateTop - PlateBottom) - 0.5f) * PlateHeight);

    static Texture2D Paint(float dialSpeed, RevScale revs)
    {
        var t = new Texture2D(Width, PlateTop) { filterMode = FilterMode.Trilinear, wrapMode = TextureWrapMode.Clamp };
        var p = new TexturePainter(t);
        p.Fill(Housing);

        Gauge(p, RevDialX, revs.thousands, 1f, revs.redline / revs.thousands);
        Gauge(p, SpeedDialX, dialSpeed, dialSpeed > 160f ? 40f : 20f, 2f);
        p.Rect(RevDialX - 26f, DialY - WindowDrop - 20f, RevDialX + 26f, DialY - WindowDrop + 20f, Window);
        p.Rect(SpeedDialX - 44f, DialY - WindowDrop - 14f, SpeedDialX + 44f, DialY - WindowDrop + 14f, Window);

        for (int i = 0; i < DashLampColours.Length; i++)
        {
            var lamp = (DashLamp)i;
            var lit = DashLampColours[i];
            Symbol(p, lamp, LampX(lamp), LampY, LampSize, Color.Lerp(Housing, lit, 0.16f));
            float cx = (i + 0.5f) * LitCell, cy = LitCell * 0.5f;
            p.Rect(cx - LitCell * 0.5f, 0f, cx + LitCell * 0.5f, LitCell, Housing);
            p.Disc(cx, cy, LampSize * 0.5f, lit with { a = 0.22f });
            Symbol(p, lamp, cx, cy, LampSize, Color.Lerp(lit, Color.white, 0.25f));
        }
        return t;
    }

    /// <summary>The colour each lamp shines in, in <see cref="DashLamp"/> order.</summary>
    public static readonly Color[] DashLampColours =
    [
        new(0.2f, 1f, 0.35f), new(0.2f, 1f, 0.35f), new(0.25f, 0.5f, 1f), new(1f, 0.18f, 0.12f), new(0.2f, 1f, 0.35f),
    ];

    /// <summary>A dial from 0 to <paramref name="top"/>, numbered every <paramref name="step"/>, red from the fraction <paramref name="redFrom"/> on.</summary>
    static void Gauge(TexturePainter p, float cx, float top, float step, float redFrom)
    {
        float r = DialRadius;
        p.Disc(cx, DialY, r + 6f, Bezel);
        p.Disc(cx, DialY, r, Face);
        if (redFrom < 1f) p.Ring(cx, DialY, r - 16f, r - 4f, RedZone, ZeroAngle - Sweep, ZeroAngle - Sweep * redFrom);
        int marks = (int)MathF.Round(top / step * 2f);
        for (int i = 0; i <= marks; i++)
        {
            float f = i / (float)marks;
            float a = (ZeroAngle - Sweep * f) * Mathf.Deg2Rad;
            float cos = MathF.Cos(a), sin = MathF.Sin(a);
            bool major = i % 2 == 0;
            float inner = r - (major ? 20f : 13f);
            var colour = f >= redFrom ? RedZone : Print;
            p.Line(cx + cos * inner, DialY + sin * inner, cx + cos * (r - 5f), DialY + sin * (r - 5f), major ? 4f : 2.5f, colour);
            if (!major) continue;
            string label = ((int)MathF.Round(i / 2 * step)).ToString(System.Globalization.CultureInfo.InvariantCulture);
            float at = r - 40f;
            p.Text(label, cx + cos * at, DialY + sin * at, 17f, 2.6f, colour);
        }
        p.Disc(cx, DialY, 9f, Bezel);
    }

    static void Symbol(TexturePainter p, DashLamp lamp, float cx, float cy, float size, Color c)
    {
        float h = size * 0.5f, w = size * 0.09f;
        switch (lamp)
        {
            case DashLamp.LeftTurn:
            case DashLamp.RightTurn:
                Vector2[] head = lamp == DashLamp.LeftTurn
                    ? [new(cx - h * 0.9f, cy), new(cx - h * 0.1f, cy - h * 0.7f), new(cx - h * 0.1f, cy + h * 0.7f)]
                    : [new(cx + h * 0.9f, cy), new(cx + h * 0.1f, cy + h * 0.7f), new(cx + h * 0.1f, cy - h * 0.7f)];
                p.Polygon(head, c);
                if (lamp == DashLamp.LeftTurn) p.Rect(cx - h * 0.15f, cy - h * 0.25f, cx + h * 0.85f, cy + h * 0.25f, c);
                else p.Rect(cx - h * 0.85f, cy - h * 0.25f, cx + h * 0.15f, cy + h * 0.25f, c);
                break;
            case DashLamp.Neutral:
                p.Text("N", cx, cy, size * 0.8f, size * 0.13f, c);
                break;
            case DashLamp.HighBeam:
                var beam = new Vector2[9];
                for (int i = 0; i < beam.Length; i++)
                {
                    float a = (-90f + 180f * i / (beam.Length - 1)) * Mathf.Deg2Rad;
                    beam[i] = new Vector2(cx + h * 0.05f + MathF.Cos(a) * h * 0.55f, cy + MathF.Sin(a) * h * 0.6f);
                }
                p.Polygon(beam, c);
                for (int i = 0; i < 4; i++)
                {
                    float y = cy + h * (0.45f - 0.3f * i);
                    p.Line(cx - h * 0.9f, y, cx - h * 0.2f, y, w, c);
                }
                break;
            case DashLamp.Warning:
                var top = new Vector2(cx, cy + h * 0.8f);
                var left = new Vector2(cx - h * 0.9f, cy - h * 0.7f);
                var right = new Vector2(cx + h * 0.9f, cy - h * 0.7f);
                p.Line(top.X, top.Y, left.X, left.Y, w, c);
                p.Line(left.X, left.Y, right.X, right.Y, w, c);
                p.Line(right.X, right.Y, top.X, top.Y, w, c);
                p.Line(cx, cy + h * 0.35f, cx, cy - h * 0.2f, w * 1.1f, c);
                p.Disc(cx, cy - h * 0.45f, w * 0.6f, c);
                break;
        }
    }
}

namespace Lanesplit.Game.CarKit.Driving;

/// <summary>
/// The dashboard's images, drawn in code and shared by the cars that read the same: a speedometer
/// face from 0 to <see cref="CarController.SpeedometerTop"/> km/h over the needle's sweep, a rev
/// counter face from 0 to a car's red line with its shift zone marked, and the needle both dials
/// turn (pointing left from the middle, the way the dials' zero turns it).
/// </summary>
public static class DashboardTextures
{
    const int Size = 256;
    static readonly Color Bezel = new(0.62f, 0.64f, 0.68f);
    static readonly Color BezelShadow = new(0.2f, 0.21f, 0.23f);
    static readonly Color Face = new(0.06f, 0.07f, 0.09f, 0.94f);
    static readonly Color Marks = new(0.93f, 0.94f, 0.9f);
    static readonly Color Lettering = new(0.72f, 0.75f, 0.78f);
    static readonly Color Zone = new(0.86f, 0.12f, 0.08f);
    static readonly Color NeedleRed = new(1f, 0.32f, 0.08f);
    static readonly Color Cap = new(0.14f, 0.15f, 0.17f);

    static readonly Dictionary<string, Texture2D> made = [];
    static readonly Lock gate = new();

    static Texture2D Cached(string key, Func<Texture2D> make)
    {
        lock (gate)
        {
            if (!made.TryGetValue(key, out var t)) made[key] = t = make();
            return t;
        }
    }

    static float SpeedAngle(float kmh) => Mathf.Lerp(CarController.SpeedNeedleFrom, CarController.SpeedNeedleTo, kmh / CarController.SpeedometerTop);

    static float RevAngle(float rpm, float maxRpm) => Mathf.Lerp(CarController.RevNeedleFrom, CarController.RevNeedleTo, rpm / maxRpm);

    public static Texture2D Speedometer() => Cached("Speedometer", () =>
    {
        var p = FaceWithBezel();
        var c = p.centre;
        for (int kmh = 0; kmh <= (int)CarController.SpeedometerTop; kmh += 10)
        {
            bool major = kmh % 20 == 0;
            var d = DialPainter.Direction(SpeedAngle(kmh));
            p.Line(c + d * (major ? 92f : 100f), c + d * 110f, major ? 4f : 2f, Marks);
            if (major) p.Text(kmh.ToString(), c + d * 74f, 2f, Marks);
        }
        p.Text("km/h", c + new Vector2(0f, -40f), 2f, Lettering);
        return p.ToTexture("Speedometer");
    });

    /// <summary>A rev counter for an engine that red-lines at <paramref name="maxRpm"/> and shifts up at <paramref name="shiftRpm"/>.</summary>
    public static Texture2D RevCounter(float maxRpm, float shiftRpm) => Cached($"Rev Counter {maxRpm} {shiftRpm}", () =>
    {
        var p = FaceWithBezel();
        var c = p.centre;
        p.Sector(c, 96f, 110f, RevAngle(shiftRpm, maxRpm), RevAngle(maxRpm, maxRpm), Zone);
        for (int rpm = 0; rpm <= (int)maxRpm; rpm += 500)
        {
            bool major = rpm % 1000 == 0;
            var d = DialPainter.Direction(RevAngle(rpm, maxRpm));
            p.Line(c + d * (major ? 90f : 100f), c + d * 110f, major ? 4f : 2f, Marks);
            if (major) p.Text((rpm / 1000).ToString(), c + d * 74f, 3f, Marks);
        }
        p.Text("x1000", c + new Vector2(0f, 46f), 2f, Lettering);
        p.Text("rpm", c + new Vector2(0f, 28f), 2f, Lettering);
        return p.ToTexture("Rev Counter");
    });

    /// <summary>The needle: a tapered red bar from the middle to the left, over a dark cap.</summary>
    public static Texture2D Needle() => Cached("Needle", () =>
    {
        var p = new DialPainter(Size);
        var c = p.centre;
        p.Line(c + new Vector2(18f, 0f), c + new Vector2(-104f, 0f), 9f, NeedleRed, 3f);
        p.Disc(c, 15f, Cap);
        p.Ring(c, 12f, 15f, Bezel);
        return p.ToTexture("Needle");
    });

    static DialPainter FaceWithBezel()
    {
        var p = new DialPainter(Size);
        var c = p.centre;
        p.Disc(c, 127f, BezelShadow);
        p.Disc(c, 124f, Bezel);
        p.Disc(c, 117f, Face);
        return p;
    }
}

using Lanesplit.Game.Procedural.Meshes;

namespace Lanesplit.Game.Traffic;

/// <summary>
/// The meshes of the traffic cars: a whole car (body and wheels) in one mesh per kind and paint, and
/// its lamps as a separate mesh for lamps that glow at night. Made once and shared by every runtime.
/// </summary>
public static class CarMeshes
{
    static readonly Color Tyre = new(0.07f, 0.07f, 0.075f);
    static readonly Color Rim = new(0.72f, 0.73f, 0.76f);
    static readonly Color Headlamp = new(1f, 0.95f, 0.8f);
    static readonly Color Taillamp = new(1f, 0.08f, 0.05f);
    static readonly Color CargoWhite = new(0.9f, 0.9f, 0.88f);

    static readonly Dictionary<(CarKind, int, bool), Mesh> cache = [];
    static readonly Lock gate = new();

    /// <summary>The car of <paramref name="kind"/> in paint number <paramref name="paint"/> (wheels included).</summary>
    public static Mesh Body(CarKind kind, int paint) => Cached(kind, paint, false);

    /// <summary>Head and tail lamps of <paramref name="kind"/>, just proud of the body's own, for an unlit material.</summary>
    public static Mesh Lamps(CarKind kind) => Cached(kind, 0, true);

    static Mesh Cached(CarKind kind, int paint, bool lamps)
    {
        lock (gate)
        {
            var key = (kind, lamps ? 0 : paint, lamps);
            if (!cache.TryGetValue(key, out var mesh))
            {
                mesh = lamps ? MakeLamps(CarModel.Of(kind)) : MakeBody(CarModel.Of(kind), CarModel.Paint(paint));
                cache[key] = mesh;
            }
            return mesh;
        }
    }

    static Mesh MakeBody(CarModel m, Color paint)
    {
        var style = m.style with { paint = paint };
        string name = $"{m.kind} {paint}";
        var b = new MeshBuilder();
        if (m.kind != CarKind.Lorry)
        {
            CarBodyShapes.AddBody(b, style);
            foreach (var p in CarBodyShapes.WheelPositions(style)) Wheel(b, p, style);
            return b.ToMesh(name);
        }

        // A lorry: the cab at the front, a box body behind it, one front and two rear axles.
        b.Push(new Vector3(0, 0, CarModel.LorryCabOffset));
        CarBodyShapes.AddBody(b, style);
        b.Pop();
        b.SetColor(CargoWhite).RoundedBox(CarModel.LorryCargoCenter, CarModel.LorryCargoSize, 0.08f, 1);
        b.SetColor(paint).Box(CarModel.LorryCargoCenter + new Vector3(0, -CarModel.LorryCargoSize.Y * 0.5f + 0.35f, 0),
            new Vector3(CarModel.LorryCargoSize.X + 0.04f, 0.3f, CarModel.LorryCargoSize.Z + 0.02f));
        b.SetColor(new Color(0.15f, 0.15f, 0.16f)).Box(new Vector3(0, 0.72f, -1.2f), new Vector3(1.2f, 0.3f, 7.2f));
        float x = style.width * 0.5f - style.wheelWidth * 0.5f;
        foreach (float z in (ReadOnlySpan<float>)[CarModel.LorryCabOffset + style.frontAxle, -2.6f, -3.75f])
            for (int side = -1; side <= 1; side += 2)
                Wheel(b, new Vector3(side * x, style.wheelRadius, z), style);
        b.SetColor(Taillamp);
        float tailZ = -CarModel.LorryCargoSize.Z * 0.5f + CarModel.LorryCargoCenter.Z - 0.01f;
        b.Box(new Vector3(-1.0f, 0.95f, tailZ), new Vector3(0.3f, 0.14f, 0.04f));
        b.Box(new Vector3(1.0f, 0.95f, tailZ), new Vector3(0.3f, 0.14f, 0.04f));
        return b.ToMesh(name);
    }

    /// <summary>A plain wheel for traffic seen in passing: a tyre and a hub, a few dozen vertices instead of a detailed rim.</summary>
    static void Wheel(MeshBuilder b, Vector3 centre, CarBodyStyle s)
    {
        b.SetColor(Tyre).Cylinder(centre, s.wheelRadius, s.wheelWidth, 10, Axis.X);
        b.SetColor(Rim).Cylinder(centre, s.wheelRadius * 0.55f, s.wheelWidth + 0.02f, 8, Axis.X);
    }

    static Mesh MakeLamps(CarModel m)
    {
        var s = m.style;
        var b = new MeshBuilder();
        float w2 = s.width * 0.5f, front = s.length * 0.5f + 0.02f, rear = -s.length * 0.5f - 0.02f;
        float headY = s.noseHeight - 0.13f, tailY = (s.openBed ? s.beltHeight : s.tailHeight) - 0.15f;
        if (m.kind == CarKind.Lorry)
        {
            front += CarModel.LorryCabOffset;
            rear = CarModel.LorryCargoCenter.Z - CarModel.LorryCargoSize.Z * 0.5f - 0.03f;
            tailY = 0.95f;
        }
        b.SetColor(Headlamp);
        b.Box(new Vector3(-(w2 - 0.24f), headY, front), new Vector3(0.34f, 0.12f, 0.03f));
        b.Box(new Vector3(w2 - 0.24f, headY, front), new Vector3(0.34f, 0.12f, 0.03f));
        b.SetColor(Taillamp);
        b.Box(new Vector3(-(w2 - 0.18f), tailY, rear), new Vector3(0.3f, 0.14f, 0.03f));
        b.Box(new Vector3(w2 - 0.18f, tailY, rear), new Vector3(0.3f, 0.14f, 0.03f));
        return b.ToMesh($"{m.kind} Lamps");
    }
}

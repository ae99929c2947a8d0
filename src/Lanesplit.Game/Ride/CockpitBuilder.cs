using Lanesplit.Game.Procedural.Meshes;

namespace Lanesplit.Game.Ride;

/// <summary>
/// Hangs the rider's instruments on a bike being assembled:
/// <code>
/// Handlebar
///   Dash                      the cluster: housing, lit face plate (DashboardFace), both needles,
///                             speed and gear read-outs; IndicatorLamps and RevCounter
///     Lamp LeftTurn … RightTurn   the lit lamps, shown by IndicatorLamps
///   LeftMirrorGlass, RightMirrorGlass
/// Pitch
///   LeftMirrorCamera, RightMirrorCamera   looking back from the mirrors; RearViewMirrors on Pitch
/// </code>
/// The dial plane is tilted by the needle's fixed x angle, so the needle turns flat on the face.
/// </summary>
internal static class CockpitBuilder
{
    /// <summary>How far the mirrors see: enough for the traffic coming up behind, short of what a small picture can show.</summary>
    public const float MirrorFarClip = 120f;
    /// <summary>Closer than this the mirrors draw nothing, which keeps the rider's own shoulders and the seat out of them.</summary>
    public const float MirrorNearClip = 1f;
    public const float MirrorFieldOfView = 24f;
    /// <summary>Degrees each mirror looks outward from straight back, and down.</summary>
    const float MirrorOutward = 9f, MirrorDown = 3f;
    /// <summary>Depths in front of the dial plane (toward the rider): the face plate, the lit lamps over it, the read-outs.</summary>
    const float PlateDepth = -0.004f, LampDepth = -0.0055f, TextDepth = -0.009f;

    static readonly Color Housing = new(0.05f, 0.05f, 0.055f);
    static readonly Color Bezel = new(0.7f, 0.72f, 0.76f);
    static readonly Color ReadoutGlow = new(0.55f, 0.95f, 1f);

    static readonly Material PlainGlass = new("Mirror Glass") { color = new Color(0.18f, 0.22f, 0.28f), smoothness = 0.9f };
    static readonly Dictionary<Texture2D, Material> faceMaterials = [];

    /// <summary>
    /// Builds the dash on the handlebar at <paramref name="at"/> (the bar's frame) and returns the
    /// speed read-out for the bike controller; for a ride bike also its needles and lamps. The cluster is
    /// drawn at <paramref name="scale"/> times its full size.
    /// </summary>
    public static TextMesh Dash(BikeDesign s, BikeMeshes m, GameObject bar, Vector3 at, float scale, bool forRide)
    {
        var dash = Child("Dash", bar, at);
        dash.transform.localRotation = Quat.Euler(-12f, 0f, 0f);
        dash.transform.localScale = Vector3.One * scale;
        var plane = Quat.Euler(BikeMeshes.DialTilt, 0f, 0f);
        var revScale = RevScale.For(s.style);
        var face = FaceMaterial(DashboardFace.Texture(s.dialSpeed, revScale));

        Draw(Child("Cluster", dash, Vector3.Zero), ClusterMesh(s.displayName, plane), BikeMaterials.Paint);
        Draw(Child("Face", dash, Vector3.Zero), PlateMesh(s.displayName, plane), face);
        var needle = Draw(Child("Needle", dash, OnDial(DashboardFace.SpeedDialCentre, 0f, plane)), m.needle, BikeMaterials.Lamp);
        var revNeedle = Draw(Child("RevNeedle", dash, OnDial(DashboardFace.RevDialCentre, 0f, plane)), m.needle, BikeMaterials.Lamp);
        var speed = Readout(dash, "SpeedText", DashboardFace.SpeedWindow, plane, "0 KM ", 0.0021f);
        var gear = Readout(dash, "GearText", DashboardFace.RevWindow, plane, RevCounter.Neutral, 0.0036f);

        var lamps = new Renderer?[DashboardFace.DashLampColours.Length];
        for (int i = 0; i < lamps.Length; i++)
        {
            var lamp = (DashLamp)i;
            var go = Draw(Child("Lamp " + lamp, dash, OnDial(DashboardFace.LampCentre(lamp), LampDepth, plane)), LampMesh(s.displayName, lamp), face);
            go.transform.localRotation = plane;
            lamps[i] = go.GetComponent<MeshRenderer>();
            lamps[i]!.enabled = false;
        }
        if (!forRide) return speed;

        var needleTurn = needle.AddComponent<Needle>();
        needleTurn.maxAngle = DashboardFace.Sweep;
        needleTurn.maxVel = s.dialSpeed;
        needleTurn.xAxisDegree = BikeMeshes.DialTilt;
        needleTurn.rotationAxis = new Vector3(0f, 0f, -1f);

        var revs = dash.AddComponent<RevCounter>();
        revs.scale = revScale;
        revs.needle = revNeedle.transform;
        revs.gearText = gear;
        dash.AddComponent<IndicatorLamps>().lamps = lamps;
        return speed;
    }

    /// <summary>The mirror glass on the bar and, for a ride bike, the cameras behind it on <paramref name="pitch"/>.</summary>
    public static void Mirrors(BikeDesign s, BikeGeometry at, GameObject bar, GameObject pitch, Camera? cockpit)
    {
        var glassMesh = GlassMesh(s.displayName);
        var glass = new Renderer?[2];
        var cameras = new Camera?[2];
        for (int i = 0; i < 2; i++)
        {
            int side = i == 0 ? -1 : 1;
            string name = side < 0 ? "Left" : "Right";
            var head = BikeGeometry.MirrorLocal(s, side).head;
            var pane = Draw(Child(name + "MirrorGlass", bar, head), glassMesh, PlainGlass);
            pane.transform.localRotation = at.MirrorFacing(head);
            glass[i] = pane.GetComponent<MeshRenderer>();
            if (cockpit == null) continue;

            var eye = Child(name + "MirrorCamera", pitch, at.ToGround(head) - at.rearAxle);
            eye.transform.localRotation = Quat.Euler(MirrorDown, 180f - side * MirrorOutward, 0f);
            var camera = eye.AddComponent<Camera>();
            camera.fieldOfView = MirrorFieldOfView;
            camera.nearClipPlane = MirrorNearClip;
            camera.farClipPlane = MirrorFarClip;
            camera.cullingMask = cockpit.cullingMask;
            camera.enabled = false;
            cameras[i] = camera;
        }
        if (cockpit == null) return;
        var mirrors = pitch.AddComponent<RearViewMirrors>();
        mirrors.cockpitCamera = cockpit;
        mirrors.leftCamera = cameras[0];
        mirrors.rightCamera = cameras[1];
        mirrors.leftGlass = glass[0];
        mirrors.rightGlass = glass[1];
        mirrors.plainGlass = PlainGlass;
    }

    static Vector3 OnDial(Vector2 onPlate, float depth, Quaternion plane) => Vector3.Transform(new Vector3(onPlate, depth), plane);

    static TextMesh Readout(GameObject dash, string name, Vector2 onPlate, Quaternion plane, string text, float size)
    {
        var readout = Child(name, dash, OnDial(onPlate, TextDepth, plane)).AddComponent<TextMesh>();
        readout.text = text;
        readout.characterSize = size;
        readout.fontSize = 80;
        readout.anchor = TextAnchor.MiddleCenter;
        readout.alignment = TextAlignment.Center;
        readout.color = ReadoutGlow;
        readout.gameObject.transform.localRotation = plane;
        return readout;
    }

    static Material FaceMaterial(Texture2D texture)
    {
        lock (faceMaterials)
        {
            if (!faceMaterials.TryGetValue(texture, out var material))
                faceMaterials[texture] = material = new Material("Dashboard " + texture.name) { unlit = true, mainTexture = texture };
            return material;
        }
    }

    /// <summary>The housing behind the face plate, with a bezel round each dial.</summary>
    static Mesh ClusterMesh(string bike, Quaternion plane)
    {
        var m = new MeshBuilder().Push(Vector3.Zero, plane);
        m.SetColor(Housing).RoundedBox(new Vector3(0f, 0f, 0.022f), new Vector3(DashboardFace.PlateWidth + 0.02f, DashboardFace.PlateHeight + 0.02f, 0.05f), 0.015f);
        float r = DashboardFace.DialRadiusMetres;
        m.SetColor(Bezel);
        foreach (var c in (ReadOnlySpan<Vector2>)[DashboardFace.RevDialCentre, DashboardFace.SpeedDialCentre])
            m.Frustum(new Vector3(c, -0.006f), r + 0.003f, r + 0.007f, 0.012f, 28, Axis.Z, caps: false);
        return m.Pop().ToMesh(bike + " Cluster");
    }

    static Mesh PlateMesh(string bike, Quaternion plane)
    {
        var m = new MeshBuilder().Push(Vector3.Zero, plane);
        Rectangle(m, Vector2.Zero, new Vector2(DashboardFace.PlateWidth, DashboardFace.PlateHeight), PlateDepth, DashboardFace.PlateUv);
        return m.Pop().ToMesh(bike + " Dash Face");
    }

    static Mesh LampMesh(string bike, DashLamp lamp)
    {
        var m = new MeshBuilder();
        float size = DashboardFace.LampSizeMetres;
        Rectangle(m, Vector2.Zero, new Vector2(size, size), 0f, DashboardFace.LitLampUv(lamp));
        return m.ToMesh(bike + " Lamp " + lamp);
    }

    /// <summary>A rectangle facing the rider (−z) at <paramref name="depth"/>, showing the texture's part <paramref name="uv"/> (u0, v0, u1, v1).</summary>
    static void Rectangle(MeshBuilder m, Vector2 centre, Vector2 size, float depth, Vector4 uv)
    {
        var h = size * 0.5f;
        var n = -Vector3.UnitZ;
        int bl = m.AddVertex(new Vector3(centre.X - h.X, centre.Y - h.Y, depth), n, new Vector2(uv.X, uv.Y), Color.white);
        int tl = m.AddVertex(new Vector3(centre.X - h.X, centre.Y + h.Y, depth), n, new Vector2(uv.X, uv.W), Color.white);
        int tr = m.AddVertex(new Vector3(centre.X + h.X, centre.Y + h.Y, depth), n, new Vector2(uv.Z, uv.W), Color.white);
        int br = m.AddVertex(new Vector3(centre.X + h.X, centre.Y - h.Y, depth), n, new Vector2(uv.Z, uv.Y), Color.white);
        m.AddQuad(bl, tl, tr, br);
    }

    /// <summary>
    /// The oval glass over the back of a mirror's shell, facing the rider. Its picture is turned left to
    /// right, since a camera looking back sees the world the other way round from a mirror.
    /// </summary>
    static Mesh GlassMesh(string bike)
    {
        const int Steps = 20;
        var m = new MeshBuilder();
        var half = new Vector2(BikeMeshes.MirrorHousing.X, BikeMeshes.MirrorHousing.Y) * 0.45f;
        float z = -BikeMeshes.MirrorHousing.Z * 0.5f - 0.001f;
        var n = -Vector3.UnitZ;
        int centre = m.AddVertex(new Vector3(0f, 0f, z), n, new Vector2(0.5f, 0.5f), Color.white);
        for (int i = 0; i <= Steps; i++)
        {
            float a = i * MathF.Tau / Steps;
            float cos = MathF.Cos(a), sin = MathF.Sin(a);
            m.AddVertex(new Vector3(cos * half.X, sin * half.Y, z), n, new Vector2(0.5f - cos * 0.5f, 0.5f + sin * 0.5f), Color.white);
        }
        // The ring runs counter-clockwise as the rider sees it; front faces wind clockwise.
        for (int i = 0; i < Steps; i++) m.AddTriangle(centre, centre + 2 + i, centre + 1 + i);
        return m.ToMesh(bike + " Mirror Glass");
    }

    static GameObject Child(string name, GameObject parent, Vector3 localPosition)
    {
        var go = new GameObject(name, parent.transform);
        go.transform.localPosition = localPosition;
        return go;
    }

    static GameObject Draw(GameObject go, Mesh mesh, Material material)
    {
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        return go;
    }
}

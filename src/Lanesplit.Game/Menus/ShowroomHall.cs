using Lanesplit.Game.Scenery;
using Lanesplit.Game.Menus;
using Lanesplit.Game.Procedural.Meshes;

namespace Lanesplit.Game.Menus;

/// <summary>
/// The showroom of the bike screen, a hall of its own away from the garage bay: every bike on a
/// podium under its spotlight, in a row running left in the order of the bike menu, a polished
/// floor that mirrors them, a lit back wall with the hall's name, and a camera rig that the turntable slides from
/// bike to bike.
/// </summary>
internal static class ShowroomHall
{
    public static readonly Vector3 Origin = new(200f, 0f, 0f);
    public const float Spacing = 8f;

    /// <summary>The rig's place relative to the bike it looks at.</summary>
    static readonly Vector3 RigOffset = new(0f, 1.45f, -5.2f);

    /// <summary>How a bike stands when its turntable is at rest: turned three quarters towards the viewer.</summary>
    static readonly Quaternion RestPose = Quat.Euler(0f, -135f, 0f);

    public static Vector3 BikeFloor(int index) => Origin + new Vector3(-Spacing * index, 0f, 0f);

    /// <summary>Builds the hall with the bikes on their turntables and returns the turntable and the hall's camera (disabled).</summary>
    public static (BikeRotate turntable, Camera camera) Build(MenuStage stage, GameObject[] models)
    {
        int n = models.Length;
        float right = Origin.X + 9f, left = Origin.X - Spacing * (n - 1) - 9f;
        Room(stage, left, right);

        var holders = new GameObject?[n];
        for (int i = 0; i < n; i++)
        {
            var floor = BikeFloor(i);
            var podium = stage.Podium("Showroom Podium " + i, floor, i % 2 == 0 ? new Color(0.2f, 0.7f, 1f) : new Color(1f, 0.55f, 0.15f));
            Mirror(MenuStage.Solid("Podium Mirror", PodiumTop, stage.podiumTop, floor + new Vector3(0f, MenuStage.PodiumHeight + 0.002f, 0f), podium.transform));
            var holder = new GameObject("Turntable " + i);
            holder.transform.position = MenuStage.OnPodium(floor);
            var bike = EngineObject.Instantiate(models[i], holder.transform);
            bike.tag = "Untagged";
            bike.transform.localPosition = Vector3.Zero;
            bike.transform.localRotation = RestPose;
            holders[i] = holder;
            MenuStage.SpotLight("Spot " + i, floor + new Vector3(0f, 5.2f, -1.2f), floor, new Color(1f, 0.96f, 0.9f), 2.6f, 10f, 50f);
        }

        var rig = new GameObject("Showroom Rig");
        rig.transform.position = RigOffset;
        var cameraObject = new GameObject("Showroom Camera", rig.transform);
        cameraObject.transform.localRotation = Quat.Euler(7f, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 45f;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0.02f, 0.02f, 0.03f);
        camera.depth = 1f;
        camera.enabled = false;

        var turntable = rig.AddComponent<BikeRotate>();
        turntable.rotateSpeed = 18f;
        turntable.root = rig.transform;
        turntable.bikes = holders;
        return (turntable, camera);
    }

    /// <summary>
    /// The polished top of a podium, placed just above the podium's own top face: the bike standing on it
    /// is mirrored there. The mirror's plane runs through its object's origin, so the disc is centred on it.
    /// </summary>
    static readonly Mesh PodiumTop = new MeshBuilder()
        .SetColor(Color.white).Cylinder(Vector3.Zero, 1.66f, 0.002f, 48)
        .ToMesh("Podium Mirror");

    static void Mirror(GameObject surface)
    {
        surface.layer = SceneryLayers.Mirror;
        surface.AddComponent<PlanarRealtimeReflection>();
        surface.AddComponent<MirrorSurface>();
    }

    static void Room(MenuStage stage, float left, float right)
    {
        float width = right - left, mid = (left + right) * 0.5f;
        var floor = new MeshBuilder()
            .Plane(new Vector3(mid, 0f, -2f), new Vector2(width, 18f), 8, 2, new Vector2(width * 0.25f, 4.5f))
            .ToMesh("Showroom Floor");
        Mirror(MenuStage.Solid("Showroom Floor", floor, stage.showroomFloor, Vector3.Zero));

        var b = new MeshBuilder();
        b.SetColor(new Color(0.16f, 0.17f, 0.2f)).Box(new Vector3(mid, 3.5f, 7.15f), new Vector3(width, 7f, 0.3f));
        b.SetColor(new Color(0.27f, 0.29f, 0.34f));
        for (float x = left + 2f; x < right - 1f; x += 4f) b.Box(new Vector3(x, 3.5f, 6.95f), new Vector3(3.6f, 5.6f, 0.1f));
        b.SetColor(new Color(0.12f, 0.12f, 0.14f)).Box(new Vector3(left - 0.15f, 3.5f, -2f), new Vector3(0.3f, 7f, 18f));
        b.SetColor(new Color(0.12f, 0.12f, 0.14f)).Box(new Vector3(right + 0.15f, 3.5f, -2f), new Vector3(0.3f, 7f, 18f));
        b.SetColor(new Color(0.07f, 0.07f, 0.08f)).Box(new Vector3(mid, 7.1f, -2f), new Vector3(width, 0.2f, 18f));
        MenuStage.Solid("Showroom Walls", b.ToMesh("Showroom Walls"), stage.painted, Vector3.Zero);

        var glow = new MeshBuilder().SetColor(Color.white)
            .Box(new Vector3(mid, 6.35f, 6.85f), new Vector3(width, 0.08f, 0.08f))
            .Box(new Vector3(mid, 0.6f, 6.85f), new Vector3(width, 0.05f, 0.05f));
        for (float x = left + 4f; x < right - 1f; x += 4f) glow.Box(new Vector3(x, 3.5f, 6.88f), new Vector3(0.06f, 5.6f, 0.06f));
        var lines = glow.ToMesh("Showroom Glow Lines");
        MenuStage.Solid("Showroom Glow", lines, new Material(stage.glow) { name = "Showroom Line", color = new Color(1f, 0.6f, 0.2f) }, Vector3.Zero);

        var sign = new GameObject("Showroom Sign");
        sign.transform.position = new Vector3(mid, 5.2f, 6.8f);
        var text = sign.AddComponent<TextMesh>();
        text.text = "LANESPLIT  SHOWROOM";
        text.characterSize = 0.06f;
        text.fontSize = 100;
        text.anchor = TextAnchor.MiddleCenter;
        text.color = new Color(0.92f, 0.95f, 1f);
        MenuStage.PointLight("Hall Fill", new Vector3(mid, 4f, -6f), new Color(0.7f, 0.78f, 1f), 0.8f, 30f);
    }
}

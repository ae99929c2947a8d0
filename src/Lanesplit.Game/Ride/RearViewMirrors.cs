using Lanesplit.Game.Procedural.Meshes;

namespace Lanesplit.Game.Ride;

/// <summary>
/// The cockpit's two rear-view mirrors: a small camera at each side of the rider's head looks back
/// down the road into a little render texture with a short draw distance, and a glass in each upper
/// corner of the cockpit view shows it the way round a mirror does. The cameras are off until the
/// cockpit view turns them on (<see cref="CameraViewSwitch"/>), so the other views pay nothing.
/// </summary>
internal static class RearViewMirrors
{
    public const string CameraName = "Mirror Camera";
    const int TextureWidth = 192, TextureHeight = 96;
    /// <summary>The mirrors show the traffic just behind; beyond this nothing is drawn into them.</summary>
    const float DrawDistance = 160f;
    const float FieldOfView = 34f;
    /// <summary>Where the glasses sit in front of the rider's eyes (inside the corner read-outs), and their size.</summary>
    static readonly Vector3 GlassAt = new(0.28f, 0.2f, 0.55f);
    static readonly Vector2 GlassSize = new(0.24f, 0.12f);
    const float RimWidth = 0.012f;

    static readonly Mesh Glass = new MeshBuilder().Plane(Vector3.Zero, GlassSize).ToMesh("Mirror Glass");
    static readonly Mesh Rim = new MeshBuilder().SetColor(new Color(0.05f, 0.05f, 0.06f))
        .Plane(Vector3.Zero, GlassSize + new Vector2(2f * RimWidth, 2f * RimWidth)).ToMesh("Mirror Rim");
    static readonly Material RimMaterial = new("Mirror Rim", Shader.Unlit);

    /// <summary>Adds both mirrors: cameras beside <paramref name="eye"/> on the bike, glasses on the eye camera.</summary>
    public static void Build(GameObject eye, int hiddenLayers)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            var texture = new RenderTexture(TextureWidth, TextureHeight, 16) { name = side < 0 ? "Left Mirror" : "Right Mirror" };
            var look = new GameObject(CameraName, eye.transform.parent);
            look.transform.localPosition = eye.transform.localPosition + new Vector3(side * 0.35f, 0.05f, 0f);
            look.transform.localRotation = Quat.Euler(3f, 180f, 0f);
            var camera = look.AddComponent<Camera>();
            camera.fieldOfView = FieldOfView;
            camera.nearClipPlane = 0.3f;
            camera.farClipPlane = DrawDistance;
            camera.cullingMask = LayerMask.Everything & ~hiddenLayers;
            camera.targetTexture = texture;
            camera.enabled = false;

            var glassMaterial = new Material(texture.name, Shader.Unlit);
            glassMaterial.SetTexture("_MainTex", texture);
            var at = new Vector3(side * GlassAt.X, GlassAt.Y, GlassAt.Z);
            // Facing the eye; the glass is drawn mirrored across, as a mirror shows the road behind.
            var glass = Drawn("Mirror Glass", eye, at, Glass, glassMaterial);
            glass.transform.localScale = new Vector3(-1f, 1f, 1f);
            Drawn("Mirror Rim", eye, at + new Vector3(0f, 0f, 0.002f), Rim, RimMaterial);
        }
    }

    static GameObject Drawn(string name, GameObject parent, Vector3 at, Mesh mesh, Material material)
    {
        var go = new GameObject(name, parent.transform);
        go.transform.localPosition = at;
        go.transform.localRotation = Quat.Euler(-90f, 0f, 0f);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var drawn = go.AddComponent<MeshRenderer>();
        drawn.sharedMaterial = material;
        drawn.castShadows = false;
        return go;
    }
}

using Lanesplit.Game.Procedural.Meshes;
using Lanesplit.Game.Ride;

namespace Lanesplit.Game.Menus;

/// <summary>
/// The pieces the menus' 3D rooms share: their materials, solid objects from meshes, the lit
/// display podium, lights, and the bikes as models (without riders) for showing off.
/// </summary>
internal sealed class MenuStage
{
    /// <summary>Height of a podium's top above the floor.</summary>
    public const float PodiumHeight = 0.22f;

    public readonly Material floor = new("Menu Floor") { mainTexture = MenuTextures.Floor, smoothness = 0.7f };
    /// <summary>Polished: it mirrors the bikes on their podiums.</summary>
    public readonly Material showroomFloor = new("Showroom Floor", Shader.Reflective) { mainTexture = MenuTextures.ShowroomFloor, smoothness = 0.85f };
    /// <summary>A showroom podium's dark polished top, mirroring the bike on it.</summary>
    public readonly Material podiumTop = PodiumTop();
    public readonly Material painted = new("Menu Painted") { smoothness = 0.18f };
    public readonly Material glossy = new("Menu Glossy") { smoothness = 0.75f };
    public readonly Material glow = new("Menu Glow") { unlit = true };

    static Material PodiumTop()
    {
        var m = new Material("Podium Top", Shader.Reflective) { color = new Color(0.16f, 0.17f, 0.2f), smoothness = 0.75f };
        m.SetFloat("_ReflectionStrength", 0.5f);
        return m;
    }

    static readonly Mesh podium = new MeshBuilder()
        .SetColor(new Color(0.1f, 0.1f, 0.12f)).Cylinder(new Vector3(0f, PodiumHeight * 0.5f - 0.02f, 0f), 1.75f, PodiumHeight - 0.04f, 48)
        .SetColor(new Color(0.2f, 0.21f, 0.24f)).Cylinder(new Vector3(0f, PodiumHeight - 0.01f, 0f), 1.68f, 0.02f, 48)
        .ToMesh("Podium");

    static readonly Mesh podiumRing = new MeshBuilder()
        .SetColor(Color.white).Cylinder(new Vector3(0f, 0.04f, 0f), 1.8f, 0.05f, 48, caps: false)
        .ToMesh("Podium Ring");

    public static GameObject Solid(string name, Mesh mesh, Material material, Vector3 position, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.transform.position = position;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        go.isStatic = true;
        return go;
    }

    /// <summary>A round podium with a glowing ring at its foot in <paramref name="ringColor"/>.</summary>
    public GameObject Podium(string name, Vector3 at, Color ringColor)
    {
        var go = Solid(name, podium, glossy, at);
        var ring = new Material(glow) { name = "Podium Ring", color = ringColor };
        Solid("Ring", podiumRing, ring, at, go.transform);
        return go;
    }

    /// <summary>Clears the whole window to black before the 16:9 picture is drawn into its middle.</summary>
    public static Camera BackdropCamera()
    {
        var camera = new GameObject("Backdrop Camera").AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Color.black;
        camera.cullingMask = 0;
        camera.depth = -10f;
        return camera;
    }

    public static Light PointLight(string name, Vector3 at, Color color, float intensity, float range)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var light = go.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = color;
        light.intensity = intensity;
        light.range = range;
        return light;
    }

    public static Light SpotLight(string name, Vector3 at, Vector3 target, Color color, float intensity, float range, float angle)
    {
        var light = PointLight(name, at, color, intensity, range);
        light.type = LightType.Spot;
        light.spotAngle = angle;
        light.transform.rotation = Quat.LookRotation(target - at, Vector3.UnitZ);
        return light;
    }

    /// <summary>Bike <paramref name="index"/> as a model for the menus: the ride's look, tag "Player", no rider, no physics.</summary>
    public static GameObject BikeModel(int index)
    {
        var model = BikeCatalog.BuildShowroom(index);
        var rider = model.transform.FindDeep("Rider");
        if (rider != null) rider.gameObject.SetActive(false);
        return model;
    }

    /// <summary>Where a bike model's root stands on a podium whose foot is at <paramref name="floor"/>.</summary>
    public static Vector3 OnPodium(Vector3 floor) => floor + new Vector3(0f, PodiumHeight + BikeAssembly.RideHeight, 0f);

    /// <summary>The models of every bike, in the order of the bike menu.</summary>
    public static GameObject[] AllBikeModels()
    {
        var all = new GameObject[BikeCatalog.Count];
        for (int i = 0; i < all.Length; i++)
        {
            all[i] = BikeModel(i);
            // The bike screen replaces the copy on show at every switch and keeps no reference to it.
            all[i].reuseDestroyedCopies = true;
        }
        return all;
    }
}

using Lanesplit.Game.CarKit.Art;
using Lanesplit.Game.CarKit.Cars;
using Lanesplit.Game.CarKit.Constructor;
using Lanesplit.Game.CarKit.Driving;
using Lanesplit.Game.CarKit.GarageCamera;
using Lanesplit.Game.CarKit.Parts;
using Lanesplit.Game.CarKit.Track;

namespace Lanesplit.Game.CarKit.Garage;

/// <summary>
/// The "Workshop" scene: the garage building with its lights, the cars container with every car
/// model, the shop catalogue and the garage store, the placement points, the preview stage and
/// the main camera carrying the constructor core and the garage camera.
/// </summary>
public static class WorkshopScene
{
    public const string Name = "Workshop";
    /// <summary>Where the shop's preview stage hides, far below the garage floor.</summary>
    static readonly Vector3 PreviewStage = new(0, -60f, 0);

    /// <summary>The paint colours, in the order of their swatches.</summary>
    public static readonly Color[] PaintColours =
    [
        new(0.8f, 0.08f, 0.06f), new(0.1f, 0.26f, 0.72f), new(0.92f, 0.72f, 0.08f), new(0.1f, 0.5f, 0.2f),
        new(0.93f, 0.93f, 0.92f), new(0.08f, 0.08f, 0.09f), new(0.95f, 0.42f, 0.06f), new(0.62f, 0.64f, 0.68f),
    ];

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build()
    {
        // The cars and cones touch the floor from the first step: their contact code is compiled now.
        EngineWarmUp.Run();
        SceneManager.CollectGarbageWhenLoaded();
        RenderSettings.ambientLight = new Color(0.32f, 0.33f, 0.36f);
        RenderSettings.fog = false;
        RenderSettings.skyTopColor = new Color(0.3f, 0.5f, 0.8f);
        RenderSettings.skyHorizonColor = new Color(0.75f, 0.82f, 0.9f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.intensity = 0.9f;
        sun.color = new Color(1f, 0.96f, 0.9f);
        sun.transform.rotation = Quat.Euler(50f, -30f, 0f);
        RenderSettings.sun = sun;

        GarageInterior.Build(new GameObject("Garage Building").transform);
        Lamp("Bay Lamp", new Vector3(0, 4.6f, 0.5f), new Color(1f, 0.96f, 0.88f), 1.6f, 11f);
        Lamp("Bench Lamp", new Vector3(-1f, 3.2f, -6.6f), new Color(1f, 0.85f, 0.6f), 1.1f, 7f);
        Lamp("Left Lamp", new Vector3(-6f, 4.4f, -2f), new Color(0.85f, 0.9f, 1f), 0.9f, 9f);
        Lamp("Right Lamp", new Vector3(6f, 4.4f, -2f), new Color(0.85f, 0.9f, 1f), 0.9f, 9f);

        var garagePoint = new GameObject("GaragePoint").transform;
        garagePoint.position = new Vector3(0, CarAssembly.RootHeight + 0.05f, 0.2f);
        // The test track's start line, beyond the apron, its straight running across the garage's
        // front so the whole circuit lies clear of the building.
        var trackStart = new GameObject("Test Track Start").transform;
        trackStart.SetPositionAndRotation(new Vector3(40f, 0.1f, GarageInterior.Front + GarageInterior.ApronLength + 12f), Quat.Euler(0f, 270f, 0f));
        var track = TestTrackBuilder.Build(trackStart);
        track.gameObject.AddComponent<DriveLog>().track = track;
        // The car's own origin rides above the ground at its middle.
        var raceTrackPoint = new GameObject("RaceTrackPoint").transform;
        raceTrackPoint.SetPositionAndRotation(trackStart.position + new Vector3(0, CarAssembly.RootHeight, 0), trackStart.rotation);

        var materials = new KitMaterials();
        var cars = new GameObject("CarsContainer");
        var shop = new GameObject("ShopGO");
        var garage = new GameObject("GarageGO");
        foreach (var design in CarDesigns.All)
        {
            var vinyls = new Texture2D[design.vinyls.Length];
            for (int i = 0; i < vinyls.Length; i++) vinyls[i] = VinylArt.Make(design.vinyls[i]);
            CarAssembly.Build(design, materials, cars.transform, shop.transform, garage.transform, vinyls);
        }

        var (previewDummy, previewCamera) = PreviewStageAt(PreviewStage);

        var eye = new GameObject("Main Camera") { tag = "MainCamera" };
        eye.transform.position = new Vector3(-3f, 1.6f, -3.5f);
        var camera = eye.AddComponent<Camera>();
        camera.fieldOfView = 55f;
        camera.nearClipPlane = 0.05f;
        camera.farClipPlane = 300f;
        camera.cullingMask = LayerMask.Everything & ~LayerMask.Bit(CarConstructorCore.PreviewLayer);
        eye.AddComponent<AudioListener>();
        var core = eye.AddComponent<CarConstructorCore>();
        eye.AddComponent<CamControl>();
        eye.AddComponent<WorkshopExit>();
        core.ShopGO = shop;
        core.GarageGO = garage;
        core.CarsContainer = cars;
        core.GaragePoint = garagePoint;
        core.RaceTrackPoint = raceTrackPoint;
        core.PreviewPartDummy = previewDummy;
        core.PreviewCamera = previewCamera;
        core.CarPaintMaterial = materials.carPaint;
        core.RimPaintMaterial = materials.rimPaint;
        core.BodyColors = PaintColours;
        core.BodyColorsIcons = Array.ConvertAll(PaintColours, WorkshopArt.Swatch);
        core.BodyIcon = WorkshopArt.BodyIcon();
        core.SuspIcon = WorkshopArt.SuspensionIcon();
        core.EngineIcon = WorkshopArt.EngineIcon();
        core.MountIcon = WorkshopArt.MountIcon();
        core.TuneIcon = WorkshopArt.TuneIcon();
        core.PaintIcon = WorkshopArt.PaintIcon();
        core.MountCursor = WorkshopArt.MountCursor();
        core.TuneCursor = WorkshopArt.TuneCursor();
        core.PaintCursor = WorkshopArt.PaintCursor();
        core.BoxStyleForParts = WorkshopStyles.PartRow();
        core.LabelStyleForDescription = WorkshopStyles.Description();
        core.BoxStyleForBackground = WorkshopStyles.Backdrop();
        var sounds = eye.transform;
        core.MountSound = Sound(sounds, "Mount Sound", SoundBank.Mount);
        core.unMountSound = Sound(sounds, "Unmount Sound", SoundBank.Unmount);
        core.ErrorSound = Sound(sounds, "Error Sound", SoundBank.ErrorBuzz);
        core.DoorOpenSound = Sound(sounds, "Door Open Sound", SoundBank.DoorOpen);
        core.DoorCloseSound = Sound(sounds, "Door Close Sound", SoundBank.DoorClose);
        core.Buy = Sound(sounds, "Buy Sound", SoundBank.CashRegister);
        core.Spray = Sound(sounds, "Spray Sound", SoundBank.Spray);
        core.SkidSound = Sound(sounds, "Skid Sound", SoundBank.Skid);
        Autopilot.WorkshopBuilder.AttachIfAsked(eye);
        WorkshopDriver.AttachIfAsked(eye);
        // The parts of the car chosen to build get pointer colliders from their own meshes: the
        // hulls of every car's parts are built now, side by side, instead of one after another in
        // the step after the choice (about 110 ms; the load takes 0.3–0.5 s longer).
        MeshCollider.PrepareHulls(CarParts(cars));
    }

    static IEnumerable<(Mesh, Vector3)> CarParts(GameObject cars)
    {
        foreach (var part in cars.GetComponentsInChildren<CarPart>(true))
            if (part.GetComponent<MeshFilter>()?.sharedMesh is { } mesh) yield return (mesh, Vector3.Abs(part.transform.lossyScale));
    }

    static void Lamp(string name, Vector3 at, Color color, float intensity, float range)
    {
        var light = new GameObject(name).AddComponent<Light>();
        light.transform.position = at;
        light.type = LightType.Point;
        light.color = color;
        light.intensity = intensity;
        light.range = range;
    }

    /// <summary>The shop's stage: a spinning dummy, a camera that sees only the preview layer and draws into the shop's window, and a key light.</summary>
    static (Transform dummy, Camera camera) PreviewStageAt(Vector3 stage)
    {
        var dummy = new GameObject("PreviewPartDummy").transform;
        dummy.position = stage;
        var cameraObject = new GameObject("PreviewCamera");
        cameraObject.transform.position = stage + new Vector3(0, 0.55f, -1.9f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.cullingMask = LayerMask.Bit(CarConstructorCore.PreviewLayer);
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0.16f, 0.19f, 0.25f);
        camera.depth = 1f;
        camera.fieldOfView = 38f;
        camera.nearClipPlane = 0.05f;
        camera.rect = WorkshopStyles.PreviewViewport;
        cameraObject.SetActive(false);
        Lamp("Preview Key Light", stage + new Vector3(1.2f, 1.5f, -1.6f), Color.white, 1.6f, 6f);
        Lamp("Preview Fill Light", stage + new Vector3(-1.4f, 0.4f, -1.2f), new Color(0.7f, 0.8f, 1f), 0.8f, 5f);
        return (dummy, camera);
    }

    static AudioSource Sound(Transform parent, string name, AudioClip clip)
    {
        var source = new GameObject(name, parent).AddComponent<AudioSource>();
        source.clip = clip;
        source.playOnAwake = false;
        source.loop = false;
        source.spatialBlend = 0f;
        return source;
    }
}

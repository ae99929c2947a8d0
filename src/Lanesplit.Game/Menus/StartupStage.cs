using Lanesplit.Game.Interface;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Menus;
using Lanesplit.Game.Scenery;

namespace Lanesplit.Game.Menus;

/// <summary>
/// The start-up scene: a splash with the game's name and a loading bar over a bike on a lit
/// podium, seen by a camera turning slowly round it, while <see cref="StartScreen"/> loads the
/// menu scene in the background. The menus' models, pictures and music are made meanwhile on worker
/// threads (<see cref="MenuWarmUp"/>, begun by the program before its window opens), so the menu
/// appears without a pause.
/// </summary>
public static class StartupStage
{
    public static void Build()
    {
        MenuWarmUp.Begin();
        var stage = new MenuStage();
        RenderSettings.ambientLight = new Color(0.22f, 0.23f, 0.28f);
        RenderSettings.fog = false;
        var floor = new Vector3(0f, 0f, 0f);
        var mesh = new Procedural.Meshes.MeshBuilder().Plane(Vector3.Zero, new Vector2(40f, 40f), 2, 2, new Vector2(10f, 10f)).ToMesh("Splash Floor");
        MenuStage.Solid("Floor", mesh, stage.showroomFloor, Vector3.Zero);
        stage.Podium("Podium", floor, new Color(1f, 0.55f, 0.15f));
        EngineObject.Instantiate(MenuStage.BikeModel(0), MenuStage.OnPodium(floor), Quat.Euler(0f, 90f, 0f)).tag = "Untagged";
        MenuStage.SpotLight("Key Light", new Vector3(-2f, 5f, -2f), floor, new Color(1f, 0.93f, 0.85f), 2.6f, 12f, 50f);
        MenuStage.SpotLight("Rim Light", new Vector3(2.5f, 4f, 3f), floor, new Color(0.5f, 0.7f, 1f), 1.8f, 12f, 50f);

        var backdrop = MenuStage.BackdropCamera();
        var pivot = new GameObject("Camera Pivot");
        pivot.AddComponent<CameraRotator>().speed = 14f;
        var eye = new GameObject("Main Camera", pivot.transform) { tag = "MainCamera" };
        eye.transform.localPosition = new Vector3(0f, 1.45f, -5.6f);
        eye.transform.localRotation = Quat.Euler(2f, 0f, 0f);
        var camera = eye.AddComponent<Camera>();
        camera.fieldOfView = 50f;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0.02f, 0.02f, 0.03f);

        var (canvas, frame) = UiKit.Frame("Splash Canvas");
        var shade = UiKit.Panel("Shade", frame, new Color(0f, 0f, 0f, 0.35f), 0f, 0f);
        shade.rectTransform.Stretch();
        UiKit.Label("Logo", frame, "LANESPLIT", 110, TextAnchor.MiddleCenter).rectTransform.Place(Anchor.Top, new Vector2(0f, -120f), new Vector2(1100f, 130f));
        UiKit.Label("Tagline", frame, "ride the gaps", 32, TextAnchor.MiddleCenter, Palette.Accent, bold: false)
            .rectTransform.Place(Anchor.Top, new Vector2(0f, -250f), new Vector2(800f, 44f));
        var bar = UIFactory.ProgressBar(frame, "Progress");
        bar.transform.parent!.gameObject.GetComponent<RectTransform>()!.Place(Anchor.Bottom, new Vector2(0f, 90f), new Vector2(560f, 14f));
        UiKit.Label("Loading", frame, "Opening the garage\u2026", 22, TextAnchor.MiddleCenter, Palette.Dim, bold: false)
            .rectTransform.Place(Anchor.Bottom, new Vector2(0f, 120f), new Vector2(600f, 34f));

        var letterbox = canvas.gameObject.AddComponent<MenuFrame>();
        letterbox.canvas = canvas;
        letterbox.cameras = [backdrop, camera];
        var loader = new GameObject("Start Screen").AddComponent<StartScreen>();
        loader.levelName = MenuContent.GarageScene;
        loader.progressBar = bar;
        Ads.AdsContent.AddMessagingManager();
    }
}

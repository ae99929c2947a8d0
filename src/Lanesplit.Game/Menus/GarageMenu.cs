using Lanesplit.Game.Interface;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Autopilot;
using Lanesplit.Game.Menus;
using Lanesplit.Game.Scenery;

namespace Lanesplit.Game.Menus;

/// <summary>
/// Builds the menu scene "Garage": the garage bay with the chosen bike on its podium under a
/// slowly orbiting camera, the showroom hall of the bike screen, the menu's canvas with every
/// screen and overlay in a 16:9 frame, the menu music with its loader, the back key and the
/// letterboxing. The main menu is made before the music loader so that the loader's 16:9 picture
/// follows the menu's start.
/// </summary>
public static class GarageMenu
{
    /// <summary>Coins the first start of the menu adds to the balance.</summary>
    public const int StartingScore = 500;

    public static void Build()
    {
        var stage = new MenuStage();
        var bay = GarageRoom.Build(stage);
        var models = MenuStage.AllBikeModels();
        var backdrop = MenuStage.BackdropCamera();
        var garageCamera = OrbitCamera();

        var (canvas, frame) = UiKit.Frame("Menu Canvas");
        var menu = new GameObject("Main Menu").AddComponent<MainMenu>();
        menu.startingScore = StartingScore;
        var ui = new GarageUi { frame = frame, menu = menu, garageCamera = garageCamera };

        MainPanel.Build(ui);
        QuickRideScreen.Build(ui);
        LevelScreen.Build(ui);
        DriveTypeScreen.Build(ui);
        var (turntable, showroomCamera) = ShowroomHall.Build(stage, models);
        var bikeSelect = BikeScreen.Build(ui, bay, models, turntable, showroomCamera);
        SettingsScreens.Build(ui);
        menu.totalCoins = TopBar.Build(ui);
        UnsavedProgressNotice.Build(ui.frame);
        Dialogs.Build(ui);
        menu.shopWindow = ui.shop.gameObject;
        LevelScreen.BuildLoading(ui);

        Music(ui);
        var letterbox = canvas.gameObject.AddComponent<MenuFrame>();
        letterbox.canvas = canvas;
        letterbox.cameras = [backdrop, garageCamera, showroomCamera];
        var navigator = canvas.gameObject.AddComponent<MenuNavigator>();
        navigator.screens = ui.BackOrder();
        navigator.blockers = [ui.loading];
        var router = canvas.gameObject.AddComponent<MenuRouter>();
        router.screens = ui.BackOrder();
        router.bikeScreen = ui.bikes;
        router.levelScreen = ui.levels;
        router.turntable = turntable;
        router.bikeSelect = bikeSelect;
        Ads.AdsContent.AddAdsManager();
        if (GameSettings.autopilot == MenuTour.Mode) canvas.gameObject.AddComponent<MenuTour>().stops = [ui.main, ui.bikes, ui.levels];
    }


    static Camera OrbitCamera()
    {
        var target = new GameObject("Orbit Target");
        target.transform.position = GarageRoom.PodiumAt + new Vector3(0f, 0.8f, 0f);
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.rotation = Quat.Euler(11f, -28f, 0f);
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = 50f;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0.02f, 0.02f, 0.03f);
        go.AddComponent<AudioListener>();
        var orbit = go.AddComponent<MouseOrbit>();
        orbit.target = target.transform;
        orbit.distance = 4.8f;
        orbit.yMinLimit = 4f;
        orbit.yMaxLimit = 30f;
        // Degrees a frame: a full turn about every minute at 60 frames a second.
        orbit.rotatespeed = 0.1f;
        return camera;
    }

    static void Music(GarageUi ui)
    {
        var go = new GameObject("Menu Music");
        var source = go.AddComponent<AudioSource>();
        source.clip = SoundBank.MenuMusic;
        source.loop = true;
        source.playOnAwake = false;
        source.spatialBlend = 0f;
        var loader = go.AddComponent<SettingsLoader>();
        loader.musicSource = source;
        loader.musicToggle = ui.musicToggle;
        ui.musicToggle.onValueChanged.AddListener(_ => loader.toggleMusic());
        // The volume sliders are heard at once, not only from the next start of the menu.
        ui.musicVolumeA.onValueChanged.AddListener(v => source.volume = v);
        ui.musicVolumeB.onValueChanged.AddListener(v => source.volume = v);
    }
}

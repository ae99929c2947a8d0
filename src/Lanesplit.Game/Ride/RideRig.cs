using Lanesplit.Engine.UI;
using Lanesplit.Game.Autopilot;
using Lanesplit.Game.Menus;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Run;
using Lanesplit.Game.Traffic;

namespace Lanesplit.Game.Ride;

/// <summary>
/// What every ride scene holds besides its road and scenery: the input system with the pause menu,
/// the game manager, the heads-up display with the on-screen controls and the pause panel, the
/// camera rig (follow on the rig, lean on the camera, shake on its child) and the spawn point that
/// creates the chosen bike; with <c>--autopilot</c>, the autopilot rider. A level builder calls
/// <see cref="Build"/> and may then change the returned components' fields.
/// </summary>
public sealed class RideRig
{
    public InputSystem input { get; private init; } = null!;
    public PauseMenu pauseMenu { get; private init; } = null!;
    public GameManager manager { get; private init; } = null!;
    public SpawnPoint spawnPoint { get; private init; } = null!;
    public CameraFollow cameraFollow { get; private init; } = null!;
    public Camera mainCamera { get; private init; } = null!;
    public Canvas canvas { get; private init; } = null!;
    public AutopilotRider? autopilot { get; private init; }

    /// <summary>
    /// The chase camera: height above the road, downward tilt, distance behind the bike and field of
    /// view. The rig never moves sideways, so it sits far enough back, with a view wide enough, to
    /// keep the bike in the picture in the outer lanes at x = ±20 as well.
    /// </summary>
    public const float CameraHeight = 3.4f, CameraPitch = 8f, CameraDistance = -18f, CameraFieldOfView = 72f;
    /// <summary>The close chase camera's downward tilt and field of view (its place is <see cref="CloseChaseCamera"/>'s).</summary>
    public const float CloseCameraPitch = 5f, CloseCameraFieldOfView = 64f;

    /// <summary>
    /// Builds the rig into the scene being built, the bike starting at <paramref name="spawnPosition"/>
    /// facing along the road. The input system and the pause menu are made first, so the pause menu
    /// applies the saved controls before the bike's components read them when they start.
    /// </summary>
    public static RideRig Build(Vector3 spawnPosition, float farClip = 1200f)
    {
        var controls = new GameObject("Input System");
        var input = controls.AddComponent<InputSystem>();
        var pause = controls.AddComponent<PauseMenu>();

        var managerObject = new GameObject("Game Manager");
        var manager = managerObject.AddComponent<GameManager>();
        manager.timeDownSound = SoundBank.CountdownBeep;
        manager.windSound = SoundBank.Whoosh;

        var canvas = RideHud.Build(manager, input, pause);
        var (follow, camera) = Cameras(spawnPosition, farClip);
        follow.GetComponent<CameraViewSwitch>()!.readouts = canvas.transform.Find(RideHud.ReadoutsName)?.gameObject.GetComponent<RectTransform>();

        var spawn = new GameObject("Spawn Point").AddComponent<SpawnPoint>();
        spawn.transform.position = spawnPosition;
        spawn.cars = BikeCatalog.BuildAll();

        AutopilotRider? pilot = null;
        if (GameSettings.autopilot is { } mode && mode != MenuTour.Mode)
        {
            pilot = new GameObject("Autopilot").AddComponent<AutopilotRider>();
            pilot.mode = mode;
        }
        return new RideRig
        {
            input = input, pauseMenu = pause, manager = manager, spawnPoint = spawn,
            cameraFollow = follow, mainCamera = camera, canvas = canvas, autopilot = pilot,
        };
    }

    /// <summary>The close chase view: its own rig, low behind the bike, with a narrower view; off until chosen.</summary>
    static Camera CloseCamera(Vector3 spawn, float farClip)
    {
        var rig = new GameObject("Close Camera Rig");
        var follow = rig.AddComponent<CloseChaseCamera>();
        rig.transform.position = new Vector3(spawn.X, follow.height, spawn.Z + follow.distance);
        rig.transform.rotation = Quat.Euler(CloseCameraPitch, 0f, 0f);
        var camera = rig.AddComponent<Camera>();
        camera.fieldOfView = CloseCameraFieldOfView;
        camera.nearClipPlane = 0.2f;
        camera.farClipPlane = farClip;
        camera.enabled = false;
        return camera;
    }

    static (CameraFollow, Camera) Cameras(Vector3 spawn, float farClip)
    {
        var rig = new GameObject("Camera Rig");
        rig.transform.position = new Vector3(spawn.X, spawn.Y + CameraHeight, spawn.Z + CameraDistance);
        rig.transform.rotation = Quat.Euler(CameraPitch, 0f, 0f);
        var follow = rig.AddComponent<CameraFollow>();
        follow.zOffset = CameraDistance;

        var leanObject = new GameObject("Camera", rig.transform);
        var lean = leanObject.AddComponent<CameraLean>();
        lean.target = leanObject;

        var shakeObject = new GameObject("Main Camera", leanObject.transform) { tag = "MainCamera" };
        var shake = shakeObject.AddComponent<CameraShake>();
        // The default divisor makes the shake too small to see; this one gives a few centimetres at top speed.
        shake.speedMultiplier = 40f;
        var camera = shakeObject.AddComponent<Camera>();
        camera.fieldOfView = CameraFieldOfView;
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = farClip;
        shakeObject.AddComponent<AudioListener>();

        var view = rig.AddComponent<CameraViewSwitch>();
        view.chaseCamera = camera;
        view.closeCamera = CloseCamera(spawn, farClip);
        rig.AddComponent<TrafficInView>().views = view;
        return (follow, camera);
    }
}

using Lanesplit.Game.Ride;
using Lanesplit.Game.Run;
using Lanesplit.Game.Tests.Road;
using Lanesplit.Game.Tests.Traffic;
using Lanesplit.Game.Traffic;

namespace Lanesplit.Game.Tests.Run;

/// <summary>
/// The run-rules pieces of a ride scene, built by hand: a game manager with its overlay and finish
/// panel, an input system with its controls, a spawner, and a bike with its crash controller, rider
/// animation, engine audio and score text template.
/// </summary>
internal sealed class RunRig
{
    public readonly GameManager manager;
    public readonly InputSystem input;
    public readonly VehicleSpawner spawner;
    public readonly GameObject bike;
    public readonly BikeController controller;
    public readonly CollisionController crash;
    public readonly Animator rider;
    public readonly VehicleAudio engine;
    public readonly Rigidbody body;

    public RunRig(Vector3 bikeAt)
    {
        var gm = new GameObject("Game Manager");
        manager = gm.AddComponent<GameManager>();
        manager.healthImage = new GameObject("Dead Overlay", gm.transform);
        manager.healthImage.SetActive(false);
        manager.finishMenu = new GameObject("Finish Panel", gm.transform);
        manager.finishMenu.SetActive(false);

        var io = new GameObject("Input");
        input = io.AddComponent<InputSystem>();
        input.controlsParent = new GameObject("Controls", io.transform);

        spawner = new GameObject("Spawner").AddComponent<VehicleSpawner>();
        spawner.isActive = true;

        bike = new GameObject("Bike") { tag = Tags.Player };
        bike.transform.position = bikeAt;
        bike.AddComponent<BoxCollider>().size = new Vector3(0.8f, 0.8f, 2f);
        body = bike.AddComponent<Rigidbody>();
        body.useGravity = false;
        controller = bike.AddComponent<BikeController>();
        controller.distanceFromRoad = bikeAt.Y;
        engine = bike.AddComponent<VehicleAudio>();
        var animated = new GameObject("Rider", bike.transform);
        rider = animated.AddComponent<Animator>();
        var states = new AnimatorController("Rider");
        states.AddParameter(CollisionController.DeadParameter, AnimatorControllerParameterType.Bool);
        states.defaultState = states.AddState("Ride");
        rider.runtimeAnimatorController = states;
        crash = bike.AddComponent<CollisionController>();
        crash.deadAnimation = rider;
        var text = GameObject.CreateTemplate("Score Text");
        text.AddComponent<TextMesh>();
        crash.scorePrefab = text;
        crash.scorePosition = new GameObject("Score Position", bike.transform).transform;
        crash.scorePosition.localPosition = new Vector3(0, 2, 3);
    }

    /// <summary>The bike meets <paramref name="other"/> at this relative speed along z.</summary>
    public void Hit(Collider other, float speed) =>
        RoadWorld.Call(crash, "OnCollisionEnter", new Collision(other, new Vector3(0, 0, speed)));
}

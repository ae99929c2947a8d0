/*
 * Checks that a scene's physics is ready as soon as it has loaded and that running the warm-ups
 * during the load does not alter it. Loaded registers a builder under a fresh name and loads it at
 * once, so the tests can count statics and bodies before any frame runs. They then step the
 * runtime and judge the scene by where the crate ends up.
 */
using static Lanesplit.Engine.Tests.Physics.PhysicsFixture;

namespace Lanesplit.Engine.Tests.Physics;

/// <summary>Physics work moved into the frame that loads a scene: it must leave the scene's physics as it would have been.</summary>
public class LoadTimePhysicsTests
{
    static void BoxOnFloor()
    {
        StaticBox("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        StaticBox("Post", new Vector3(4f, 1f, 0f), new Vector3(0.5f, 2f, 0.5f));
        DynamicBox("Crate", new Vector3(0f, 2f, 0f), Vector3.One).gameObject.AddComponent<PhysicsRecorder>();
    }

    static Runtime Loaded(string prefix, bool warmUpFirst)
    {
        // The GUID keeps names apart when several tests register scenes with the static
        // SceneManager.
        string scene = prefix + Guid.NewGuid().ToString("N");
        SceneManager.Register(scene, () =>
        {
            // The warm-ups run inside the load and ahead of the scene's own objects, so anything
            // they left behind would show in the counts or in the crate's path.
            if (warmUpFirst)
            {
                PhysicsWarmUp.Run();
                VectorMathWarmUp.Run();
            }
            BoxOnFloor();
        });
        var runtime = new Runtime(1);
        runtime.LoadSceneNow(scene);
        return runtime;
    }

    [Fact]
    public void A_loaded_scenes_colliders_are_in_the_world_before_its_first_frame_and_it_then_runs_as_usual()
    {
        using var runtime = Loaded("Homed", warmUpFirst: false);
        var world = runtime.FindSystem<PhysicsWorld>()!;
        Assert.Equal(2, world.staticCount);
        Assert.Equal(1, world.bodyCount);

        for (int i = 0; i < 100; i++) runtime.Frame(Step);
        var crate = GameObject.Find("Crate")!;
        Assert.InRange(crate.transform.position.Y, 0.45f, 0.55f);
        Assert.Equal(["touch Floor"], crate.GetComponent<PhysicsRecorder>()!.events);
    }

    [Fact]
    public void The_warm_up_leaves_the_scene_it_is_called_from_untouched()
    {
        using var plain = Loaded("Plain", warmUpFirst: false);
        for (int i = 0; i < 60; i++) plain.Frame(Step);
        // Taken as a value before the second runtime exists, because both scenes hold an object
        // named Crate.
        var expected = GameObject.Find("Crate")!.transform.position;

        using var warmed = Loaded("Warmed", warmUpFirst: true);
        var world = warmed.FindSystem<PhysicsWorld>()!;
        Assert.Equal(2, world.staticCount);
        Assert.Equal(1, world.bodyCount);
        for (int i = 0; i < 60; i++) warmed.Frame(Step);
        // Compared without a tolerance; 1.2 s covers the 1.5 m drop (about 0.55 s) and the
        // landing, so contact solving is compared too.
        Assert.Equal(expected, GameObject.Find("Crate")!.transform.position);
    }
}

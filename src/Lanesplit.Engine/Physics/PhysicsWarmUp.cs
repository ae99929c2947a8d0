using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Lanesplit.Engine;

/// <summary>
/// Jitter marks its contact solver and its tree insertion for full optimisation, which
/// ahead-of-time compilation leaves out: the runtime compiled them the first time two bodies
/// touched, 20–100 ms in the middle of a ride. Here a throwaway world on the calling thread lets a
/// box rest on a floor, sink into it and leave it, and casts a ray at it, which compiles those
/// paths; the scenes' own worlds are not touched.
/// </summary>
internal static class PhysicsWarmUp
{
    const float StepSeconds = 0.02f;
    const int Steps = 6;

    public static void Run()
    {
        using var world = new World();
        var floor = world.CreateRigidBody();
        floor.AddShape(new TransformedShape(new BoxShape(20f, 1f, 20f), JVector.Zero, JMatrix.Identity));
        floor.MotionType = MotionType.Static;
        var box = world.CreateRigidBody();
        box.AddShape(new TransformedShape(new BoxShape(1f), JVector.Zero, JMatrix.Identity));
        // Resting on the floor, then sunk deep into it (a crash: the penetration search), then lifted
        // clear, which ends the contact.
        foreach (float height in (ReadOnlySpan<float>)[0.99f, 0.3f, 5f])
        {
            box.Position = new JVector(0f, height, 0f);
            box.Velocity = JVector.Zero;
            for (int i = 0; i < Steps; i++) world.Step(StepSeconds, multiThread: false);
        }
        world.DynamicTree.RayCast(new JVector(0f, 5f, 0f), new JVector(0f, -1f, 0f), null, null, out _, out _, out _);
    }
}

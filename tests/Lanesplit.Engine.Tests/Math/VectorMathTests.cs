/*
 * Checks the Vec3 and Vec2 helpers for stepping, smoothing, angles, projection and turning. Angles
 * are returned in degrees, but RotateTowards takes its limit in radians. Exact equality is used
 * mainly where a helper must return the target, its input or zero itself, and Near where rounding
 * is expected.
 */
using System.Numerics;

namespace Lanesplit.Engine.Tests;

public class VectorMathTests
{
    [Fact]
    public void MoveTowards_steps_and_stops_exactly_at_target()
    {
        var target = new Vector3(3, 4, 0);
        // The target is 5 away, so a step of 1 covers a fifth of (3, 4, 0).
        Near.Equal(new Vector3(0.6f, 0.8f, 0), Vec3.MoveTowards(Vector3.Zero, target, 1));
        // Only 0.1 remains, less than the step, so the result must be the target without rounding.
        Assert.Equal(target, Vec3.MoveTowards(new Vector3(2.9f, 4, 0), target, 1));
        Assert.Equal(new Vector2(1, 1), Vec2.MoveTowards(new Vector2(0.5f, 1), new Vector2(1, 1), 2));
    }

    [Fact]
    public void SmoothDamp_vector_converges_without_overshoot()
    {
        Vector3 value = Vector3.Zero, velocity = Vector3.Zero, target = new(10, -5, 2);
        float previous = Vector3.Distance(value, target);
        for (int i = 0; i < 600; i++)
        {
            value = Vec3.SmoothDamp(value, target, ref velocity, 0.3f, Mathf.Infinity, 1f / 60f);
            float distance = Vector3.Distance(value, target);
            Assert.True(distance <= previous + 1e-5f, $"moved away at step {i}");
            // The run starts at the origin, so -target points from the target back to the start. A
            // negative dot product would mean the value has gone past.
            Assert.True(Vector3.Dot(value - target, -target) >= -1e-4f, $"passed the target at step {i}");
            previous = distance;
        }
        Near.Equal(target, value, 1e-3f);
    }

    [Fact]
    public void Angles_between_vectors()
    {
        Near.Equal(90f, Vec3.Angle(Vector3.UnitZ, Vector3.UnitX));
        Near.Equal(180f, Vec3.Angle(Vector3.UnitZ, -Vector3.UnitZ));
        // A zero vector has no direction, and the angle is then 0, not NaN.
        Assert.Equal(0f, Vec3.Angle(Vector3.Zero, Vector3.UnitX));
        Near.Equal(90f, Vec3.SignedAngle(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY));
        Near.Equal(45f, Vec2.Angle(Vector2.UnitX, Vector2.One));
    }

    [Fact]
    public void Projections_reflection_and_length_limits()
    {
        var v = new Vector3(3, 4, 5);
        // The axis has length 2, which must not affect the projection. A zero axis gives zero.
        Near.Equal(new Vector3(0, 4, 0), Vec3.Project(v, new Vector3(0, 2, 0)));
        Near.Equal(new Vector3(3, 0, 5), Vec3.ProjectOnPlane(v, Vector3.UnitY));
        Assert.Equal(Vector3.Zero, Vec3.Project(v, Vector3.Zero));
        Near.Equal(new Vector3(1, 1, 0), Vec3.Reflect(new Vector3(1, -1, 0), Vector3.UnitY));
        Near.Equal(5f, Vec3.ClampMagnitude(new Vector3(30, 40, 0), 5).Length());
        Assert.Equal(new Vector3(1, 0, 0), Vec3.ClampMagnitude(new Vector3(1, 0, 0), 5));
        // A length of 1e-7 counts as zero and is not blown up to a unit vector.
        Assert.Equal(Vector3.Zero, Vec3.Normalized(new Vector3(1e-7f, 0, 0)));
        Assert.Equal(Vector2.Zero, Vec2.Normalized(Vector2.Zero));
    }

    [Fact]
    public void Slerp_turns_directions_and_blends_lengths()
    {
        // Direction and length blend separately: halfway between lengths 1 and 3 is 2, and halfway
        // through 90 degrees is 45.
        Vector3 half = Vec3.Slerp(Vector3.UnitZ, new Vector3(3, 0, 0), 0.5f);
        Near.Equal(2f, half.Length());
        Near.Equal(45f, Vec3.Angle(Vector3.UnitZ, half));
        // Opposite directions do not fix a plane to turn in, so only the angle from the start is
        // checked.
        Near.Equal(90f, Vec3.Angle(Vector3.UnitZ, Vec3.Slerp(Vector3.UnitZ, -Vector3.UnitZ, 0.5f)));
    }

    [Fact]
    public void RotateTowards_limits_the_turn_and_lands_on_target()
    {
        // The last argument limits the change in length: from 1 toward 2 by at most 0.5 gives 1.5,
        // while the turn stops at 30 of the 90 degrees.
        Vector3 step = Vec3.RotateTowards(Vector3.UnitZ, new Vector3(2, 0, 0), 30 * Mathf.Deg2Rad, 0.5f);
        Near.Equal(30f, Vec3.Angle(Vector3.UnitZ, step), 1e-3f);
        Near.Equal(1.5f, step.Length());
        var target = new Vector3(2, 0, 0);
        Assert.Equal(target, Vec3.RotateTowards(Vector3.UnitZ, target, MathF.PI, 5f));
    }
}

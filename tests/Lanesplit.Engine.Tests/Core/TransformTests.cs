/*
 * Checks how transforms combine parent and child poses and how they turn. Each test opens a
 * TestWorld, sets a pose through one property or method and reads it back through another, so that
 * local and world values must agree. Near does the vector comparisons.
 */
using Lanesplit.Engine;

namespace Lanesplit.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Allows a distance of 0.001, since floating-point rotations rarely land exactly on whole
    /// numbers.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void Reparenting_keeps_the_world_pose_only_when_asked()
    {
        using var w = new TestWorld();
        var parent = new GameObject("Parent");
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.rotation = Quat.Euler(0, 90, 0);
        var child = new GameObject("Child");
        child.transform.position = new Vector3(0, 0, 5);

        child.transform.SetParent(parent.transform, worldPositionStays: true);
        Near(new Vector3(0, 0, 5), child.transform.position);

        var other = new GameObject("Other");
        other.transform.localPosition = new Vector3(0, 0, 5);
        other.transform.SetParent(parent.transform, worldPositionStays: false);
        // A 90 degree yaw turns local Z into world X, so the kept local (0, 0, 5) lands at 10 + 5
        // = 15.
        Near(new Vector3(15, 0, 0), other.transform.position);
        Near(new Vector3(1, 0, 0), other.transform.forward);
    }

    [Fact]
    public void Rotations_about_own_and_world_axes_and_look_at()
    {
        using var w = new TestWorld();
        var t = new GameObject("T").transform;
        t.Rotate(0, 0, -10, Space.Self);
        Assert.Equal(350f, t.localEulerAngles.Z, 2);

        var u = new GameObject("U").transform;
        u.rotation = Quat.Euler(0, 90, 0);
        // Forward is already world X here, so turning about that axis leaves it alone; turned
        // about its own X axis, s pitches down instead.
        u.Rotate(Vector3.UnitX, 90, Space.World);
        Near(new Vector3(1, 0, 0), u.forward);
        var s = new GameObject("S").transform;
        s.rotation = Quat.Euler(0, 90, 0);
        s.Rotate(Vector3.UnitX, 90, Space.Self);
        Near(new Vector3(0, -1, 0), s.forward);

        var v = new GameObject("V").transform;
        v.position = new Vector3(0, 0, 0);
        v.LookAt(new Vector3(5, 0, 5));
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), v.forward);
    }

    [Fact]
    public void Moving_a_parent_moves_the_children_world_pose()
    {
        using var w = new TestWorld();
        var parent = new GameObject("P");
        var child = new GameObject("C", parent.transform);
        child.transform.localPosition = new Vector3(0, 1, 0);
        // Reads the world position once before the parent moves, so a value kept from this read
        // would fail the check below.
        _ = child.transform.position;
        parent.transform.position = new Vector3(0, 0, 7);
        Near(new Vector3(0, 1, 7), child.transform.position);
        parent.transform.localScale = new Vector3(2, 2, 2);
        Near(new Vector3(0, 2, 7), child.transform.position);
        Near(Vector3.Zero, child.transform.InverseTransformPoint(child.transform.position));
    }
}

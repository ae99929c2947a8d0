/*
 * Pins down the conventions of the Quat helpers: Euler angles in degrees, applied z, then x, then
 * y, with +z forward and +y up. One rotation can have several angle triples and two quaternion
 * signs, so many tests compare rotated vectors or use Near.Same. Exact equality is kept for
 * results that must be a precise value, such as identity or a target that has been reached.
 */
using System.Numerics;

namespace Lanesplit.Engine.Tests;

public class RotationTests
{
    public static TheoryData<Vector3, Vector3, Vector3> EulerTurns => new()
    {
        { new(0, 90, 0), Vector3.UnitZ, Vector3.UnitX },   // yaw right
        { new(90, 0, 0), Vector3.UnitZ, -Vector3.UnitY },  // pitch down
        { new(0, 0, 90), Vector3.UnitX, Vector3.UnitY },   // roll
        { new(0, -90, 0), Vector3.UnitZ, -Vector3.UnitX },
        // z first, then x, then y: +x rolls to +y, pitches to +z, yaws to +x.
        { new(90, 90, 90), Vector3.UnitX, Vector3.UnitX },
    };

    [Theory, MemberData(nameof(EulerTurns))]
    public void Euler_turns_axes_as_the_world_expects(Vector3 euler, Vector3 input, Vector3 expected) =>
        Near.Equal(expected, Quat.Rotate(Quat.Euler(euler), input));

    /// <summary>
    /// In these cases x lies in 0 to 90 or 270 to 360. Outside that range the reading would be a
    /// different triple for the same rotation.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(350, 180, 5)]
    [InlineData(80, 300, 200)]
    [InlineData(275, 45, 359)]
    [InlineData(0, 359.5f, 0)]
    public void EulerAngles_reads_back_the_angles_in_0_to_360(float x, float y, float z)
    {
        Vector3 read = Quat.EulerAngles(Quat.Euler(x, y, z));
        Near.Equal(new Vector3(x, y, z), read, 2e-3f);
    }

    /// <summary>
    /// The check is exact because a rounding error just below zero would wrap to nearly 360.
    /// </summary>
    [Fact]
    public void EulerAngles_of_identity_is_exactly_zero() =>
        Assert.Equal(Vector3.Zero, Quat.EulerAngles(Quaternion.Identity));

    [Fact]
    public void Negative_roll_reads_back_as_350()
    {
        Quaternion turned = Quaternion.Identity * Quat.AngleAxis(-10, Vector3.UnitZ);
        Near.Equal(350f, Quat.EulerAngles(turned).Z, 1e-3f);
    }

    [Fact]
    public void EulerAngles_keep_x_in_the_upper_or_lower_quarter_and_the_same_rotation()
    {
        // x = 100 is past vertical: the reading must be another triple for the same rotation.
        Quaternion q = Quat.Euler(100, 0, 0);
        // One such triple is (80, 180, 180): x mirrored about vertical, with y and z each moved by
        // half a turn.
        Vector3 read = Quat.EulerAngles(q);
        Assert.True(read.X <= 90f || read.X >= 270f, $"x = {read.X}");
        Near.Same(q, Quat.Euler(read));
    }

    [Theory]
    [InlineData(90, 30, 0)]
    [InlineData(270, 30, 40)]
    public void EulerAngles_at_the_poles_give_the_same_rotation(float x, float y, float z)
    {
        // With x at 90 or 270, y and z turn about the same axis, so only their combination can be
        // recovered. The angles read may differ from those put in, hence the comparison of
        // rotations.
        Quaternion q = Quat.Euler(x, y, z);
        Near.Same(q, Quat.Euler(Quat.EulerAngles(q)), 1e-3f);
    }

    [Fact]
    public void LookRotation_points_forward_and_keeps_up()
    {
        Near.Same(Quat.Euler(0, 90, 0), Quat.LookRotation(Vector3.UnitX));

        var forward = new Vector3(1, -1, 2);
        Quaternion q = Quat.LookRotation(forward, Vector3.UnitY);
        // The forward vector is passed in without unit length, so the result is compared with its
        // normalised direction.
        Near.Equal(Vector3.Normalize(forward), Quat.Rotate(q, Vector3.UnitZ));
        Near.Equal(0f, Quat.Rotate(q, Vector3.UnitX).Y); // no roll: right stays level
        Assert.True(Quat.Rotate(q, Vector3.UnitY).Y > 0f);
    }

    [Fact]
    public void LookRotation_degenerate_inputs_do_not_break()
    {
        // A zero direction gives identity. Looking straight along the up vector leaves the roll
        // open, so the next check covers only the forward axis.
        Assert.Equal(Quaternion.Identity, Quat.LookRotation(Vector3.Zero));
        Near.Equal(Vector3.UnitY, Quat.Rotate(Quat.LookRotation(Vector3.UnitY, Vector3.UnitY), Vector3.UnitZ));
    }

    [Theory]
    [InlineData(1, 0, 0, 0, 1, 0)]
    [InlineData(0, 0, 1, 0, 0, -1)]   // opposite directions: a half turn about some perpendicular
    [InlineData(0, 1, 0, 0, -3, 0)]
    [InlineData(2, 0, 0, 2, 0, 0)]
    public void FromToRotation_takes_from_onto_to(float fx, float fy, float fz, float tx, float ty, float tz)
    {
        var from = new Vector3(fx, fy, fz);
        var to = new Vector3(tx, ty, tz);
        // The rotation carries direction, not length: (0, 1, 0) turned onto (0, -3, 0) still has
        // length 1, so both sides are normalised first.
        Near.Equal(Vector3.Normalize(to), Vector3.Normalize(Quat.Rotate(Quat.FromToRotation(from, to), from)));
    }

    [Fact]
    public void RotateTowards_steps_by_at_most_the_given_angle_and_lands_on_target()
    {
        // The two are 90 degrees apart, so a step of 30 leaves 60. A limit of 200 exceeds the gap
        // and must return the target itself, component for component.
        Quaternion from = Quaternion.Identity, to = Quat.Euler(0, 90, 0);
        Quaternion step = Quat.RotateTowards(from, to, 30);
        Near.Equal(30f, Quat.Angle(from, step), 1e-2f);
        Near.Equal(60f, Quat.Angle(step, to), 1e-2f);
        Assert.Equal(to, Quat.RotateTowards(from, to, 200));
    }

    [Fact]
    public void Slerp_and_Lerp_clamp_t_and_take_the_short_way()
    {
        // 10 and 350 are 20 degrees apart through 0, so the midpoint is 0 and not 180. A t of 3 is
        // clamped to 1, which gives b.
        Quaternion a = Quat.Euler(0, 10, 0), b = Quat.Euler(0, 350, 0);
        Near.Same(Quat.Euler(0, 0, 0), Quat.Slerp(a, b, 0.5f));
        Near.Same(Quat.Euler(0, 0, 0), Quat.Lerp(a, b, 0.5f));
        Near.Same(b, Quat.Slerp(a, b, 3f));
        // A plain blend of components would come out shorter than 1, so Lerp has to normalise its
        // result.
        Near.Equal(1f, Quat.Lerp(a, b, 0.3f).Length());
    }

    [Fact]
    public void SignedAngle_is_positive_for_the_turn_AngleAxis_makes()
    {
        // A positive turn about +y takes +z toward +x. Swapping the two vectors must only flip the
        // sign.
        Vector3 turned = Quat.Rotate(Quat.AngleAxis(40, Vector3.UnitY), Vector3.UnitZ);
        Near.Equal(40f, Vec3.SignedAngle(Vector3.UnitZ, turned, Vector3.UnitY), 1e-3f);
        Near.Equal(-40f, Vec3.SignedAngle(turned, Vector3.UnitZ, Vector3.UnitY), 1e-3f);
    }

    [Fact]
    public void Normalize_turns_a_broken_quaternion_into_identity()
    {
        // The default quaternion has zero length and cannot be scaled to unit length, and a NaN
        // component would spread to the others.
        Assert.Equal(Quaternion.Identity, Quat.Normalize(default));
        Assert.Equal(Quaternion.Identity, Quat.Normalize(new Quaternion(float.NaN, 0, 0, 1)));
    }
}

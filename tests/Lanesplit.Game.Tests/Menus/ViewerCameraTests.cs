/*
 * Tests two viewer components, MouseOrbit and CameraRotator, in small hand-built worlds.
 * MouseOrbit turns by a fixed angle per frame and CameraRotator by an angle per second, so the
 * tests vary frame count and frame time to tell the two apart. Orbit returns the build action and
 * leaves the component in a static field, which is readable only after the MenuWorld is
 * constructed.
 */
using Lanesplit.Game.Menus;
using Lanesplit.Game.Scenery;
using Lanesplit.Game.Tests.Menus;

namespace Lanesplit.Game.Tests.Menus;

public sealed class ViewerCameraTests
{
    static MouseOrbit? orbit;

    /// <summary>
    /// The target object is made even when withTarget is false, so a test can find it by name and
    /// assign it later.
    /// </summary>
    static Action Orbit(float pitch, bool withTarget = true) => () =>
    {
        var target = new GameObject("Target");
        target.transform.position = new Vector3(1f, 2f, 3f);
        var cam = new GameObject("Viewer");
        cam.transform.rotation = Quat.Euler(pitch, 30f, 0f);
        cam.transform.position = new Vector3(0f, 5f, 0f);
        orbit = cam.AddComponent<MouseOrbit>();
        orbit.rotatespeed = 5f;
        if (withTarget) orbit.target = target.transform;
    };

    [Theory]
    [InlineData(85f, 80f)]
    [InlineData(-30f, -20f)]
    [InlineData(40f, 40f)]
    public void The_start_pitch_is_held_within_the_limits_in_the_first_frame(float start, float pitch)
    {
        using var world = new MenuWorld(Orbit(start));
        world.Frames();
        var t = orbit!.transform;
        // DeltaAngle brings the angle into the signed range, so a pitch reported as 340 compares
        // as -20.
        Assert.Equal(pitch, Mathf.DeltaAngle(0f, t.eulerAngles.X), 2);
        Assert.Equal(30f, t.eulerAngles.Y, 2);
        Assert.Equal(10f, Vector3.Distance(t.position, new Vector3(1f, 2f, 3f)), 3);
        // A zero cross product means the view direction lies along the line to the target.
        Assert.Equal(0f, Vector3.Cross(t.forward, Vector3.Normalize(new Vector3(1f, 2f, 3f) - t.position)).Length(), 3);
    }

    [Fact]
    public void The_orbit_turns_5_degrees_a_frame_whatever_the_frame_time()
    {
        using var world = new MenuWorld(Orbit(10f));
        world.Frames(72, dt: 1f / 144f);
        // The first frame shows the start yaw of 30 and the other 72 add 5 degrees each, a full
        // circle back to 30. The next 18 add 90, giving 120, although their frame time is over
        // seven times longer.
        world.Frames(1);
        Assert.Equal(30f, orbit!.transform.eulerAngles.Y, 2);
        world.Frames(18, dt: 1f / 20f);
        Assert.Equal(120f, orbit.transform.eulerAngles.Y, 2);
    }

    [Fact]
    public void Without_a_target_the_camera_stays_and_a_later_target_takes_the_turned_yaw()
    {
        using var world = new MenuWorld(Orbit(10f, withTarget: false));
        // The yaw advances from 30 to 60 during these six frames while the transform stays put;
        // the first frame with a target then shows 60.
        world.Frames(6);
        Assert.Equal(new Vector3(0f, 5f, 0f), orbit!.transform.position);
        orbit.target = GameObject.Find("Target")!.transform;
        world.Frames();
        Assert.Equal(60f, orbit.transform.eulerAngles.Y, 2);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(120)]
    public void The_rotator_makes_a_quarter_turn_a_second_at_90(int fps)
    {
        CameraRotator? rotator = null;
        using var world = new MenuWorld(() => rotator = new GameObject("Rotator").AddComponent<CameraRotator>());
        rotator!.speed = 90f;
        // As many frames as fps, each 1/fps long, make one second, so both rates must end at 90
        // degrees.
        world.Frames(fps, dt: 1f / fps);
        Assert.Equal(90f, rotator.transform.eulerAngles.Y, 1);
    }
}

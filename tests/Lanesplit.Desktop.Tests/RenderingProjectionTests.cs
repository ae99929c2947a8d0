/*
 * Follows points from the left-handed world through the camera's combined matrix to OpenGL's clip
 * volume and to screen pixels, and back again. Ndc does the matrix step by hand, while the
 * camera's own screen methods are checked against the same expectations. Each test makes its
 * Runtime before the camera, which sits at the origin looking along +z until the test turns or
 * moves it. The screen's middle is expected at x = 640.
 */
using Lanesplit.Desktop.Rendering;

namespace Lanesplit.Desktop.Tests;

/// <summary>The camera matrices as the surface program receives them: the left-handed world reaches the screen unmirrored.</summary>
public class RenderingProjectionTests
{
    static Camera CameraAtOrigin()
    {
        var go = new GameObject("Camera");
        var cam = go.AddComponent<Camera>();
        // Set by hand, so the results do not hang on the size of a window.
        cam.aspect = 16f / 9f;
        return cam;
    }

    /// <summary>
    /// Multiplies the point as a row vector and divides by W. Only meaningful for points in front
    /// of the camera, where W is positive.
    /// </summary>
    static Vector3 Ndc(Camera cam, Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), cam.viewProjectionMatrix);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    [Theory]
    [InlineData(0f, 3f, 0f, 1, 0)]
    [InlineData(0f, -3f, 0f, -1, 0)]
    [InlineData(0f, 0f, 3f, 0, 1)]
    [InlineData(0f, 0f, -3f, 0, -1)]
    [InlineData(90f, 3f, 0f, 1, 0)]
    [InlineData(-135f, -2f, 2f, -1, 1)]
    public void Points_to_the_camera_s_right_and_above_land_right_and_up_on_screen(float yaw, float right, float up, int expectX, int expectY)
    {
        const float ahead = 10f;
        using var rt = new Runtime();
        var cam = CameraAtOrigin();
        cam.transform.rotation = Quat.Euler(0f, yaw, 0f);
        // Built from the camera's own axes, so the expected side of the screen is the same at any
        // yaw.
        var world = cam.transform.right * right + cam.transform.up * up + cam.transform.forward * ahead;
        var ndc = Ndc(cam, world);
        // Rounding first turns a tiny remainder such as 0.00001 into 0, so that a centred point
        // gives sign 0.
        Assert.Equal(expectX, MathF.Sign(MathF.Round(ndc.X, 4)));
        Assert.Equal(expectY, MathF.Sign(MathF.Round(ndc.Y, 4)));
        Assert.InRange(ndc.Z, -1f, 1f);
        var screen = cam.WorldToScreenPoint(world);
        Assert.Equal(expectX, MathF.Sign(MathF.Round(screen.X - 640f, 2)));
        // The screen point's Z is the distance ahead in world units, not the depth between -1 and
        // 1.
        Assert.Equal(ahead, screen.Z, 3);
    }

    [Fact]
    public void A_point_at_plus_x_in_front_of_a_camera_looking_along_plus_z_is_on_the_right_half()
    {
        using var rt = new Runtime();
        var cam = CameraAtOrigin();
        Assert.True(Ndc(cam, new Vector3(2f, 0f, 10f)).X > 0f);
        Assert.True(cam.WorldToScreenPoint(new Vector3(2f, 0f, 10f)).X > 640f);
    }

    [Fact]
    public void Depth_runs_from_near_to_far_and_points_behind_the_camera_are_clipped()
    {
        using var rt = new Runtime();
        var cam = CameraAtOrigin();
        Assert.Equal(-1f, Ndc(cam, new Vector3(0, 0, cam.nearClipPlane)).Z, 3);
        Assert.Equal(1f, Ndc(cam, new Vector3(0, 0, cam.farClipPlane)).Z, 3);
        // W is checked before any division: dividing by a negative W would flip the point back
        // into view.
        var behind = Vector4.Transform(new Vector4(0, 0, -5f, 1f), cam.viewProjectionMatrix);
        Assert.True(behind.W < 0f);
    }

    [Fact]
    public void A_face_wound_clockwise_toward_the_camera_reaches_OpenGL_counter_clockwise()
    {
        using var rt = new Runtime();
        var cam = CameraAtOrigin();
        // Seen from the camera (looking along +z), a → b → c runs clockwise: top left, top right, bottom right.
        Vector3[] corners = [new(-1, 1, 5), new(1, 1, 5), new(1, -1, 5)];
        var gl = new Vector3[3];
        // GlCorner gives the order in which a triangle's corners are handed to OpenGL, and that
        // order is what is tested here.
        for (int k = 0; k < 3; k++) gl[k] = Ndc(cam, corners[GpuMesh.GlCorner(k)]);
        // Twice the signed area, with y up. Ignoring perspective, the corners in the order a, b, c
        // give -4 (clockwise), and in the order a, c, b give +4.
        float signedArea = (gl[1].X - gl[0].X) * (gl[2].Y - gl[0].Y) - (gl[2].X - gl[0].X) * (gl[1].Y - gl[0].Y);
        Assert.True(signedArea > 0f, "OpenGL treats counter-clockwise faces as front faces");
    }

    [Fact]
    public void Screen_rays_go_back_through_the_points_they_came_from()
    {
        using var rt = new Runtime();
        var cam = CameraAtOrigin();
        cam.transform.SetPositionAndRotation(new Vector3(3, 2, -4), Quat.Euler(10f, 30f, 0f));
        var target = new Vector3(5f, 1f, 12f);
        var screen = cam.WorldToScreenPoint(target);
        var ray = cam.ScreenPointToRay(screen);
        // The ray's closest point to the target, found by projecting onto the direction, which
        // must have length 1.
        var nearest = ray.origin + ray.direction * Vector3.Dot(target - ray.origin, ray.direction);
        Assert.True(Vector3.Distance(nearest, target) < 1e-2f);
        Assert.True(Vector3.Distance(cam.ScreenToWorldPoint(screen), target) < 1e-2f);
    }

    [Fact]
    public void The_view_volume_keeps_boxes_in_front_and_drops_those_behind_or_beside()
    {
        using var rt = new Runtime();
        var cam = CameraAtOrigin();
        var frustum = new Frustum();
        frustum.Set(cam.viewProjectionMatrix);
        Assert.True(frustum.Intersects(new Bounds(new Vector3(0, 0, 20), Vector3.One)));
        // This box reaches from behind the camera to in front of it, so it must be kept although
        // its centre is nearly at the eye.
        Assert.True(frustum.Intersects(new Bounds(new Vector3(0, 0, 0.1f), new Vector3(4, 4, 4))));
        Assert.False(frustum.Intersects(new Bounds(new Vector3(0, 0, -20), Vector3.One)));
        Assert.False(frustum.Intersects(new Bounds(new Vector3(100, 0, 20), Vector3.One)));
        // Straight ahead but 10 beyond the far plane, so the far side cuts as well.
        Assert.False(frustum.Intersects(new Bounds(new Vector3(0, 0, cam.farClipPlane + 10f), Vector3.One)));
        // This overload takes a sphere, as centre and radius.
        Assert.True(frustum.Intersects(new Vector3(-14f, 0f, 10f), 5f));
        Assert.False(frustum.Intersects(new Vector3(0f, 0f, -10f), 5f));
    }
}

/*
 * Checks Bounds, Ray, Rect, LayerMask and the matrix helpers against values worked out by hand.
 * The edge rules differ between types: Bounds count their faces as inside and touching boxes as
 * intersecting, while a Rect leaves out its max edges and does not overlap one it merely touches.
 * Several tests change one Bounds or Rect in place, so later expectations build on the earlier
 * steps.
 */
using System.Numerics;

namespace Lanesplit.Engine.Tests;

public class ShapeTests
{
    [Fact]
    public void Bounds_corners_containment_and_growth()
    {
        // The arguments are the centre and the full size, so the box reaches (1, 2, 3) from (1, 0,
        // 0) each way.
        var b = new Bounds(new Vector3(1, 0, 0), new Vector3(2, 4, 6));
        Assert.Equal(new Vector3(0, -2, -3), b.min);
        Assert.Equal(new Vector3(2, 2, 3), b.max);
        Assert.True(b.Contains(new Vector3(2, 2, 3)));
        Assert.False(b.Contains(new Vector3(2.01f, 0, 0)));
        Near.Equal(new Vector3(2, 0, 3), b.ClosestPoint(new Vector3(5, 0, 9)));

        b.Encapsulate(new Vector3(-4, 0, 0));
        Assert.Equal(new Vector3(-4, -2, -3), b.min);
        // A box of size 1 centred at y = 10 reaches up to 10.5.
        b.Encapsulate(new Bounds(new Vector3(0, 10, 0), Vector3.One));
        Assert.Equal(10.5f, b.max.Y);
        // Expand adds to the full size, so 2 moves each face out by 1 and min goes from (-4, -2,
        // -3) to (-5, -3, -4).
        b.Expand(2);
        Assert.Equal(new Vector3(-5, -3, -4), b.min);
    }

    [Fact]
    public void Bounds_intersections()
    {
        var a = new Bounds(Vector3.Zero, new Vector3(2, 2, 2));
        // The two boxes share only the face at x = 1.
        Assert.True(a.Intersects(new Bounds(new Vector3(2, 0, 0), new Vector3(2, 2, 2))));
        Assert.False(a.Intersects(new Bounds(new Vector3(0, 0, 2.5f), Vector3.One)));

        // The near face is at z = -1, which is 9 from the start at z = -10.
        Assert.True(a.IntersectRay(new Ray(new Vector3(0, 0, -10), Vector3.UnitZ), out float d));
        Near.Equal(9f, d);
        // A ray that starts inside the box hits at distance 0. The next one points away, and a box
        // behind the start must not count.
        Assert.True(a.IntersectRay(new Ray(Vector3.Zero, Vector3.UnitX), out d));
        Assert.Equal(0f, d);
        Assert.False(a.IntersectRay(new Ray(new Vector3(0, 0, -10), -Vector3.UnitZ), out _));
        Assert.False(a.IntersectRay(new Ray(new Vector3(0, 5, -10), Vector3.UnitZ), out _));
    }

    [Fact]
    public void Bounds_to_world_encloses_every_moved_corner()
    {
        var local = new Bounds(Vector3.Zero, new Vector3(2, 2, 4));
        // The scale doubles the local z size from 4 to 8, and the yaw then lays it along world x,
        // giving (8, 2, 2).
        Matrix4x4 m = Matrices.TRS(new Vector3(10, 0, 0), Quat.Euler(0, 90, 0), new Vector3(1, 1, 2));
        Bounds world = Bounds.ToWorld(local, m);
        Near.Equal(new Vector3(10, 0, 0), world.center);
        Near.Equal(new Vector3(8, 2, 2), world.size);
    }

    [Fact]
    public void TRS_scales_then_rotates_then_moves_and_decomposes_back()
    {
        var p = new Vector3(1, 2, 3);
        Quaternion r = Quat.Euler(10, 70, -20);
        var s = new Vector3(2, 3, 0.5f);
        Matrix4x4 m = Matrices.TRS(p, r, s);
        var v = new Vector3(0.3f, -1, 2);
        // v * s multiplies component by component, so the expected value spells out the order:
        // scale, rotate, move. MultiplyVector treats its input as a direction and leaves out the
        // move.
        Near.Equal(p + Quat.Rotate(r, v * s), Matrices.MultiplyPoint(m, v));
        Near.Equal(p + Quat.Rotate(r, v * s), Matrices.MultiplyPoint3x4(m, v));
        Near.Equal(Quat.Rotate(r, v * s), Matrices.MultiplyVector(m, v));

        Assert.True(Matrices.Decompose(m, out Vector3 p2, out Quaternion r2, out Vector3 s2));
        Near.Equal(p, p2);
        Near.Same(r, r2);
        Near.Equal(s, s2);
    }

    [Fact]
    public void MultiplyPoint_divides_by_w_for_projections()
    {
        // With a 90 degree field of view the scale is 1 / tan(45°) = 1, and this projection looks
        // down -z, so (1, 1, -1) lands on the view corner at x = y = 1.
        Matrix4x4 projection = Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 2, 1, 0.1f, 100);
        Vector3 p = Matrices.MultiplyPoint(projection, new Vector3(1, 1, -1));
        Near.Equal(1f, p.X);
        Near.Equal(1f, p.Y);
    }

    [Fact]
    public void Ray_normalises_its_direction()
    {
        var ray = new Ray(Vector3.One, new Vector3(0, 0, 5));
        Assert.Equal(Vector3.UnitZ, ray.direction);
        // Distance is measured along the unit direction, so 2 moves z from 1 to 3, not to 11.
        Assert.Equal(new Vector3(1, 1, 3), ray.GetPoint(2));
    }

    [Fact]
    public void Rect_edges_containment_and_overlap()
    {
        var r = new Rect(10, 20, 100, 50);
        Assert.Equal(110f, r.xMax);
        Assert.Equal(new Vector2(60, 45), r.center);
        Assert.True(r.Contains(new Vector2(10, 20)));
        Assert.False(r.Contains(new Vector2(110, 30)));   // max edges are outside
        Assert.False(r.Overlaps(new Rect(110, 20, 10, 10))); // touching is not overlapping
        Assert.True(r.Overlaps(new Rect(109, 69, 10, 10)));
        Assert.Equal(new Rect(0, 0, 5, 5), Rect.MinMaxRect(0, 0, 5, 5));

        // Setting xMin moves the left edge and keeps xMax, so the width grows from 100 to 110.
        // Setting center moves the whole rectangle and keeps its size, which puts the position at
        // (-110 / 2, -50 / 2).
        r.xMin = 0;
        Assert.Equal(110f, r.width);
        Assert.Equal(110f, r.xMax);
        r.center = Vector2.Zero;
        Assert.Equal(new Vector2(-55, -25), r.position);
    }

    [Fact]
    public void Layer_masks()
    {
        LayerMask mask = LayerMask.DefaultRaycastLayers;
        Assert.False(mask.Contains(LayerMask.IgnoreRaycastLayer));
        Assert.True(mask.Contains(0));
        Assert.True(mask.Contains(8));
        Assert.Equal(256, LayerMask.Bit(8));
        // Layer 31 is the highest bit of a 32-bit mask.
        Assert.True(((LayerMask)LayerMask.Everything).Contains(31));
    }
}

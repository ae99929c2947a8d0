/*
 * Checks the geometry MeshBuilder produces: winding, closed surfaces, normals, UVs, bounds and
 * colours. Shapes are built by chained calls on a builder, turned into a Mesh by ToMesh, then
 * examined by MeshChecks or by direct arithmetic on the arrays. The winding rule behind it all is
 * that a front face runs clockwise seen from the side its normal points to.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Procedural.Meshes;

namespace Lanesplit.Game.Tests.Procedural;

public class MeshBuilderTests
{
    /// <summary>
    /// Counter-clockwise with x to the right and y up. The "listed clockwise" shape reverses it, to
    /// show that the listing order does not turn the solid inside out.
    /// </summary>
    static readonly Vector2[] Square = [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)];

    /// <summary>Closed convex shapes with a point inside them.</summary>
    public static TheoryData<string, Vector3> ClosedShapes => new()
    {
        { "box", new Vector3(1, 2, 3) },
        { "rounded box", new Vector3(0, 1, 0) },
        { "thin rounded box", Vector3.Zero },
        { "sphere", new Vector3(0, 0, 4) },
        { "cylinder x", Vector3.Zero },
        { "cylinder y", Vector3.Zero },
        { "cylinder z", Vector3.Zero },
        { "cone", new Vector3(0, 0.5f, 0) },
        { "frustum", Vector3.Zero },
        { "square bar", new Vector3(0, 0, 2) },
        { "square bar listed clockwise", new Vector3(0, 0, 2) },
        { "mirrored box", new Vector3(-2, 0, 0) },
        { "capsule", new Vector3(0, 0, 0) },
    };

    /// <summary>
    /// Builds the shape for a name in ClosedShapes. The two lists must keep the same names, since
    /// one without a case here throws.
    /// </summary>
    static Mesh Closed(string name)
    {
        var b = new MeshBuilder();
        // The result is discarded because each call adds to b, which ToMesh reads below. Two cases
        // strain the builder: the thin box asks for radius 0.5 when half its height is 0.2, and
        // the mirrored box has a negative scale, which reverses winding and moves its centre from
        // x 2 to -2.
        _ = name switch
        {
            "box" => b.Box(new Vector3(1, 2, 3), new Vector3(2, 1, 4)),
            "rounded box" => b.RoundedBox(new Vector3(0, 1, 0), new Vector3(2, 1, 3), 0.3f, 3),
            "thin rounded box" => b.RoundedBox(Vector3.Zero, new Vector3(2, 0.4f, 2), 0.5f),
            "sphere" => b.Sphere(new Vector3(0, 0, 4), 2f),
            "cylinder x" => b.Cylinder(Vector3.Zero, 1f, 0.5f, 12, Axis.X),
            "cylinder y" => b.Cylinder(Vector3.Zero, 1f, 3f, 12),
            "cylinder z" => b.Cylinder(Vector3.Zero, 0.5f, 2f, 7, Axis.Z),
            "cone" => b.Cone(Vector3.Zero, 1f, 2f),
            "frustum" => b.Frustum(Vector3.Zero, 1f, 0.4f, 1f, 9, Axis.Z),
            "square bar" => b.Extrude(Profile2D.HardCorners(Square), [new(0, 0, 0), new(0, 0, 4)], closed: true, caps: true),
            "square bar listed clockwise" => b.Extrude(Profile2D.HardCorners([.. Square.Reverse()]), [new(0, 0, 0), new(0, 0, 4)], closed: true, caps: true),
            "mirrored box" => b.Push(Matrix4x4.CreateScale(-1, 1, 1)).Box(new Vector3(2, 0, 0), Vector3.One).Pop(),
            "capsule" => b.Capsule(Vector3.Zero, 0.3f, 2f, 10, Axis.Z),
            _ => throw new ArgumentException(name),
        };
        return b.ToMesh(name);
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_wind_clockwise_from_outside_and_have_no_holes(string name, Vector3 inside)
    {
        var mesh = Closed(name);
        // The three checks complement each other. Winding and normals could agree while both point
        // inward, which the inside point reveals, and neither check notices a missing face, which
        // the edge count does.
        MeshChecks.WindingAgreesWithNormals(mesh);
        MeshChecks.FacesPointAwayFrom(mesh, inside);
        MeshChecks.IsWatertight(mesh);
    }

    [Fact]
    public void A_concave_closed_profile_gets_whole_caps_along_a_bent_path()
    {
        // A U-shaped section swept round a corner: ear-clipped caps and mitred sides close the solid.
        Vector2[] u = [new(0, 0), new(3, 0), new(3, 2), new(2, 2), new(2, 1), new(1, 1), new(1, 2), new(0, 2)];
        var mesh = new MeshBuilder().Extrude(Profile2D.HardCorners(u), [new(0, 0, 0), new(0, 0, 5), new(3, 0, 8)], closed: true, caps: true).ToMesh("u");
        // FacesPointAwayFrom is left out because it holds only for convex shapes, and the inner
        // walls of the U face one another.
        MeshChecks.WindingAgreesWithNormals(mesh);
        MeshChecks.IsWatertight(mesh);
    }

    [Fact]
    public void Front_faces_wind_clockwise_seen_from_the_side_their_normal_points_to()
    {
        // A viewer above the up-facing plane looks down -y with +z up and +x to the right.
        var mesh = new MeshBuilder().Plane(Vector3.Zero, new Vector2(2, 2)).ToMesh("floor");
        var v = mesh.vertices;
        var t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            // Drops y and takes z as the screen's vertical axis, matching the viewer described
            // above.
            Vector2 a = new(v[t[i]].X, v[t[i]].Z), b = new(v[t[i + 1]].X, v[t[i + 1]].Z), c = new(v[t[i + 2]].X, v[t[i + 2]].Z);
            // Twice the signed area, negative for clockwise corners. For (0, 0), (0, 1), (1, 0) it
            // gives 0 * 0 - 1 * 1 = -1.
            float signedArea = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
            Assert.True(signedArea < 0, "counter-clockwise on screen");
        }
        Assert.All(mesh.normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    [Fact]
    public void Box_has_hard_faces_of_its_own_with_uvs_across_each()
    {
        var mesh = new MeshBuilder().Box(Vector3.Zero, new Vector3(2, 2, 2)).ToMesh("box");
        // Six faces with four corners of their own make 24 vertices, since shared corners could
        // not carry a separate normal per face. Two triangles per face make 36 indices.
        Assert.Equal(24, mesh.vertexCount);
        Assert.Equal(36, mesh.triangles.Length);
        for (int f = 0; f < 6; f++)
        {
            var n = mesh.normals[f * 4];
            for (int k = 0; k < 4; k++)
            {
                Assert.Equal(n, mesh.normals[f * 4 + k]);
                // The box is 2 wide and centred on the origin, so each corner lies 1 along its
                // face's normal.
                Assert.Equal(1f, Vector3.Dot(mesh.vertices[f * 4 + k], n), 5);
            }
            // Fixes the corner order within a face too: u changes first, then v.
            Assert.Equal([new(0, 0), new(1, 0), new(0, 1), new(1, 1)], mesh.uv[(f * 4)..(f * 4 + 4)]);
        }
    }

    [Fact]
    public void Rounded_box_keeps_its_size_and_rounds_its_corners()
    {
        var mesh = new MeshBuilder().RoundedBox(Vector3.Zero, new Vector3(2, 1, 4), 0.25f).ToMesh("rb");
        Assert.Equal(new Vector3(2, 1, 4), mesh.bounds.size);
        // The corner is cut back by the round: no vertex reaches the sharp corner.
        float cornerReach = mesh.vertices.Max(p => Vector3.Dot(p, Vector3.Normalize(new Vector3(1, 0.5f, 2))));
        // Along the corner diagonal the sharp corner would reach about 2.29. A round of 0.25
        // centred at (0.75, 0.25, 1.75) reaches about 2.16, under the limit of 2.19.
        Assert.True(cornerReach < new Vector3(1, 0.5f, 2).Length() - 0.1f);
    }

    [Fact]
    public void Plane_tiles_its_uvs_and_splits_into_cells()
    {
        var mesh = new MeshBuilder().Plane(new Vector3(0, 0, 60), new Vector2(50, 120), 2, 6, new Vector2(1, 6)).ToMesh("road");
        // Cells share their corners: 2 by 6 cells need 3 by 7 = 21 vertices, and two triangles per
        // cell make 24.
        Assert.Equal(3 * 7, mesh.vertexCount);
        Assert.Equal(2 * 6 * 2, mesh.triangles.Length / 3);
        for (int i = 0; i < mesh.vertexCount; i++)
        {
            var p = mesh.vertices[i];
            // The centre at z 60 and the length of 120 put z between 0 and 120, so v runs from 0
            // to 6 tiles while u covers x from -25 to 25 once.
            Assert.Equal((p.X + 25f) / 50f, mesh.uv[i].X, 5);
            Assert.Equal(p.Z / 20f, mesh.uv[i].Y, 4);
        }
    }

    [Fact]
    public void Merge_places_tints_and_bounds_its_parts()
    {
        var cube = new MeshBuilder().SetColor(new Color(1, 0.5f, 1)).Box(Vector3.Zero, Vector3.One).ToMesh("cube");
        var merged = MeshBuilder.Merge("pair",
            new MeshPart(cube, new Vector3(10, 0, 0), Quaternion.Identity, Color.white),
            new MeshPart(cube, Matrices.TRS(new Vector3(0, 0, -5), Quat.Euler(0, 45, 0), new Vector3(2, 2, 2)), new Color(0.5f, 1, 1)));

        Assert.Equal(48, merged.vertexCount);
        // The second cube is 2 wide and turned 45 degrees, so it reaches the square root of 2 from
        // its centre in x and z. It sets the minimum and the top at y 1; the first cube, at x 10,
        // sets the maximum in x and z.
        float diagonal = MathF.Sqrt(2f);
        Assert.Equal(new Vector3(-diagonal, -1, -5 - diagonal), merged.bounds.min, new Vec3Comparer());
        Assert.Equal(new Vector3(10.5f, 1, 0.5f), merged.bounds.max, new Vec3Comparer());
        Assert.Equal(new Color(1, 0.5f, 1), merged.colors[0]);
        // Each cube has 24 vertices, so index 24 is the first of the second part. The part's tint
        // multiplies the vertex colour: (0.5, 1, 1) times (1, 0.5, 1) gives (0.5, 0.5, 1).
        Assert.Equal(new Color(0.5f, 0.5f, 1), merged.colors[24]);
        MeshChecks.WindingAgreesWithNormals(merged);
    }

    [Fact]
    public void Extrusion_mitres_corners_to_keep_its_width()
    {
        // A flat strip 2 wide along an L-shaped path turning right at (0, 0, 10).
        Vector2[] strip = [new(1, 0), new(-1, 0)];
        var mesh = new MeshBuilder().Extrude(strip, [new(0, 0, 0), new(0, 0, 10), new(10, 0, 10)]).ToMesh("strip");
        MeshChecks.WindingAgreesWithNormals(mesh);
        Assert.All(mesh.normals, n => Assert.Equal(1f, n.Y, 5));
        // Corner vertices sit on the mitre: one unit from both the straight runs' edges.
        Assert.Contains(mesh.vertices, p => Vector3.Distance(p, new Vector3(1, 0, 9)) < 1e-4f);
        // This is the outside of the right turn and (1, 0, 9) the inside. Both lie on the
        // 45-degree line through the path's corner, which keeps each run 2 wide.
        Assert.Contains(mesh.vertices, p => Vector3.Distance(p, new Vector3(-1, 0, 11)) < 1e-4f);
        // v follows the length of the path, here 10 + 10.
        Assert.Equal(20f, mesh.uv.Max(uv => uv.Y), 4);
    }

    [Fact]
    public void Pop_without_push_is_refused()
    {
        // A new builder has no pushed matrix to remove, so Pop must throw instead of ignoring the
        // call.
        Assert.Throws<InvalidOperationException>(() => new MeshBuilder().Pop());
    }
}

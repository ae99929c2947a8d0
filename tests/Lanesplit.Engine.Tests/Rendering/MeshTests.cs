/*
 * Checks that a Mesh computes normals and bounds correctly, counts its changes and keeps its
 * arrays consistent. Fold supplies a small mesh whose two triangles either share the vertices of
 * their common edge or have their own copies. Vertices must be assigned before triangles and
 * attributes, because the other arrays are checked against the vertex count and are dropped when
 * it changes.
 */
using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>Two triangles folded along the shared edge (0,0,0)–(1,0,0): one facing up, one facing -z.</summary>
    static Mesh Fold(bool shareEdge)
    {
        var m = new Mesh("fold");
        if (shareEdge)
        {
            m.vertices = [new(0, 0, 0), new(1, 0, 0), new(0, 0, 1), new(0, 1, 0)];
            // The winding sets the facing: for a, b, c the normal is (b - a) × (c - a), so 0, 2, 1
            // faces up and 0, 3, 1 faces -z.
            m.triangles = [0, 2, 1, 0, 3, 1];
        }
        else
        {
            m.vertices = [new(0, 0, 0), new(1, 0, 0), new(0, 0, 1), new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)];
            m.triangles = [0, 2, 1, 3, 5, 4];
        }
        return m;
    }

    [Fact]
    public void Normals_are_smooth_on_shared_vertices_and_hard_on_duplicated_ones()
    {
        var shared = Fold(true);
        shared.RecalculateNormals();
        // Vertex 0 belongs to both triangles, which have equal areas and right angles there, so
        // its normal lies halfway between up and -z.
        var bisector = Vector3.Normalize(new Vector3(0, 1, -1));
        Assert.True(Vector3.Distance(bisector, shared.normals[0]) < 1e-5f);
        Assert.Equal(Vector3.UnitY, shared.normals[2]);
        Assert.Equal(-Vector3.UnitZ, shared.normals[3]);

        var split = Fold(false);
        split.RecalculateNormals();
        Assert.Equal([Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ], split.normals);
    }

    [Fact]
    public void Every_change_bumps_the_version_and_vertices_keep_the_bounds()
    {
        var m = new Mesh();
        // Read after construction so that the changes below alone are counted: three assignments,
        // the normals and MarkModified make 5.
        int v = m.version;
        m.vertices = [new(-1, 0, 2), new(3, 5, 2), new(0, -1, -2)];
        Assert.Equal(new Vector3(-1, -1, -2), m.bounds.min);
        Assert.Equal(new Vector3(3, 5, 2), m.bounds.max);
        m.triangles = [0, 1, 2];
        m.colors = [Color.red, Color.red, Color.red];
        m.RecalculateNormals();
        m.MarkModified();
        Assert.Equal(v + 5, m.version);
    }

    [Fact]
    public void A_new_vertex_count_drops_the_old_attributes_and_triangles()
    {
        var m = Fold(true);
        m.uv = new Vector2[4];
        // Going from 4 vertices to 2 would leave triangle indexes such as 3 pointing past the end,
        // so the old arrays must go.
        m.vertices = [Vector3.Zero, Vector3.UnitX];
        Assert.Empty(m.uv);
        Assert.Empty(m.triangles);
        Assert.Equal(2, m.vertexCount);
    }

    [Fact]
    public void Inconsistent_arrays_are_refused()
    {
        var m = Fold(true);
        Assert.Throws<ArgumentException>(() => m.triangles = [0, 1]);
        // With 4 vertices the highest valid index is 3.
        Assert.Throws<ArgumentException>(() => m.triangles = [0, 1, 4]);
        Assert.Throws<ArgumentException>(() => m.normals = new Vector3[3]);
        Assert.Throws<ArgumentException>(() => m.colors = new Color[5]);
        // A refused assignment must leave the earlier triangles in place.
        Assert.Equal([0, 2, 1, 0, 3, 1], m.triangles);
    }
}

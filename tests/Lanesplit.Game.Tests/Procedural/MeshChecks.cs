using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.Procedural;

/// <summary>Geometric checks shared by the mesh tests.</summary>
static class MeshChecks
{
    /// <summary>Every triangle has area and its clockwise-front normal agrees with its vertex normals.</summary>
    public static void WindingAgreesWithNormals(Mesh mesh)
    {
        var v = mesh.vertices;
        var n = mesh.normals;
        var t = mesh.triangles;
        Assert.NotEmpty(t);
        Assert.Equal(v.Length, n.Length);
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(face.Length() > 1e-7f, $"{mesh.name}: triangle {i / 3} has no area");
            float agree = Vector3.Dot(Vector3.Normalize(face), n[t[i]] + n[t[i + 1]] + n[t[i + 2]]);
            Assert.True(agree > 0f, $"{mesh.name}: triangle {i / 3} winds against its normals ({agree})");
        }
    }

    /// <summary>For a convex closed shape: every face looks away from <paramref name="inside"/>.</summary>
    public static void FacesPointAwayFrom(Mesh mesh, Vector3 inside)
    {
        var v = mesh.vertices;
        var t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f - inside) > 0f, $"{mesh.name}: triangle {i / 3} faces inward");
        }
    }

    /// <summary>
    /// The surface is closed and consistently wound: with vertices welded by position, every edge
    /// is used once in each direction.
    /// </summary>
    public static void IsWatertight(Mesh mesh)
    {
        var v = mesh.vertices;
        var t = mesh.triangles;
        var edges = new Dictionary<(Vector3, Vector3), int>();
        static Vector3 Key(Vector3 p) => new(MathF.Round(p.X, 4), MathF.Round(p.Y, 4), MathF.Round(p.Z, 4));
        for (int i = 0; i < t.Length; i += 3)
        {
            for (int e = 0; e < 3; e++)
            {
                var k = (Key(v[t[i + e]]), Key(v[t[i + (e + 1) % 3]]));
                edges[k] = edges.GetValueOrDefault(k) + 1;
            }
        }
        foreach (var ((from, to), count) in edges)
        {
            Assert.True(count == 1, $"{mesh.name}: edge {from}→{to} used {count} times in one direction");
            Assert.True(edges.ContainsKey((to, from)), $"{mesh.name}: edge {from}→{to} is an open border");
        }
    }
}

namespace Lanesplit.Engine;

/// <summary>
/// Merges renderers' meshes into one world-space mesh with vertex colours, keeping every face's winding.
/// Light-mapped members bring their second uv set already placed in their light-map rectangle.
/// </summary>
internal static class StaticBatcher
{
    /// <summary>A merged mesh never holds more vertices than a 16-bit index can reach.</summary>
    public const int MaxVertices = 65535;

    /// <summary>
    /// Merges <paramref name="count"/> renderers from <paramref name="start"/> into the space <paramref name="toSpace"/>
    /// leads to from the world (identity: world space); their matrices must be refreshed and their meshes carry normals.
    /// </summary>
    public static Mesh Merge(List<Renderer> renderers, int start, int count, string name, bool lightmapped, in Matrix4x4 toSpace)
    {
        bool spaceTurns = !toSpace.IsIdentity;
        var normalToSpace = Matrix4x4.Transpose(Inverse(toSpace));
        bool spaceMirrors = toSpace.GetDeterminant() < 0f;
        int vertexTotal = 0, indexTotal = 0;
        for (int i = start; i < start + count; i++)
        {
            var m = renderers[i].drawMesh!;
            vertexTotal += m.vertexCount;
            indexTotal += m.triangles.Length;
        }
        var positions = new Vector3[vertexTotal];
        var normals = new Vector3[vertexTotal];
        var uvs = new Vector2[vertexTotal];
        var uvs2 = lightmapped ? new Vector2[vertexTotal] : [];
        var colors = new Color[vertexTotal];
        var indices = new int[indexTotal];
        int v = 0, k = 0;
        for (int i = start; i < start + count; i++)
        {
            var r = renderers[i];
            var m = r.drawMesh!;
            var world = spaceTurns ? r.world * toSpace : r.world;
            var normalWorld = spaceTurns ? r.normalWorld * normalToSpace : r.normalWorld;
            Vector3[] sv = m.vertices, sn = m.normals;
            Vector2[] su = m.uv, su2 = m.uv2;
            var rect = r.lightmapScaleOffset;
            Color[] sc = m.colors;
            for (int j = 0; j < sv.Length; j++)
            {
                positions[v + j] = Vector3.Transform(sv[j], world);
                normals[v + j] = Vec3.Normalized(Vector3.TransformNormal(sn[j], normalWorld));
                uvs[v + j] = su.Length > 0 ? su[j] : Vector2.Zero;
                if (lightmapped) uvs2[v + j] = su2[j] * new Vector2(rect.X, rect.Y) + new Vector2(rect.Z, rect.W);
                colors[v + j] = sc.Length > 0 ? sc[j] : Color.white;
            }
            var st = m.triangles;
            bool flip = r.isMirrored ^ spaceMirrors;
            for (int t = 0; t < st.Length; t += 3)
            {
                indices[k++] = v + st[t];
                indices[k++] = v + (flip ? st[t + 2] : st[t + 1]);
                indices[k++] = v + (flip ? st[t + 1] : st[t + 2]);
            }
            v += sv.Length;
        }
        var merged = new Mesh(name) { vertices = positions };
        merged.normals = normals;
        merged.uv = uvs;
        if (lightmapped) merged.uv2 = uvs2;
        merged.colors = colors;
        merged.triangles = indices;
        return merged;
    }

    static Matrix4x4 Inverse(in Matrix4x4 m)
    {
        Matrix4x4.Invert(m, out var inverse);
        return inverse;
    }
}

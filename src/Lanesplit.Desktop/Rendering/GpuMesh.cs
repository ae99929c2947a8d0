using System.Numerics;
using Lanesplit.Engine;
using Rlgl = Raylib_cs.Rlgl;

namespace Lanesplit.Desktop.Rendering;

/// <summary>
/// A mesh on the GPU: one or more vertex arrays with 16-bit indices (a mesh with more than 65535
/// vertices is split by triangles). Index order is reversed on upload: the world's front faces wind
/// clockwise, and with the unmirrored projection they reach OpenGL clockwise, where counter-clockwise
/// is front. A mesh uploaded again is treated as dynamic and updated in place while it fits.
/// Every vertex array also reads a per-instance model matrix (<see cref="Gl.AttribInstance"/>) from the
/// instance buffer named at each draw, so equal meshes draw many times in one call.
/// </summary>
internal sealed unsafe class GpuMesh
{
    public const int MaxPartVertices = 65535;

    struct Part
    {
        public uint vao, vbo, ibo;
        public int vertexCapacity, indexCapacity, indexCount;

        /// <summary>The instance buffer the vertex array's matrix attributes point into (drawing from a base instance).</summary>
        public uint instances;
    }

    Part[] parts = new Part[1];
    int partCount;
    int uploads;

    public int version = int.MinValue;
    public int lastUsedFrame;
    public int triangleCount;

    public void Upload(Mesh mesh, MeshScratch s)
    {
        bool dynamic = ++uploads > 1;
        var positions = mesh.vertices;
        var tris = mesh.triangles;
        int made = 0;
        if (positions.Length <= MaxPartVertices)
        {
            s.Ensure(positions.Length, tris.Length);
            for (int i = 0; i < positions.Length; i++) s.vertices[i] = Convert(mesh, i);
            for (int t = 0; t < tris.Length; t += 3)
            {
                for (int corner = 0; corner < 3; corner++) s.indices[t + corner] = (ushort)tris[t + GlCorner(corner)];
            }
            if (tris.Length > 0) Store(made++, s, positions.Length, tris.Length, dynamic);
        }
        else
        {
            s.EnsureRemap(positions.Length);
            s.Ensure(MaxPartVertices, tris.Length);
            Array.Fill(s.remap, -1, 0, positions.Length);
            int nv = 0, ni = 0, nused = 0;
            for (int t = 0; t < tris.Length; t += 3)
            {
                if (nv + 3 > MaxPartVertices)
                {
                    Store(made++, s, nv, ni, dynamic);
                    for (int j = 0; j < nused; j++) s.remap[s.used[j]] = -1;
                    nv = ni = nused = 0;
                }
                for (int corner = 0; corner < 3; corner++)
                {
                    int src = tris[t + GlCorner(corner)];
                    if (s.remap[src] < 0)
                    {
                        s.remap[src] = nv;
                        s.used[nused++] = src;
                        s.vertices[nv++] = Convert(mesh, src);
                    }
                    s.indices[ni++] = (ushort)s.remap[src];
                }
            }
            if (ni > 0) Store(made++, s, nv, ni, dynamic);
        }
        for (int i = made; i < partCount; i++) Free(parts[i]);
        partCount = made;
        triangleCount = tris.Length / 3;
        version = mesh.version;
    }

    /// <summary>The corner of a world triangle that OpenGL receives in place <paramref name="corner"/>: the first stays, the other two swap.</summary>
    internal static int GlCorner(int corner) => corner == 0 ? 0 : 3 - corner;

    static GpuVertex Convert(Mesh mesh, int i)
    {
        var n = mesh.normals;
        var uv = mesh.uv;
        var c = mesh.colors;
        var uv2 = mesh.uv2;
        return new GpuVertex
        {
            position = mesh.vertices[i],
            normal = n.Length > 0 ? n[i] : Vector3.UnitY,
            uv = uv.Length > 0 ? uv[i] : Vector2.Zero,
            color = c.Length > 0 ? GpuVertex.Pack(c[i]) : 0xFFFFFFFFu,
            uv2 = uv2.Length > 0 ? uv2[i] : Vector2.Zero,
        };
    }

    void Store(int index, MeshScratch s, int vertexCount, int indexCount, bool dynamic)
    {
        if (index >= parts.Length) Array.Resize(ref parts, parts.Length * 2);
        fixed (GpuVertex* v = s.vertices)
        fixed (ushort* ix = s.indices)
        {
            if (index < partCount)
            {
                ref var p = ref parts[index];
                if (p.vertexCapacity >= vertexCount && p.indexCapacity >= indexCount)
                {
                    Rlgl.EnableVertexArray(p.vao);
                    Rlgl.UpdateVertexBuffer(p.vbo, v, vertexCount * GpuVertex.Size, 0);
                    Rlgl.UpdateVertexBufferElements(p.ibo, ix, indexCount * sizeof(ushort), 0);
                    Rlgl.DisableVertexArray();
                    p.indexCount = indexCount;
                    return;
                }
                Free(p);
            }
            int vertexCapacity = dynamic ? Math.Min(MaxPartVertices, vertexCount + vertexCount / 2 + 16) : vertexCount;
            int indexCapacity = dynamic ? indexCount + indexCount / 2 + 48 : indexCount;
            var part = new Part { vertexCapacity = vertexCapacity, indexCapacity = indexCapacity, indexCount = indexCount };
            part.vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(part.vao);
            part.vbo = Rlgl.LoadVertexBuffer(dynamic ? null : v, vertexCapacity * GpuVertex.Size, dynamic);
            if (dynamic) Rlgl.UpdateVertexBuffer(part.vbo, v, vertexCount * GpuVertex.Size, 0);
            Rlgl.SetVertexAttribute(Gl.AttribPosition, 3, Gl.Float, false, GpuVertex.Size, 0);
            Rlgl.EnableVertexAttribute(Gl.AttribPosition);
            Rlgl.SetVertexAttribute(Gl.AttribNormal, 3, Gl.Float, false, GpuVertex.Size, 12);
            Rlgl.EnableVertexAttribute(Gl.AttribNormal);
            Rlgl.SetVertexAttribute(Gl.AttribTexCoord, 2, Gl.Float, false, GpuVertex.Size, 24);
            Rlgl.EnableVertexAttribute(Gl.AttribTexCoord);
            Rlgl.SetVertexAttribute(Gl.AttribColor, 4, Gl.UnsignedByte, true, GpuVertex.Size, 32);
            Rlgl.EnableVertexAttribute(Gl.AttribColor);
            Rlgl.SetVertexAttribute(Gl.AttribLightmapTexCoord, 2, Gl.Float, false, GpuVertex.Size, 36);
            Rlgl.EnableVertexAttribute(Gl.AttribLightmapTexCoord);
            for (uint k = 0; k < 4; k++)
            {
                Rlgl.EnableVertexAttribute(Gl.AttribInstance + k);
                Rlgl.SetVertexAttributeDivisor(Gl.AttribInstance + k, 1);
            }
            part.ibo = Rlgl.LoadVertexBufferElement(dynamic ? null : ix, indexCapacity * sizeof(ushort), dynamic);
            if (dynamic) Rlgl.UpdateVertexBufferElements(part.ibo, ix, indexCount * sizeof(ushort), 0);
            Rlgl.DisableVertexArray();
            parts[index] = part;
        }
    }

    /// <summary>
    /// Draws <paramref name="count"/> instances whose matrices start at <paramref name="first"/> in
    /// <paramref name="instanceBuffer"/>; returns the draw calls made. The caller unbinds the vertex array after its pass.
    /// </summary>
    public int Draw(uint instanceBuffer, int first, int count)
    {
        bool fromInstance = InstancedDraw.available;
        for (int i = 0; i < partCount; i++)
        {
            ref var part = ref parts[i];
            Rlgl.EnableVertexArray(part.vao);
            if (!fromInstance || part.instances != instanceBuffer)
            {
                // Drawing from a base instance, the attributes are set once for each instance buffer: a vertex
                // array left untouched keeps the layout the driver compiled its vertex code for.
                Rlgl.EnableVertexBuffer(instanceBuffer);
                int offset = fromInstance ? 0 : first * sizeof(Matrix4x4);
                for (int k = 0; k < 4; k++)
                    Rlgl.SetVertexAttribute(Gl.AttribInstance + (uint)k, 4, Gl.Float, false, sizeof(Matrix4x4), offset + k * 16);
                part.instances = fromInstance ? instanceBuffer : 0;
            }
            if (fromInstance) InstancedDraw.Draw(part.indexCount, count, first);
            else Rlgl.DrawVertexArrayElementsInstanced(0, part.indexCount, null, count);
        }
        return partCount;
    }

    public void Unload()
    {
        for (int i = 0; i < partCount; i++) Free(parts[i]);
        partCount = 0;
        // Freed, the copy starts over: its next upload is a first one again.
        uploads = 0;
        version = int.MinValue;
    }

    static void Free(in Part p)
    {
        Rlgl.UnloadVertexArray(p.vao);
        Rlgl.UnloadVertexBuffer(p.vbo);
        Rlgl.UnloadVertexBuffer(p.ibo);
    }
}

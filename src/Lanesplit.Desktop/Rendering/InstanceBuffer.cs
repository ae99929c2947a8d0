using System.Numerics;
using Rlgl = Raylib_cs.Rlgl;

namespace Lanesplit.Desktop.Rendering;

/// <summary>
/// The model matrices of one camera pass, uploaded once before its draws. A row-vector matrix in
/// memory is exactly the four columns of the column-vector matrix the shader multiplies with.
/// </summary>
internal sealed unsafe class InstanceBuffer
{
    Matrix4x4[] matrices = new Matrix4x4[1024];
    int capacity;

    public uint id { get; private set; }
    public int count { get; private set; }

    public void Clear() => count = 0;

    public int Add(in Matrix4x4 world)
    {
        if (count == matrices.Length) Array.Resize(ref matrices, count * 2);
        matrices[count] = world;
        return count++;
    }

    public void Upload()
    {
        if (count == 0) return;
        if (capacity < count)
        {
            if (id != 0) Rlgl.UnloadVertexBuffer(id);
            capacity = Math.Max(count, capacity * 2);
            id = Rlgl.LoadVertexBuffer(null, capacity * sizeof(Matrix4x4), true);
        }
        fixed (Matrix4x4* p = matrices) Rlgl.UpdateVertexBuffer(id, p, count * sizeof(Matrix4x4), 0);
    }

    public void Unload()
    {
        if (id != 0) Rlgl.UnloadVertexBuffer(id);
        id = 0;
        capacity = 0;
    }
}

using System.Numerics;
using Rlgl = Raylib_cs.Rlgl;

namespace Lanesplit.Desktop.Rendering;

/// <summary>
/// The model matrices of a frame's camera passes, each pass's added after the last and uploaded once
/// before its draws. One buffer for the whole frame lets every vertex array point at it once and keep
/// its attributes untouched (see <see cref="InstancedDraw"/>). A row-vector matrix in memory is exactly
/// the four columns of the column-vector matrix the shader multiplies with.
/// </summary>
internal sealed unsafe class InstanceBuffer
{
    Matrix4x4[] matrices = new Matrix4x4[1024];
    int capacity;

    public uint id { get; private set; }
    public int count { get; private set; }

    /// <summary>Matrices already on the GPU: the earlier passes' of this frame.</summary>
    int uploaded;

    public void Clear() => count = uploaded = 0;

    public int Add(in Matrix4x4 world)
    {
        if (count == matrices.Length) Array.Resize(ref matrices, count * 2);
        matrices[count] = world;
        return count++;
    }

    /// <summary>Uploads the matrices added since the last upload (all of them into a new, larger buffer when they do not fit).</summary>
    public void Upload()
    {
        if (count == uploaded) return;
        if (capacity < count)
        {
            if (id != 0) Rlgl.UnloadVertexBuffer(id);
            capacity = Math.Max(count, capacity * 2);
            id = Rlgl.LoadVertexBuffer(null, capacity * sizeof(Matrix4x4), true);
            uploaded = 0;
        }
        fixed (Matrix4x4* p = &matrices[uploaded])
            Rlgl.UpdateVertexBuffer(id, p, (count - uploaded) * sizeof(Matrix4x4), uploaded * sizeof(Matrix4x4));
        uploaded = count;
    }

    public void Unload()
    {
        if (id != 0) Rlgl.UnloadVertexBuffer(id);
        id = 0;
        capacity = 0;
    }
}

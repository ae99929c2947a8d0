using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Desktop.Rendering;

/// <summary>One mesh to draw with one material, its matrices and resolved textures.</summary>
internal struct DrawItem
{
    public GpuMesh mesh;
    public Material material;
    public uint texture;
    public uint mirrorTexture;
    public Matrix4x4 world;
    public Matrix4x4 normalWorld;
    public bool mirrored;
    public bool additive;

    /// <summary>The surface program variant (see <see cref="LitShaderSource.Variant"/>).</summary>
    public int variant;

    /// <summary>The camera's light candidates that reach this item, as bits.</summary>
    public int lightMask;
}

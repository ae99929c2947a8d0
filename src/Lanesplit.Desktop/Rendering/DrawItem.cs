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
    public uint lightmapTexture;

    /// <summary>Where the mesh's light-map uvs land in <see cref="lightmapTexture"/>: scale (xy) and offset (zw).</summary>
    public Vector4 lightmapRect;

    /// <summary>World to the mirror texture's projective coordinates, when <see cref="mirrorTexture"/> is set.</summary>
    public Matrix4x4 mirrorProjection;
    public Matrix4x4 world;
    public bool mirrored;
    public bool additive;

    /// <summary>The surface program's features (see <see cref="LitShaderSource.Variant"/>) without the light count.</summary>
    public int variant;

    /// <summary>The camera's light candidates that reach this item, as bits.</summary>
    public int lightMask;
}

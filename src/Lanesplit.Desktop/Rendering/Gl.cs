namespace Lanesplit.Desktop.Rendering;

/// <summary>The few OpenGL enumeration values the renderer passes through rlgl.</summary>
internal static class Gl
{
    public const int Float = 0x1406;
    public const int UnsignedByte = 0x1401;

    public const int TextureMagFilter = 0x2800;
    public const int TextureMinFilter = 0x2801;
    public const int TextureWrapS = 0x2802;
    public const int TextureWrapT = 0x2803;
    public const int Nearest = 0x2600;
    public const int Linear = 0x2601;
    public const int LinearMipmapLinear = 0x2703;
    public const int Repeat = 0x2901;
    public const int ClampToEdge = 0x812F;

    public const int CullFront = 0;
    public const int CullBack = 1;

    /// <summary>rlgl's fixed attribute locations, bound by name when a program links.</summary>
    public const uint AttribPosition = 0;
    public const uint AttribTexCoord = 1;
    public const uint AttribNormal = 2;
    public const uint AttribColor = 3;

    /// <summary>The per-instance model matrix, four vec4 columns from this location on (set by the shader's layout).</summary>
    public const uint AttribInstance = 4;

    /// <summary>The light-map uv, placed after the instance matrix by the shader's layout (rlgl binds no name there).</summary>
    public const uint AttribLightmapTexCoord = 8;
}

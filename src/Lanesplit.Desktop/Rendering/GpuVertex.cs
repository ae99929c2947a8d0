using System.Numerics;
using System.Runtime.InteropServices;
using Lanesplit.Engine;

namespace Lanesplit.Desktop.Rendering;

/// <summary>One interleaved vertex as the lit program reads it: position, normal, uv, RGBA8 colour, light-map uv.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal struct GpuVertex
{
    public const int Size = 44;

    public Vector3 position;
    public Vector3 normal;
    public Vector2 uv;
    public uint color;
    public Vector2 uv2;

    public static uint Pack(Color c)
    {
        static uint B(float f) => (uint)(Math.Clamp(f, 0f, 1f) * 255f + 0.5f);
        return B(c.r) | B(c.g) << 8 | B(c.b) << 16 | B(c.a) << 24;
    }
}

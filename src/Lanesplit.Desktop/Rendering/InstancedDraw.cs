using System.Runtime.InteropServices;

namespace Lanesplit.Desktop.Rendering;

/// <summary>
/// Instanced drawing that starts at an instance of the bound instance buffer (OpenGL 4.2's base
/// instance), so a vertex array's per-instance attributes are pointed at the frame's instance buffer
/// once and never moved. A processor-run OpenGL compiles its vertex code for each layout of vertex
/// attributes it meets (60–250 ms each on a slow machine), and Mesa lays out a vertex array whose
/// attributes keep changing differently: moving the pointers to each draw's first instance made it
/// compile again mid-ride for programs it had drawn already. Where the entry point cannot be found the
/// caller moves the pointers as before.
/// </summary>
internal static unsafe class InstancedDraw
{
    const int Triangles = 0x0004, UnsignedShort = 0x1403;

    static readonly delegate* unmanaged<int, int, int, void*, int, uint, void> drawFromInstance;

    static InstancedDraw()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var handle)) return;
        if (NativeLibrary.TryGetExport(handle, "glDrawElementsInstancedBaseInstance", out var f))
            drawFromInstance = (delegate* unmanaged<int, int, int, void*, int, uint, void>)f;
        else if (OperatingSystem.IsWindows() && NativeLibrary.TryGetExport(handle, "wglGetProcAddress", out var lookUp))
        {
            var name = "glDrawElementsInstancedBaseInstance\0"u8;
            fixed (byte* n = name) drawFromInstance = (delegate* unmanaged<int, int, int, void*, int, uint, void>)((delegate* unmanaged<byte*, nint>)lookUp)(n);
        }
    }

    /// <summary>Off, draws move the attribute pointers even where they could start at an instance (tests compare the two ways).</summary>
    internal static bool enabled = true;

    /// <summary>Whether draws start at an instance: the per-instance attributes then stay at offset 0.</summary>
    public static bool available => enabled && drawFromInstance != null;

    /// <summary>Draws <paramref name="count"/> instances of the bound vertex array's 16-bit indexed triangles, from instance <paramref name="first"/> on.</summary>
    public static void Draw(int indexCount, int count, int first) => drawFromInstance(Triangles, indexCount, UnsignedShort, null, count, (uint)first);
}

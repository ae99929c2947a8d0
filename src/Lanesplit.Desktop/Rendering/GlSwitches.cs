using System.Runtime.InteropServices;

namespace Lanesplit.Desktop.Rendering;

/// <summary>
/// OpenGL switches rlgl does not expose, called through the system's OpenGL library. Where that
/// library cannot be found the switches do nothing and the defaults stay.
/// </summary>
internal static unsafe class GlSwitches
{
    const int Multisample = 0x809D;

    static readonly delegate* unmanaged<int, void> enable, disable;
    static bool? multisample;

    static GlSwitches()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var handle)) return;
        if (NativeLibrary.TryGetExport(handle, "glEnable", out var e) && NativeLibrary.TryGetExport(handle, "glDisable", out var d))
        {
            enable = (delegate* unmanaged<int, void>)e;
            disable = (delegate* unmanaged<int, void>)d;
        }
    }

    /// <summary>Turns multisampled drawing on or off (it only has an effect on a multisampled window).</summary>
    public static void SetMultisample(bool on)
    {
        if (multisample == on || enable == null) return;
        if (on) enable(Multisample);
        else disable(Multisample);
        multisample = on;
    }
}

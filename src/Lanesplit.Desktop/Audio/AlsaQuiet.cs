using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Lanesplit.Desktop.Audio;

/// <summary>
/// Keeps the Linux sound library from printing its own lines to the console while the sound device
/// is looked for (a machine without a sound card otherwise gets a dozen of them); the program logs
/// its one warning instead.
/// </summary>
internal static unsafe class AlsaQuiet
{
    public static void Install()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Ignore(nint file, int line, nint function, int error, nint format) { }
}

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Lanesplit.Engine;
using Logging = Raylib_cs.Logging;
using Raylib = Raylib_cs.Raylib;
using TraceLogLevel = Raylib_cs.TraceLogLevel;

namespace Lanesplit.Desktop.Window;

/// <summary>
/// Routes raylib's own messages into the engine log instead of standard output (which belongs to
/// reports): warnings and errors as warnings, information dropped except the OpenGL device lines,
/// which are kept for <see cref="glDescription"/> (and not even formatted once those are in).
/// </summary>
internal static unsafe class RaylibLog
{
    static string renderer = "", version = "";

    /// <summary>The OpenGL renderer and version raylib found, e.g. "llvmpipe (LLVM 15.0.6, 256 bits), 4.5 (Core Profile) Mesa 22.3.6".</summary>
    public static string glDescription => renderer.Length == 0 ? "unknown" : renderer + ", " + version;

    /// <summary>Whether OpenGL runs on the processor (Mesa's llvmpipe or softpipe, SwiftShader, the system's fallback rasteriser).</summary>
    public static bool softwareRenderer =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase) || renderer.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("Basic Render", StringComparison.OrdinalIgnoreCase);

    public static void Install() => Raylib.SetTraceLogCallback(&OnMessage);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        // Information is only wanted until the device lines are in: formatting every later one (each
        // texture, framebuffer and shader raylib loads or frees) made a string in the frame that drew it.
        if (level < (int)TraceLogLevel.Warning && renderer.Length > 0 && version.Length > 0) return;
        try
        {
            string message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            if (level >= (int)TraceLogLevel.Warning) Log.Warning("raylib: " + message);
            else if (message.Contains("> Renderer:", StringComparison.Ordinal)) renderer = After(message, "> Renderer:");
            else if (message.Contains("> Version:", StringComparison.Ordinal)) version = After(message, "> Version:");
        }
        catch (Exception)
        {
            // A message that cannot be formatted is dropped: no exception may cross back into native code.
        }
    }

    static string After(string message, string marker) => message[(message.IndexOf(marker, StringComparison.Ordinal) + marker.Length)..].Trim();
}

using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Lanesplit.Engine;

/// <summary>
/// Once the runtime recompiles a hot caller of <see cref="Quaternion.CreateFromYawPitchRoll"/> at
/// full optimisation, the vectorised sine and cosine it then calls are compiled on the spot (about
/// 5–9 ms, a minute into a ride): no ahead-of-time image holds them. A method compiled at full
/// optimisation itself calls them the same way, for small and for large angles, which compiles
/// them now.
/// </summary>
internal static class VectorMathWarmUp
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Run()
    {
        _ = Vector128.SinCos(Vector128.Create(0.1f, 0.2f, 0.3f, 0.4f));
        _ = Vector128.SinCos(Vector128.Create(0.5f, 1f, 2f, 1000f));
    }
}

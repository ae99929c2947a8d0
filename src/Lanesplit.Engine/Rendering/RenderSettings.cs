/*
 * Forwards static reads and writes to the environment held by the current runtime's RenderScene
 * and stores nothing itself. Unloading a scene replaces that environment, so values set here last
 * only until then and fall back to the RenderEnvironment defaults.
 */
namespace Lanesplit.Engine;

/// <summary>The running scene's ambient light, distance fog (linear from start to end distance) and sky gradient.</summary>
public static class RenderSettings
{
    /// <summary>
    /// Looked up on each access, because a kept reference would still point at the old environment
    /// after a scene unload.
    /// </summary>
    static RenderEnvironment env => RenderScene.Require().environment;

    public static Color ambientLight { get => env.ambientLight; set => env.ambientLight = value; }
    public static bool fog { get => env.fog; set => env.fog = value; }
    public static Color fogColor { get => env.fogColor; set => env.fogColor = value; }
    public static float fogStartDistance { get => env.fogStartDistance; set => env.fogStartDistance = value; }
    public static float fogEndDistance { get => env.fogEndDistance; set => env.fogEndDistance = value; }
    public static Color skyTopColor { get => env.skyTopColor; set => env.skyTopColor = value; }
    public static Color skyHorizonColor { get => env.skyHorizonColor; set => env.skyHorizonColor = value; }
    public static Color skyGroundColor { get => env.skyGroundColor; set => env.skyGroundColor = value; }
    /// <summary>
    /// Null is a valid value and hands the choice back to the first enabled directional light.
    /// </summary>
    public static Light? sun { get => env.sun; set => env.sun = value; }
}

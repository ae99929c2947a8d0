namespace Lanesplit.Engine;

/// <summary>What the renderer drew in the last frame, for reports and benchmarks (zero in headless runs).</summary>
public static class RenderStats
{
    public static int drawCalls => RenderScene.Require().drawCalls;
    public static int triangles => RenderScene.Require().triangles;
    public static int batchCount => RenderScene.Require().batchCount;
}

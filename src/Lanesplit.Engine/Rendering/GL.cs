namespace Lanesplit.Engine;

/// <summary>Low-level drawing switches of the running scene.</summary>
public static class GL
{
    /// <summary>
    /// While set, cameras cull the other face of every surface: a camera whose world-to-camera matrix
    /// mirrors the world (a reflection) sets it around its render so surfaces do not turn inside out.
    /// </summary>
    public static bool invertCulling
    {
        get => RenderScene.Require().invertCulling;
        set => RenderScene.Require().invertCulling = value;
    }
}

namespace Lanesplit.Engine;

/// <summary>The loaded scene's baked light maps; a renderer's <see cref="Renderer.lightmapIndex"/> points into <see cref="lightmaps"/>.</summary>
public static class LightmapSettings
{
    /// <summary>A texel value of 1 stands for this much light, so baked light up to twice white survives.</summary>
    public const float Range = 2f;

    public static LightmapData[] lightmaps
    {
        get => RenderScene.Require().environment.lightmaps;
        set => RenderScene.Require().environment.lightmaps = value ?? [];
    }
}

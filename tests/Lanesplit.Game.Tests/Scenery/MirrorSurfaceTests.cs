/*
 * Checks that MirrorSurface switches its planar reflection on or off and sets its texture size by
 * the quality level, also when the level changes during play.
 */
using Lanesplit.Game.Scenery;
using Lanesplit.Game.Tests.Menus;

namespace Lanesplit.Game.Tests.Scenery;

public sealed class MirrorSurfaceTests
{
    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(1, false, 0)]
    [InlineData(2, true, 256)]
    [InlineData(3, true, 256)]
    [InlineData(4, true, 512)]
    [InlineData(5, true, 1024)]
    public void The_quality_level_decides_whether_a_mirror_draws_and_at_what_size(int level, bool on, int size)
    {
        PlanarRealtimeReflection mirror = null!;
        Material shared = new("Polished", Shader.Reflective);
        Renderer surface = null!;
        using var world = new MenuWorld(() =>
        {
            var go = new GameObject("Floor");
            go.AddComponent<MeshFilter>();
            surface = go.AddComponent<MeshRenderer>();
            surface.sharedMaterial = shared;
            mirror = go.AddComponent<PlanarRealtimeReflection>();
            go.AddComponent<MirrorSurface>();
        });
        // Set after the scene is built, so the mirror has to pick the level up in the frames that
        // follow.
        QualitySettings.SetQualityLevel(level);
        world.Frames();
        Assert.Equal(on, mirror.enabled);
        if (on) Assert.Equal(size, mirror.m_TextureResolution);
        // Each mirror hands its projection to a material of its own.
        Assert.NotSame(shared, surface.sharedMaterial);

        // Crosses to the other side of the limit between levels 1 and 2: 0 and 1 go to 3, the
        // others to 0, so the state must flip both ways.
        QualitySettings.SetQualityLevel(level <= 1 ? 3 : 0);
        world.Frames();
        Assert.Equal(!on, mirror.enabled);
    }
}

using Lanesplit.Game.Road;
using Lanesplit.Game.Scenery;
using Lanesplit.Game.Tests.Levels;
using Xunit.Abstractions;

namespace Lanesplit.Game.Tests.Scenery;

public sealed class BakedRoadTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("Level1")]
    [InlineData("Level4")]
    public void Debug(string level)
    {
        using var world = new LevelWorld(level);
        world.Seconds(0.1f);
        foreach (var seg in EngineObject.FindObjectsOfType<NextTrigger>())
        {
            foreach (var r in seg.GetComponentsInChildren<Renderer>())
            {
                if (r.gameObject.name != SegmentLightmaps.Surface) continue;
                var maps = LightmapSettings.lightmaps;
                output.WriteLine($"{seg.name} {r.lightmapIndex} {r.lightmapScaleOffset} maps={maps.Length} layer={r.gameObject.layer}");
                if (r.lightmapIndex < 0) continue;
                var t = maps[r.lightmapIndex].lightmapColor!;
                float min = 9, max = 0;
                for (int y = 0; y < t.height; y++) for (int x = 0; x < t.width; x++) { var c = t.GetPixel(x, y); min = MathF.Min(min, c.r); max = MathF.Max(max, c.r); }
                output.WriteLine($"  tex {t.width}x{t.height} min {min} max {max}");
                using (var f = File.Create($"/tmp/lm-{level}.ppm"))
                {
                    var head = System.Text.Encoding.ASCII.GetBytes($"P6 {t.width} {t.height} 255\n");
                    f.Write(head);
                    for (int y = t.height - 1; y >= 0; y--) for (int x = 0; x < t.width; x++) { int i = (y * t.width + x) * 4; f.WriteByte(t.pixels[i]); f.WriteByte(t.pixels[i + 1]); f.WriteByte(t.pixels[i + 2]); }
                }
            }
        }
    }
}

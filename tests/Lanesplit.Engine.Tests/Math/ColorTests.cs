/*
 * Checks colour conversions: HSV to RGB and back, with hue as a fraction of a full turn, and float
 * channels to bytes and back.
 */
namespace Lanesplit.Engine.Tests;

public class ColorTests
{
    [Theory]
    [InlineData(0f, 1f, 1f, 1f, 0f, 0f)]
    [InlineData(1f / 3f, 1f, 1f, 0f, 1f, 0f)]
    [InlineData(2f / 3f, 1f, 0.5f, 0f, 0f, 0.5f)]
    [InlineData(1f / 12f, 1f, 1f, 1f, 0.5f, 0f)]
    [InlineData(0.9f, 0f, 0.25f, 0.25f, 0.25f, 0.25f)]
    public void HSV_converts_both_ways(float h, float s, float v, float r, float g, float b)
    {
        Color c = Color.HSVToRGB(h, s, v);
        Near.Equal(r, c.r); Near.Equal(g, c.g); Near.Equal(b, c.b);
        Assert.Equal(1f, c.a);

        Color.RGBToHSV(c, out float h2, out float s2, out float v2);
        // Grey has no hue, so the 0.9 given in the last case reads back as 0.
        Near.Equal(s == 0 ? 0f : h, h2);
        Near.Equal(s, s2);
        Near.Equal(v, v2);
    }

    [Fact]
    public void Color32_rounds_and_clamps()
    {
        Color32 c = new Color(1.5f, 0.5f, -1f, 1f);
        // 1.5 and -1 clamp to 255 and 0, and 0.5 · 255 = 127.5 rounds up to 128.
        Assert.Equal(new Color32(255, 128, 0, 255), c);
        Color back = new Color32(255, 0, 51, 255);
        Near.Equal(0.2f, back.b);
    }
}

/*
 * Pins down what a texture promises to code that reads and writes it: byte layout and row order,
 * access outside the image, and when its version number moves. The textures are tiny, so the
 * expected bytes can be counted by hand.
 */
using Lanesplit.Engine;

namespace Lanesplit.Engine.Tests.Rendering;

public class TextureTests
{
    [Fact]
    public void Pixels_run_from_the_bottom_row_and_read_back_as_written()
    {
        var t = new Texture2D(4, 2);
        t.SetPixel(0, 0, new Color(1, 0, 0));
        t.SetPixel(3, 1, new Color(0, 0, 1, 0.5f));
        Assert.Equal([255, 0, 0, 255], t.pixels[0..4]);
        // Pixel (3, 1) starts at byte (1 * 4 + 3) * 4 = 28. Half alpha is 127.5 of 255 and is
        // stored as 128.
        Assert.Equal([0, 0, 255, 128], t.pixels[28..32]);
        Assert.Equal(new Color(1, 0, 0), t.GetPixel(0, 0));
        Assert.Equal(128 / 255f, t.GetPixel(3, 1).a, 5);
        // uv (0, 0) is the bottom-left pixel.
        Assert.Equal(new Color(1, 0, 0), t.GetPixelBilinear(0.125f, 0.25f));
    }

    [Fact]
    public void Reads_outside_wrap_or_clamp_and_writes_outside_are_ignored()
    {
        var t = new Texture2D(2, 2);
        t.SetPixel(1, 0, Color.white);
        t.SetPixel(2, 0, Color.red);
        t.SetPixel(-1, 5, Color.red);
        // Wrapping takes (-1, 2) to the white pixel (1, 0). Clamping takes (9, -3) there too, but
        // (-4, 0) to the unwritten (0, 0).
        Assert.Equal(Color.white, t.GetPixel(-1, 2));
        t.wrapMode = TextureWrapMode.Clamp;
        Assert.Equal(Color.white, t.GetPixel(9, -3));
        Assert.Equal(Color.clear, t.GetPixel(-4, 0));
        Assert.DoesNotContain(t.pixels.Chunk(4), p => p[0] == 255 && p[1] == 0);
    }

    [Fact]
    public void Apply_and_sampling_changes_bump_the_version()
    {
        var t = new Texture2D(1, 1);
        int v = t.version;
        t.SetPixel(0, 0, Color.red);
        Assert.Equal(v, t.version);
        t.Apply();
        t.filterMode = FilterMode.Point;
        t.filterMode = FilterMode.Point;
        t.wrapMode = TextureWrapMode.Clamp;
        // Apply, the first change to Point and the change to Clamp add one each; setting Point
        // again adds nothing.
        Assert.Equal(v + 3, t.version);
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture2D(0, 4));
    }

    [Fact]
    public void White_texture_is_shared_and_white()
    {
        Assert.Same(Texture2D.whiteTexture, Texture2D.whiteTexture);
        Assert.All(Texture2D.whiteTexture.pixels, b => Assert.Equal(255, b));
    }
}

namespace Lanesplit.Desktop.Rendering;

/// <summary>
/// A texture's mip levels made on the processor, laid end to end as rlgl uploads them (level 0
/// first, each next level half as wide and high, at least 1, down to 1 × 1). Each level is sampled
/// from the one before with a bilinear tap at every new texel's centre, as OpenGL's own mipmap
/// generation does: a 2 × 2 average where a side halves evenly. A software OpenGL makes them by
/// compiling and running a drawing program, which took 120–200 ms on the thread that draws for
/// each texture format; here they cost a few milliseconds and can be made on any thread.
/// </summary>
internal static class MipChain
{
    /// <summary>Levels of a full chain: 1 + log2 of the longer side, rounded down.</summary>
    public static int LevelCount(int width, int height)
    {
        int levels = 1;
        for (int side = Math.Max(width, height); side > 1; side >>= 1) levels++;
        return levels;
    }

    /// <summary>Bytes of the whole chain of <paramref name="channels"/> bytes a texel.</summary>
    public static int ChainBytes(int width, int height, int channels)
    {
        int bytes = 0;
        for (int level = 0, w = width, h = height; level < LevelCount(width, height); level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            bytes += w * h * channels;
        return bytes;
    }

    /// <summary>
    /// Fills <paramref name="chain"/> (at least <see cref="ChainBytes"/> long) with <paramref name="level0"/>
    /// and every smaller level.
    /// </summary>
    public static void Build(ReadOnlySpan<byte> level0, int width, int height, int channels, Span<byte> chain)
    {
        int size = width * height * channels;
        level0[..size].CopyTo(chain);
        int source = 0, w = width, h = height;
        for (int level = 1; level < LevelCount(width, height); level++)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            int target = source + w * h * channels;
            Downsample(chain.Slice(source, w * h * channels), w, h, chain.Slice(target, nw * nh * channels), nw, nh, channels);
            source = target;
            w = nw;
            h = nh;
        }
    }

    static void Downsample(ReadOnlySpan<byte> src, int sw, int sh, Span<byte> dst, int dw, int dh, int channels)
    {
        if (sw == 2 * dw && sh == 2 * dh)
        {
            Halve(src, sw, dst, dw, dh, channels);
            return;
        }
        for (int y = 0; y < dh; y++)
        {
            Tap(y, sh, dh, out int y0, out int y1, out float fy);
            int row0 = y0 * sw * channels, row1 = y1 * sw * channels;
            for (int x = 0; x < dw; x++)
            {
                Tap(x, sw, dw, out int x0, out int x1, out float fx);
                int a = row0 + x0 * channels, b = row0 + x1 * channels, c = row1 + x0 * channels, d = row1 + x1 * channels;
                int o = (y * dw + x) * channels;
                for (int k = 0; k < channels; k++)
                {
                    float top = src[a + k] + (src[b + k] - src[a + k]) * fx;
                    float bottom = src[c + k] + (src[d + k] - src[c + k]) * fx;
                    dst[o + k] = (byte)(top + (bottom - top) * fy + 0.5f);
                }
            }
        }
    }

    /// <summary>Both sides halve evenly: each new texel is its 2 × 2 block's average, rounded to nearest (what the bilinear tap gives there).</summary>
    static void Halve(ReadOnlySpan<byte> src, int sw, Span<byte> dst, int dw, int dh, int channels)
    {
        int row = sw * channels;
        for (int y = 0; y < dh; y++)
        {
            var top = src.Slice(2 * y * row, row);
            var bottom = src.Slice((2 * y + 1) * row, row);
            var target = dst.Slice(y * dw * channels, dw * channels);
            for (int x = 0, o = 0; x < dw; x++)
            {
                int a = 2 * x * channels;
                for (int k = 0; k < channels; k++, o++)
                    target[o] = (byte)((top[a + k] + top[a + channels + k] + bottom[a + k] + bottom[a + channels + k] + 2) >> 2);
            }
        }
    }

    /// <summary>The two source texels either side of the new texel's centre and the weight of the second, clamped at the edges.</summary>
    static void Tap(int i, int sourceSide, int side, out int first, out int second, out float weight)
    {
        float at = (i + 0.5f) * sourceSide / side - 0.5f;
        int lower = (int)MathF.Floor(at);
        weight = at - lower;
        first = Math.Clamp(lower, 0, sourceSide - 1);
        second = Math.Clamp(lower + 1, 0, sourceSide - 1);
    }
}

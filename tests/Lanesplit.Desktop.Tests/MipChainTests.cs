using Lanesplit.Desktop.Rendering;

namespace Lanesplit.Desktop.Tests;

/// <summary>Mip levels made on the processor: laid out as rlgl uploads them and sampled as OpenGL's own generation samples.</summary>
public class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1, 1)]
    [InlineData(2048, 1024, 12, 2_796_203)]
    [InlineData(512, 384, 10, 262_143)]
    [InlineData(5, 3, 3, 15 + 2 + 1)]
    public void A_chain_runs_down_to_one_texel_halving_each_side_until_it_is_one(int width, int height, int levels, int texels)
    {
        Assert.Equal(levels, MipChain.LevelCount(width, height));
        Assert.Equal(texels, MipChain.ChainBytes(width, height, 1));
        Assert.Equal(texels * 4, MipChain.ChainBytes(width, height, 4));
    }

    [Fact]
    public void An_evenly_halved_level_averages_each_two_by_two_block_per_channel()
    {
        // 4 × 2 texels of two channels: the blocks average to (25, 200) and (101, 3) (rounded to nearest).
        byte[] level0 =
        [
            10, 200, 20, 200, 100, 0, 101, 6,
            30, 200, 40, 200, 102, 4, 102, 2,
        ];
        var chain = new byte[MipChain.ChainBytes(4, 2, 2)];
        MipChain.Build(level0, 4, 2, 2, chain);
        Assert.Equal(level0, chain[..16]);
        Assert.Equal(new byte[] { 25, 200, 101, 3 }, chain[16..20]);
        // The last level averages the one before: (63, 101.5) rounds to (63, 102).
        Assert.Equal(new byte[] { 63, 102 }, chain[20..22]);
    }

    [Fact]
    public void An_odd_side_is_sampled_at_each_new_texels_centre()
    {
        // Three texels in a row become one: its centre falls on the middle texel alone.
        byte[] level0 = [0, 90, 255];
        var chain = new byte[MipChain.ChainBytes(3, 1, 1)];
        MipChain.Build(level0, 3, 1, 1, chain);
        Assert.Equal(new byte[] { 0, 90, 255, 90 }, chain);
    }
}

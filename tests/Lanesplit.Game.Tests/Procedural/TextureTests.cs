/*
 * Checks the textures that TextureFactory generates by reading their pixels back, with no window
 * or renderer set up here. The tests cover three kinds of rule: caching and repeatability,
 * seamless wrapping, and where painted lines, gradients and squares fall. Positions are given
 * either as pixels or, for the road, as metres mapped onto the texture. The factory's cache is
 * static and therefore shared by the tests, so a test that needs fresh textures clears it first.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Procedural.Textures;

namespace Lanesplit.Game.Tests.Procedural;

public class TextureTests
{
    /// <summary>The road of the rides: five lanes ten wide.</summary>
    const float HalfWidth = 25f, LaneWidth = 10f;

    /// <summary>
    /// Pixels can only match after the cache is cleared if generation uses no random state that
    /// carries over from one call to the next.
    /// </summary>
    [Fact]
    public void Generated_textures_are_cached_and_made_the_same_every_time()
    {
        Assert.Same(TextureFactory.Asphalt(), TextureFactory.Asphalt());
        var first = new[] { TextureFactory.Asphalt(), TextureFactory.RoadSurface(HalfWidth, LaneWidth), TextureFactory.Grass(), TextureFactory.BuildingWindows(true) };
        // Without this the second array would hold the cached objects, and the pixel comparison
        // would compare each texture with itself.
        TextureFactory.ClearCache();
        var again = new[] { TextureFactory.Asphalt(), TextureFactory.RoadSurface(HalfWidth, LaneWidth), TextureFactory.Grass(), TextureFactory.BuildingWindows(true) };
        for (int i = 0; i < first.Length; i++)
        {
            Assert.NotSame(first[i], again[i]);
            Assert.Equal(first[i].pixels, again[i].pixels);
        }
        // The flag has to be part of the cache key as well as of the drawing; otherwise the second
        // call would return the first texture.
        Assert.NotEqual(TextureFactory.BuildingWindows(true).pixels, TextureFactory.BuildingWindows(false).pixels);
    }

    [Theory]
    [InlineData("asphalt")]
    [InlineData("grass")]
    [InlineData("sand")]
    [InlineData("snow")]
    public void Ground_textures_tile_without_a_seam(string name)
    {
        // The last arm takes any other name, so a misspelt case would quietly test the snow
        // texture.
        var t = name switch
        {
            "asphalt" => TextureFactory.Asphalt(),
            "grass" => TextureFactory.Grass(),
            "sand" => TextureFactory.Sand(),
            _ => TextureFactory.Snow(),
        };
        // The step across the wrap-around edge is no bigger than an ordinary step between neighbours.
        double seam = 0, inside = 0;
        // The steps are summed over the full height, so one noisy row cannot decide the result.
        // Green alone stands for brightness.
        for (int y = 0; y < t.height; y++)
        {
            seam += MathF.Abs(t.GetPixel(t.width - 1, y).g - t.GetPixel(0, y).g);
            inside += MathF.Abs(t.GetPixel(t.width / 2, y).g - t.GetPixel(t.width / 2 + 1, y).g);
        }
        // The factor 1.5 allows for chance differences between two columns of noise, and 1e-3
        // keeps the strict comparison passable when both sums are close to zero.
        Assert.True(seam < inside * 1.5 + 1e-3, $"seam {seam} vs inside {inside}");
        Assert.Equal(FilterMode.Trilinear, t.filterMode);
        Assert.Equal(TextureWrapMode.Repeat, t.wrapMode);
    }

    [Fact]
    public void Road_surface_paints_dashed_lanes_ten_wide_and_solid_edges()
    {
        var road = TextureFactory.RoadSurface(HalfWidth, LaneWidth);
        // Maps road coordinates to texture coordinates: x from -25 to 25 becomes 0 to 1, and z is
        // divided by the tile length. For example, x = -15 gives (-15 + 25) / 50 = 0.2.
        Color At(float x, float z) => road.GetPixelBilinear((x + HalfWidth) / (2 * HalfWidth), z / TextureFactory.RoadTileLength);
        static bool Painted(Color c) => c.r > 0.7f;
        // Five lanes of ten centred on x = 0 have their inner boundaries at -15, -5, 5 and 15. A
        // dash covers z = 2 and a gap covers z = 14.
        foreach (float lane in (float[])[-15, -5, 5, 15])
        {
            Assert.True(Painted(At(lane, 2)), $"dash at x = {lane}");
            Assert.False(Painted(At(lane, 14)), $"gap at x = {lane}");
            Assert.False(Painted(At(lane + 2, 2)), $"asphalt beside x = {lane}");
        }
        // The edges are sampled at both the dash and the gap position, which tells a solid line
        // from a dashed one.
        Assert.True(Painted(At(24.35f, 14)) && Painted(At(-24.35f, 2)), "solid edge lines");
        Assert.False(Painted(At(0, 2)), "no line down the middle of the centre lane");
    }

    [Fact]
    public void Lane_markings_are_lines_on_every_lane_boundary_and_clear_between()
    {
        var t = TextureFactory.LaneMarkings(LaneWidth);
        // Alpha carries the marking. The first and last columns are both opaque, so neighbouring
        // repeats meet in a line on the lane boundary.
        Assert.Equal(1f, t.GetPixel(0, 10).a, 2);
        Assert.Equal(1f, t.GetPixel(t.width - 1, 10).a, 2);
        Assert.Equal(0f, t.GetPixel(t.width / 2, 10).a);
        // The same column is clear near the other end of the tile, which makes the line dashed.
        Assert.Equal(0f, t.GetPixel(0, t.height - 10).a);
    }

    [Fact]
    public void Sky_runs_from_the_horizon_up_and_the_particle_fades_out()
    {
        var top = new Color(0.1f, 0.2f, 0.6f);
        var horizon = new Color(1f, 0.6f, 0.4f);
        var sky = TextureFactory.Sky(top, horizon);
        // Equal colours must give the same object, so both colours count in the cache key.
        Assert.Same(sky, TextureFactory.Sky(top, horizon));
        // Both sides are converted to Color32 so that rounding to eight bits does not fail the
        // comparison. Row 0 is the horizon.
        Assert.Equal((Color32)horizon, (Color32)sky.GetPixel(0, 0));
        Assert.Equal((Color32)top, (Color32)sky.GetPixel(0, sky.height - 1));
        Assert.Equal(TextureWrapMode.Clamp, sky.wrapMode);

        var p = TextureFactory.ParticleSprite();
        Assert.True(p.GetPixel(32, 32).a > 0.95f);
        Assert.Equal(0f, p.GetPixel(0, 0).a);
        // Pixel 16 lies sixteen pixels from the centre at 32 and pixel 24 only eight, so alpha
        // must fall with distance.
        Assert.True(p.GetPixel(16, 32).a < p.GetPixel(24, 32).a);
    }

    [Fact]
    public void Checker_alternates_from_a_black_bottom_left_square()
    {
        var t = TextureFactory.Checker(16, 4);
        Assert.Equal(Color.black, t.GetPixel(0, 0));
        Assert.Equal(Color.white, t.GetPixel(4, 0));
        Assert.Equal(Color.white, t.GetPixel(0, 4));
        // With squares four pixels wide, pixel 15 is in column 3 and row 3; 3 + 3 is even, which
        // gives black like the corner at 0, 0.
        Assert.Equal(Color.black, t.GetPixel(15, 15));
        Assert.Equal(FilterMode.Point, t.filterMode);
    }
}

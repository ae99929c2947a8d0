/*
 * Feeds a CachePolicy the way frames would and checks its choice between keeping a picture and
 * painting directly. Observe takes a stamp that changes when the content does, and PreferPicture
 * then weighs the cost of painting against the number of covered pixels. The order matters: the
 * answer depends on the stamps observed before it, so each test first plays a run of frames.
 */
using Lanesplit.Desktop.Interface;

namespace Lanesplit.Desktop.Tests;

/// <summary>When the interface is kept as a picture and when it is painted straight into the window.</summary>
public class CachePolicyTests
{
    const int Window = 1280 * 720;

    /// <summary>Runs frames whose stamp changes every <paramref name="changeEvery"/> frames (0: never) and returns the last frame's choice.</summary>
    static bool Choice(float paintCost, int coveredPixels, int changeEvery, int frames = 60)
    {
        var policy = new CachePolicy();
        bool prefer = false;
        for (int i = 0; i < frames; i++)
        {
            // With 30, stamps are 0 for frames 0–29 and 1 for frames 30–59, so the last choice
            // comes 29 frames after a change. Zero gets a constant stamp, which also keeps it out
            // of the division.
            policy.Observe(changeEvery == 0 ? 1UL : (ulong)(i / changeEvery));
            prefer = policy.PreferPicture(paintCost, coveredPixels);
        }
        return prefer;
    }

    public static TheoryData<string, float, int, int, bool> Cases => new()
    {
        { "a still menu over a dimmed scene", 3f * Window, Window, 0, true },
        { "a menu whose caret blinks twice a second", 3f * Window, Window, 30, true },
        { "a menu that animates every frame", 3f * Window, Window, 1, false },
        { "ride counters that change every frame", 100_000f, 110_000, 1, false },
        { "a still row of small labels, costlier to copy than to paint", 20_000f, 40_000, 0, false },
        { "nothing painted yet", 0f, 0, 0, false },
    };

    [Theory, MemberData(nameof(Cases))]
    public void The_picture_is_kept_only_where_copying_it_costs_less_than_painting(string what, float paintCost, int covered, int changeEvery, bool expected)
    {
        Assert.True(expected == Choice(paintCost, covered, changeEvery), what);
    }

    [Fact]
    public void A_menu_that_stops_changing_is_kept_again_within_a_few_frames()
    {
        var policy = new CachePolicy();
        for (int i = 0; i < 60; i++) policy.Observe((ulong)i);
        Assert.False(policy.PreferPicture(3f * Window, Window));
        int frames = 0;
        while (!policy.PreferPicture(3f * Window, Window) && frames < 60)
        {
            // The first 7 differs from the last stamp, 59, and so is itself a change; only the
            // calls after it show a still menu.
            policy.Observe(7);
            frames++;
        }
        Assert.InRange(frames, 1, 20);
        Assert.False(policy.changed);
    }
}

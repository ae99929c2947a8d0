/*
 * Checks how often the manager asks its connection address and what it logs about the answers. The
 * tests point an AdsWorld at a local server, a closed port or no address, run frames and count log
 * lines with LinesOf. Game time advances 1/60 s per frame while the answers take real time, so
 * loops sleep between frames and are bounded by the clock.
 */
using Lanesplit.Tests;

namespace Lanesplit.Game.Tests.Ads;

public class ConnectionCheckTests
{
    /// <summary>
    /// Counts exact matches, so the case of the letters matters: success is logged as "True" and
    /// failure as "false".
    /// </summary>
    static int LinesOf(string text)
    {
        int n = 0;
        foreach (var e in Log.Entries)
            if (e.Message == text) n++;
        return n;
    }

    [Fact]
    public void A_local_server_is_asked_at_most_once_a_second_one_at_a_time_and_logged_once()
    {
        using var server = new LocalHttpServer(pauseMs: 60);
        using var w = new AdsWorld(online: true, checkUrl: server.url);
        // Frames of 1/60 s run faster than real time here, so an answer comes well within a second of
        // frames: only the interval keeps the checks apart.
        int frames = 0;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (server.requests < 3 && watch.Elapsed.TotalSeconds < 20)
        {
            w.Frames(1);
            frames++;
            Thread.Sleep(2);
        }
        Assert.Equal(3, server.requests);
        // One request may come at once and one more per full 60 frames, so three need at least 120
        // frames.
        Assert.True(server.requests <= frames / 60 + 1, $"{server.requests} requests in {frames} frames");
        Assert.Equal(1, server.mostAtOnce);
        // Three answers were the same, so the result is logged once and not per request.
        Assert.Equal(1, LinesOf(bool.TrueString));
        Assert.Equal(0, LinesOf("false"));
    }

    [Fact]
    public void A_closed_port_logs_false_once_however_often_it_is_asked()
    {
        using var w = new AdsWorld(online: true, checkUrl: LocalHttpServer.ClosedPortUrl());
        Assert.True(w.FramesUntil(() => LinesOf("false") >= 1));
        // The condition is never met, so this runs frames for the full 2.5 seconds, leaving time
        // for repeated checks.
        w.FramesUntil(() => false, seconds: 2.5f);
        Assert.Equal(1, LinesOf("false"));
        Assert.Equal(0, LinesOf(bool.TrueString));
    }

    [Fact]
    public void Without_an_address_nothing_is_asked_or_logged()
    {
        using var w = new AdsWorld(online: true);
        // Two seconds of game time would have made a check due if there were an address.
        w.Frames(120);
        Assert.Empty(Log.Entries);
    }
}

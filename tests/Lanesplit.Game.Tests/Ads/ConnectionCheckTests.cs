using Lanesplit.Tests;

namespace Lanesplit.Game.Tests.Ads;

public class ConnectionCheckTests
{
    static int LinesOf(string text)
    {
        int n = 0;
        foreach (var e in Log.Entries)
            if (e.Message == text) n++;
        return n;
    }

    [Fact]
    public void A_local_server_logs_true_with_never_more_than_one_request_in_flight()
    {
        using var server = new LocalHttpServer(pauseMs: 60);
        using var w = new AdsWorld(online: true, checkUrl: server.url);
        Assert.True(w.FramesUntil(() => LinesOf(bool.TrueString) >= 3));
        Assert.Equal(1, server.mostAtOnce);
        Assert.Equal(0, LinesOf("false"));
    }

    [Fact]
    public void A_closed_port_logs_false()
    {
        using var w = new AdsWorld(online: true, checkUrl: LocalHttpServer.ClosedPortUrl());
        Assert.True(w.FramesUntil(() => LinesOf("false") >= 2));
        Assert.Equal(0, LinesOf(bool.TrueString));
    }

    [Fact]
    public void Without_an_address_nothing_is_asked_or_logged()
    {
        using var w = new AdsWorld(online: true);
        w.Frames(120);
        Assert.Empty(Log.Entries);
    }
}

/*
 * Checks web requests from start to result against a loopback server, a closed port and a listener
 * that stays silent. The transfer runs in the background, but its outcome is published on the
 * request only when a frame runs, so the tests have to step the world to see it. Waiting loops
 * have a deadline in wall time, because real sockets do not follow the simulated clock.
 */
using System.Collections;
using Lanesplit.Engine.Tests.Core;
using Lanesplit.Tests;

namespace Lanesplit.Engine.Tests.Platform;

public class WebRequestTests
{
    /// <summary>Runs frames until the request is done, for at most about ten seconds of wall time.</summary>
    static void RunUntilDone(TestWorld w, WebRequest request)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!request.isDone && DateTime.UtcNow < deadline)
        {
            w.Frames(1);
            // The short sleep gives the background transfer time to progress; without it the loop
            // would only spin through frames.
            Thread.Sleep(2);
        }
        Assert.True(request.isDone, "the request did not finish in time");
    }

    [Fact]
    public void Answer_from_a_local_server_shows_at_the_start_of_a_frame()
    {
        using var server = new LocalHttpServer(200, "online ✓");
        using var w = new TestWorld();
        var request = WebRequests.Get(server.url);
        // Waits for the transfer itself without running a frame. The request must still read as in
        // progress afterwards, so game code does not see a result appear in the middle of a frame.
        Assert.True(SpinWait.SpinUntil(() => request.task!.IsCompleted, TimeSpan.FromSeconds(10)));
        Assert.False(request.isDone);
        Assert.Equal(WebRequestResult.InProgress, request.result);

        w.Frames(1);
        Assert.True(request.isDone);
        Assert.Equal(WebRequestResult.Success, request.result);
        Assert.Equal(200, request.responseCode);
        Assert.Equal("online ✓", request.text);
        Assert.Null(request.error);
    }

    [Fact]
    public void Error_status_is_a_protocol_error_with_the_body_kept()
    {
        using var server = new LocalHttpServer(404, "missing");
        using var w = new TestWorld();
        var request = WebRequests.Get(server.url);
        RunUntilDone(w, request);
        // A 404 is an answer, so it counts as an HTTP error and not a network error, and both its
        // code and its body stay readable.
        Assert.True(request.isHttpError);
        Assert.False(request.isNetworkError);
        Assert.Equal(404, request.responseCode);
        Assert.Contains("404", request.error);
        Assert.Equal("missing", request.text);
    }

    [Fact]
    public void Closed_port_is_a_connection_error()
    {
        using var w = new TestWorld();
        var request = WebRequests.Get($"http://127.0.0.1:{LocalHttpServer.ClosedPort()}/");
        RunUntilDone(w, request);
        Assert.True(request.isNetworkError);
        // No answer came, so there is no status code and it stays 0.
        Assert.Equal(0, request.responseCode);
        Assert.False(string.IsNullOrEmpty(request.error));
    }

    [Fact]
    public void Abort_ends_a_request_that_gets_no_answer()
    {
        // The listener never accepts, but the system still completes the connection, so the
        // request waits for an answer that does not come.
        var silent = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        silent.Start();
        try
        {
            using var w = new TestWorld();
            var request = WebRequests.Get($"http://127.0.0.1:{((System.Net.IPEndPoint)silent.LocalEndpoint).Port}/");
            w.Frames(3);
            Assert.False(request.isDone);
            request.Abort();
            RunUntilDone(w, request);
            Assert.True(request.isNetworkError);
            Assert.Equal("Request aborted", request.error);
            // Aborting a request that has already ended must not throw.
            request.Abort();
        }
        finally { silent.Stop(); }
    }

    [Theory]
    [InlineData("")]
    [InlineData("not an address")]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("file:///etc/passwd")]
    public void Unusable_addresses_fail_in_the_next_frame_without_sending(string url)
    {
        using var w = new TestWorld();
        var request = WebRequests.Get(url);
        // Without a task no transfer was started. The failure still waits for the next frame, so
        // bad addresses reach the caller the same way as other results.
        Assert.Null(request.task);
        w.Frames(1);
        Assert.True(request.isNetworkError);
    }

    [Fact]
    public void Offline_platform_sends_nothing()
    {
        using var server = new LocalHttpServer(200, "x");
        using var w = new TestWorld();
        Application.SetReachabilityOverride(NetworkReachability.NotReachable);
        var request = WebRequests.Get(server.url);
        w.Frames(1);
        Assert.True(request.isNetworkError);
        Assert.Contains("offline", request.error);
        // Gives a request sent by mistake time to arrive before the server's count is read.
        Thread.Sleep(50);
        Assert.Equal(0, server.requests);
    }

    sealed class Checker : Component
    {
        public string url = "";
        public string? outcome;

        public IEnumerator Check()
        {
            var request = WebRequests.Get(url);
            // The routine resumes once the request is done, so the result can be read right after
            // the yield.
            yield return request;
            outcome = request.isNetworkError ? "false" : request.text;
        }

        protected internal override void Start() => StartCoroutine(Check());
    }

    [Fact]
    public void A_routine_can_wait_on_a_request()
    {
        using var server = new LocalHttpServer(200, "true");
        using var w = new TestWorld();
        var checker = new GameObject("Checker").AddComponent<Checker>();
        // Start runs with the first frame and not inside AddComponent, so the address can still be
        // set here. Otherwise the routine would request an empty address and end with "false".
        checker.url = server.url;
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (checker.outcome == null && DateTime.UtcNow < deadline)
        {
            w.Frames(1);
            Thread.Sleep(2);
        }
        Assert.Equal("true", checker.outcome);
    }
}

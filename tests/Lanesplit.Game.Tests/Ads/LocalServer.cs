/*
 * Gives tests a real loopback address to call, with a known delay and counters to check
 * afterwards. The constructor starts listening and leaves Accept running in the background; Accept
 * hands each connection to its own Serve task, so several requests can be waiting at once. Those
 * tasks share the counters and the stop token, which Dispose cancels to end them.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Lanesplit.Game.Tests.Ads;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 that answers every request with "ok" after a pause, counting
/// the requests and the most it ever had open at once.
/// </summary>
internal sealed class LocalServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so two servers do not collide; url reads the chosen
    /// port back.
    /// </summary>
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();
    readonly int pauseMs;
    int open, served;

    public LocalServer(int pauseMs)
    {
        this.pauseMs = pauseMs;
        listener.Start();
        _ = Accept();
    }

    public string url => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/check";
    public int requests => Volatile.Read(ref served);
    public int mostAtOnce { get; private set; }

    /// <summary>An address on which nothing listens.</summary>
    public static string ClosedPortUrl()
    {
        // Binds a port only to learn a free number, then releases it so that a connection to it
        // finds no listener.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/check";
    }

    async Task Accept()
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                var client = await listener.AcceptTcpClientAsync(stop.Token);
                _ = Serve(client);
            }
        }
        catch (Exception) when (stop.IsCancellationRequested) { }
    }

    async Task Serve(TcpClient client)
    {
        using var _ = client;
        var stream = client.GetStream();
        var buffer = new byte[4096];
        var head = new StringBuilder();
        try
        {
            while (true)
            {
                // One request at a time per connection; the client may reuse the connection.
                head.Clear();
                while (!head.ToString().Contains("\r\n\r\n"))
                {
                    int n = await stream.ReadAsync(buffer, stop.Token);
                    // Zero bytes means the client has closed its side, so the connection is
                    // finished.
                    if (n == 0) return;
                    head.Append(Encoding.ASCII.GetString(buffer, 0, n));
                }
                int now = Interlocked.Increment(ref open);
                lock (this) mostAtOnce = Math.Max(mostAtOnce, now);
                await Task.Delay(pauseMs, stop.Token);
                // Lowered before the reply is written, so a client that sends its next request on
                // receiving the answer is not counted as overlapping the previous one.
                Interlocked.Decrement(ref open);
                Interlocked.Increment(ref served);
                await stream.WriteAsync("HTTP/1.1 200 OK\r\nContent-Length: 2\r\nContent-Type: text/plain\r\n\r\nok"u8.ToArray(), stop.Token);
            }
        }
        catch (Exception) { }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }
}

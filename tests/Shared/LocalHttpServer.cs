using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Lanesplit.Tests;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 for the test projects: it answers every request with one fixed
/// status and body, after <c>pauseMs</c> when asked, serving each connection's requests in turn
/// (a client may reuse its connection), and counts the requests and the most it had open at once.
/// </summary>
internal sealed class LocalHttpServer : IDisposable
{
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();
    readonly int status;
    readonly byte[] response;
    readonly int pauseMs;
    int requestCount, open, most;

    public LocalHttpServer(int status = 200, string body = "ok", int pauseMs = 0)
    {
        this.status = status;
        this.pauseMs = pauseMs;
        var payload = Encoding.UTF8.GetBytes(body);
        var head = $"HTTP/1.1 {status} {(status == 200 ? "OK" : "Not Found")}\r\nContent-Type: text/plain; charset=utf-8\r\nContent-Length: {payload.Length}\r\n\r\n";
        response = [.. Encoding.ASCII.GetBytes(head), .. payload];
        listener.Start();
        _ = Accept();
    }

    public string url => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/check";
    public int requests => Volatile.Read(ref requestCount);
    public int mostAtOnce => Volatile.Read(ref most);

    /// <summary>A port on 127.0.0.1 that nothing listens on.</summary>
    public static int ClosedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>An address on 127.0.0.1 on which nothing listens.</summary>
    public static string ClosedPortUrl() => $"http://127.0.0.1:{ClosedPort()}/check";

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
        catch (ObjectDisposedException) { }
        catch (SocketException) { }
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
                head.Clear();
                while (!head.ToString().Contains("\r\n\r\n"))
                {
                    int n = await stream.ReadAsync(buffer, stop.Token);
                    if (n == 0) return;
                    head.Append(Encoding.ASCII.GetString(buffer, 0, n));
                }
                Interlocked.Increment(ref requestCount);
                int now = Interlocked.Increment(ref open);
                int seen;
                while (now > (seen = Volatile.Read(ref most)) && Interlocked.CompareExchange(ref most, now, seen) != seen) { }
                if (pauseMs > 0) await Task.Delay(pauseMs, stop.Token);
                Interlocked.Decrement(ref open);
                await stream.WriteAsync(response, stop.Token);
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

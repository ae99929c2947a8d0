/*
 * Gives the web request tests a real server on the loopback address. The constructor starts
 * listening and launches the Serve loop, which takes one connection at a time, reads the request
 * head, sends the fixed answer and closes the connection. Dispose cancels the loop and stops the
 * listener.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Lanesplit.Engine.Tests.Platform;

/// <summary>A tiny HTTP server on 127.0.0.1 that answers every request with one fixed status and body.</summary>
internal sealed class LocalHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port, so servers in different tests do not clash; url
    /// reads the chosen number back.
    /// </summary>
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();
    readonly int status;
    readonly string body;
    int requestCount;

    public LocalHttpServer(int status, string body)
    {
        this.status = status;
        this.body = body;
        listener.Start();
        _ = Serve();
    }

    public string url => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/check";
    /// <summary>
    /// The loop may count on another thread while a test reads, hence the interlocked increment and
    /// the volatile read.
    /// </summary>
    public int requests => Volatile.Read(ref requestCount);

    async Task Serve()
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                using var client = await listener.AcceptTcpClientAsync(stop.Token);
                Interlocked.Increment(ref requestCount);
                var stream = client.GetStream();
                var buffer = new byte[4096];
                int read = 0;
                // Reads until the blank line that ends the head, the buffer is full or the client
                // closes. The request is not parsed, so its path makes no difference.
                while (!Encoding.ASCII.GetString(buffer, 0, read).Contains("\r\n\r\n") && read < buffer.Length)
                {
                    int n = await stream.ReadAsync(buffer.AsMemory(read), stop.Token);
                    if (n == 0) break;
                    read += n;
                }
                var payload = Encoding.UTF8.GetBytes(body);
                // The length is in bytes, not characters: "online ✓" has 8 characters but takes 10
                // bytes in UTF-8.
                var head = $"HTTP/1.1 {status} {(status == 200 ? "OK" : "Not Found")}\r\nContent-Type: text/plain; charset=utf-8\r\nContent-Length: {payload.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
                await stream.WriteAsync(payload, stop.Token);
            }
        }
        catch (OperationCanceledException) { }
        catch (ObjectDisposedException) { }
        catch (SocketException) { }
    }

    /// <summary>A port on 127.0.0.1 that nothing listens on.</summary>
    public static int ClosedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        // The number has to be read before Stop, while the probe is still bound.
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }
}

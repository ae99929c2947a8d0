using System.Net.Http;

namespace Lanesplit.Engine;

/// <summary>
/// The web request service. It sends only to the address a caller gives (http or https); with the
/// platform forced offline nothing is sent and the request fails as a connection error.
/// Loopback addresses bypass any proxy, so a test's own 127.0.0.1 server is reached directly.
/// </summary>
public static class WebRequests
{
    /// <summary>Seconds a request may take before it fails as timed out.</summary>
    public static int timeoutSeconds = 10;

    const int MaxResponseBytes = 4 * 1024 * 1024;
    const int MaxConnectionsPerServer = 8;

    static readonly Lazy<HttpClient> viaSystem = new(() => MakeClient(useProxy: true));
    static readonly Lazy<HttpClient> direct = new(() => MakeClient(useProxy: false));

    /// <summary>Starts a GET request for <paramref name="url"/> on behalf of the current runtime.</summary>
    public static WebRequest Get(string url)
    {
        Runtime.Require();
        var services = PlatformServices.Current;
        var request = new WebRequest(url ?? "");
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            request.immediate = WebOutcome.Failed("Cannot resolve destination host: not an http or https address");
        else if (services.reachabilityOverride == NetworkReachability.NotReachable)
            request.immediate = WebOutcome.Failed("Cannot connect to destination host: the network is offline");
        else
        {
            var client = uri.IsLoopback ? direct.Value : viaSystem.Value;
            request.cancel.CancelAfter(TimeSpan.FromSeconds(Math.Max(1, timeoutSeconds)));
            request.task = Send(client, uri, request);
        }
        services.requests.Add(request);
        return request;
    }

    static async Task<WebOutcome> Send(HttpClient client, Uri uri, WebRequest request)
    {
        var token = request.cancel.Token;
        try
        {
            using var response = await client.GetAsync(uri, token).ConfigureAwait(false);
            string body = await response.Content.ReadAsStringAsync(token).ConfigureAwait(false);
            int code = (int)response.StatusCode;
            string? error = code >= 400 ? $"HTTP/{response.Version} {code} {response.ReasonPhrase}" : null;
            return new WebOutcome(code, body, error);
        }
        catch (OperationCanceledException)
        {
            return WebOutcome.Failed(request.aborted ? "Request aborted" : "Request timeout");
        }
        catch (HttpRequestException e)
        {
            return WebOutcome.Failed("Cannot connect to destination host: " + e.Message);
        }
        catch (Exception e)
        {
            return WebOutcome.Failed(e.Message);
        }
    }

    static HttpClient MakeClient(bool useProxy)
    {
        var handler = new SocketsHttpHandler
        {
            UseProxy = useProxy,
            MaxConnectionsPerServer = MaxConnectionsPerServer,
            ConnectTimeout = TimeSpan.FromSeconds(5),
            MaxAutomaticRedirections = 5,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        };
        return new HttpClient(handler)
        {
            Timeout = Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = MaxResponseBytes,
        };
    }
}

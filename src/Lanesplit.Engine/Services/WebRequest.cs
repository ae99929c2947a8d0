namespace Lanesplit.Engine;

/// <summary>
/// One GET request made by <see cref="WebRequests.Get"/>. It runs on a background task; its outcome
/// shows on the engine's thread at the start of a frame, so within a frame the fields do not change.
/// A routine can wait for it with <c>yield return request;</c>.
/// </summary>
public sealed class WebRequest : System.Collections.IEnumerator
{
    internal readonly CancellationTokenSource cancel = new();
    internal Task<WebOutcome>? task;
    internal WebOutcome? immediate;

    internal WebRequest(string url) => this.url = url;

    public string url { get; }
    public bool isDone { get; private set; }
    public WebRequestResult result { get; private set; } = WebRequestResult.InProgress;
    public bool isNetworkError => result == WebRequestResult.ConnectionError;
    public bool isHttpError => result == WebRequestResult.ProtocolError;

    /// <summary>What went wrong, or none after a success.</summary>
    public string? error { get; private set; }

    /// <summary>The HTTP status, or 0 when no answer came.</summary>
    public long responseCode { get; private set; }

    /// <summary>The answer's body as text (empty until done or without an answer).</summary>
    public string text { get; private set; } = "";

    internal volatile bool aborted;

    /// <summary>Stops the request; it ends as a connection error "Request aborted".</summary>
    public void Abort()
    {
        if (isDone) return;
        aborted = true;
        cancel.Cancel();
    }

    /// <summary>Copies a finished outcome into the public fields; false while still running.</summary>
    internal bool TryFinish()
    {
        var outcome = immediate;
        if (outcome == null)
        {
            if (task is not { IsCompleted: true } t) return false;
            outcome = t.IsCompletedSuccessfully ? t.Result : WebOutcome.Failed(t.Exception?.GetBaseException().Message ?? "Request failed");
        }
        responseCode = outcome.code;
        text = outcome.text;
        error = outcome.error;
        result = outcome.error == null ? WebRequestResult.Success
            : outcome.code >= 400 ? WebRequestResult.ProtocolError
            : WebRequestResult.ConnectionError;
        isDone = true;
        cancel.Dispose();
        return true;
    }

    object? System.Collections.IEnumerator.Current => null;
    bool System.Collections.IEnumerator.MoveNext() => !isDone;
    void System.Collections.IEnumerator.Reset() { }
}

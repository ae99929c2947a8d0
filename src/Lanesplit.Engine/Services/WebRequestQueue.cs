namespace Lanesplit.Engine;

/// <summary>The requests of one runtime still in flight; finished ones are published at the start of a frame.</summary>
internal sealed class WebRequestQueue
{
    readonly List<WebRequest> pending = new();

    public int count => pending.Count;

    public void Add(WebRequest request) => pending.Add(request);

    public void Poll()
    {
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            if (!pending[i].TryFinish()) continue;
            pending[i] = pending[^1];
            pending.RemoveAt(pending.Count - 1);
        }
    }
}

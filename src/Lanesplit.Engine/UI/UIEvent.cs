namespace Lanesplit.Engine.UI;

/// <summary>
/// A list of listeners that a control calls (a button's click, a slider's change). A listener that
/// throws is logged and counted, and the others still run; listeners may add or remove listeners
/// while the event runs (the change applies from the next call).
/// </summary>
[Serializable]
public sealed class UIEvent
{
    List<Action> listeners = new();
    [NonSerialized] Action[]? snapshot;

    public int listenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        listeners.Add(listener);
        snapshot = null;
    }

    public void RemoveListener(Action listener)
    {
        if (listeners.Remove(listener)) snapshot = null;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        snapshot = null;
    }

    public void Invoke()
    {
        var now = snapshot ??= listeners.ToArray();
        foreach (var l in now)
        {
            try { l(); }
            catch (Exception e) { ListenerFailed(e); }
        }
    }

    internal static void ListenerFailed(Exception e)
    {
        Runtime.Current?.CountException();
        Log.Error($"Exception in an interface event listener: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    }
}

namespace Lanesplit.Engine.UI;

/// <summary>An event whose listeners receive a value (a slider's new value, a toggle's state, a dropdown's index).</summary>
[Serializable]
public sealed class UIEvent<T>
{
    List<Action<T>> listeners = new();
    [NonSerialized] Action<T>[]? snapshot;

    public int listenerCount => listeners.Count;

    public void AddListener(Action<T> listener)
    {
        listeners.Add(listener);
        snapshot = null;
    }

    public void RemoveListener(Action<T> listener)
    {
        if (listeners.Remove(listener)) snapshot = null;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        snapshot = null;
    }

    public void Invoke(T value)
    {
        var now = snapshot ??= listeners.ToArray();
        foreach (var l in now)
        {
            try { l(value); }
            catch (Exception e) { UIEvent.ListenerFailed(e); }
        }
    }
}

namespace Lanesplit.Engine;

/// <summary>An item that remembers its index in one <see cref="SlotList{T}"/>, so removal takes constant time.</summary>
internal interface ISlotted
{
    int slot { get; set; }
}

/// <summary>An unordered list with constant-time add and remove: removal moves the last item into the gap.</summary>
internal sealed class SlotList<T> where T : class, ISlotted
{
    readonly List<T> items;

    public SlotList(int capacity) => items = new List<T>(capacity);

    public int Count => items.Count;
    public T this[int i] => items[i];

    public bool Contains(T item) => item.slot >= 0 && item.slot < items.Count && ReferenceEquals(items[item.slot], item);

    public void Add(T item)
    {
        if (Contains(item)) return;
        item.slot = items.Count;
        items.Add(item);
    }

    public bool Remove(T item)
    {
        if (!Contains(item)) return false;
        int i = item.slot;
        var last = items[^1];
        items[i] = last;
        last.slot = i;
        items.RemoveAt(items.Count - 1);
        item.slot = -1;
        return true;
    }

    public void Clear()
    {
        foreach (var item in items) item.slot = -1;
        items.Clear();
    }

    public T[] ToArray() => items.ToArray();
}

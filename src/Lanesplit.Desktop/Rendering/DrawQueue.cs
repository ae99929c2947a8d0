namespace Lanesplit.Desktop.Rendering;

/// <summary>Draw items with sort keys, reused every frame; sorting moves only keys and indices.</summary>
internal sealed class DrawQueue
{
    DrawItem[] items;
    long[] keys;
    int[] order;

    public int count { get; private set; }

    public DrawQueue(int capacity)
    {
        items = new DrawItem[capacity];
        keys = new long[capacity];
        order = new int[capacity];
    }

    public void Clear()
    {
        Array.Clear(items, 0, count);
        count = 0;
    }

    public ref DrawItem Add(long key)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, count * 2);
            Array.Resize(ref keys, count * 2);
            Array.Resize(ref order, count * 2);
        }
        keys[count] = key;
        order[count] = count;
        return ref items[count++];
    }

    /// <summary>Orders the items by ascending key.</summary>
    public void Sort() => Array.Sort(keys, order, 0, count);

    /// <summary>The item at a position of the sorted order.</summary>
    public ref DrawItem this[int sortedIndex] => ref items[order[sortedIndex]];

    /// <summary>By program variant, then front to back by distance (fewer hidden pixels shaded), equal materials together.</summary>
    public static long OpaqueKey(int variant, float distance, int materialHash) =>
        (long)variant << 56 | (long)Math.Clamp(distance * 8f, 0f, 6.8e10f) << 20 | (uint)materialHash & 0xFFFFF;

    /// <summary>Back to front by distance, so blended surfaces cover what lies behind them.</summary>
    public static long TransparentKey(float distance) => -(long)Math.Clamp(distance * 1024f, 0f, 1e15f);
}

namespace Lanesplit.Desktop.Rendering;

/// <summary>
/// Draw items with sort keys, reused every frame; sorting moves only keys and indices. After sorting,
/// consecutive items that can share one call (same mesh, material, textures, light-map rectangle,
/// mirror projection, winding, blending and program features) form a group drawn as instances.
/// </summary>
internal sealed class DrawQueue
{
    /// <summary>Items drawn by one call: their place in the sorted order and in the instance buffer, and the lights they share.</summary>
    public struct Group
    {
        public int firstItem;
        public int firstInstance;
        public int instances;
        public int lightMask;
    }

    DrawItem[] items;
    long[] keys;
    int[] order;
    Group[] groups = new Group[256];

    public int count { get; private set; }
    public int groupCount { get; private set; }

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
        groupCount = 0;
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

    public ref Group GroupAt(int index) => ref groups[index];

    /// <summary>Forms the groups of the sorted items and writes their matrices, in order, into <paramref name="instances"/>.</summary>
    public void Build(InstanceBuffer instances, FrameLighting lighting)
    {
        groupCount = 0;
        for (int i = 0; i < count; i++)
        {
            ref var item = ref this[i];
            if (groupCount > 0 && SameCall(ref this[groups[groupCount - 1].firstItem], ref item))
            {
                ref var g = ref groups[groupCount - 1];
                g.instances++;
                g.lightMask |= item.lightMask;
            }
            else
            {
                if (groupCount == groups.Length) Array.Resize(ref groups, groupCount * 2);
                groups[groupCount++] = new Group { firstItem = i, firstInstance = instances.count, instances = 1, lightMask = item.lightMask };
            }
            instances.Add(item.world);
        }
        for (int g = 0; g < groupCount; g++) groups[g].lightMask = lighting.Limit(groups[g].lightMask);
    }

    static bool SameCall(ref DrawItem a, ref DrawItem b) =>
        ReferenceEquals(a.mesh, b.mesh) && ReferenceEquals(a.material, b.material) && a.texture == b.texture
        && a.mirrorTexture == b.mirrorTexture && a.mirrored == b.mirrored && a.additive == b.additive && a.variant == b.variant
        && a.lightmapTexture == b.lightmapTexture && a.lightmapRect == b.lightmapRect
        && (a.mirrorTexture == 0 || a.mirrorProjection == b.mirrorProjection);

    /// <summary>
    /// By program features, material and mesh (so equal objects end up side by side and draw as one),
    /// then front to back by distance (fewer hidden pixels shaded). The features take the top seven
    /// bits below the sign.
    /// </summary>
    public static long OpaqueKey(int variant, int materialHash, int meshHash, float distance) =>
        (long)(variant & 0x7F) << 56 | (long)(materialHash & 0xFFFF) << 40 | (long)(meshHash & 0xFFFF) << 24
        | (long)Math.Clamp(distance * 4f, 0f, 16_777_215f);

    /// <summary>Back to front by distance, so blended surfaces cover what lies behind them.</summary>
    public static long TransparentKey(float distance) => -(long)Math.Clamp(distance * 1024f, 0f, 1e15f);
}

namespace Lanesplit.Engine;

/// <summary>
/// Merged meshes of per-root static batches, kept by the template the root was copied from. A road
/// segment's batches are merged in the segment's own space, so every copy of the same template
/// merges to the same mesh: a later copy (a reused one included) takes the kept mesh when its
/// members match — the same meshes and versions, places relative to the root and light-map
/// rectangles — instead of merging again, which spares the garbage and the time of a merge, and
/// the upload of a new mesh.
/// </summary>
internal sealed class MergeCache
{
    /// <summary>Places relative to the root may differ by float rounding between copies at different spots.</summary>
    const float PlaceTolerance = 1e-3f;

    /// <summary>Which of a root's batches: its material, layer, light map, ground cell in the root's space, and chunk within the cell.</summary>
    public readonly record struct Slot(Material material, int layer, int lightmapIndex, int cellX, int cellZ, int chunk);

    readonly record struct Key(GameObject template, Slot slot);

    sealed class Entry
    {
        public required Mesh merged;
        public required Mesh[] sources;
        public required int[] versions;
        public required Matrix4x4[] places;
        public required Vector4[] rects;
    }

    readonly Dictionary<Key, Entry> entries = new();

    /// <summary>The kept mesh for these members placed by <paramref name="toRoot"/>, or null when none matches.</summary>
    public Mesh? Find(GameObject template, Slot slot, List<Renderer> list, int start, int count, in Matrix4x4 toRoot)
    {
        if (!entries.TryGetValue(new Key(template, slot), out var e) || e.sources.Length != count) return null;
        for (int i = 0; i < count; i++)
        {
            var r = list[start + i];
            var mesh = r.drawMesh!;
            if (!ReferenceEquals(mesh, e.sources[i]) || mesh.version != e.versions[i] || r.lightmapScaleOffset != e.rects[i]) return null;
            if (!Near(r.world * toRoot, e.places[i])) return null;
        }
        return e.merged;
    }

    public void Store(GameObject template, Slot slot, List<Renderer> list, int start, int count, in Matrix4x4 toRoot, Mesh merged)
    {
        var e = new Entry
        {
            merged = merged,
            sources = new Mesh[count],
            versions = new int[count],
            places = new Matrix4x4[count],
            rects = new Vector4[count],
        };
        for (int i = 0; i < count; i++)
        {
            var r = list[start + i];
            e.sources[i] = r.drawMesh!;
            e.versions[i] = r.drawMesh!.version;
            e.places[i] = r.world * toRoot;
            e.rects[i] = r.lightmapScaleOffset;
        }
        entries[new Key(template, slot)] = e;
    }

    public void Clear() => entries.Clear();

    static bool Near(in Matrix4x4 a, in Matrix4x4 b)
    {
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 4; col++)
                if (MathF.Abs(a[row, col] - b[row, col]) > PlaceTolerance) return false;
        return true;
    }
}

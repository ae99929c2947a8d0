namespace Lanesplit.Game.Scenery;

/// <summary>
/// Gives an object placed from a template at run time the baked light of its matching object in the
/// scene: at start every renderer on and below this object takes the light-map index and the light-map
/// scale-and-offset of the renderer at the same place, in hierarchy order, below each active
/// <see cref="LightmapBase"/> with the same identifier (the last match wins). Light-map assignments are
/// scene data that copying a template does not carry, so this is how a copy gets them.
/// </summary>
public sealed class LightmapPrefab : Component
{
    readonly List<LightmapBase> targetLightmaps = new();
    readonly List<Renderer> from = new(), to = new();
    public int lightmapID;

    protected override void Start() => UpdateLightmap();

    public void UpdateLightmap()
    {
        FindObjectsOfType(targetLightmaps);
        foreach (var source in targetLightmaps)
        {
            if (source.lightmapId != lightmapID) continue;
            source.GetComponentsInChildren(from);
            GetComponentsInChildren(to);
            // A copy with fewer renderers than its source takes what it has room for, pairwise.
            if (to.Count < from.Count)
                Log.Warning($"'{name}' has {to.Count} renderers but its light-map source '{source.name}' has {from.Count}; only the first {to.Count} take baked light.");
            int count = Math.Min(from.Count, to.Count);
            for (int i = 0; i < count; i++)
            {
                to[i].lightmapIndex = from[i].lightmapIndex;
                to[i].lightmapScaleOffset = from[i].lightmapScaleOffset;
            }
        }
        // The lists are scratch: they keep no renderer of this life for the next.
        targetLightmaps.Clear();
        from.Clear();
        to.Clear();
    }
}

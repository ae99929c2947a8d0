namespace Lanesplit.Game.Scenery;

/// <summary>Marks an object baked in the scene as the light-map source for placed copies whose <see cref="LightmapPrefab.lightmapID"/> matches.</summary>
public sealed class LightmapBase : Component
{
    public int lightmapId;
}

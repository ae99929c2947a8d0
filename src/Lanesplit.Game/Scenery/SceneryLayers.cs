namespace Lanesplit.Game.Scenery;

/// <summary>The layers scenery is drawn on, so that mirrors can leave parts of it out.</summary>
public static class SceneryLayers
{
    /// <summary>Mirror surfaces (wet road, polished floors): never drawn into a reflection.</summary>
    public const int Mirror = PlanarRealtimeReflection.NeverReflectedLayer;

    /// <summary>The bulk of the roadside (ground, walls, kerbs): a wet road's mirror leaves it out, showing only what shines or moves.</summary>
    public const int Backdrop = 9;
}

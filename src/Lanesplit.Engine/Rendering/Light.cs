namespace Lanesplit.Engine;

/// <summary>
/// A light source. A directional light shines along its forward axis; point and spot lights shine
/// from their position and fade to nothing at <see cref="range"/>. The renderer uses one directional
/// light (the scene's sun) and the eight point or spot lights nearest to the camera.
/// </summary>
public sealed class Light : Component, ISlotted
{
    public LightType type = LightType.Point;
    public Color color = Color.white;
    public float intensity = 1f;
    public float range = 10f;

    /// <summary>Full opening angle of a spot light's cone, degrees.</summary>
    public float spotAngle = 30f;

    public LightShadows shadows = LightShadows.None;

    /// <summary>Whether baking puts this light into the light maps, and which surfaces it still lights per pixel.</summary>
    public LightmapBakeType lightmapBakeType = LightmapBakeType.Realtime;

    /// <summary>Layers it lights; the renderer lights every layer.</summary>
    public int cullingMask = LayerMask.Everything;

    [NonSerialized] int sceneSlot = -1;
    int ISlotted.slot { get => sceneSlot; set => sceneSlot = value; }

    protected internal override void OnEnable() => RenderScene.Require().Add(this);

    protected internal override void OnDisable() => RenderScene.Require().Remove(this);
}

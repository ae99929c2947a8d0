using Lanesplit.Game.Procedural.Meshes;
using Lanesplit.Game.Road;

namespace Lanesplit.Game.Scenery;

/// <summary>
/// The film of water on a road after rain: one mirror laid just above the carriageway that keeps pace
/// with the main camera, blending a darkened reflection of what shines or moves above the road (lamps,
/// lit windows, neon, traffic, the bike) over the road's own baked light. Being one surface for the whole
/// road, it costs one reflection a frame however many segments are in view.
/// </summary>
public sealed class WetRoadSheen : Component
{
    /// <summary>Above the road by more than the depth buffer's step at the fog's distance, below any wheel's reach.</summary>
    const float Lift = 0.05f;
    const float Behind = 10f, Ahead = RoadLayout.FogEnd + 40f;
    /// <summary>How much of the road the water covers: the share of the mirror image over the darkened road.</summary>
    const float Wetness = 0.4f;

    /// <summary>The carriageway's width from the sheen's origin forward past the fog, facing up.</summary>
    static readonly Mesh Strip = new MeshBuilder()
        .Plane(new Vector3(0f, 0f, (Behind + Ahead) * 0.5f), new Vector2(RoadLayout.RoadRight - RoadLayout.RoadLeft, Behind + Ahead))
        .ToMesh("Wet Road Sheen");

    /// <summary>Lays the sheen into the scene being built.</summary>
    public static void Build()
    {
        var go = new GameObject("Wet Road Sheen") { layer = SceneryLayers.Mirror };
        go.AddComponent<MeshFilter>().sharedMesh = Strip;
        var material = new Material("Wet Road Sheen", Shader.Reflective) { unlit = true, transparent = true, color = new Color(0f, 0f, 0f, Wetness) };
        material.SetFloat("_ReflectionStrength", 1f);
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        var mirror = go.AddComponent<PlanarRealtimeReflection>();
        mirror.m_ReflectLayers = ~(1 << SceneryLayers.Backdrop);
        go.AddComponent<MirrorSurface>();
        go.AddComponent<WetRoadSheen>();
    }

    protected override void LateUpdate()
    {
        var cam = Camera.main;
        if (cam == null) return;
        transform.position = new Vector3(0f, Lift, cam.transform.position.Z - Behind);
    }
}

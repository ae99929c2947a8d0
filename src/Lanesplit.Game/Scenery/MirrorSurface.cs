namespace Lanesplit.Game.Scenery;

/// <summary>
/// A mirror surface as the game uses it, beside its <see cref="PlanarRealtimeReflection"/>. The surface
/// draws with a copy of its material of its own, since the projection handed to the material belongs to
/// this surface alone (the wet road of every segment shares one template). The quality level decides the
/// mirror (unless --no-mirrors leaves mirrors out): none at the two lowest levels, a 256 texture in the
/// middle ones, 512 and 1024 at the top two;
/// checked every frame, so a change in the settings takes effect at once.
/// </summary>
public sealed class MirrorSurface : Component
{
    PlanarRealtimeReflection? mirror;

    /// <summary>The reflection texture's size at a quality level; 0 turns the reflection off.</summary>
    public static int ResolutionFor(int level) => level switch
    {
        <= 1 => 0,
        <= 3 => 256,
        4 => 512,
        _ => 1024,
    };

    protected override void Awake()
    {
        mirror = GetComponent<PlanarRealtimeReflection>();
        _ = GetComponent<Renderer>()?.material;
        Update();
    }

    protected override void Update()
    {
        if (mirror == null) return;
        int size = GameSettings.mirrors ? ResolutionFor(QualitySettings.GetQualityLevel()) : 0;
        if (size > 0) mirror.m_TextureResolution = size;
        mirror.enabled = size > 0;
    }
}

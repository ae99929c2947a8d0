namespace Lanesplit.Engine;

/// <summary>The lighting, fog, sky and baked light maps of the loaded scene (read through <see cref="RenderSettings"/>); a scene load starts from these defaults.</summary>
public sealed class RenderEnvironment
{
    public Color ambientLight = new(0.32f, 0.34f, 0.38f);
    public bool fog;
    public Color fogColor = new(0.62f, 0.68f, 0.76f);
    public float fogStartDistance;
    public float fogEndDistance = 300f;
    public Color skyTopColor = new(0.22f, 0.42f, 0.78f);
    public Color skyHorizonColor = new(0.68f, 0.78f, 0.9f);
    public Color skyGroundColor = new(0.34f, 0.33f, 0.31f);

    /// <summary>The directional light the sky's sun glow and the surfaces' sun term follow; null = the first enabled directional light.</summary>
    public Light? sun;

    /// <summary>The scene's baked light maps (see <see cref="LightmapSettings"/>).</summary>
    public LightmapData[] lightmaps = [];
}

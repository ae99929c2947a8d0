/*
 * Creates the showcase scene's materials once per instance, so the builders in ShowcaseScene can
 * share them; only road and grass carry textures, which come from TextureFactory.
 */
using Lanesplit.Game.Procedural.Textures;
using Lanesplit.Game.Road;

namespace Lanesplit.Game.Showcase;

/// <summary>The shared materials of the showcase scene.</summary>
internal sealed class ShowcaseMaterials
{
    public readonly Material vertexColour = new("Painted") { smoothness = 0.15f };
    public readonly Material road = new("Road") { mainTexture = TextureFactory.RoadSurface(RoadLayout.RoadRight, RoadLayout.LaneWidth), smoothness = 0.35f };
    public readonly Material grass = new("Grass") { mainTexture = TextureFactory.Grass(), smoothness = 0.05f };
    public readonly Material paint = new("Car Paint") { smoothness = 0.75f };
    /// <summary>
    /// The emission colour adds a glow that does not depend on the dusk light.
    /// </summary>
    public readonly Material gold = new("Gold") { color = new Color(1f, 0.76f, 0.2f), emissionColor = new Color(0.5f, 0.34f, 0.06f), smoothness = 0.8f };
}

using Lanesplit.Game.Procedural.Textures;
using Lanesplit.Game.Scenery;

namespace Lanesplit.Game.Road;

/// <summary>The few materials every road segment draws with, made once and shared.</summary>
public static class RoadMaterials
{
    /// <summary>The five-lane carriageway with its markings.</summary>
    public static readonly Material Road = new("Road Surface") { mainTexture = TextureFactory.RoadSurface(RoadLayout.RoadRight, RoadLayout.LaneWidth), smoothness = 0.12f };
    /// <summary>Everything coloured per vertex: barriers, buildings, trees, signs.</summary>
    public static readonly Material Scenery = new("Roadside") { smoothness = 0.14f };
    /// <summary>Lamps, lit windows, light gates and signs that shine by themselves.</summary>
    public static readonly Material Glow = new("Glow", Shader.Unlit);
    /// <summary>Building walls: a tiling grid of windows, tinted per building by vertex colour.</summary>
    public static readonly Material Facade = new("Facades") { mainTexture = TextureFactory.BuildingWindows(false), smoothness = 0.3f };
    public static readonly Material Grass = Ground("Grass", TextureFactory.Grass());
    public static readonly Material Sand = Ground("Sand", TextureFactory.Sand());
    public static readonly Material Snow = Ground("Snow", TextureFactory.Snow());
    /// <summary>Open water, glossy so the low sun shows in it.</summary>
    public static readonly Material Water = new("Sea") { color = new Color(0.16f, 0.3f, 0.42f), smoothness = 0.85f };

    /// <summary>World size of one repeat of the ground textures.</summary>
    public const float GroundTile = 8f;

    static Material Ground(string name, Texture2D texture) => new(name) { mainTexture = texture, smoothness = 0.04f };
}

using Lanesplit.Game.Procedural.Sounds;

namespace Lanesplit.Game.Ride;

/// <summary>
/// The bikes of the game in the order of the bike menu: bike N here is "Bike" + N in the saved
/// state. <see cref="Build"/> makes the ride template (physics, controls, sound); <see cref="BuildShowroom"/>
/// makes the same model without them, for turntables and menus.
/// </summary>
public static class BikeCatalog
{
    static readonly BikeDesign[] designs =
    [
        new()
        {
            displayName = "Metro 650", price = 0, style = BikeStyle.Street,
            paint = new Color(0.08f, 0.36f, 0.72f), accent = new Color(0.95f, 0.95f, 0.95f), frame = new Color(0.12f, 0.12f, 0.13f),
            rim = new Color(0.18f, 0.18f, 0.2f), suit = new Color(0.16f, 0.2f, 0.28f), helmet = new Color(0.92f, 0.92f, 0.94f),
            tuning = new(mass: 950f, drag: 3.2f, moveSpeed: 295000f), engine = EngineCharacter.Street,
            gears = 6, topGearSpeed = 215f, dialSpeed = 240f, pitchMin = 0.65f, pitchMax = 1.6f,
        },
        new()
        {
            displayName = "Ironhorse 1800", price = 3000, style = BikeStyle.Cruiser,
            wheelbase = 1.66f, rearRadius = 0.33f, frontRadius = 0.35f, rearTyreWidth = 0.22f, frontTyreWidth = 0.14f,
            rake = 32f, seatHeight = 0.68f,
            paint = new Color(0.05f, 0.05f, 0.06f), accent = new Color(0.85f, 0.55f, 0.12f), frame = new Color(0.08f, 0.08f, 0.08f),
            rim = new Color(0.78f, 0.8f, 0.84f), suit = new Color(0.22f, 0.14f, 0.09f), helmet = new Color(0.12f, 0.12f, 0.12f),
            tuning = new(mass: 1800f, drag: 2f, moveSpeed: 298000f), engine = EngineCharacter.Cruiser,
            gears = 5, topGearSpeed = 185f, dialSpeed = 200f, pitchMin = 0.6f, pitchMax = 1.45f,
        },
        new()
        {
            displayName = "Viper RR", price = 8000, style = BikeStyle.Sport,
            wheelbase = 1.4f, rearRadius = 0.31f, frontRadius = 0.3f, rearTyreWidth = 0.2f, frontTyreWidth = 0.12f,
            rake = 23f, seatHeight = 0.84f,
            paint = new Color(0.86f, 0.08f, 0.07f), accent = new Color(0.98f, 0.98f, 0.98f), frame = new Color(0.6f, 0.62f, 0.66f),
            rim = new Color(0.1f, 0.1f, 0.11f), suit = new Color(0.7f, 0.06f, 0.05f), helmet = new Color(0.95f, 0.95f, 0.95f),
            tuning = new(mass: 800f, drag: 3.5f, moveSpeed: 383000f), engine = EngineCharacter.Sport,
            gears = 6, topGearSpeed = 295f, dialSpeed = 320f, pitchMin = 0.75f, pitchMax = 1.85f,
        },
    ];

    static readonly Lazy<BikeMeshes>[] meshes = Array.ConvertAll(designs, s => new Lazy<BikeMeshes>(() => new BikeMeshes(s)));

    public static int Count => designs.Length;

    public static BikeDesign Design(int index) => designs[Clamp(index)];

    public static string DisplayName(int index) => Design(index).displayName;

    /// <summary>Price in coins; bike 0 is owned from the first run on.</summary>
    public static int Price(int index) => Design(index).price;

    /// <summary>Makes bike <paramref name="index"/>'s meshes and dashboard picture ahead of its first build (from any thread).</summary>
    public static void Prepare(int index)
    {
        var design = Design(index);
        _ = meshes[Clamp(index)].Value;
        _ = DashboardFace.Texture(design.dialSpeed, RevScale.For(design.style));
    }

    /// <summary>The template of bike <paramref name="index"/> for riding (tag "Player", rigid body, controls, crash handling, sound).</summary>
    public static GameObject Build(int index) => BikeAssembly.Build(Design(index), meshes[Clamp(index)].Value, forRide: true);

    /// <summary>The template of bike <paramref name="index"/> as a model only (tag "Player", no physics or behaviour), for showrooms.</summary>
    public static GameObject BuildShowroom(int index) => BikeAssembly.Build(Design(index), meshes[Clamp(index)].Value, forRide: false);

    /// <summary>The ride templates of every bike in menu order (a spawn point's list).</summary>
    public static GameObject[] BuildAll()
    {
        var all = new GameObject[Count];
        for (int i = 0; i < all.Length; i++) all[i] = Build(i);
        return all;
    }

    static int Clamp(int index) => System.Math.Clamp(index, 0, designs.Length - 1);
}

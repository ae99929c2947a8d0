using Lanesplit.Game.Procedural.Meshes;

namespace Lanesplit.Game.Traffic;

/// <summary>
/// What one kind of traffic car is: its body shape, its box for collisions, its weight and cruising
/// pace, and whether it rolls on wheel colliders. Meshes are made once per kind and colour and shared.
/// </summary>
public sealed record CarModel(CarKind kind, CarBodyStyle style, Vector3 boxSize, float boxBottom, float mass, float minSpeed, float maxSpeed, bool wheeled)
{
    static readonly Color[] Paints =
    [
        new(0.74f, 0.07f, 0.06f), new(0.08f, 0.24f, 0.62f), new(0.78f, 0.79f, 0.8f), new(0.93f, 0.93f, 0.91f),
        new(0.07f, 0.07f, 0.08f), new(0.13f, 0.4f, 0.2f), new(0.95f, 0.7f, 0.06f), new(0.9f, 0.36f, 0.06f),
        new(0.32f, 0.14f, 0.42f), new(0.45f, 0.6f, 0.75f),
    ];

    public static int PaintCount => Paints.Length;

    public static Color Paint(int index) => Paints[((index % Paints.Length) + Paints.Length) % Paints.Length];

    public float length => boxSize.Z;
    public float width => boxSize.X;

    public static CarModel Of(CarKind kind) => kind switch
    {
        CarKind.Hatchback => Car(kind, CarBodyShapes.Hatchback, 1150f, 53f, 70f),
        CarKind.Sedan => Car(kind, CarBodyShapes.Sedan, 1400f, 55f, 77f),
        CarKind.Estate => Car(kind, CarBodyShapes.Sedan with
        {
            length = 4.7f, roofRear = -1.95f, rearWindowBase = -2.2f, tailHeight = 1.02f, rearAxle = -1.45f,
        }, 1500f, 53f, 70f),
        CarKind.Coupe => Car(kind, CarBodyShapes.Coupe, 1350f, 59f, 79f, wheeled: true),
        CarKind.Pickup => Car(kind, CarBodyShapes.Pickup, 1900f, 48f, 64f, wheeled: true),
        CarKind.Van => Car(kind, CarBodyShapes.Van, 2100f, 46f, 62f),
        CarKind.Bus => new CarModel(kind, BusStyle, new Vector3(2.5f, 2.8f, 11f), 0.4f, 3200f, 46f, 57f, false),
        _ => new CarModel(kind, LorryCabStyle, new Vector3(2.5f, 3.2f, 9.4f), 0.45f, 3400f, 48f, 59f, false),
    };

    static CarModel Car(CarKind kind, CarBodyStyle s, float mass, float min, float max, bool wheeled = false) =>
        new(kind, s, new Vector3(s.width, s.roofHeight - s.clearance - 0.1f, s.length), s.clearance + 0.05f, mass, min, max, wheeled);

    static readonly CarBodyStyle BusStyle = new()
    {
        length = 11f, width = 2.5f, clearance = 0.32f, noseHeight = 1.25f, beltHeight = 1.3f, tailHeight = 1.3f,
        roofHeight = 3.1f, windscreenBase = 5.45f, roofFront = 5.3f, roofRear = -5.35f, rearWindowBase = -5.45f,
        cabinWidth = 0.985f, wheelRadius = 0.52f, wheelWidth = 0.3f, frontAxle = 3.5f, rearAxle = -3.1f,
        glass = new Color(0.12f, 0.17f, 0.24f),
    };

    /// <summary>The lorry's cab; its cargo box and rear wheels are added behind it (see <see cref="LorryCargo"/>).</summary>
    static readonly CarBodyStyle LorryCabStyle = new()
    {
        length = 2.4f, width = 2.45f, clearance = 0.45f, noseHeight = 1.6f, beltHeight = 1.75f, tailHeight = 2.6f,
        roofHeight = 3.0f, windscreenBase = 1.12f, roofFront = 0.95f, roofRear = -1.15f, rearWindowBase = -1.18f,
        cabinWidth = 0.97f, wheelRadius = 0.52f, wheelWidth = 0.32f, frontAxle = 0.35f, rearAxle = 0.35f,
    };

    /// <summary>Where the lorry's cab sits along its length, and the cargo box behind it.</summary>
    public const float LorryCabOffset = 3.5f;
    public static readonly Vector3 LorryCargoCenter = new(0, 2.1f, -1.15f), LorryCargoSize = new(2.5f, 3.1f, 7.0f);
}

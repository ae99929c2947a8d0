namespace Lanesplit.Game.CarKit.Cars;

/// <summary>
/// The workshop's shared materials. Parts are drawn with their own copies (named after these with
/// " (Instance)"), so painting or highlighting one part touches no other.
/// </summary>
public sealed class KitMaterials
{
    public readonly Material carPaint = new("Car Paint") { smoothness = 0.8f };
    public readonly Material rimPaint = new("Rim Paint") { smoothness = 0.7f, color = new Color(0.82f, 0.84f, 0.88f) };
    public readonly Material trim = new("Trim Plastic") { smoothness = 0.25f, color = new Color(0.14f, 0.14f, 0.15f) };
    public readonly Material metal = new("Bare Metal") { smoothness = 0.55f, color = new Color(0.62f, 0.64f, 0.67f) };
    public readonly Material engine = new("Engine Metal") { smoothness = 0.45f };
    public readonly Material rubber = new("Rubber") { smoothness = 0.1f, color = new Color(0.07f, 0.07f, 0.08f) };
    public readonly Material chrome = new("Chrome") { smoothness = 0.95f, color = new Color(0.86f, 0.88f, 0.92f) };
    public readonly Material lamp = new("Lamp Lens") { smoothness = 0.9f, color = new Color(0.95f, 0.95f, 0.88f), emissionColor = new Color(0.35f, 0.35f, 0.3f) };
    public readonly Material tailLamp = new("Tail Lens") { smoothness = 0.9f, color = new Color(0.85f, 0.08f, 0.06f), emissionColor = new Color(0.25f, 0.02f, 0.02f) };
    /// <summary>Tinted, see-through glass of the shell's windows.</summary>
    public readonly Material glass = new("Window Glass") { transparent = true, smoothness = 0.9f, color = new Color(0.45f, 0.55f, 0.65f, 0.35f) };
    public readonly Material fabric = new("Seat Fabric") { smoothness = 0.05f, color = new Color(0.2f, 0.21f, 0.24f) };

    /// <summary>A part's own copy of a shared material, the paint in the car's colour.</summary>
    public Material Own(Material shared, Color? paint = null)
    {
        var copy = new Material(shared) { name = shared.name + Constructor.CarConstructorCore.InstanceSuffix };
        if (paint is { } c) copy.color = c;
        return copy;
    }
}

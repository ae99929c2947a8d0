namespace Lanesplit.Game.Procedural.Meshes;

/// <summary>
/// The shape of a car body, in metres, for <see cref="CarBodyShapes"/>. The car stands on the ground
/// (y = 0) centred on its own origin, front toward +z. Heights are above the ground, the z values
/// along the car from its centre. Start from a preset of <see cref="CarBodyShapes"/> and change
/// fields with <c>with</c>.
/// </summary>
public sealed record CarBodyStyle
{
    public float length = 4.5f;
    public float width = 1.8f;
    /// <summary>Height of the underside.</summary>
    public float clearance = 0.2f;
    /// <summary>Top of the front face, where the bonnet starts.</summary>
    public float noseHeight = 0.68f;
    /// <summary>The window sill: top of the body sides below the cabin.</summary>
    public float beltHeight = 0.94f;
    /// <summary>Top of the rear face.</summary>
    public float tailHeight = 0.92f;
    public float roofHeight = 1.42f;
    /// <summary>z of the windscreen's foot, of the roof's front and rear edges, and of the rear window's foot.</summary>
    public float windscreenBase = 0.9f, roofFront = 0.05f, roofRear = -0.95f, rearWindowBase = -1.5f;
    /// <summary>Cabin width as a fraction of the body width.</summary>
    public float cabinWidth = 0.86f;
    /// <summary>A pickup's open load bed behind the cabin.</summary>
    public bool openBed;
    public float wheelRadius = 0.33f, wheelWidth = 0.23f;
    /// <summary>z of the front and rear axles.</summary>
    public float frontAxle = 1.4f, rearAxle = -1.38f;
    public Color paint = new(0.75f, 0.08f, 0.07f);
    public Color glass = new(0.1f, 0.14f, 0.2f);
    /// <summary>Bumpers, sills and grille.</summary>
    public Color trim = new(0.13f, 0.13f, 0.14f);
}

namespace Lanesplit.Game.CarKit.Parts;

/// <summary>
/// One mountable piece of a car: a body panel, an engine part, a suspension part or a wheel. Its
/// <see cref="showedname"/> is its identity: dependencies and the "already on the car" test compare
/// parts by that name. The rest values (<see cref="defRot"/>, <see cref="DefLocalPos"/>,
/// <see cref="defWorldRot"/>) are recorded by the garage when it starts and place the part at its anchor.
/// </summary>
public sealed class CarPart : Component
{
    /// <summary>Absorbers: suspension travel in hundredths of a metre.</summary>
    public int SpringHeight;
    public int AbsorberDamping;
    public int SpringRate;
    /// <summary>Brake disks: the wheel's brake torque; calipers add theirs to it.</summary>
    public int BrakingEfficiency;
    /// <summary>Kilograms added to the car while mounted, when <see cref="havingmass"/> is set.</summary>
    public int mass;
    /// <summary>Engine power added while mounted, when <see cref="AddPower"/> is set; a quarter of the sum is shown as horsepower.</summary>
    public int AddingPower;
    /// <summary>Wheel spacers: sideways offset of the wheel in hundredths of a metre.</summary>
    public int WiderOffset;
    public int Price;
    /// <summary>The player may remove the part by clicking it (it gets a pointer collider while mounted).</summary>
    public bool unMountable;
    public bool havingmass;
    public bool openable;
    public bool paintable;
    /// <summary>Engine parts that turn while the engine runs.</summary>
    public bool spinning;
    public bool AddPower;
    public bool IsOpen;
    public bool Dependent;
    /// <summary>All of <see cref="DependsOn"/> are needed; when false any one of them will do.</summary>
    public bool DependsOnAll;
    public List<GameObject> DependsOn = [];
    /// <summary>Gearboxes: the ratio of each gear, first gear first.</summary>
    public List<float> GearRatios = [];
    public float TopGear;
    /// <summary>Wheels: local sideways position on the brake disk before a spacer's offset is added.</summary>
    public float WheelColliderOffset;
    public Vector3 defRot;
    public Vector3 RelativePosition;
    public Vector3 DefLocalPos;
    public string Description = "";
    public string showedname = "";
    /// <summary>Engine family: an engine part fits only a block of the same family.</summary>
    public string EngineType = "";
    /// <summary>Suspension parts: the car model they fit.</summary>
    public string SuspensionType = "";
    /// <summary>Body parts: the car model they fit.</summary>
    public string BodyType = "";
    public Quaternion defWorldRot = Quaternion.Identity;
    public PartType parttype;
    public BodyPartType bodyparttype;
    public SuspensionPartType suspensionparttype;
    public EnginePartType engineparttype;
    public Location location;
    public OpenDirection opendirection;
    /// <summary>Engine blocks: which wheels the engine drives.</summary>
    public Drive DriveType;
    /// <summary>Openable parts: the hinge axis. Hubs: the wheel-collider axis along which travel is measured. Spinning parts: the spin axis.</summary>
    public RotationAxis rotationAxis;
    /// <summary>Engine blocks: the engine sound played while driving.</summary>
    public AudioSource? EngineSound;
}

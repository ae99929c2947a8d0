using Lanesplit.Game.CarKit.Parts;

namespace Lanesplit.Game.CarKit.Cars;

/// <summary>
/// One catalogue part of a car model: what it is, what it costs and lends to the car, what it
/// depends on, its mesh and look, and its pose on the car (car space, the car at the origin).
/// </summary>
public sealed class PartPlan
{
    public required string name;
    public required string description;
    public PartType group;
    public BodyPartType bodyKind;
    public EnginePartType engineKind;
    public SuspensionPartType suspensionKind;
    public Location corner;
    public int price, mass, power;
    public int springHeight, springRate, damping, braking, widerOffset;
    public float wheelOffset;
    public string[] dependsOn = [];
    public bool dependsOnAll;
    public bool openable, paintable, spinning;
    public bool removable = true;
    public RotationAxis axis;
    public OpenDirection direction;
    public List<float> gearRatios = [];
    public float topGear;
    public Drive drive;
    public required Mesh mesh;
    public required Material material;
    /// <summary>The part's pose in car space.</summary>
    public Vector3 position;
    public Quaternion rotation = Quaternion.Identity;
    /// <summary>The car-space pose of the node the part is mounted below (its group root, hub, brake disk, block or dummy).</summary>
    public Vector3 framePosition;
    public Quaternion frameRotation = Quaternion.Identity;
    public PartStart start;

    /// <summary>The part's pose relative to the node it is mounted below: its rest pose.</summary>
    public Vector3 localPosition => Vector3.Transform(position - framePosition, Quaternion.Inverse(frameRotation));
    public Quaternion localRotation => Quaternion.Normalize(Quaternion.Inverse(frameRotation) * rotation);

    /// <summary>Writes this part's data into a part component.</summary>
    public void Fill(CarPart part, string carName)
    {
        part.showedname = name;
        part.Description = description;
        part.parttype = group;
        part.bodyparttype = bodyKind;
        part.engineparttype = engineKind;
        part.suspensionparttype = suspensionKind;
        part.location = corner;
        part.Price = price;
        part.mass = mass;
        part.havingmass = mass > 0;
        part.AddingPower = power;
        part.AddPower = power > 0;
        part.SpringHeight = springHeight;
        part.SpringRate = springRate;
        part.AbsorberDamping = damping;
        part.BrakingEfficiency = braking;
        part.WiderOffset = widerOffset;
        part.WheelColliderOffset = wheelOffset;
        part.openable = openable;
        part.paintable = paintable;
        part.spinning = spinning;
        part.unMountable = removable;
        part.rotationAxis = axis;
        part.opendirection = direction;
        part.GearRatios = [.. gearRatios];
        part.TopGear = topGear;
        part.DriveType = drive;
        part.Dependent = dependsOn.Length > 0;
        part.DependsOnAll = dependsOnAll;
        switch (group)
        {
            case PartType.BodyPart: part.BodyType = carName; break;
            case PartType.EnginePart: part.EngineType = carName; break;
            default: part.SuspensionType = carName; break;
        }
    }
}

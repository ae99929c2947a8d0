using Lanesplit.Game.CarKit.Parts;

namespace Lanesplit.Game.CarKit.Driving;

/// <summary>
/// Makes the mounted parts of a constructed car follow its wheels and engine. Each effect has its
/// own switch; <see cref="SpinningParts"/> is filled by the garage's engine check.
/// </summary>
public sealed class AnimatedCarParts : Component
{
    public bool HubTravelUpDown = true;
    public bool HubTurningDueToSteering = true;
    public bool BrakeDiskRotation = true;
    public bool AmrLookingAtHub = true;
    public bool AbsorberCompression = true;
    public bool BeamAxlePosition = true;
    public bool DriveshaftLookAtHub = true;
    public bool SpinningEngineParts = true;
    public bool SteeringWheelSpinning = true;
    /// <summary>The mounted engine parts that turn while the engine runs.</summary>
    public List<CarPart> SpinningParts = [];
}

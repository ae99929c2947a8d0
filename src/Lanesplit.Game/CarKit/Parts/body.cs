namespace Lanesplit.Game.CarKit.Parts;

// The car's records keep their lower-case names: other code reads them as ParametersKeeper.Body of type body.
#pragma warning disable CS8981

/// <summary>The steering-wheel anchor and the body parts the body check found mounted.</summary>
[Serializable]
public sealed class body
{
    /// <summary>Where the steering wheel is placed; turned with the steering.</summary>
    public Transform? SteeringWheelDummy;
    public GameObject? CarBody;
    public GameObject? SteeringWheel;
    public GameObject? BrakeLightLeft;
    public GameObject? BrakeLightRight;
    public GameObject? DriverSeat;
}

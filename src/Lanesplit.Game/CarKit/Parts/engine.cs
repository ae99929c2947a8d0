namespace Lanesplit.Game.CarKit.Parts;

// The car's records keep their lower-case names: other code reads them as ParametersKeeper.Engine of type engine.
#pragma warning disable CS8981

/// <summary>The engine's anchors, the mounted engine parts the engine check found, and the engine's state and power.</summary>
[Serializable]
public sealed class engine
{
    public GameObject? DriveshaftLDummy;
    public GameObject? DriveshaftRDummy;
    public GameObject? DriveshaftRWDDummy;
    /// <summary>Where the engine block is placed; also what the engine view orbits.</summary>
    public Transform? EngineDummy;
    /// <summary>True while driving, false while the car is being built.</summary>
    public bool IsEngineWorking;
    /// <summary>Sum of the mounted engine parts' added power; the drive torque at full throttle.</summary>
    public float MotorPower;
    public GameObject? EngineBlock;
    public GameObject? GearBox;
    public GameObject? Camshaft;
    public GameObject? Crankshaft;
    public GameObject? Carburetor;
    public GameObject? CylinderHead;
    public GameObject? CylinderHeadCover;
    public GameObject? IntakeManifold;
    public GameObject? OilPan;
    public GameObject? Pistons;
    public GameObject? IgnitionSystem;
    public GameObject? TimingBelt;
    public GameObject? CamshaftBearingBridge;
    // Declared slots for the driveshafts; the garage places driveshafts by their dummies instead.
    public GameObject? DriveshaftL;
    public GameObject? DriveshaftR;
    public GameObject? DriveshftRWD;
    public Vector3 DriveshaftLDummyDefRot;
    public Vector3 DriveshaftRDummyDefRot;
    public Vector3 DriveshaftRWDDummyDefRot;
}

namespace Lanesplit.Game.CarKit.Parts;

/// <summary>
/// The wiring of one wheel corner: its wheel collider and anchors (set in the scene), the parts the
/// garage's checks found mounted there, and what the physics step measured.
/// </summary>
[Serializable]
public sealed class aWheel
{
    public WheelLocation wheelLocation;
    public WheelCollider? WheelPhysics;
    public bool steering;
    public bool handbrake;
    /// <summary>Where a hub part is placed.</summary>
    public GameObject? HubDummy;
    /// <summary>Anchor and pivot of the suspension arm.</summary>
    public GameObject? ArmDummy;
    /// <summary>Turned to the wheel collider's world rotation while driving; the brake disk copies it.</summary>
    public Transform? WCRotationHolder;
    /// <summary>The wheel is driven; set from the engine block's drive type.</summary>
    public bool motor;
    public ParticleSystem? SkidParticle;
    public Quaternion ArmDummyDefRot = Quaternion.Identity;
    public GameObject? Hub;
    public GameObject? BrakeDisk;
    public GameObject? Absorber;
    public GameObject? Wider;
    public GameObject? Arm;
    public GameObject? Wheel;
    /// <summary>Brake torque of the wheel: the disk's plus the caliper's.</summary>
    public float BrakingEfficiency;
    public bool IsDefRotSet;
    /// <summary>The hub's rest Euler angles.</summary>
    public Vector3 DefRot;
    public Quaternion WCRotation = Quaternion.Identity;
    public Vector3 WCPosition;
    /// <summary>The mounted spacer's offset in hundredths of a metre, 0 without one.</summary>
    public float WiderOffset;
    public float Travel;
    public bool Grounded;
    public WheelHit wheelhit;
    public float DefaultSidewaysFriction;
}

using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Lanesplit.Engine;

/// <summary>
/// Puts its object under physics: it moves with its velocities, falls with gravity, is pushed by
/// forces and contacts, and carries the colliders on its object and below it as one compound.
/// Linear drag takes drag × dt of the velocity each step; a kinematic body does not move under
/// physics but still pushes dynamic bodies, and starts at rest when it becomes dynamic again.
/// </summary>
public sealed class Rigidbody : Component
{
    [SerializeField] float massValue = 1f;
    [SerializeField] float dragValue;
    [SerializeField] float angularDragValue = 0.05f;
    [SerializeField] bool useGravityValue = true;
    [SerializeField] bool kinematicValue;
    [SerializeField] RigidbodyConstraints constraintsValue;
    [SerializeField] CollisionDetectionMode detectionValue;
    [SerializeField] internal Vector3 customCenterOfMass;
    [SerializeField] internal bool hasCustomCenterOfMass;

    /// <summary>Largest spin in radians per second the simulation allows.</summary>
    public float maxAngularVelocity = 7f;

    [NonSerialized] internal PhysicsBody? physicsBody;
    [NonSerialized] internal Vector3 force, acceleration, impulse, velocityChange;
    [NonSerialized] internal Vector3 torque, angularAcceleration, angularImpulse, angularVelocityChange;
    [NonSerialized] internal bool hasForces;
    [NonSerialized] internal Vector3? movePosition;
    [NonSerialized] internal Quaternion? moveRotation;
    [NonSerialized] Vector3 restVelocity, restAngularVelocity;

    public float mass
    {
        get => massValue;
        set
        {
            float m = value > 1e-7f && float.IsFinite(value) ? value : 1e-7f;
            if (m != value) Log.Warning($"Rigidbody on '{name}' cannot have mass {value}; it uses {m}.");
            massValue = m;
            physicsBody?.MarkMassDirty();
        }
    }

    public float drag
    {
        get => dragValue;
        set => dragValue = MathF.Max(0f, value);
    }

    public float angularDrag
    {
        get => angularDragValue;
        set => angularDragValue = MathF.Max(0f, value);
    }

    public bool useGravity
    {
        get => useGravityValue;
        set
        {
            useGravityValue = value;
            if (physicsBody != null) physicsBody.body.AffectedByGravity = value;
        }
    }

    /// <summary>A kinematic body keeps still unless moved by code; switching either way stops it.</summary>
    public bool isKinematic
    {
        get => kinematicValue;
        set
        {
            if (kinematicValue == value) return;
            kinematicValue = value;
            ClearForces();
            movePosition = null;
            moveRotation = null;
            physicsBody?.world.SetKinematic(physicsBody, value);
        }
    }

    public RigidbodyConstraints constraints
    {
        get => constraintsValue;
        set
        {
            constraintsValue = value;
            if (physicsBody != null) physicsBody.body.AllowedMotion = AllowedMotion(value);
        }
    }

    public CollisionDetectionMode collisionDetectionMode
    {
        get => detectionValue;
        set
        {
            detectionValue = value;
            if (physicsBody != null) physicsBody.body.EnableCcd = value != CollisionDetectionMode.Discrete;
        }
    }

    /// <summary>The centre of mass in the object's space: the centroid of the solid colliders unless set.</summary>
    public Vector3 centerOfMass
    {
        get
        {
            if (hasCustomCenterOfMass) return customCenterOfMass;
            if (physicsBody == null) return Vector3.Zero;
            physicsBody.world.EnsureHomes();
            return physicsBody.centerOfMass;
        }
        set
        {
            customCenterOfMass = value;
            hasCustomCenterOfMass = true;
            physicsBody?.MarkMassDirty();
            physicsBody?.world.EnsureHomes();
        }
    }

    /// <summary>Goes back to the centroid of the solid colliders as the centre of mass.</summary>
    public void ResetCenterOfMass()
    {
        hasCustomCenterOfMass = false;
        physicsBody?.MarkMassDirty();
        physicsBody?.world.EnsureHomes();
    }

    public Vector3 worldCenterOfMass => position + Vector3.Transform(centerOfMass, rotation);

    /// <summary>Metres per second; zero while the body sleeps.</summary>
    public Vector3 velocity
    {
        get => physicsBody == null ? restVelocity : physicsBody.body.IsActive ? physicsBody.body.Velocity : Vector3.Zero;
        set
        {
            if (physicsBody == null) restVelocity = value;
            else if (!kinematicValue) physicsBody.body.Velocity = value;
        }
    }

    /// <summary>Spin in radians per second about the world axes.</summary>
    public Vector3 angularVelocity
    {
        get => physicsBody == null ? restAngularVelocity : physicsBody.body.IsActive ? physicsBody.body.AngularVelocity : Vector3.Zero;
        set
        {
            if (physicsBody == null) restAngularVelocity = value;
            else if (!kinematicValue) physicsBody.body.AngularVelocity = value;
        }
    }

    /// <summary>The object's position as simulated; setting it moves body and object at once (a teleport).</summary>
    public Vector3 position
    {
        get => transform.position;
        set
        {
            transform.position = value;
            physicsBody?.PlaceAtHolder();
        }
    }

    public Quaternion rotation
    {
        get => transform.rotation;
        set
        {
            transform.rotation = value;
            physicsBody?.PlaceAtHolder();
        }
    }

    /// <summary>Moves the body to <paramref name="target"/> in the next step: a kinematic body sweeps there and pushes what is in its way.</summary>
    public void MovePosition(Vector3 target) => movePosition = target;

    public void MoveRotation(Quaternion target) => moveRotation = Quaternion.Normalize(target);

    bool TakesForces => physicsBody != null && !kinematicValue;

    public void AddForce(Vector3 f, ForceMode mode = ForceMode.Force)
    {
        if (!TakesForces) return;
        switch (mode)
        {
            case ForceMode.Force: force += f; break;
            case ForceMode.Acceleration: acceleration += f; break;
            case ForceMode.Impulse: impulse += f; break;
            default: velocityChange += f; break;
        }
        hasForces = true;
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>A force given in the body's own frame.</summary>
    public void AddRelativeForce(Vector3 f, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(f, rotation), mode);

    public void AddRelativeForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddRelativeForce(new Vector3(x, y, z), mode);

    /// <summary>A torque about the world axes.</summary>
    public void AddTorque(Vector3 t, ForceMode mode = ForceMode.Force)
    {
        if (!TakesForces) return;
        switch (mode)
        {
            case ForceMode.Force: torque += t; break;
            case ForceMode.Acceleration: angularAcceleration += t; break;
            case ForceMode.Impulse: angularImpulse += t; break;
            default: angularVelocityChange += t; break;
        }
        hasForces = true;
    }

    public void AddTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddTorque(new Vector3(x, y, z), mode);

    public void AddRelativeTorque(Vector3 t, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(t, rotation), mode);

    /// <summary>A force at a world point: it pushes the body and turns it about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 f, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (!TakesForces) return;
        AddForce(f, mode);
        AddTorque(Vector3.Cross(worldPoint - worldCenterOfMass, f), mode);
    }

    /// <summary>The velocity of a world point moving with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => velocity + Vector3.Cross(angularVelocity, worldPoint - worldCenterOfMass);

    public Vector3 GetRelativePointVelocity(Vector3 localPoint) => GetPointVelocity(transform.TransformPoint(localPoint));

    public bool IsSleeping() => physicsBody != null && !physicsBody.body.IsActive;

    public void Sleep()
    {
        if (physicsBody == null) return;
        ClearForces();
        physicsBody.body.Velocity = JVector.Zero;
        physicsBody.body.AngularVelocity = JVector.Zero;
        physicsBody.body.SetActivationState(false);
    }

    public void WakeUp() => physicsBody?.body.SetActivationState(true);

    internal void ClearForces()
    {
        force = acceleration = impulse = velocityChange = Vector3.Zero;
        torque = angularAcceleration = angularImpulse = angularVelocityChange = Vector3.Zero;
        hasForces = false;
    }

    /// <summary>Applies the settings to a fresh Jitter body.</summary>
    internal void Configure(RigidBody b)
    {
        b.AffectedByGravity = useGravityValue;
        b.AllowedMotion = AllowedMotion(constraintsValue);
        b.EnableCcd = detectionValue != CollisionDetectionMode.Discrete;
        if (kinematicValue) b.MotionType = MotionType.Kinematic;
        else
        {
            b.Velocity = restVelocity;
            b.AngularVelocity = restAngularVelocity;
        }
    }

    /// <summary>Keeps the velocities while the body leaves the simulation (disabled), for when it returns.</summary>
    internal void Retire(RigidBody b)
    {
        restVelocity = kinematicValue ? Vector3.Zero : b.Velocity;
        restAngularVelocity = kinematicValue ? Vector3.Zero : b.AngularVelocity;
        ClearForces();
    }

    static MotionAxes AllowedMotion(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    /// <summary>A prepared copy's body is made while the scene loads and parked until the copy first lives.</summary>
    internal override void Prepare() => Runtime.Require().GetSystem<PhysicsWorld>().ParkBodyAhead(this);

    protected internal override void OnEnable() => Runtime.Require().GetSystem<PhysicsWorld>().Register(this);

    protected internal override void OnDisable() => physicsBody?.world.Unregister(this);
}

namespace Lanesplit.Game.Traffic;

/// <summary>
/// The drive of a traffic car built on four wheel colliders: a push along the heading every frame and
/// motor torque on the driven pair (wheels 2 and 3) from the "Vertical" axis. The wheels are never steered.
/// </summary>
public sealed class TrafficCar_Wheel : Component
{
    public float moveSpeed;
    Rigidbody? car;
    public Transform? COM;
    public WheelCollider[] wheel_Colliders = [];

    protected override void Start()
    {
        car = GetComponent<Rigidbody>();
        if (car != null && COM != null) car.centerOfMass = COM.localPosition;
    }

    protected override void Update()
    {
        car?.AddForce(transform.forward * moveSpeed);
        if (wheel_Colliders.Length < 4) return;
        wheel_Colliders[2].steerAngle = 0f;
        wheel_Colliders[3].steerAngle = 0f;
        wheel_Colliders[0].steerAngle = 0f;
        wheel_Colliders[1].steerAngle = 0f;
        float torque = Input.GetAxis("Vertical") * moveSpeed;
        wheel_Colliders[2].motorTorque = torque;
        wheel_Colliders[3].motorTorque = torque;
        wheel_Colliders[2].motorTorque = Mathf.Clamp(wheel_Colliders[2].motorTorque, -moveSpeed, moveSpeed);
        wheel_Colliders[3].motorTorque = Mathf.Clamp(wheel_Colliders[3].motorTorque, -moveSpeed, moveSpeed);
    }
}

namespace Lanesplit.Game.Ride;

/// <summary>Turns the speedometer needle with the bike's smoothed speed; no stop beyond <see cref="maxAngle"/>.</summary>
public sealed class Needle : Component
{
    public float maxAngle = 100f;
    public float maxVel = 200f;
    public float xAxisDegree = 21f;
    /// <summary>Only z is used: a factor on the needle angle whose sign sets the turning direction.</summary>
    public Vector3 rotationAxis;

    float speed;
    BikeController? bike;

    protected override void Start() => bike = FindObjectOfType<BikeController>();

    protected override void Update()
    {
        if (bike == null) return;
        speed = Mathf.Lerp(speed, bike.currentSpeed, Time.deltaTime * 10f);
        transform.localRotation = Quat.Euler(xAxisDegree, 0f, maxAngle * speed / maxVel * rotationAxis.Z);
    }
}

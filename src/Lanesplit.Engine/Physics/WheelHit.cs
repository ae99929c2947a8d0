namespace Lanesplit.Engine;

/// <summary>A wheel's contact with the ground in the last physics step.</summary>
public struct WheelHit
{
    public Collider collider;
    public Vector3 point;
    public Vector3 normal;
    public Vector3 forwardDir;
    public Vector3 sidewaysDir;

    /// <summary>The suspension force pressing the wheel on the ground, in newtons.</summary>
    public float force;

    /// <summary>Spin against rolling: (wheel surface speed − ground speed) / max(|ground speed|, 1 m/s); positive when the wheel spins faster than it rolls.</summary>
    public float forwardSlip;

    /// <summary>Sideways sliding speed over max(|rolling speed|, 1 m/s); positive to the wheel's right.</summary>
    public float sidewaysSlip;
}

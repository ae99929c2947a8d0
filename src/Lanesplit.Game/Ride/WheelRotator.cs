namespace Lanesplit.Game.Ride;

/// <summary>Spins a set of wheels by a fixed number of degrees per frame (so faster at higher frame rates).</summary>
public sealed class WheelRotator : Component
{
    public List<GameObject> wheels = new();
    /// <summary>Degrees per frame.</summary>
    public float speed;
    /// <summary>Axis, and per-axis weight, of the spin in each wheel's own frame.</summary>
    public Vector3 direction;

    protected override void Update()
    {
        var step = direction * speed;
        for (int i = 0; i < wheels.Count; i++)
            if (wheels[i] != null) wheels[i].transform.Rotate(step, Space.Self);
    }
}

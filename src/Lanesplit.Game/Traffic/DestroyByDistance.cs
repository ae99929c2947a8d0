namespace Lanesplit.Game.Traffic;

/// <summary>
/// Removes its object once it is <see cref="distanceToDestroy"/> or farther from the player's bike.
/// The distance is measured every <see cref="updateInterval"/> seconds of game time and acted on one
/// interval later (a timer in Update rather than a routine, so a reused copy allocates nothing).
/// </summary>
public sealed class DestroyByDistance : Component
{
    public float updateInterval = 1f;
    public float distanceToDestroy = 300f;
    public float distance;
    Transform? target;
    float due;

    protected override void Start()
    {
        target = GameObject.FindWithTag("Player")?.transform;
        Measure();
    }

    protected override void Update()
    {
        if (Time.time < due) return;
        if (distance >= distanceToDestroy) Destroy(gameObject);
        Measure();
    }

    void Measure()
    {
        if (target != null) distance = Vector3.Distance(transform.position, target.position);
        due = Time.time + updateInterval;
    }
}

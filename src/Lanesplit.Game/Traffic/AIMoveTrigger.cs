namespace Lanesplit.Game.Traffic;

/// <summary>
/// A side sensor of a traffic car: keeps the car's flag that says whether it may move to that side.
/// The right sensor is blocked by traffic and by the road's edge; the left one only by traffic.
/// Entries are not counted: the first blocking collider to leave re-opens the side.
/// </summary>
public sealed class AIMoveTrigger : Component
{
    public bool isRight;
    public TrafficCar? tCar;

    protected override void Start() => tCar = GetComponentInParent<TrafficCar>();

    protected override void OnTriggerEnter(Collider other) => Report(other, false);

    protected override void OnTriggerExit(Collider other) => Report(other, true);

    void Report(Collider other, bool free)
    {
        if (tCar == null) return;
        if (isRight)
        {
            if (other.CompareTag(Tags.TrafficCar) || other.CompareTag(Tags.Road)) tCar.canRight = free;
        }
        else if (other.CompareTag(Tags.TrafficCar))
        {
            tCar.canLeft = free;
        }
    }
}

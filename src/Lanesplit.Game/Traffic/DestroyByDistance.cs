using System.Collections;

namespace Lanesplit.Game.Traffic;

/// <summary>
/// Removes its object once it is <see cref="distanceToDestroy"/> or farther from the player's bike.
/// The distance is measured every <see cref="updateInterval"/> seconds and acted on one interval later.
/// </summary>
public sealed class DestroyByDistance : Component
{
    public float updateInterval = 1f;
    public float distanceToDestroy = 300f;
    public float distance;
    Transform? target;

    protected override void Start() => StartCoroutine(Watch());

    IEnumerator Watch()
    {
        target = GameObject.FindWithTag("Player")?.transform;
        var wait = new WaitForSeconds(updateInterval);
        while (true)
        {
            if (target != null) distance = Vector3.Distance(transform.position, target.position);
            yield return wait;
            if (distance >= distanceToDestroy) Destroy(gameObject);
        }
    }
}

using Lanesplit.Game.Traffic;

namespace Lanesplit.Game.Ride;

/// <summary>
/// The close chase view's rig: low and a few metres behind the bike, so the bike fills a good part of
/// the picture, following it along the road at once and across the road with a little lag.
/// </summary>
public sealed class CloseChaseCamera : Component
{
    public float height = 1.75f;
    public float distance = -6.2f;
    /// <summary>How fast the rig catches up sideways: the fraction of the gap closed per second.</summary>
    public float sideCatchUp = 5f;

    Transform? target;

    protected override void LateUpdate()
    {
        if (target == null)
        {
            target = GameObject.FindWithTag(Tags.Player)?.transform;
            if (target == null) return;
            transform.position = Goal(target.position, target.position.X);
        }
        var bike = target.position;
        float x = Mathf.Lerp(transform.position.X, bike.X, sideCatchUp * Time.deltaTime);
        transform.position = Goal(bike, x);
    }

    Vector3 Goal(Vector3 bike, float x) => new(x, height, bike.Z + distance);
}

using Lanesplit.Game.Traffic;

namespace Lanesplit.Game.Run;

/// <summary>
/// Carries a floating score text along the road with the bike, at the distance ahead of it where it
/// appeared, so a rider at speed sees it rise instead of leaving it behind at once.
/// </summary>
public sealed class ScoreTextFollow : Component
{
    Transform? bike;
    float ahead;

    protected override void Start()
    {
        bike = GameObject.FindWithTag(Tags.Player)?.transform;
        if (bike != null) ahead = transform.position.Z - bike.position.Z;
    }

    protected override void LateUpdate()
    {
        if (bike == null) return;
        var p = transform.position;
        transform.position = new Vector3(p.X, p.Y, bike.position.Z + ahead);
    }
}

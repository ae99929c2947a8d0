using Lanesplit.Game.Ride;
using Lanesplit.Game.Traffic;

namespace Lanesplit.Game.Run;

/// <summary>
/// A scoring volume. The first time the bike passes through at <see cref="scoreSpeed"/> or faster it
/// awards <see cref="awardedScore"/> plus twice the speed (four times in a wheelie), hands the points to
/// the game manager and makes the bike show them as a floating text. A slower pass leaves it armed.
/// </summary>
public sealed class ScoreTrigger : Component
{
    GameManager? manager;
    public int awardedScore = 100;
    public float scoreSpeed = 43f;
    bool entered;
    int scoreTemp;

    /// <summary>Whether this volume has scored (it never scores again).</summary>
    public bool hasScored => entered;

    /// <summary>The points of the last award.</summary>
    public int lastAward => scoreTemp;

    protected override void Start() => manager = FindObjectOfType<GameManager>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (entered || !other.CompareTag(Tags.Player)) return;
        var bike = other.GetComponent<BikeController>();
        if (bike == null || bike.currentSpeed < scoreSpeed) return;
        int factor = bike.isWheelie ? 4 : 2;
        int points = awardedScore + factor * (int)bike.currentSpeed;
        scoreTemp = points;
        if (manager != null) manager.AddScore(points);
        entered = true;
        if (other.GetComponent<CollisionController>() is { } crash) crash.SpawnScorePrefab(points);
    }
}

using System.Collections;
using Lanesplit.Game.Menus;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Saves;

namespace Lanesplit.Game.Traffic;

/// <summary>
/// Rides <see cref="DistanceFromPlayer"/> ahead of the bike and, at random intervals that shorten with
/// the bike's speed, creates the next car template in the next lane marker. Lanes and templates are
/// cycled in a fixed order; the last lane marker is never used. Drive types 2 and 3 have no traffic.
/// </summary>
public sealed class VehicleSpawner : Component
{
    public Transform[] Lines = [];
    public GameObject[] vehicles = [];
    public float minSpwanTime = 1f;
    public float maxSpawnTime = 3f;
    int lineNumber;
    int vehicleNumber;
    Transform? player;
    public float DistanceFromPlayer = 1000f;
    public bool isActive;
    BikeController? bikeController;

    /// <summary>Each this much of the bike's speed takes a second off the longest interval.</summary>
    public const float SpeedPerSecondOfInterval = 100f;

    /// <summary>Cars created so far (for the ride's figures).</summary>
    public int spawnedCount { get; private set; }

    /// <summary>
    /// The most spawned cars on the road at once, with room to spare: 600 s rides of every level
    /// peaked at 50–70 (Level4, seed 3: 68), reached over the first minutes as the traffic thickens
    /// with speed. The level prepares as many copies, and lists of the traffic have room for them.
    /// </summary>
    public const int MostCarsAtOnce = 96;

    /// <summary>The cars this spawner created that are still on the road (for the ride's figures).</summary>
    public readonly List<GameObject> liveCars = new(MostCarsAtOnce);

    protected override void Start() => StartCoroutine(Spawn());

    protected override void Update()
    {
        for (int i = liveCars.Count - 1; i >= 0; i--)
            if (liveCars[i] == null) liveCars.RemoveAt(i);
        if (player == null) return;
        var p = transform.position;
        transform.position = new Vector3(p.X, p.Y, player.position.Z + DistanceFromPlayer);
    }

    /// <summary>The next spawn interval: between <see cref="minSpwanTime"/> and <see cref="maxSpawnTime"/> less a hundredth of the bike's speed.</summary>
    public float RandomizeTime()
    {
        float speed = bikeController != null ? bikeController.currentSpeed : 0f;
        return Rand.Range(minSpwanTime, maxSpawnTime - speed / SpeedPerSecondOfInterval);
    }

    IEnumerator Spawn()
    {
        if (!DriveRules.Selected.traffic)
        {
            Destroy(gameObject);
            yield break;
        }
        yield return new WaitForEndOfFrame();
        var bike = GameObject.FindWithTag(Tags.Player);
        player = bike?.transform;
        bikeController = bike?.GetComponent<BikeController>();
        while (true)
        {
            // Waits on game time without a new wait object per car.
            float due = Time.time + RandomizeTime();
            do yield return null; while (Time.time < due);
            if (!isActive) continue;
            lineNumber++;
            vehicleNumber++;
            if (lineNumber >= Lines.Length - 1) lineNumber = 0;
            if (vehicleNumber > vehicles.Length - 1) vehicleNumber = 0;
            if (Lines.Length == 0 || vehicles.Length == 0) continue;
            var lane = Lines[lineNumber];
            liveCars.Add(Instantiate(vehicles[vehicleNumber], lane.position, lane.rotation));
            spawnedCount++;
        }
    }
}

using Lanesplit.Game.Run;
using Lanesplit.Game.Traffic;

namespace Lanesplit.Game.Road;

/// <summary>
/// The checkpoint volume of a road segment. When the bike enters it, the next template of the segment
/// cycle is created directly after this segment's main mesh and the checkpoint countdown is refilled.
/// At start the segment lets go of its own traffic group and, <see cref="startDelay"/> seconds later,
/// switches on the traffic cars still below it (a timer on game time rather than a routine, so a
/// reused segment allocates nothing).
/// </summary>
public sealed class NextTrigger : Component
{
    public string[] roadPrefabs = [];
    public Transform? root;
    RoadManager? roadManager;
    GameManager? gameManager;
    public float startDelay = 1f;
    public int chechpointTime = 30;
    public Transform? vehicles;
    float carsDue;
    bool carsStarted;
    readonly List<TrafficCar> cars = new();

    protected override void Start()
    {
        if (vehicles != null) vehicles.SetParent(null, true);
        roadManager = FindObjectOfType<RoadManager>();
        gameManager = FindObjectOfType<GameManager>();
        carsDue = Time.time + startDelay;
    }

    protected override void Update()
    {
        if (carsStarted || Time.time < carsDue) return;
        carsStarted = true;
        GetComponentsInChildren(cars);
        foreach (var car in cars) car.isActive = true;
        cars.Clear();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        int index = 0;
        if (roadManager != null)
        {
            if (roadManager.roadIndex < roadPrefabs.Length) roadManager.roadIndex++;
            if (roadManager.roadIndex >= roadPrefabs.Length) roadManager.roadIndex = 0;
            index = roadManager.roadIndex;
        }
        if (gameManager != null) gameManager.CheckpointTime(chechpointTime);
        if (index >= roadPrefabs.Length || root == null) return;
        var template = Resources.Load(roadPrefabs[index]);
        if (template == null) return;
        var basePos = root.position;
        float length = root.gameObject.GetComponent<Renderer>() is { } r ? r.bounds.size.Z : 0f;
        Instantiate(template, new Vector3(basePos.X, basePos.Y, basePos.Z + length), root.rotation);
    }
}

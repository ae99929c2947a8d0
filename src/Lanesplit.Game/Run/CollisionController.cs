using Lanesplit.Game.Menus;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Saves;
using Lanesplit.Game.Traffic;

namespace Lanesplit.Game.Run;

/// <summary>
/// The bike's crash handling. Every hit on the road or on traffic sounds; a hit faster than
/// <see cref="deadVelocity"/> kills the rider, freezes the bike and all traffic and pauses the spawner.
/// After <see cref="respawnTime"/> seconds the bike is put back at x = 0 and everything resumes, or,
/// with no lives left, the run ends. Also creates the floating score text of a scoring pass.
/// </summary>
public sealed class CollisionController : Component
{
    public const string DeadParameter = "Dead";

    public AudioClip? collisionSound;
    public AudioClip? deadSound;
    AudioSource? collisionSource;
    AudioSource? deadSource;
    public int maxDead = 3;
    public int collisionDamage = 10;
    public float deadVelocity = 30f;
    GameManager? manager;
    public Animator? deadAnimation;
    public float respawnTime = 3f;
    public GameObject? scorePrefab;
    public Transform? scorePosition;
    VehicleSpawner? vehicleSpawner;
    InputSystem? inputSystem;
    // Room for all the traffic at once: at a crash they are filled with every car on the road.
    readonly List<GameObject> trafficVehicles = new(TrafficRoom);
    readonly List<GameObject> nearby = new(TrafficRoom);

    /// <summary>The spawner's cars and a segment's own, with room to spare.</summary>
    const int TrafficRoom = 2 * VehicleSpawner.MostCarsAtOnce;
    bool dying;
    // Started at every death without allocating.
    readonly ReusableRoutine respawn;

    public CollisionController() => respawn = new ReusableRoutine(RespawnStep);

    /// <summary>The texts of a pass's points (a pass pays at most a few thousand), made once for the program.</summary>
    static readonly NumberLabels scoreLabels = new(" +", 0, 4095);

    /// <summary>Room kept free around the respawned bike: to either side short of the next lanes, ahead of it, and behind it.</summary>
    const float RespawnClearSide = 4f, RespawnClearAhead = 4f, RespawnClearBehind = 14f;

    /// <summary>Deaths so far in this scene.</summary>
    public int deaths { get; private set; }

    /// <summary>True from a death until the bike rides again (and for good once the run has ended).</summary>
    public bool isDead => dying;

    protected override void Start()
    {
        manager = FindObjectOfType<GameManager>();
        inputSystem = FindObjectOfType<InputSystem>();
        vehicleSpawner = FindObjectOfType<VehicleSpawner>();
        collisionSource = FlatSource(1f);
        deadSource = FlatSource(0.7f);
    }

    AudioSource FlatSource(float volume)
    {
        var s = gameObject.AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.spatialBlend = 0f;
        s.volume = volume;
        return s;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.collider;
        bool road = other.CompareTag(Tags.Road);
        if (!road && !other.CompareTag(Tags.TrafficCar)) return;
        collisionSource?.PlayOneShot(collisionSound);
        // One crash can touch a car and the barrier in the same step: it costs one life, not two.
        if (!dying && collision.relativeVelocity.Length() > deadVelocity) Dead();
        if (!road && other.GetComponent<TrafficCar>() is { } struck) struck.enabled = false;
    }

    void Dead()
    {
        dying = true;
        deaths++;
        SetOverlay(true);
        deadAnimation?.SetBool(DeadParameter, true);
        if (GetComponent<BikeController>() is { } bike) bike.enabled = false;
        SetKinematic(gameObject, true);
        SetEngineVolume(0f);
        maxDead--;
        deadSource?.PlayOneShot(deadSound);
        GameObject.FindGameObjectsWithTag(Tags.TrafficCar, trafficVehicles);
        foreach (var v in trafficVehicles) SetKinematic(v, true);
        if (vehicleSpawner != null) vehicleSpawner.isActive = false;
        StartCoroutine(respawn);
    }

    /// <summary>Hides the controls, and after <see cref="respawnTime"/> seconds puts the bike back or ends the run.</summary>
    object? RespawnStep(int step)
    {
        if (step == 0)
        {
            collisionSource?.PlayOneShot(collisionSound);
            SetControls(false);
            return respawn.Seconds(respawnTime);
        }
        if (maxDead >= 1) Respawn();
        // The controls stay hidden: nothing under the finish panel is there to be pressed.
        else if (manager != null) manager.EndGame();
        return ReusableRoutine.Done;
    }

    void Respawn()
    {
        SetControls(true);
        var p = transform.position;
        transform.position = new Vector3(0f, p.Y, p.Z);
        ClearRespawnSpot();
        SetOverlay(false);
        deadAnimation?.SetBool(DeadParameter, false);
        SetEngineVolume(Prefs.GetFloat(PrefKeys.FXVolume) - 0.3f);
        if (GetComponent<BikeController>() is { } bike)
        {
            bike.enabled = true;
            bike.speedFactor = 0f;
        }
        SetKinematic(gameObject, false);
        foreach (var v in trafficVehicles)
            if (v != null) SetKinematic(v, false);
        if (vehicleSpawner != null) vehicleSpawner.isActive = true;
        dying = false;
    }

    /// <summary>Creates the floating score text reading "<paramref name="score"/> +" at <see cref="scorePosition"/>.</summary>
    public void SpawnScorePrefab(int score)
    {
        if (scorePrefab == null) return;
        var at = scorePosition != null ? scorePosition : transform;
        var copy = Instantiate(scorePrefab, at.position, at.rotation);
        if (copy.GetComponent<TextMesh>() is { } text) text.text = scoreLabels.Get(score);
    }

    static void SetKinematic(GameObject go, bool kinematic)
    {
        if (go.GetComponent<Rigidbody>() is { } rb) rb.isKinematic = kinematic;
    }

    void SetOverlay(bool shown)
    {
        if (manager != null && manager.healthImage != null) manager.healthImage.SetActive(shown);
    }

    /// <summary>Shows what the input system's current modes show (nothing in keyboard mode), or hides every control.</summary>
    void SetControls(bool shown)
    {
        if (inputSystem != null) inputSystem.ShowControls(shown);
    }

    /// <summary>
    /// Removes the traffic that overlaps the bike where it reappears, or that sits just behind it where a
    /// faster car would run into it as it pulls away, so a respawn never starts with a collision.
    /// </summary>
    void ClearRespawnSpot()
    {
        if (GetComponent<Collider>() is not { } own) return;
        var spot = own.bounds;
        var clear = new Bounds(spot.center - new Vector3(0f, 0f, (RespawnClearBehind - RespawnClearAhead) * 0.5f),
            spot.size + new Vector3(2f * RespawnClearSide, 0f, RespawnClearBehind + RespawnClearAhead));
        GameObject.FindGameObjectsWithTag(Tags.TrafficCar, nearby);
        foreach (var car in nearby)
            if (car.GetComponent<Collider>() is { } body && Overlaps(clear, body.bounds)) Destroy(car);
        nearby.Clear();
    }

    /// <summary>Overlap across the road and along it; height does not matter to a car on the road.</summary>
    static bool Overlaps(Bounds a, Bounds b) =>
        a.min.X < b.max.X && b.min.X < a.max.X && a.min.Z < b.max.Z && b.min.Z < a.max.Z;

    void SetEngineVolume(float volume)
    {
        if (GetComponent<VehicleAudio>() is { engineSource: { } engine }) engine.volume = volume;
    }
}

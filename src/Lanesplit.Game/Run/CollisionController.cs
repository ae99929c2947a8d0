using System.Collections;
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
    GameObject[] trafficVehicles = [];
    bool dying;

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
        trafficVehicles = GameObject.FindGameObjectsWithTag(Tags.TrafficCar);
        foreach (var v in trafficVehicles) SetKinematic(v, true);
        if (vehicleSpawner) vehicleSpawner!.isActive = false;
        StartCoroutine(Respawn());
    }

    IEnumerator Respawn()
    {
        collisionSource?.PlayOneShot(collisionSound);
        SetControls(false);
        yield return new WaitForSeconds(respawnTime);
        SetControls(true);
        if (maxDead < 1)
        {
            if (manager) manager!.EndGame();
            yield break;
        }
        var p = transform.position;
        transform.position = new Vector3(0f, p.Y, p.Z);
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
            if (v) SetKinematic(v, false);
        if (vehicleSpawner) vehicleSpawner!.isActive = true;
        dying = false;
    }

    /// <summary>Creates the floating score text reading "<paramref name="score"/> +" at <see cref="scorePosition"/>.</summary>
    public void SpawnScorePrefab(int score)
    {
        if (scorePrefab == null) return;
        var at = scorePosition ? scorePosition! : transform;
        var copy = Instantiate(scorePrefab, at.position, at.rotation);
        if (copy.GetComponent<TextMesh>() is { } text) text.text = score.ToString(System.Globalization.CultureInfo.InvariantCulture) + " +";
    }

    static void SetKinematic(GameObject go, bool kinematic)
    {
        if (go.GetComponent<Rigidbody>() is { } rb) rb.isKinematic = kinematic;
    }

    void SetOverlay(bool shown)
    {
        if (manager && manager!.healthImage) manager.healthImage!.SetActive(shown);
    }

    void SetControls(bool shown)
    {
        if (inputSystem && inputSystem!.controlsParent) inputSystem.controlsParent!.SetActive(shown);
    }

    void SetEngineVolume(float volume)
    {
        if (GetComponent<VehicleAudio>() is { engineSource: { } engine }) engine.volume = volume;
    }
}

using Lanesplit.Game.Menus;
using Lanesplit.Game.Saves;
using Lanesplit.Game.Traffic;

namespace Lanesplit.Game.Ride;

/// <summary>Jitters a camera object around its rest position by an amount that grows with the bike's speed, while "Vibrate" is on.</summary>
public sealed class CameraShake : Component
{
    public float speedMultiplier = 14000f;
    /// <summary>Shaking is on; from "Vibrate" when the component wakes, switched by the pause menu.</summary>
    public bool isActive;

    float shakeDuration;
    float shakeAmount = 0.7f;
    float decreaseFactor;
    Vector3 originalPos;
    BikeController? racer;
    float currentSpeed;

    protected override void Awake()
    {
        decreaseFactor = 0.1f;
        shakeDuration = 100000f;
        isActive = Prefs.GetInt(PrefKeys.Vibrate) == PrefKeys.Yes;
    }

    protected override void OnEnable() => originalPos = transform.localPosition;

    protected override void Start() => StartCoroutine(FindBike());

    System.Collections.IEnumerator FindBike()
    {
        yield return new WaitForEndOfFrame();
        racer = GameObject.FindWithTag(Tags.Player)?.GetComponent<BikeController>();
    }

    protected override void Update()
    {
        if (racer == null || !isActive) return;
        currentSpeed = racer.currentSpeed;
        shakeAmount = currentSpeed / (speedMultiplier * 100f);
        if (shakeDuration > 0f)
        {
            transform.localPosition = originalPos + Rand.insideUnitSphere * shakeAmount;
            shakeDuration -= Time.deltaTime * decreaseFactor;
        }
        else
        {
            shakeDuration = 0f;
            transform.localPosition = originalPos;
        }
    }
}

using Lanesplit.Game.Menus;
using Lanesplit.Game.Saves;

namespace Lanesplit.Game.Ride;

/// <summary>
/// The bike's engine sound: a virtual gearbox over the bike's speed gives engine revolutions, and
/// they set the pitch of the looping engine note. Each up-shift plays the gear-change sound and
/// rolls the rider's hand back on the throttle. Also holds the horn clip the input system plays.
/// </summary>
public sealed class VehicleAudio : Component
{
    const float EngineVolumeOffset = 0.3f;
    const float EngineSpatialBlend = 0.43f;

    public AudioClip? EngineSound;
    public AudioClip? gearShiftClip;
    public AudioClip? horn;
    public float gearVolume = 1f;
    public float pitchMultiplier = 1f;
    public float PitchMin = 0.7f;
    public float PitchMax = 1.7f;
    public int totalGears = 7;
    public float GearShiftDelay = 0.3f;
    public float nextGearSpeed = 300f;

    [NonSerialized] public AudioSource? gearSource;
    [NonSerialized] public AudioSource? engineSource;

    BikeController? m_CarController;
    int currentGear;
    float GearFactor;
    float Revs;
    readonly WaitForSeconds poll = new(0.01f);
    WaitForSeconds? shiftWait;

    /// <summary>The virtual gear, 0 to <see cref="totalGears"/> − 1.</summary>
    public int gear => currentGear;

    /// <summary>The engine revolutions as a fraction, 0..1.</summary>
    public float revs => Revs;

    /// <summary>The engine volume the saved effects volume gives (the mixer hears zero or less as silence).</summary>
    public static float SavedEngineVolume => Prefs.GetFloat(PrefKeys.FXVolume) - EngineVolumeOffset;

    protected override void Start()
    {
        m_CarController = GetComponent<BikeController>();
        gearSource = gameObject.AddComponent<AudioSource>();
        gearSource.playOnAwake = false;
        gearSource.loop = false;
        gearSource.volume = gearVolume;

        engineSource = gameObject.AddComponent<AudioSource>();
        engineSource.playOnAwake = false;
        engineSource.clip = EngineSound;
        engineSource.loop = true;
        engineSource.volume = SavedEngineVolume;
        engineSource.spatialBlend = EngineSpatialBlend;
        engineSource.Play();

        StartCoroutine(Gearbox());
    }

    /// <summary>Plays the gear-change sound, when there is one.</summary>
    public void ChangeGear()
    {
        if (gearShiftClip == null || gearSource == null) return;
        gearSource.clip = gearShiftClip;
        gearSource.Play();
    }

    float SpeedFraction => m_CarController != null ? MathF.Abs(m_CarController.currentSpeed / nextGearSpeed) : 0f;

    protected override void Update()
    {
        float n = totalGears;
        float low = currentGear / n;
        float inBand = Mathf.InverseLerp(low, (currentGear + 1) / n, SpeedFraction);
        float ease = Time.deltaTime * 5f;
        GearFactor = Mathf.Lerp(GearFactor, inBand, ease);
        GearFactor = Mathf.Lerp(GearFactor, inBand, ease);
        Revs = ULerp(CurveFactor(low), 1f, GearFactor);
        if (engineSource != null)
            engineSource.pitch = MathF.Min(PitchMax, ULerp(PitchMin, PitchMax, Revs)) * pitchMultiplier;
    }

    System.Collections.IEnumerator Gearbox()
    {
        while (true)
        {
            yield return poll;
            float n = totalGears;
            float s = SpeedFraction;
            int g = currentGear;
            if (g >= 1 && s < g / n)
            {
                yield return null;
                currentGear--;
            }
            else if (s > (g + 1) / n && g < totalGears - 1)
            {
                ChangeGear();
                if (m_CarController != null) m_CarController.ChangeGearAnimation();
                if (shiftWait == null || shiftWait.seconds != GearShiftDelay) shiftWait = new WaitForSeconds(GearShiftDelay);
                yield return shiftWait;
                currentGear++;
            }
        }
    }

    static float CurveFactor(float x) => 1f - (1f - x) * (1f - x);

    static float ULerp(float a, float b, float v) => (1f - v) * a + v * b;
}

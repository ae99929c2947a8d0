using Lanesplit.Game.Menus;
using Lanesplit.Game.Saves;

namespace Lanesplit.Game.Ride;

/// <summary>
/// Turns the player's controls into the bike's commands: steering, throttle, brake, wheelie and
/// horn, from device tilt, on-screen buttons, an on-screen steering wheel or the keyboard, and
/// shows the on-screen control group that belongs to the chosen modes. Sits on the same object as
/// the pause menu, which re-applies the modes through <see cref="UpdateSettings"/>.
/// </summary>
public sealed class InputSystem : Component
{
    /// <summary>Tilt within ±this is no steering.</summary>
    const float TiltDeadZone = 0.2f;
    /// <summary>
    /// Key and tilt steering scale the command by the frame time, and the bike pushes sideways at a rate
    /// in proportion to the command, so a longer frame steers harder for every second it lasts. Longer
    /// frames count as this long:
    /// from 30 frames a second up the steering is as tuned, and on a slower machine it stays as strong
    /// as at 30 rather than throwing the bike through the barrier.
    /// </summary>
    const float LongestSteeringFrame = 1f / 30f;

    public ThrottleMode throttleMode;
    public SteerMode steerMode;
    public bool useKeyboard;
    public BikeController? bikeRider;
    public Wheelie? wheelie;
    public GameObject? throttleRight;
    public GameObject? throttleSide;
    public GameObject? steerButtons;
    public GameObject? steeringWheel;
    public GameObject? controlsParent;

    bool isBraking;
    AudioSource? hornSource;

    /// <summary>
    /// Whether the ride's leaning details follow the device tilt: the tilt mode on touch controls.
    /// In keyboard mode the tilt is ignored, so the leans take full steps there as in the other modes.
    /// </summary>
    public bool followsTilt => steerMode == SteerMode.Accelerometer && !useKeyboard;

    protected override void Start() => StartCoroutine(FindBike());

    System.Collections.IEnumerator FindBike()
    {
        yield return new WaitForEndOfFrame();
        bikeRider = FindObjectOfType<BikeController>();
        wheelie = FindObjectOfType<Wheelie>();
        UpdateSettings();
        hornSource = gameObject.AddComponent<AudioSource>();
        hornSource.playOnAwake = false;
        hornSource.loop = false;
        hornSource.spatialBlend = 0f;
        hornSource.volume = Prefs.GetFloat(PrefKeys.FXVolume);
        hornSource.clip = bikeRider != null ? bikeRider.GetComponent<VehicleAudio>()?.horn : null;
    }

    protected override void Update()
    {
        if (bikeRider == null) return;
        float steerDt = MathF.Min(Time.deltaTime, LongestSteeringFrame);
        if (useKeyboard)
        {
            bikeRider.steerInput = Input.GetAxis("Horizontal") * steerDt * bikeRider.steerSpeed * 2f;
            if (throttleMode == ThrottleMode.Manual)
            {
                if (RideKeys.Throttle.Held()) bikeRider.isThrottle = true;
                if (RideKeys.Throttle.Released()) bikeRider.isThrottle = false;
            }
            else
            {
                bikeRider.isThrottle = !isBraking;
            }
            if (RideKeys.Brake.Held()) Brake(true);
            if (RideKeys.Brake.Released()) Brake(false);
            if (RideKeys.Wheelie.Pressed()) StartWheelie();
            if (RideKeys.Horn.Held()) Horn(true);
            if (RideKeys.Horn.Released()) Horn(false);
            return;
        }
        if (steerMode == SteerMode.Accelerometer)
        {
            float ax = Input.acceleration.X;
            bikeRider.steerInput = ax > TiltDeadZone || ax < -TiltDeadZone ? ax * steerDt * bikeRider.steerSpeed : 0f;
        }
        if (throttleMode == ThrottleMode.Auto) bikeRider.isThrottle = !isBraking;
    }

    /// <summary>Eases the steering toward <paramref name="value"/> (on-screen buttons and wheel only); called every frame while a steering control is held.</summary>
    public void Steer(float value)
    {
        if (bikeRider == null || steerMode == SteerMode.Accelerometer) return;
        bikeRider.steerInput = Mathf.Lerp(bikeRider.steerInput, value, Time.deltaTime * bikeRider.steerSpeed);
    }

    public void SteerUp()
    {
        if (bikeRider != null) bikeRider.steerInput = 0f;
    }

    public void Throttle(bool state)
    {
        if (bikeRider != null) bikeRider.isThrottle = state;
    }

    public void Brake(bool state)
    {
        if (bikeRider != null) bikeRider.isBrake = state;
        isBraking = state;
    }

    public void StartWheelie()
    {
        if (wheelie != null) wheelie.WheelieInput();
    }

    public void Horn(bool state)
    {
        if (hornSource == null) return;
        if (state)
        {
            if (!hornSource.isPlaying) hornSource.Play();
        }
        else if (hornSource.isPlaying)
        {
            hornSource.Stop();
        }
    }

    /// <summary>Reloads the steering and throttle modes from the saved state and shows the matching on-screen controls.</summary>
    public void UpdateSettings()
    {
        int steer = Prefs.GetInt(PrefKeys.SteerMode);
        if (steer is >= 0 and <= 2) steerMode = (SteerMode)steer;
        switch (Prefs.GetInt(PrefKeys.ThrottleMode))
        {
            case 0:
                throttleMode = ThrottleMode.Auto;
                break;
            case 1:
                throttleMode = ThrottleMode.Manual;
                if (bikeRider != null) bikeRider.isThrottle = false;
                break;
        }
        ShowControls(true);
    }

    /// <summary>
    /// Shows the on-screen controls of the current modes (none in keyboard mode, which leaves the
    /// groups as they are), or hides them all; the crash handling hides them while the rider is down.
    /// </summary>
    public void ShowControls(bool shown)
    {
        if (!shown || useKeyboard)
        {
            Show(controlsParent, false);
            return;
        }
        Show(controlsParent, true);
        Show(steerButtons, steerMode == SteerMode.Buttons);
        Show(steeringWheel, steerMode == SteerMode.SteeringWheel);
        Show(throttleRight, steerMode != SteerMode.Accelerometer);
        Show(throttleSide, steerMode == SteerMode.Accelerometer);
    }

    static void Show(GameObject? group, bool shown)
    {
        if (group != null) group.SetActive(shown);
    }
}

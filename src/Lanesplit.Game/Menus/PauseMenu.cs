using System.Globalization;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Saves;

namespace Lanesplit.Game.Menus;

/// <summary>
/// The pause panel of a ride: stops and restarts the game's time, silences the engine and the
/// camera shake while paused, offers retry and exit, and changes the control settings during the
/// ride (steering speed, steering mode, throttle mode, keyboard), saving each change and applying
/// it to the running ride. Sits on the same object as the ride's <see cref="InputSystem"/>.
/// </summary>
public sealed class PauseMenu : Component
{
    public GameObject? pauseMenu;
    public string garageName = "Garage";
    public bool isFinished;
    public Slider? steerSpeed;
    public Text? steerValueText;
    public Dropdown? throttleMode;
    public Dropdown? steerMode;
    public Toggle? useKeyboard;
    CameraShake? camShake;

    InputSystem? input;

    /// <summary>Whether the game is paused by this panel.</summary>
    public bool isPaused => pauseMenu != null && pauseMenu.activeSelf;

    protected override void Start() => StartCoroutine(Open());

    System.Collections.IEnumerator Open()
    {
        input = GetComponent<InputSystem>();
        float speed = Prefs.GetFloat(PrefKeys.SteerSpeed);
        if (steerSpeed != null)
        {
            steerSpeed.SetValueWithoutNotify(speed);
            speed = steerSpeed.value;
        }
        ShowSteerSpeed(speed);
        if (steerMode != null) steerMode.SetValueWithoutNotify(Prefs.GetInt(PrefKeys.SteerMode));
        if (throttleMode != null) throttleMode.SetValueWithoutNotify(Prefs.GetInt(PrefKeys.ThrottleMode));
        bool keyboard = Prefs.GetInt(PrefKeys.UseKeyboard) == PrefKeys.Yes;
        if (useKeyboard != null) useKeyboard.SetIsOnWithoutNotify(keyboard);
        if (input != null)
        {
            input.useKeyboard = keyboard;
            input.UpdateSettings();
        }
        yield return new WaitForEndOfFrame();
        camShake = FindObjectOfType<CameraShake>();
        // Paused before the shake was found: it is switched off now, as a pause would have done.
        if (camShake != null && isPaused) camShake.isActive = false;
    }

    protected override void Update()
    {
        if (RideKeys.Pause.Pressed()) Pause();
    }

    public void Pause()
    {
        if (isFinished) return;
        if (camShake != null) camShake.isActive = false;
        SetEngineVolume(0f);
        if (pauseMenu != null) pauseMenu.SetActive(true);
        Time.timeScale = 0f;
    }

    public void Resume()
    {
        if (camShake != null) camShake.isActive = Prefs.GetInt(PrefKeys.Vibrate) == PrefKeys.Yes;
        SetEngineVolume(VehicleAudio.SavedEngineVolume);
        if (pauseMenu != null) pauseMenu.SetActive(false);
        Time.timeScale = 1f;
    }

    public void Retry()
    {
        Time.timeScale = 1f;
        SceneManager.LoadScene(SceneManager.GetActiveScene().name);
    }

    public void Exit()
    {
        Time.timeScale = 1f;
        // Until the menu scene exists, exit goes back to where the program starts.
        SceneManager.LoadSceneAsync(SceneManager.IsRegistered(garageName) ? garageName : GameContent.StartupScene);
    }

    public void SetTrue(GameObject temp) => temp.SetActive(true);

    public void SetFalse(GameObject temp) => temp.SetActive(false);

    public void SetSteerSpeed()
    {
        if (steerSpeed == null) return;
        float value = steerSpeed.value;
        Prefs.SetFloat(PrefKeys.SteerSpeed, value);
        var bike = FindObjectOfType<BikeController>();
        if (bike != null) bike.steerSpeed = value;
        ShowSteerSpeed(value);
    }

    public void SelectSteerMode()
    {
        if (steerMode == null) return;
        Prefs.SetInt(PrefKeys.SteerMode, steerMode.value);
        Log.Info(Prefs.GetInt(PrefKeys.SteerMode).ToString(CultureInfo.InvariantCulture));
        input?.UpdateSettings();
    }

    public void SelectThrottleMode()
    {
        if (throttleMode == null) return;
        Prefs.SetInt(PrefKeys.ThrottleMode, throttleMode.value);
        input?.UpdateSettings();
    }

    public void SetUseKeyboard() => StartCoroutine(StoreUseKeyboard());

    System.Collections.IEnumerator StoreUseKeyboard()
    {
        yield return new WaitForEndOfFrame();
        bool on = useKeyboard != null && useKeyboard.isOn;
        Prefs.SetInt(PrefKeys.UseKeyboard, on ? PrefKeys.Yes : PrefKeys.No);
        if (input != null)
        {
            input.useKeyboard = on;
            input.UpdateSettings();
        }
    }

    void ShowSteerSpeed(float value)
    {
        if (steerValueText != null) steerValueText.text = value.ToString(CultureInfo.InvariantCulture);
    }

    static void SetEngineVolume(float volume)
    {
        var audio = FindObjectOfType<VehicleAudio>();
        if (audio != null && audio.engineSource != null) audio.engineSource.volume = volume;
    }
}

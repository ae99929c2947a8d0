using Lanesplit.Engine.UI;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Saves;

namespace Lanesplit.Game.Menus;

/// <summary>
/// The second settings screen: the effects and camera-shake toggles, the quality dropdown (option
/// N is quality level N), music and effects volume, the steering and throttle mode dropdowns
/// (option N is mode value N), and a cheat box with one code. A mode change is applied at once to
/// an input system on the same object.
/// </summary>
public sealed class Settings : Component
{
    public Toggle? Effect;
    public Toggle? camVibrate;
    public Dropdown? qualityDrop;
    public Slider? musicVolume;
    public Slider? fxVolume;
    public Dropdown? throttleMode;
    public Dropdown? steerMode;
    public InputField? cheatBox;

    protected override void Start() => ReadStore();

    /// <summary>Shows the stored toggles, quality, volumes and modes, in that order; the screen does so when it starts, and again each time its tab is shown.</summary>
    public void ReadStore()
    {
        if (Effect != null) Effect.SetIsOnWithoutNotify(PrefKeys.IsYes(PrefKeys.Effect));
        if (camVibrate != null) camVibrate.SetIsOnWithoutNotify(PrefKeys.IsYes(PrefKeys.Vibrate));
        if (qualityDrop != null) qualityDrop.SetValueWithoutNotify(SettingsLoader.StoredQuality());
        if (musicVolume != null) musicVolume.SetValueWithoutNotify(Prefs.GetFloat(PrefKeys.MusicVolume));
        if (fxVolume != null) fxVolume.SetValueWithoutNotify(Prefs.GetFloat(PrefKeys.FXVolume));
        if (steerMode != null) steerMode.SetValueWithoutNotify(Prefs.GetInt(PrefKeys.SteerMode));
        if (throttleMode != null) throttleMode.SetValueWithoutNotify(Prefs.GetInt(PrefKeys.ThrottleMode));
    }

    public void Set_Effect() => StartCoroutine(ToggleStore.WriteAtEndOfFrame(Effect, PrefKeys.Effect));

    public void Set_CamVibrate() => StartCoroutine(ToggleStore.WriteAtEndOfFrame(camVibrate, PrefKeys.Vibrate));

    /// <summary>Stores the dropdown's quality level and selects it, leaving expensive changes for later.</summary>
    public void SetQualityLevel()
    {
        if (qualityDrop == null) return;
        Prefs.SetInt(PrefKeys.Quality, qualityDrop.value);
        QualitySettings.SetQualityLevel(qualityDrop.value, false);
    }

    public void Set_MusicVolume()
    {
        if (musicVolume != null) Prefs.SetFloat(PrefKeys.MusicVolume, musicVolume.value);
    }

    public void Set_FXVolume()
    {
        if (fxVolume != null) Prefs.SetFloat(PrefKeys.FXVolume, fxVolume.value);
    }

    public void SelectSteerMode()
    {
        if (steerMode == null) return;
        Prefs.SetInt(PrefKeys.SteerMode, steerMode.value);
        GetComponent<InputSystem>()?.UpdateSettings();
    }

    public void SelectThrottleMode()
    {
        if (throttleMode == null) return;
        Prefs.SetInt(PrefKeys.ThrottleMode, throttleMode.value);
        GetComponent<InputSystem>()?.UpdateSettings();
    }

    /// <summary>The one code adds 10000 coins and shows the new balance.</summary>
    public void CheckCheat()
    {
        if (cheatBox == null || cheatBox.text != CheatCodes.SettingsCoins) return;
        PrefKeys.AddCoins(10000);
        FindObjectOfType<MainMenu>()?.ShowBalance();
    }
}

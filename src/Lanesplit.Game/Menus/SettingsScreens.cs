/*
 * Builds both settings tabs in code and connects their controls to the SettingsMenu and Settings
 * components, whose methods handle the changes. Build creates the two hidden screens, fills them
 * through AudioTab and ControlsTab, and only then adds the tab bars, whose click actions need both
 * components. Within a tab, rows are placed by a running y that starts at -40 and falls, and the
 * change listeners drop the new value and call a component method without arguments. ui.frame and
 * ui.main must be set before Build runs; ui receives the screens and the music controls.
 */
using Lanesplit.Engine.UI;
using Lanesplit.Game.Menus;
using static Lanesplit.Engine.UI.Anchor;
using static Lanesplit.Game.Interface.Palette;
using static Lanesplit.Game.Interface.UiKit;
using static Lanesplit.Game.Menus.MenuScreens;

namespace Lanesplit.Game.Menus;

/// <summary>
/// The two settings screens as two tabs of one page: "Audio & display" (<see cref="SettingsMenu"/>:
/// music on or off, music and engine volume, distance and coin-sound switches, resolution and
/// quality buttons) and "Controls" (<see cref="Settings"/>: steering and throttle modes, camera
/// shake, effects, quality level, music and effects volume). The cheat boxes are there in
/// developer mode only.
/// </summary>
internal static class SettingsScreens
{
    /// <summary>Captions in the order of the steering modes' values.</summary>
    static readonly string[] SteerModes = ["Tilt (stick or pointer)", "On-screen buttons", "Steering wheel"];
    /// <summary>Captions in the order of the throttle modes' values.</summary>
    static readonly string[] ThrottleModes = ["Automatic", "Manual"];

    const float Row = 52f;

    public static void Build(GarageUi ui)
    {
        ui.audioSettings = Screen("Settings Screen", ui.frame, shown: false, dim: true);
        ui.controlSettings = Screen("Controls Screen", ui.frame, shown: false, dim: true);
        var first = AudioTab(ui, ui.audioSettings);
        var second = ControlsTab(ui, ui.controlSettings);
        // Music volume and quality have controls on both tabs, so the tab being opened rereads the
        // store; otherwise it could still show values from before a change made on the other one.
        Tabs(ui, ui.audioSettings, 0, () => { ui.audioSettings.GoTo(ui.controlSettings.gameObject); second.ReadStore(); });
        Tabs(ui, ui.controlSettings, 1, () => { ui.controlSettings.GoTo(ui.audioSettings.gameObject); first.ReadStore(); });
    }

    static void Tabs(GarageUi ui, MenuScreen screen, int current, Action other)
    {
        screen.backTo = ui.main.gameObject;
        Title(screen.transform, "SETTINGS");
        var names = new[] { "AUDIO & DISPLAY", "CONTROLS" };
        for (int i = 0; i < 2; i++)
        {
            // The current tab's button gets an empty action, so pressing it neither switches
            // screens nor rereads anything.
            var tab = Button("Tab " + i, screen.transform, names[i], i == current ? Style.Primary : Style.Secondary, i == current ? static () => { } : other, 22);
            Rect(tab).Place(TopLeft, new Vector2(400f + i * 250f, -40f), new Vector2(236f, 52f));
            // Only fills a gap: AudioTab has already chosen the music toggle, which stays, while
            // ControlsTab chooses nothing and so can start on the other tab's button. Tabs must
            // therefore run after the tab is filled.
            if (i != current) screen.firstSelected ??= tab;
        }
        var back = Button("Back", screen.transform, "BACK", Style.Secondary, screen.Back);
        Rect(back).Place(BottomLeft, new Vector2(56f, 30f), new Vector2(200f, 60f));
    }

    static Image Box(MenuScreen screen) 
    {
        var box = Panel("Box", screen.transform, Solid, 24f);
        box.rectTransform.Place(Top, new Vector2(60f, -120f), new Vector2(960f, 500f));
        return box;
    }

    static SettingsMenu AudioTab(GarageUi ui, MenuScreen screen)
    {
        var settings = screen.gameObject.AddComponent<SettingsMenu>();
        var b = Box(screen).transform;
        float y = -40f;
        // SettingsMenu has no field for this toggle and neither reads nor stores it, so it goes to
        // ui alone and gets no listener here.
        ui.musicToggle = ToggleRow(b, "Music", y);
        y -= Row;
        settings.musicVolume = ui.musicVolumeA = SliderRow(b, "Music volume", y);
        // SetMusicVolume reads the slider through settings.musicVolume, so that field has to hold
        // the slider before a change arrives.
        settings.musicVolume.onValueChanged.AddListener(_ => settings.SetMusicVolume());
        y -= Row;
        settings.engineVolume = SliderRow(b, "Engine volume", y);
        settings.engineVolume.onValueChanged.AddListener(_ => settings.SetEngineVolume());
        y -= Row;
        settings.showDistance = ToggleRow(b, "Show distance", y);
        settings.showDistance.onValueChanged.AddListener(_ => settings.SetShowDistance());
        y -= Row;
        settings.coinAudio = ToggleRow(b, "Coin sound", y);
        settings.coinAudio.onValueChanged.AddListener(_ => settings.SetCoinAudio());
        y -= Row + 6f;
        settings.currentResolution = Choices(b, "Resolution", y, ["500", "720P", "1080P"], [0, 1, 2], settings.SetResolution);
        y -= Row + 10f;
        // Names and values pair up by position: "Medium" passes 3, not its index 1. The names
        // should match SettingsMenu.QualityCaption, which supplies the text at the row's end and
        // has none for a level such as 2.
        settings.currentQuality = Choices(b, "Quality", y, ["Low", "Medium", "High"],
            [SettingsMenu.LowQuality, SettingsMenu.MediumQuality, SettingsMenu.HighQuality], settings.SetQualityLevel);
        y -= Row + 10f;
        // EnterCheat needs both this flag and cheatBox. Awake only clears the flag outside
        // developer mode, so the result is the same whether it runs before or after this line.
        settings.activateCheats = GameSettings.developerMode;
        if (GameSettings.developerMode) settings.cheatBox = CheatRow(b, y, settings.EnterCheat);
        screen.firstSelected = ui.musicToggle;
        return settings;
    }

    static Settings ControlsTab(GarageUi ui, MenuScreen screen)
    {
        var settings = screen.gameObject.AddComponent<Settings>();
        var b = Box(screen).transform;
        float y = -40f;
        settings.steerMode = DropdownRow(b, "Steering", SteerModes, y);
        settings.steerMode.onValueChanged.AddListener(_ => settings.SelectSteerMode());
        y -= Row + 6f;
        settings.throttleMode = DropdownRow(b, "Throttle", ThrottleModes, y);
        settings.throttleMode.onValueChanged.AddListener(_ => settings.SelectThrottleMode());
        y -= Row + 6f;
        settings.camVibrate = ToggleRow(b, "Camera shake", y);
        settings.camVibrate.onValueChanged.AddListener(_ => settings.Set_CamVibrate());
        y -= Row;
        settings.Effect = ToggleRow(b, "Effects", y);
        settings.Effect.onValueChanged.AddListener(_ => settings.Set_Effect());
        y -= Row;
        // Offers the engine's whole list of levels, where the other tab has buttons for three.
        settings.qualityDrop = DropdownRow(b, "Quality level", QualitySettings.names, y);
        settings.qualityDrop.onValueChanged.AddListener(_ => settings.SetQualityLevel());
        y -= Row + 6f;
        settings.musicVolume = ui.musicVolumeB = SliderRow(b, "Music volume", y);
        settings.musicVolume.onValueChanged.AddListener(_ => settings.Set_MusicVolume());
        y -= Row;
        settings.fxVolume = SliderRow(b, "Effects volume", y);
        settings.fxVolume.onValueChanged.AddListener(_ => settings.Set_FXVolume());
        y -= Row + 6f;
        if (GameSettings.developerMode) settings.cheatBox = CheatRow(b, y, settings.CheckCheat);
        return settings;
    }

    /// <summary>A row of choice buttons with the caption of the stored choice at its end.</summary>
    static Text Choices(Transform box, string caption, float y, string[] names, int[] values, Action<int> choose)
    {
        RowCaption(box, caption, y);
        for (int i = 0; i < names.Length; i++)
        {
            // The lambda needs a copy for each pass: the loop has a single i, which is 3 after
            // three choices, so reading values[i] on a click would run past the array.
            int value = values[i];
            var b = Button(caption + " " + names[i], box, names[i], Style.Secondary, () => choose(value), 20);
            Rect(b).Place(TopLeft, new Vector2(330f + i * 128f, y), new Vector2(118f, 46f), Left);
        }
        // Starts empty; the component that keeps the returned label writes the stored choice's
        // caption into it.
        var current = Label(caption + " Current", box, "", 24, TextAnchor.MiddleLeft, Accent);
        current.rectTransform.Place(TopLeft, new Vector2(730f, y), new Vector2(200f, 44f), Left);
        return current;
    }

    /// <summary>
    /// The caller must keep the returned field in its component: SettingsMenu.EnterCheat takes the
    /// code from cheatBox and does nothing while that is null.
    /// </summary>
    static InputField CheatRow(Transform box, float y, Action enter)
    {
        RowCaption(box, "Developer code", y);
        var field = UIFactory.InputField(box, "Cheat Box", "Type a code", 20);
        field.rectTransform.Place(TopLeft, new Vector2(330f, y), new Vector2(380f, 44f), Left);
        field.onEndEdit.AddListener(_ => enter());
        var ok = Button("Enter Code", box, "ENTER", Style.Secondary, enter, 20);
        Rect(ok).Place(TopLeft, new Vector2(730f, y), new Vector2(120f, 44f), Left);
        return field;
    }
}

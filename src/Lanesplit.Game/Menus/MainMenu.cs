using Lanesplit.Engine.UI;
using Lanesplit.Game.Saves;

namespace Lanesplit.Game.Menus;

/// <summary>
/// The heart of the menu scene. When the scene starts it stops level music carried over from a
/// ride, captures the monitor's size once, asks for a 1280 × 720 full-screen picture, keeps the
/// camera at the monitor's proportions, writes the first-run values when "FirstRun" is not 3 (in one
/// commit with the monitor's size) and shows the balance. Its operations are what the menu's
/// buttons are bound to. In developer mode key H deletes the whole store and key E adds 10 coins.
/// </summary>
public sealed class MainMenu : Component
{
    public const string LevelMusicName = "LevelMusic(Clone)";
    public const int MenuWidth = 1280, MenuHeight = 720;

    /// <summary>Where the store's pages live on platforms without the store's own link scheme.</summary>
    public const string StoreWebAddress = "https://play.google.com";

    public const string CoinsAddedLine = "10 coins added ";
    public const string DeleteAllLine = "Prefs.DeleteAll: every saved key was deleted";

    /// <summary>Read-out of the coin balance.</summary>
    public Text? totalCoins;

    /// <summary>Coins the first-run sequence adds to the balance.</summary>
    public int startingScore;

    /// <summary>Opened by the purchase screens when the balance is below a price.</summary>
    public GameObject? shopWindow;

    /// <summary>Shown when no program could open a store link (a desktop without a browser).</summary>
    public MenuToast? linkNotice;

    /// <summary>How long the opener may take before the link counts as opened.</summary>
    public const float LinkPatienceSeconds = 5f;

    protected override void Start()
    {
        var music = GameObject.Find(LevelMusicName);
        if (music != null) Destroy(music);

        bool nativeUnknown = Prefs.GetFloat(PrefKeys.NativeWidth) == 0f || Prefs.GetFloat(PrefKeys.NativeHeight) == 0f;
        bool firstRun = Prefs.GetInt(PrefKeys.FirstRun) != PrefKeys.Yes;
        // The first start's values are one commit: together they wait for the disk once, and a kill
        // in between leaves none of them, so the next start writes them all again.
        using var firstValues = nativeUnknown || firstRun ? Prefs.BeginBatch() : default;
        if (nativeUnknown)
        {
            var native = Screen.currentResolution;
            Prefs.SetFloat(PrefKeys.NativeWidth, native.width);
            Prefs.SetFloat(PrefKeys.NativeHeight, native.height);
        }
        Screen.SetResolution(MenuWidth, MenuHeight, true);
        var camera = Camera.main;
        if (camera != null) camera.aspect = Prefs.GetFloat(PrefKeys.NativeWidth) / Prefs.GetFloat(PrefKeys.NativeHeight);

        if (firstRun)
        {
            PrefKeys.WriteFirstRunValues(startingScore);
            WriteDesktopDefaults();
        }
        ShowBalance();
    }

    /// <summary>
    /// A desktop has a keyboard but no tilt: the first ride steers with the keys unless the
    /// player has already chosen otherwise. On-screen and tilt controls stay a choice in the
    /// pause menu and the settings.
    /// </summary>
    static void WriteDesktopDefaults()
    {
        if (!Prefs.HasKey(PrefKeys.UseKeyboard)) Prefs.SetInt(PrefKeys.UseKeyboard, PrefKeys.Yes);
    }

    protected override void Update()
    {
        // One stray key must not wipe a player's progress: the debug keys are for developers only.
        if (!GameSettings.developerMode) return;
        if (Input.GetKeyDown(KeyCode.H))
        {
            Prefs.DeleteAll();
            Log.Info(DeleteAllLine);
        }
        if (Input.GetKeyDown(KeyCode.E)) GetCoin();
    }

    /// <summary>Shows "Coins" in <see cref="totalCoins"/>.</summary>
    public void ShowBalance()
    {
        if (totalCoins != null) totalCoins.text = MenuLists.Number(Prefs.GetInt(PrefKeys.Coins));
    }

    public void SetTrue(GameObject? target)
    {
        if (target != null) target.SetActive(true);
    }

    public void SetFalse(GameObject? target)
    {
        if (target != null) target.SetActive(false);
    }

    /// <summary>Flips the object's own active flag, whatever its parents are.</summary>
    public void ToggleObject(GameObject? target)
    {
        if (target != null) target.SetActive(!target.activeSelf);
    }

    public void Exit() => Application.Quit();

    /// <summary>Adds 10 coins; the read-out shows them at the next start of the menu.</summary>
    public void GetCoin()
    {
        PrefKeys.AddCoins(10);
        Log.Info(CoinsAddedLine);
    }

    /// <summary>Replaces the menu scene with the scene called <paramref name="levelName"/>.</summary>
    public void LoadLevel(string levelName) => SceneManager.LoadScene(levelName);

    public void OpenAPP(string packageName) => NoticeIfFailed(Application.OpenURL(StoreLink(Application.platform, false, packageName)));

    public void OpenDeveloper(string developerId) => NoticeIfFailed(Application.OpenURL(StoreLink(Application.platform, true, developerId)));

    /// <summary>
    /// The store page of an app or a developer: the store's own scheme on Android, its web pages
    /// elsewhere. The identifier is encoded as a query value, so that a blank or an "&amp;" in it
    /// stays part of the identifier.
    /// </summary>
    public static string StoreLink(RuntimePlatform platform, bool developer, string id)
    {
        var query = "?id=" + Uri.EscapeDataString(id);
        if (platform == RuntimePlatform.Android)
            return (developer ? "market://developer" : "market://details") + query;
        return StoreWebAddress + (developer ? "/store/apps/developer" : "/store/apps/details") + query;
    }

    void NoticeIfFailed(LinkOpening opening)
    {
        if (opening.isDone)
        {
            if (opening.failed && linkNotice != null) linkNotice.Show();
            return;
        }
        StartCoroutine(WatchLink(opening));
    }

    System.Collections.IEnumerator WatchLink(LinkOpening opening)
    {
        float until = Time.unscaledTime + LinkPatienceSeconds;
        while (!opening.isDone && Time.unscaledTime < until) yield return null;
        if (opening.failed && linkNotice != null) linkNotice.Show();
    }
}

using Lanesplit.Engine.Sdk;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Saves;

namespace Lanesplit.Game.Menus;

/// <summary>
/// The shop window's free coins: a house video watched to its end pays <see cref="RewardCoins"/>
/// through the main menu's <see cref="MainMenu.GetCoin"/>, at most once every
/// <see cref="CooldownSeconds"/>. The time of the last payment is saved ("FreeCoinsAt"), so that
/// restarting the game does not pay again sooner. While cooling down the button says when it is
/// ready; a payment counts the balance up with a "+10" beside it.
/// </summary>
public sealed class FreeCoins : Component
{
    public const int RewardCoins = 10;
    public const int CooldownSeconds = 5 * 60;
    public const string ReadyCaption = "WATCH A VIDEO: +10 COINS";
    public const string NoVideoCaption = "NO VIDEO RIGHT NOW, TRY AGAIN SOON";
    public const string PlayingCaption = "ENJOY THE VIDEO...";

    public Button? button;
    public Text? caption;
    public CoinCounter? counter;

    /// <summary>Seconds since 1970 (UTC); tests set their own clock.</summary>
    [NonSerialized] public Func<long> clock = static () => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    [NonSerialized] MainMenu? menu;
    [NonSerialized] bool playing, noVideo;
    [NonSerialized] int shownLeft = -1;
    [NonSerialized] string?[] waitCaptions = [];
    [NonSerialized] Action<bool>? onVideoEnded;

    protected override void Start() => menu = FindObjectOfType<MainMenu>();

    /// <summary>What the button does: plays a video unless the coins are still cooling down.</summary>
    public void Claim()
    {
        if (playing || SecondsLeft() > 0) return;
        playing = true;
        noVideo = false;
        Refresh(force: true);
        SdkRegistry.Current.videoAds.ShowRewarded(onVideoEnded ??= VideoEnded);
    }

    void VideoEnded(bool watched)
    {
        playing = false;
        noVideo = !watched;
        if (watched) Pay();
        Refresh(force: true);
    }

    void Pay()
    {
        int before = Prefs.GetInt(PrefKeys.Coins);
        menu ??= FindObjectOfType<MainMenu>();
        if (menu != null) menu.GetCoin();
        else PrefKeys.AddCoins(RewardCoins);
        Prefs.SetInt(PrefKeys.FreeCoinsAt, (int)Math.Clamp(clock(), 0L, int.MaxValue));
        if (counter != null) counter.CountUp(before, Prefs.GetInt(PrefKeys.Coins));
    }

    /// <summary>Seconds until the coins pay again; 0 when ready. A clock set back before the last payment counts as ready.</summary>
    public int SecondsLeft()
    {
        if (!Prefs.HasKey(PrefKeys.FreeCoinsAt)) return 0;
        long left = Prefs.GetInt(PrefKeys.FreeCoinsAt) + (long)CooldownSeconds - clock();
        return left > 0 && left <= CooldownSeconds ? (int)left : 0;
    }

    protected override void Update() => Refresh(force: false);

    void Refresh(bool force)
    {
        int left = SecondsLeft();
        if (!force && left == shownLeft) return;
        if (left == 0 && shownLeft > 0) noVideo = false;
        shownLeft = left;
        if (button != null) button.interactable = left == 0 && !playing;
        if (caption == null) return;
        caption.text = playing ? PlayingCaption : left > 0 ? WaitCaption(left) : noVideo ? NoVideoCaption : ReadyCaption;
    }

    /// <summary>"READY IN 4:59", made once per second of the wait and kept.</summary>
    string WaitCaption(int left)
    {
        if (waitCaptions.Length == 0) waitCaptions = new string?[CooldownSeconds + 1];
        return waitCaptions[left] ??= $"MORE COINS IN {left / 60}:{left % 60:00}";
    }
}

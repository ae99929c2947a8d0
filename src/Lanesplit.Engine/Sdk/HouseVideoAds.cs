/*
 * Runs one video at a time through a cycle that Tick drives: a load counts down, ready is set,
 * Show or ShowRewarded plays a promotion, and closing it starts the next load. Play resets the
 * state and Build makes the page; from then on Tick moves the bar, the zoom and the countdown, and
 * reveals the close button at the end. A reward listener is answered once, with whether the video
 * was watched through.
 */
using Lanesplit.Engine.UI;

namespace Lanesplit.Engine.Sdk;

/// <summary>
/// The house video SDK: a promotion played as a short full-window video (its picture slowly
/// zooming, a progress bar and a countdown), closable once the countdown ends. A video is ready
/// <see cref="firstLoadSeconds"/> after initialising and, after one was shown, again after
/// <see cref="reloadSeconds"/> (house videos are rationed); all in real time.
/// </summary>
public sealed class HouseVideoAds : IVideoAdSdk
{
    /// <summary>
    /// The parts of the picture seen at the start and end of the zoom. Close is centred, as 0.12 +
    /// 0.76 + 0.12 = 1, and enlarges the picture 1 / 0.76, about 1.3 times.
    /// </summary>
    static readonly Rect Wide = new(0f, 0f, 1f, 1f), Close = new(0.12f, 0.12f, 0.76f, 0.76f);

    readonly HouseAdCanvas canvas;
    int turn;
    float loadLeft;
    bool loading, ready;

    GameObject? view;
    Action<bool>? rewardListener;
    Image? picture, progress;
    Text? countdown;
    Button? closeButton;
    string[] countdownTexts = [];
    float played;
    int shownSecond;

    internal HouseVideoAds(HouseAdCanvas canvas) => this.canvas = canvas;

    public float firstLoadSeconds = 2f;
    public float reloadSeconds = 120f;
    public float videoSeconds = 6f;

    public string? gameId { get; private set; }
    public bool testMode { get; private set; }
    public bool isShowing => view != null;

    public void Initialize(string gameId, bool testMode)
    {
        this.testMode = testMode;
        // A repeated call can change testMode, which the next Build reads, but does not restart
        // the load.
        if (this.gameId != null) return;
        this.gameId = gameId;
        StartLoad(firstLoadSeconds);
    }

    public bool IsReady() => ready && view == null;

    public void Show()
    {
        if (!IsReady()) return;
        Play();
    }

    public void ShowRewarded(Action<bool> finished)
    {
        if (!IsReady())
        {
            finished(false);
            return;
        }
        Play();
        rewardListener = finished;
    }

    void Play()
    {
        ready = false;
        played = 0f;
        shownSecond = -1;
        // One text for each whole second left, plus index 0 for the end: 6 seconds make 7 entries.
        // Build reads the last one, so they have to be made before it runs.
        countdownTexts = new string[(int)MathF.Ceiling(videoSeconds) + 1];
        countdownTexts[0] = "Advertisement";
        for (int i = 1; i < countdownTexts.Length; i++) countdownTexts[i] = $"Advertisement \u00B7 video ends in {i}";
        Build(HousePromotions.Pick(turn++));
    }

    /// <summary>What the close button does; the button shows once the video has played to its end.</summary>
    public void CloseVideo()
    {
        if (view == null) return;
        // The listener runs while ready is still false, so a video requested from inside it is
        // refused.
        EndReward(played >= videoSeconds);
        view.SetActive(false);
        EngineObject.Destroy(view);
        view = null;
        picture = progress = null;
        countdown = null;
        closeButton = null;
        StartLoad(reloadSeconds);
    }

    void EndReward(bool watched)
    {
        // Cleared before the call, so that the same listener cannot be answered twice.
        var listener = rewardListener;
        rewardListener = null;
        listener?.Invoke(watched);
    }

    void StartLoad(float seconds)
    {
        loading = true;
        loadLeft = seconds;
    }

    void Build(HousePromo promo)
    {
        view = HouseCreative.Backdrop(canvas.Root(), "Video", new Color(0.02f, 0.02f, 0.03f));
        var t = view.transform;
        if (promo.Picture is { } texture)
        {
            picture = HouseCreative.Picture(t, texture, Wide);
            picture.rectTransform.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1280f, 512f));
        }
        var title = UIFactory.Label(t, "Headline", promo.headline, 46, TextAnchor.MiddleCenter, bold: true);
        title.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(1200f, 56f));
        var line = UIFactory.Label(t, "Tagline", promo.tagline, 22, TextAnchor.MiddleCenter, new Color(0.86f, 0.89f, 0.95f));
        line.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 66f), new Vector2(1200f, 34f));
        progress = UIFactory.ProgressBar(t, "Progress", 0f, promo.accent);
        // ProgressBar returns the fill; its parent is the whole bar, and that is what has to be
        // placed.
        var bar = progress.transform.parent!.gameObject.GetComponent<RectTransform>()!;
        bar.Place(new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(1240f, 8f));
        var caption = HouseCreative.Caption(t, countdownTexts[^1]);
        caption.effect = TextEffect.Shadow;
        countdown = caption;
        if (testMode) HouseCreative.Caption(t, "TEST VIDEO").rectTransform.anchoredPosition = new Vector2(28f, -56f);
        closeButton = HouseCreative.CloseButton(t, CloseVideo);
        closeButton.gameObject.SetActive(false);
    }

    internal void Tick(float dt)
    {
        if (loading)
        {
            loadLeft -= dt;
            if (loadLeft <= 0f)
            {
                loading = false;
                ready = true;
            }
        }
        if (view is null) return;
        if (!view)
        {
            // Removed from outside (the canvas was destroyed): the video is over, not watched.
            view = null;
            EndReward(false);
            StartLoad(reloadSeconds);
            return;
        }
        played += dt;
        float f = Math.Clamp(played / MathF.Max(0.01f, videoSeconds), 0f, 1f);
        if (progress != null) progress.fillAmount = f;
        // The factor f²(3 - 2f) eases the zoom in and out: a quarter of the way through the video
        // it is at about 0.16, halfway at 0.5.
        if (picture != null) picture.uvRect = Lerp(Wide, Close, f * f * (3f - 2f * f));
        // Rounded up, so 5.2 seconds into a video of 6 it is still 1. It reaches 0 when played
        // reaches videoSeconds, the same condition that earns the reward in CloseVideo.
        int left = (int)MathF.Ceiling(MathF.Max(0f, videoSeconds - played));
        if (left == shownSecond) return;
        shownSecond = left;
        // videoSeconds can be raised while a video plays; Min then keeps the index inside the
        // texts made at its start.
        if (countdown != null) countdown.text = countdownTexts[Math.Min(left, countdownTexts.Length - 1)];
        if (left == 0 && closeButton != null && !closeButton.gameObject.activeSelf)
        {
            closeButton.gameObject.SetActive(true);
            closeButton.Select();
        }
    }

    static Rect Lerp(Rect a, Rect b, float t) =>
        new(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t, a.width + (b.width - a.width) * t, a.height + (b.height - a.height) * t);
}

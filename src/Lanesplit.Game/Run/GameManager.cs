using Lanesplit.Engine.UI;
using Lanesplit.Game.Menus;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Saves;

namespace Lanesplit.Game.Run;

/// <summary>
/// The run rules of a ride: the score, which is also the player's coin balance (saved at every
/// score), its read-out, the checkpoint countdown of the timed drive types, the scoring and warning
/// sounds, and the end of the run, which freezes the game and shows the finish panel.
/// </summary>
public sealed class GameManager : Component
{
    const string Seconds = " s";

    public GameObject? healthImage;
    public GameObject? finishMenu;
    public GameObject? timeTrialMenu;
    public Text? totalScoreText;
    public Text? currentSpeedText;
    public Text? distanceText;
    public Text? endMenuScore;
    public Text? timeCountText;
    public int totalHealth = 100;
    public int totalScore;
    public AudioClip? timeDownSound;
    public AudioClip? windSound;
    AudioSource? audioSourceTime;
    AudioSource? audioSourceWind;
    public int checkpointTime = 30;
    /// <summary>From this many seconds left on the checkpoint countdown the warning sounds.</summary>
    public const int WarningSeconds = 9;
    BikeController? bikeController;

    readonly NumberLabels countLabels = new(Seconds, -999, 999);
    readonly WaitForSeconds tick = new(1f);

    /// <summary>Whether the run has ended (the finish panel is up).</summary>
    public bool runEnded { get; private set; }

    protected override void Start() => StartCoroutine(Run());

    System.Collections.IEnumerator Run()
    {
        bool timed = DriveRules.Selected.timed;
        if (timed && timeCountText != null) timeCountText.text = countLabels.Get(checkpointTime);
        if (timeTrialMenu != null) timeTrialMenu.SetActive(timed);

        audioSourceTime = MakeSource(loop: true, timeDownSound);
        audioSourceTime.volume = 0.7f;
        audioSourceWind = MakeSource(loop: false, windSound);
        audioSourceWind.pitch = 1.7f;

        totalScore = Prefs.GetInt(PrefKeys.Coins);
        ShowScore(totalScoreText);

        yield return new WaitForEndOfFrame();
        bikeController = FindObjectOfType<BikeController>();
        if (!timed) yield break;

        while (true)
        {
            yield return tick;
            checkpointTime -= 1;
            if (timeCountText != null) timeCountText.text = countLabels.Get(checkpointTime);
            if (checkpointTime <= WarningSeconds && !audioSourceTime.isPlaying) audioSourceTime.Play();
        }
    }

    AudioSource MakeSource(bool loop, AudioClip? clip)
    {
        var source = gameObject.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.spatialBlend = 0f;
        source.loop = loop;
        source.clip = clip;
        return source;
    }

    void ShowScore(Text? into)
    {
        if (into != null) into.SetNumber(totalScore);
    }

    /// <summary>Adds the points of one scoring pass and the bike's speed once more, saves the balance under "Coins" and shows it.</summary>
    public void AddScore(int Score)
    {
        if (audioSourceWind != null) audioSourceWind.PlayOneShot(windSound);
        int speed = bikeController != null ? (int)MathF.Floor(bikeController.currentSpeed) : 0;
        totalScore = PrefKeys.CoinsPlus(totalScore, Score + speed);
        Prefs.SetInt(PrefKeys.Coins, totalScore);
        ShowScore(totalScoreText);
    }

    /// <summary>Refills the checkpoint countdown to <paramref name="timeAdd"/> seconds and stops the warning.</summary>
    public void CheckpointTime(int timeAdd)
    {
        checkpointTime = timeAdd;
        if (audioSourceTime != null) audioSourceTime.Stop();
    }

    /// <summary>Ends the run: freezes the game, shows the finish panel with the whole coin balance and keeps the pause panel shut from now on.</summary>
    public void EndGame()
    {
        Time.timeScale = 0f;
        if (healthImage != null) healthImage.SetActive(false);
        if (finishMenu != null) finishMenu.SetActive(true);
        runEnded = true;
        ShowScore(endMenuScore);
        // The pause panel's resume would set the clock going again under a run that is over.
        if (FindObjectOfType<PauseMenu>() is { } pause) pause.isFinished = true;
    }
}

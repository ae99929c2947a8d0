using Lanesplit.Engine.UI;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Saves;

namespace Lanesplit.Game.Run;

/// <summary>
/// This run's figures for the finish panel: coins earned since the ride began, distance, top speed
/// and the best distance so far ("BestDistance", in metres), which a longer run raises. It watches
/// the bike while the run goes on and fills its texts once, when <see cref="finishPanel"/> opens.
/// </summary>
public sealed class RunFigures : Component
{
    public GameObject? finishPanel;
    public Text? coinsText;
    public Text? distanceText;
    public Text? topSpeedText;
    public Text? bestText;
    /// <summary>The best distance's caption, which says so when this run beat it.</summary>
    public Text? bestCaption;

    [NonSerialized] BikeController? bike;
    [NonSerialized] CollisionController? crash;
    [NonSerialized] int startCoins;
    [NonSerialized] float topSpeed;
    [NonSerialized] bool shown;

    public int coinsEarned => Math.Max(0, Prefs.GetInt(PrefKeys.Coins) - startCoins);
    public float topSpeedReached => topSpeed;

    protected override void Start() => startCoins = Prefs.GetInt(PrefKeys.Coins);

    protected override void FixedUpdate()
    {
        if (bike == null)
        {
            bike = FindObjectOfType<BikeController>();
            crash = bike != null ? bike.GetComponent<CollisionController>() : null;
        }
        // A crash throws the bike about; only riding counts towards the top speed.
        if (bike == null || (crash != null && crash.isDead)) return;
        if (bike.currentSpeed > topSpeed) topSpeed = bike.currentSpeed;
    }

    protected override void LateUpdate()
    {
        if (shown || finishPanel == null || !finishPanel.activeInHierarchy) return;
        shown = true;
        Fill();
    }

    void Fill()
    {
        float distance = bike != null ? bike.distance : 0f;
        float best = Prefs.GetFloat(PrefKeys.BestDistance);
        bool newBest = distance > best;
        if (newBest) Prefs.SetFloat(PrefKeys.BestDistance, best = distance);
        if (coinsText != null) coinsText.text = "+" + MenuNumber(coinsEarned);
        if (distanceText != null) distanceText.text = DistanceLabel.Format(distance);
        if (topSpeedText != null) topSpeedText.text = MenuNumber((int)MathF.Floor(topSpeed)) + " KMH";
        if (bestText != null) bestText.text = DistanceLabel.Format(best);
        if (bestCaption != null && newBest && distance > 0f)
        {
            bestCaption.text = "NEW BEST!";
            bestCaption.color = Interface.Palette.Gold;
        }
    }

    static string MenuNumber(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

using Lanesplit.Engine.UI;

namespace Lanesplit.Game.Menus;

/// <summary>
/// The coin balance's read-out counting up after a reward: the number climbs from the old balance
/// to the new one over <see cref="seconds"/> of real time while a gain label ("+10") rises beside
/// it and fades.
/// </summary>
public sealed class CoinCounter : Component
{
    public Text? balance;
    public Text? gain;
    public float seconds = 0.9f;
    /// <summary>Reference pixels the gain label rises while it fades.</summary>
    public float rise = 40f;

    [NonSerialized] int from, to;
    [NonSerialized] float elapsed = -1f;
    [NonSerialized] Vector2 gainStart;

    protected override void Awake()
    {
        if (gain == null) return;
        gainStart = gain.rectTransform.anchoredPosition;
        gain.gameObject.SetActive(false);
    }

    public void CountUp(int oldBalance, int newBalance)
    {
        from = oldBalance;
        to = newBalance;
        elapsed = 0f;
        if (gain == null) return;
        gain.text = "+" + MenuLists.Number(newBalance - oldBalance);
        gain.gameObject.SetActive(true);
        Place(0f);
    }

    protected override void Update()
    {
        if (elapsed < 0f) return;
        elapsed += Time.unscaledDeltaTime;
        float f = Math.Clamp(elapsed / MathF.Max(0.01f, seconds), 0f, 1f);
        if (balance != null) balance.text = MenuLists.Number(from + (int)MathF.Round((to - from) * f));
        Place(f);
        if (f < 1f) return;
        elapsed = -1f;
        if (gain != null) gain.gameObject.SetActive(false);
    }

    void Place(float f)
    {
        if (gain == null) return;
        gain.rectTransform.anchoredPosition = gainStart + new Vector2(0f, rise * f);
        gain.color = gain.color.WithAlpha(1f - f * f);
    }
}

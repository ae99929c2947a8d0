namespace Lanesplit.Game.Menus;

/// <summary>
/// An instructions panel shown the first time its scene starts and never again: hidden when the
/// component wakes, marked as shown (a presence key written as 1) before it is displayed, then
/// shown for 15 s of game time, so a pause holds it on screen.
/// </summary>
public abstract class OneTimeInstructions : Component
{
    public const float ShowSeconds = 15f;
    static readonly WaitForSeconds ShowTime = new(ShowSeconds);

    protected abstract GameObject? panel { get; }

    /// <summary>The presence key that marks the panel as shown.</summary>
    protected abstract string shownKey { get; }

    protected override void Awake()
    {
        if (panel != null) panel.SetActive(false);
    }

    protected override void Start()
    {
        if (Prefs.HasKey(shownKey)) return;
        Prefs.SetInt(shownKey, 1);
        StartCoroutine(Display());
    }

    System.Collections.IEnumerator Display()
    {
        if (panel != null) panel.SetActive(true);
        yield return ShowTime;
        if (panel != null) panel.SetActive(false);
    }
}

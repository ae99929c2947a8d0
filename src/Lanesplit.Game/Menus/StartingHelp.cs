using Lanesplit.Game.Saves;

namespace Lanesplit.Game.Menus;

/// <summary>
/// A help panel (its own object) shown whenever its scene starts until it has once stayed up for
/// its full 10 s of game time; then "FirstHelp" is 3 and it hides for good.
/// </summary>
public sealed class StartingHelp : Component
{
    public const float ShowSeconds = 10f;
    static readonly WaitForSeconds ShowTime = new(ShowSeconds);

    protected override void Start()
    {
        if (PrefKeys.IsYes(PrefKeys.FirstHelp))
        {
            gameObject.SetActive(false);
            return;
        }
        StartCoroutine(Display());
    }

    System.Collections.IEnumerator Display()
    {
        yield return ShowTime;
        Prefs.SetInt(PrefKeys.FirstHelp, PrefKeys.Yes);
        gameObject.SetActive(false);
    }
}

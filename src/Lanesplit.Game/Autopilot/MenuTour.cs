using Lanesplit.Game.Menus;

namespace Lanesplit.Game.Autopilot;

/// <summary>
/// The menu's autopilot ("--autopilot tour", for benchmarks and demonstrations): shows each of
/// <see cref="stops"/> for <see cref="secondsEach"/> seconds of real time in turn and starts over,
/// going from screen to screen as the menu's own buttons do.
/// </summary>
public sealed class MenuTour : Component
{
    public const string Mode = "tour";

    public MenuScreen?[] stops = [];
    public float secondsEach = 4f;

    int at;
    float shown;

    protected override void Update()
    {
        if (stops.Length < 2) return;
        shown += Time.unscaledDeltaTime;
        if (shown < secondsEach) return;
        shown = 0f;
        var from = stops[at];
        at = (at + 1) % stops.Length;
        var to = stops[at];
        if (from == null || to == null) return;
        from.GoTo(to.gameObject);
    }
}

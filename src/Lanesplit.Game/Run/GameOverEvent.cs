using Lanesplit.Engine.UI;

namespace Lanesplit.Game.Run;

/// <summary>
/// Sits on the finish panel and announces each time the panel comes up at the end of a run: the
/// place where the game-over advertisement is asked for.
/// </summary>
public sealed class GameOverEvent : Component
{
    public UIEvent onShown = new();

    protected override void OnEnable() => onShown.Invoke();
}

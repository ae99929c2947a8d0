using Lanesplit.Engine.UI;

namespace Lanesplit.Game.Interface;

/// <summary>
/// Gives the keyboard selection to <see cref="first"/> whenever its panel shows, so a panel that
/// opens over a ride (pause, the end of a run) can be used with the arrows and Enter at once.
/// </summary>
public sealed class FocusOnShow : Component
{
    public Selectable? first;

    protected override void OnEnable()
    {
        if (first != null && first.IsInteractable()) first.Select();
    }
}

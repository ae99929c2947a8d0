using Lanesplit.Game.Saves;

namespace Lanesplit.Game.Menus;

/// <summary>The menu's instructions panel, shown once ("InstructionsHelp").</summary>
public sealed class ShowInstructions : OneTimeInstructions
{
    public GameObject? objectToDisable01;

    protected override GameObject? panel => objectToDisable01;
    protected override string shownKey => PrefKeys.InstructionsHelp;
}

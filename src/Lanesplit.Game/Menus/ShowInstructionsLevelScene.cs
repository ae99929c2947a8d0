/*
 * Gives OneTimeInstructions the ride's panel and a key separate from the menu's, so each panel is
 * remembered independently.
 */
using Lanesplit.Game.Saves;

namespace Lanesplit.Game.Menus;

/// <summary>The ride's instructions panel, shown once ("InstructionsHelp2").</summary>
public sealed class ShowInstructionsLevelScene : OneTimeInstructions
{
    public GameObject? objectToDisable012;

    protected override GameObject? panel => objectToDisable012;
    protected override string shownKey => PrefKeys.InstructionsHelp2;
}

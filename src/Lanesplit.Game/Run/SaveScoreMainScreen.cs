using Lanesplit.Engine.UI;
using Lanesplit.Game.Menus;
using Lanesplit.Game.Saves;

namespace Lanesplit.Game.Run;

/// <summary>Shows the text kept under "highscore" in <see cref="scorebox"/> when its screen starts.</summary>
public sealed class SaveScoreMainScreen : Component
{
    public Text? scorebox;

    protected override void Start()
    {
        if (scorebox != null) scorebox.text = Prefs.GetString(PrefKeys.Highscore);
    }
}

using Lanesplit.Engine.UI;
using Lanesplit.Game.Menus;
using Lanesplit.Game.Saves;

namespace Lanesplit.Game.Run;

/// <summary>
/// Keeps the text of <see cref="textbox"/> under "highscore" every frame, whatever it shows (not a
/// maximum), and logs "Your score is" with the stored text whenever that text changes.
/// </summary>
public sealed class SaveScoreBackgroundScript : Component
{
    public Text? textbox;
    string? logged;

    protected override void Update()
    {
        if (textbox == null) return;
        Prefs.SetString(PrefKeys.Highscore, textbox.text);
        var stored = Prefs.GetString(PrefKeys.Highscore);
        // A line per change rather than per frame: the log stays readable and a steady frame allocates nothing.
        if (stored == logged) return;
        logged = stored;
        Log.Info("Your score is", stored);
    }
}

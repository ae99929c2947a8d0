using Lanesplit.Engine.UI;
using Lanesplit.Game.Saves;

namespace Lanesplit.Game.Menus;

/// <summary>
/// How the settings, mode and pause screens keep a toggle: a routine that waits until the end of
/// the frame and then stores 3 when the toggle is on, else 0.
/// </summary>
public static class ToggleStore
{
    static readonly WaitForEndOfFrame EndOfFrame = new();

    public static System.Collections.IEnumerator WriteAtEndOfFrame(Toggle? toggle, string key)
    {
        yield return EndOfFrame;
        if (toggle != null) Prefs.SetInt(key, toggle.isOn ? PrefKeys.Yes : PrefKeys.No);
    }
}

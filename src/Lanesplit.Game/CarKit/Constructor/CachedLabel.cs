namespace Lanesplit.Game.CarKit.Constructor;

/// <summary>
/// A caption made of a fixed prefix, a number and a suffix, rebuilt only when the number changes,
/// so the screen's several passes a frame allocate nothing.
/// </summary>
internal sealed class CachedLabel(string prefix, string suffix = "")
{
    int shown = int.MinValue;
    string text = "";

    public string For(int value)
    {
        if (value == shown) return text;
        shown = value;
        return text = prefix + value + suffix;
    }
}

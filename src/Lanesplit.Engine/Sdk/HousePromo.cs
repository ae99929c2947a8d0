namespace Lanesplit.Engine.Sdk;

/// <summary>
/// One of the game's own promotions that the house advertisements show: a headline, a line of
/// text, a call to action, two colours and a picture (painted on first use, about 2.5 : 1).
/// </summary>
public sealed class HousePromo(string headline, string tagline, string action, Color background, Color accent, Func<Texture2D>? paint = null)
{
    public readonly string headline = headline;
    public readonly string tagline = tagline;
    public readonly string action = action;
    public readonly Color background = background;
    public readonly Color accent = accent;

    readonly Lazy<Texture2D?> picture = new(() => paint?.Invoke());

    /// <summary>The picture, or none when the promotion has only text.</summary>
    public Texture2D? Picture => picture.Value;
}

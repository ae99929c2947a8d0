namespace Lanesplit.Engine.Sdk;

/// <summary>
/// One of the game's own promotions that the house advertisements show: a headline, a line of
/// text, a call to action, two colours and a picture (painted on first use, about 2.5 : 1).
/// <see cref="offered"/> says whether it still has something to sell this player (a bike already
/// owned is not advertised); <see cref="open"/> is what a click on it does.
/// </summary>
public sealed class HousePromo(string headline, string tagline, string action, Color background, Color accent, Func<Texture2D>? paint = null)
{
    public readonly string headline = headline;
    public readonly string tagline = tagline;
    public readonly string action = action;
    public readonly Color background = background;
    public readonly Color accent = accent;

    readonly Lazy<Texture2D?> picture = new(() => paint?.Invoke());

    /// <summary>Still worth showing; none means always.</summary>
    public Func<bool>? offered { get; init; }

    /// <summary>Leads the player to what the promotion sells; none makes the advertisement a picture only.</summary>
    public Action? open { get; init; }

    public bool isOffered => offered?.Invoke() ?? true;

    /// <summary>The picture, or none when the promotion has only text.</summary>
    public Texture2D? Picture => picture.Value;
}

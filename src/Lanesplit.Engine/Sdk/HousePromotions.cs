namespace Lanesplit.Engine.Sdk;

/// <summary>
/// The promotions the house advertisements take turns with. The game sets them once when it
/// registers its content; until then a plain card with the product's name is shown.
/// </summary>
public static class HousePromotions
{
    static HousePromo[] promos = [];
    static HousePromo? fallback;

    public static void Set(params HousePromo[] promotions) => promos = (HousePromo[])promotions.Clone();

    public static int count => promos.Length;

    /// <summary>The promotion at <paramref name="turn"/>, counting round the list and passing over those no longer offered.</summary>
    public static HousePromo Pick(int turn)
    {
        var list = promos;
        for (int step = 0; step < list.Length; step++)
        {
            var promo = list[((turn + step) % list.Length + list.Length) % list.Length];
            if (promo.isOffered) return promo;
        }
        return fallback ??= new HousePromo(Application.productName, "Thanks for playing.", "PLAY NOW", new Color(0.1f, 0.12f, 0.2f), UI.UITheme.accent);
    }
}

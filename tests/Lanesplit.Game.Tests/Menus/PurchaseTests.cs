/*
 * Runs each purchase and selection rule against the bike, level and drive-type screens through the
 * common fields and delegates of ShopScreen. A test opens a world with a chosen balance, drives
 * select and buy, then reads the outcome from Prefs, the lock and icon objects and the menu. An
 * item counts as owned when its flag holds 3, while the index under currentKey is the choice in
 * force. Prefs is static, so each test holds its world in a using declaration until its asserts
 * are done.
 */
namespace Lanesplit.Game.Tests.Menus;

/// <summary>The purchase rule and the choosing of items, alike on the bike, level and drive-type screens.</summary>
public sealed class PurchaseTests
{
    public static TheoryData<string> Screens => new() { "bike", "level", "drive type" };

    [Theory, MemberData(nameof(Screens))]
    public void A_balance_equal_to_the_price_buys_the_item_chooses_it_and_leaves_0(string kind)
    {
        // Item 2 costs 200 in ShopScreen.Prices, so this balance meets the price exactly and must
        // leave 0.
        var (world, s) = ShopScreen.Open(kind, coins: 200);
        using var _ = world;
        s.select(2);
        s.buy();

        Assert.Equal(0, Prefs.GetInt("Coins"));
        Assert.Equal(3, Prefs.GetInt(s.flag(2)));
        Assert.Equal(2, Prefs.GetInt(s.currentKey));
        Assert.False(s.locks[2].activeSelf);
        Assert.False(s.buyButton.activeSelf);
        Assert.Equal("0", ShopScreen.menu.totalCoins!.text);
        Assert.False(ShopScreen.menu.shopWindow!.activeSelf);
    }

    [Theory, MemberData(nameof(Screens))]
    public void A_balance_one_below_the_price_opens_the_shop_window_and_writes_nothing(string kind)
    {
        var (world, s) = ShopScreen.Open(kind, coins: 199);
        using var _ = world;
        s.select(2);
        // Taken after select, which may store a choice of its own, so a difference can come from
        // buy alone.
        var before = ShopScreen.Store();
        s.buy();

        Assert.Equal(before, ShopScreen.Store());
        Assert.True(ShopScreen.menu.shopWindow!.activeSelf);
        Assert.True(s.locks[2].activeSelf);
        Assert.True(s.buyButton.activeSelf);
    }

    [Theory, MemberData(nameof(Screens))]
    public void An_owned_item_cannot_be_bought_again(string kind)
    {
        // The callback asks For for a fresh ShopScreen only to get the key name, because s is not
        // assigned until Open returns.
        var (world, s) = ShopScreen.Open(kind, coins: 500, store: () => Prefs.SetInt(ShopScreen.For(kind).flag(3), 3));
        using var _ = world;
        s.select(3);
        s.buy();
        Assert.Equal(500, Prefs.GetInt("Coins"));
        Assert.False(ShopScreen.menu.shopWindow!.activeSelf);
    }

    [Theory, MemberData(nameof(Screens))]
    public void Selecting_a_locked_item_offers_it_for_sale_and_keeps_the_last_owned_choice(string kind)
    {
        var (world, s) = ShopScreen.Open(kind, coins: 0, store: () => Prefs.SetInt(ShopScreen.For(kind).flag(1), 3));
        using var _ = world;
        // Item 0 is owned through the first-run values and item 1 through the seeded flag, so
        // their locks are gone and the other two remain.
        Assert.Equal([false, false, true, true], Array.ConvertAll(s.locks, l => l.activeSelf));
        Assert.False(s.buyButton.activeSelf);

        s.select(1);
        Assert.Equal(1, Prefs.GetInt(s.currentKey));
        s.select(3);
        // Selecting locked item 3 moves the icon and shows the buy button, yet the stored choice
        // stays at 1.
        Assert.Equal(1, Prefs.GetInt(s.currentKey));
        Assert.True(s.buyButton.activeSelf);
        Assert.Equal([false, false, false, true], Array.ConvertAll(s.icons, i => i.activeSelf));
        s.select(0);
        Assert.Equal(0, Prefs.GetInt(s.currentKey));
        Assert.False(s.buyButton.activeSelf);
    }

    /// <summary>
    /// With four items the valid indexes are 0 to 3, so 9 and 4 lie above the range and -1 below
    /// it.
    /// </summary>
    [Theory]
    [InlineData("bike", 9)]
    [InlineData("level", -1)]
    [InlineData("drive type", 4)]
    public void A_saved_index_beyond_the_lists_shows_item_0_with_a_warning(string kind, int saved)
    {
        var (world, s) = ShopScreen.Open(kind, coins: 100, store: () => Prefs.SetInt(ShopScreen.For(kind).currentKey, saved));
        using var _ = world;
        Assert.Equal(0, world.runtime.exceptionCount);
        Assert.True(Log.Contains("names none of the 4 entries", LogLevel.Warning));
        Assert.Equal([true, false, false, false], Array.ConvertAll(s.icons, i => i.activeSelf));
        Assert.False(s.buyButton.activeSelf);
        // The screen must still work after falling back: item 1 costs 100, which is the whole
        // balance.
        s.select(1);
        s.buy();
        Assert.Equal(3, Prefs.GetInt(s.flag(1)));
    }
}

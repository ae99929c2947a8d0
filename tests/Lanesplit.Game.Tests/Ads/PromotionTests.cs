/*
 * Checks which house promotions are offered as the saved progress changes, and where a bike
 * promotion leads. Each test gets a new runtime and an in-memory preference store from the
 * constructor, then changes ownership by writing the "Bike" and "Level" keys that the promotions
 * consult.
 */
using Lanesplit.Engine.Sdk;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Ads;
using Lanesplit.Game.Menus;

namespace Lanesplit.Game.Tests.Ads;

/// <summary>The house promotions advertise only what the player can still get, and a click leads to where it is sold.</summary>
public sealed class PromotionTests : IDisposable
{
    readonly Runtime runtime;

    public PromotionTests()
    {
        Log.Echo = false;
        GameContent.Register();
        // Keeps saved values in memory, so each test starts with no progress and leaves nothing on
        // disk.
        Prefs.Store = PreferenceStore.InMemory();
        runtime = new Runtime(5);
        ScriptedInput.Install(runtime);
    }

    public void Dispose() => runtime.Dispose();

    /// <summary>
    /// Collects the distinct headlines over one full round of turns. It picks afresh on each call,
    /// so a second call reflects preferences written since the first.
    /// </summary>
    static List<string> Headlines()
    {
        var seen = new List<string>();
        for (int turn = 0; turn < HousePromotions.count; turn++)
        {
            var headline = HousePromotions.Pick(turn).headline;
            if (!seen.Contains(headline)) seen.Add(headline);
        }
        return seen;
    }

    [Fact]
    public void An_owned_bike_and_a_fully_unlocked_road_list_are_no_longer_advertised()
    {
        AdsContent.Register();
        Assert.Contains(Headlines(), h => h.Contains("VIPER", StringComparison.Ordinal));
        // With all three bikes stored as 3, no "NEW:" headline may remain; the roads are still
        // locked and are dealt with separately below.
        for (int i = 0; i < 3; i++) Prefs.SetInt("Bike" + i, 3);
        Assert.DoesNotContain(Headlines(), h => h.StartsWith("NEW:", StringComparison.Ordinal));
        for (int i = 0; i < 5; i++) Prefs.SetInt("Level" + i, 3);
        Assert.DoesNotContain("FIVE ROADS TO RIDE", Headlines());
        // Even when everything is owned, the rotation must still have something to show.
        Assert.NotEmpty(Headlines());
    }

    [Fact]
    public void A_click_on_a_bike_promotion_in_the_menu_opens_the_showroom_on_that_bike()
    {
        AdsContent.Register();
        Prefs.SetInt("InstructionsHelp", 1);
        runtime.LoadSceneNow("Garage");
        for (int i = 0; i < 3; i++) runtime.Frame(1f / 60f);
        HousePromo? viper = null;
        for (int turn = 0; turn < HousePromotions.count && viper == null; turn++)
            if (HousePromotions.Pick(turn).headline.Contains("VIPER", StringComparison.Ordinal)) viper = HousePromotions.Pick(turn);
        // Calls the promotion's own action instead of simulating a pointer press; the frame after
        // it lets the menu change screens.
        viper!.open!();
        runtime.Frame(1f / 60f);
        Assert.NotNull(GameObject.Find("Bike Screen"));
        Assert.Null(GameObject.Find("Main Menu Panel"));
        Assert.Contains("VIPER", GameObject.Find("Model")!.GetComponent<Text>()!.text.ToUpperInvariant(), StringComparison.Ordinal);
    }
}

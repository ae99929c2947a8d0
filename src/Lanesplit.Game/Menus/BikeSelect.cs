using Lanesplit.Engine.UI;
using Lanesplit.Game.Saves;
using Lanesplit.Game.Traffic;

namespace Lanesplit.Game.Menus;

/// <summary>
/// The bike screen's choosing and buying: locks on the bikes not owned, the highlighted bike's
/// price, a buy button while it is not owned, and a copy of its model at the display spot.
/// Choosing an owned bike stores it as "CurrentBike", which the ride creates; buying a bike also
/// chooses it. The lists are parallel: entry N of each belongs to "Bike" + N.
/// </summary>
public sealed class BikeSelect : Component
{
    public GameObject?[] selectionIcons = [];
    public GameObject?[] locks = [];
    MainMenu? mainMenu;
    public GameObject?[] bikes = [];
    public Transform? spawnPoint;
    public GameObject? buyButton;
    int currentID;
    public int[] bikePrices = [];
    public Text? currentBikePrice;
    readonly List<GameObject> shown = new();
    /// <summary>Each bike's price text, made at the start: the screen shows one at every visit.</summary>
    string[] priceLabels = [];

    /// <summary>The bike highlighted on the screen.</summary>
    public int highlighted => currentID;

    protected override void Start()
    {
        currentID = MenuLists.ReadIndex(PrefKeys.CurrentBike, bikes.Length);
        mainMenu = FindObjectOfType<MainMenu>();
        priceLabels = new string[bikes.Length];
        for (int i = 0; i < priceLabels.Length; i++) priceLabels[i] = MenuLists.PriceText(MenuLists.Price(bikePrices, i));
        for (int i = 0; i < locks.Length; i++) MenuLists.SetActive(locks, i, !PrefKeys.IsYes(PrefKeys.Bike(i)));
        if (buyButton != null) buyButton.SetActive(!PrefKeys.IsYes(PrefKeys.Bike(currentID)));
        ShowPrice();
        ShowModel();
        UpdateSelection(currentID);
    }

    /// <summary>Shows only the selection icon of bike <paramref name="id"/>.</summary>
    public void UpdateSelection(int id) => MenuLists.ShowOnly(selectionIcons, id);

    /// <summary>Highlights bike <paramref name="id"/>; an owned bike becomes the one ridden.</summary>
    public void SelectBike(int id)
    {
        if ((uint)id >= (uint)bikes.Length)
        {
            Log.Warning($"BikeSelect.SelectBike({id}): there is no such bike.");
            return;
        }
        currentID = id;
        ShowPrice();
        UpdateSelection(currentID);
        ShowModel();
        bool owned = PrefKeys.IsYes(PrefKeys.Bike(currentID));
        if (owned) Prefs.SetInt(PrefKeys.CurrentBike, currentID);
        if (buyButton != null) buyButton.SetActive(!owned);
    }

    /// <summary>Buys the highlighted bike when the balance covers it, else opens the shop window.</summary>
    public void BuyCurrentBike()
    {
        if (!Purchase.TryBuy(PrefKeys.Bike(currentID), MenuLists.Price(bikePrices, currentID), mainMenu?.shopWindow)) return;
        MenuLists.SetActive(locks, currentID, false);
        mainMenu?.ShowBalance();
        if (buyButton != null) buyButton.SetActive(false);
        Prefs.SetInt(PrefKeys.CurrentBike, currentID);
    }

    void ShowPrice()
    {
        if (currentBikePrice != null) currentBikePrice.text = (uint)currentID < (uint)priceLabels.Length ? priceLabels[currentID] : MenuLists.PriceText(0);
    }

    /// <summary>Replaces the bike on show (every object tagged "Player") with a copy of the highlighted one.</summary>
    void ShowModel()
    {
        GameObject.FindGameObjectsWithTag(Tags.Player, shown);
        foreach (var bike in shown) Destroy(bike);
        shown.Clear();
        var model = (uint)currentID < (uint)bikes.Length ? bikes[currentID] : null;
        if (model == null || spawnPoint == null) return;
        Instantiate(model, spawnPoint.position, spawnPoint.rotation);
    }
}

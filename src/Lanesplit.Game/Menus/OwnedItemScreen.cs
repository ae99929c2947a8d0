using Lanesplit.Engine.UI;
using Lanesplit.Game.Saves;

namespace Lanesplit.Game.Menus;

/// <summary>
/// What the level and drive-type screens share: a family of items "Prefix" + N owned when 3,
/// bought with coins at their prices, one highlighted at a time with its selection icon, and an
/// index key that follows the highlight on every owned item.
/// </summary>
public abstract class OwnedItemScreen : Component
{
    public GameObject?[] selectionIcons = [];
    public GameObject?[] locks = [];
    protected MainMenu? mainMenu;
    protected int currentID;

    /// <summary>The buy button, shown while the highlighted item is not owned.</summary>
    public GameObject? buyButton;

    /// <summary>The item highlighted on the screen.</summary>
    public int highlighted => currentID;

    protected abstract int[] prices { get; }
    protected abstract Text?[] priceTexts { get; }

    /// <summary>The saved flag of item <paramref name="id"/> ("Level" + N, "DriveType" + N).</summary>
    protected abstract string FlagKey(int id);

    /// <summary>The saved index of the chosen item ("CurrentLevel", "CurrentDriveType").</summary>
    protected abstract string CurrentKey { get; }

    protected bool Owned(int id) => PrefKeys.IsYes(FlagKey(id));

    protected override void Start()
    {
        currentID = MenuLists.ReadIndex(CurrentKey, prices.Length);
        mainMenu = FindObjectOfType<MainMenu>();
        var texts = priceTexts;
        for (int i = 0; i < locks.Length; i++)
        {
            MenuLists.SetActive(locks, i, !Owned(i));
            if (i < texts.Length && texts[i] != null) texts[i]!.text = MenuLists.Number(MenuLists.Price(prices, i));
        }
        UpdateSelection(currentID);
        if (Owned(currentID) && buyButton != null) buyButton.SetActive(false);
    }

    /// <summary>Shows only the selection icon of item <paramref name="id"/>.</summary>
    public void UpdateSelection(int id) => MenuLists.ShowOnly(selectionIcons, id);

    /// <summary>Highlights item <paramref name="id"/>; an owned item becomes the chosen one.</summary>
    protected void Select(int id)
    {
        if ((uint)id >= (uint)prices.Length)
        {
            Log.Warning($"{GetType().Name}: there is no item {id}.");
            return;
        }
        currentID = id;
        UpdateSelection(id);
        bool owned = Owned(id);
        if (owned) Prefs.SetInt(CurrentKey, id);
        if (buyButton != null) buyButton.SetActive(!owned);
    }

    /// <summary>
    /// What an item's card does when clicked (or Enter is pressed on it): highlights item
    /// <paramref name="id"/>, or, when it is the highlighted, owned item already, goes on as the
    /// screen's confirming button does.
    /// </summary>
    public void ClickCard(int id, Action goOn)
    {
        if (id == currentID && Owned(id)) goOn();
        else Select(id);
    }

    /// <summary>Buys the highlighted item when the balance covers it (it is then chosen), else opens the shop window.</summary>
    protected void Buy()
    {
        if (!Purchase.TryBuy(FlagKey(currentID), MenuLists.Price(prices, currentID), mainMenu?.shopWindow)) return;
        MenuLists.SetActive(locks, currentID, false);
        mainMenu?.ShowBalance();
        Prefs.SetInt(CurrentKey, currentID);
        if (buyButton != null) buyButton.SetActive(false);
    }
}

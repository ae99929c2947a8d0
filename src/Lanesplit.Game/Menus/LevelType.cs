using Lanesplit.Engine.UI;
using Lanesplit.Game.Saves;

namespace Lanesplit.Game.Menus;

/// <summary>
/// The drive-type screen: drive types bought with coins and confirmed for the next ride as
/// "SelectedDriveType" (the index of a <see cref="DriveRules"/>). After a confirmation
/// <see cref="nextMenu"/> takes its place.
/// </summary>
public sealed class LevelType : OwnedItemScreen
{
    public int[] itemPrices = [];
    public Text?[] itemPriceTexts = [];
    /// <summary>The screen shown after a drive type is confirmed.</summary>
    public GameObject? nextMenu;

    protected override int[] prices => itemPrices;
    protected override Text?[] priceTexts => itemPriceTexts;
    protected override string FlagKey(int id) => PrefKeys.DriveType(id);
    protected override string CurrentKey => PrefKeys.CurrentDriveType;

    public void SelectItem(int id) => Select(id);

    public void BuySelectedItem() => Buy();

    /// <summary>Confirms the highlighted drive type when it is owned and moves on to <see cref="nextMenu"/>.</summary>
    public void SelectDriveType()
    {
        if (!Owned(currentID)) return;
        Prefs.SetInt(PrefKeys.SelectedDriveType, currentID);
        Prefs.SetInt(PrefKeys.CurrentDriveType, currentID);
        if (nextMenu != null) nextMenu.SetActive(true);
        gameObject.SetActive(false);
    }
}

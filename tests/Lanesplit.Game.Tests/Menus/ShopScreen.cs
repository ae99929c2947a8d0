/*
 * Gives the purchase tests one surface over BikeSelect, LevelSelect and LevelType. Open creates an
 * instance through For, seeds Prefs and passes Build to a MenuWorld, which makes the scene objects
 * and points select and buy at the component of the chosen kind. Until Build has run, only kind,
 * flag and currentKey are usable: the arrays are empty and the delegates null. The caller receives
 * the world along with the screen and has to dispose it.
 */
using Lanesplit.Engine.UI;
using Lanesplit.Game.Menus;
using Lanesplit.Game.Saves;

namespace Lanesplit.Game.Tests.Menus;

/// <summary>
/// One of the three purchase screens (bikes, levels, drive types) built by hand with four items
/// priced 0, 100, 200 and 300, behind one face so the purchase rule is tested on each alike.
/// </summary>
internal sealed class ShopScreen
{
    /// <summary>
    /// Indexed like locks and icons. Build hands this same array to the components, so its contents
    /// must stay unchanged or later tests would see other prices.
    /// </summary>
    public static readonly int[] Prices = [0, 100, 200, 300];

    public readonly string kind;
    /// <summary>
    /// Maps an item index to the Prefs key of its ownership flag, where the tests treat 3 as owned.
    /// </summary>
    public readonly Func<int, string> flag;
    public readonly string currentKey;
    public GameObject[] locks = [], icons = [];
    public GameObject buyButton = null!;
    public Action<int> select = null!;
    public Action buy = null!;
    public Text[] priceTexts = [];
    public Text bikePrice = null!;
    public Transform spawnPoint = null!;
    /// <summary>
    /// Build sets only the field that matches kind; the other two stay null.
    /// </summary>
    public BikeSelect? bikes;
    public LevelSelect? levels;
    public LevelType? driveTypes;

    ShopScreen(string kind, Func<int, string> flag, string currentKey)
    {
        this.kind = kind;
        this.flag = flag;
        this.currentKey = currentKey;
    }

    /// <summary>
    /// Creates no scene objects, so a store callback can call it just for the key names. An unknown
    /// kind yields the drive-type screen, as does the default branch in Build, so a misspelt name
    /// raises no error.
    /// </summary>
    public static ShopScreen For(string kind) => kind switch
    {
        "bike" => new ShopScreen(kind, PrefKeys.Bike, "CurrentBike"),
        "level" => new ShopScreen(kind, PrefKeys.Level, "CurrentLevel"),
        _ => new ShopScreen(kind, PrefKeys.DriveType, "CurrentDriveType"),
    };

    /// <summary>Builds the screen into the scene being built.</summary>
    public void Build()
    {
        MenuWorld.Menu();
        var screen = new GameObject(kind + " screen");
        // Locks and the buy button start active, so a test that finds one inactive knows the
        // screen's component switched it off.
        locks = MenuWorld.Objects("Lock ", 4, active: true);
        icons = MenuWorld.Objects("Icon ", 4);
        buyButton = MenuWorld.Panel("Buy", active: true);
        priceTexts = new Text[4];
        for (int i = 0; i < 4; i++) priceTexts[i] = MenuWorld.Label("Price " + i);
        switch (kind)
        {
            case "bike":
                bikes = screen.AddComponent<BikeSelect>();
                bikes.locks = locks;
                bikes.selectionIcons = icons;
                bikes.buyButton = buyButton;
                bikes.bikePrices = Prices;
                bikes.currentBikePrice = bikePrice = MenuWorld.Label("Bike Price");
                spawnPoint = new GameObject("Display Spot").transform;
                spawnPoint.position = new Vector3(3f, 0f, 2f);
                bikes.spawnPoint = spawnPoint;
                bikes.bikes = new GameObject[4];
                for (int i = 0; i < 4; i++) bikes.bikes[i] = GameObject.CreateTemplate("Bike Model " + i);
                foreach (var t in bikes.bikes) t!.tag = "Player";
                select = bikes.SelectBike;
                buy = bikes.BuyCurrentBike;
                break;
            case "level":
                levels = screen.AddComponent<LevelSelect>();
                levels.locks = locks;
                levels.selectionIcons = icons;
                levels.buyButton = buyButton;
                levels.levelPrices = Prices;
                levels.levelPriceTexts = priceTexts;
                levels.Loading = MenuWorld.Panel("Loading", active: false);
                levels.LoadingScene = MenuWorld.Panel("Loading Scene", active: false);
                var bar = new GameObject("Loading Bar").AddComponent<Slider>();
                // The maximum is raised before the value is set, so 55 is not above the limit at
                // that moment.
                bar.maxValue = 100f;
                bar.value = 55f;
                levels.LoadingBar = bar;
                select = levels.SelectLevel;
                buy = levels.BuySelectedLevel;
                break;
            default:
                driveTypes = screen.AddComponent<LevelType>();
                driveTypes.locks = locks;
                driveTypes.selectionIcons = icons;
                driveTypes.buyButton = buyButton;
                driveTypes.itemPrices = Prices;
                driveTypes.itemPriceTexts = priceTexts;
                driveTypes.nextMenu = MenuWorld.Panel("Mode Screen", active: false);
                select = driveTypes.SelectItem;
                buy = driveTypes.BuySelectedItem;
                break;
        }
    }

    /// <summary>
    /// Searches the scene on each read instead of caching, so it follows the world currently open.
    /// It yields null when no MainMenu exists, despite the non-null type.
    /// </summary>
    public static MainMenu menu => EngineObject.FindObjectOfType<MainMenu>()!;

    /// <summary>A world whose store owns item 0 (the first run's values) and holds <paramref name="coins"/>.</summary>
    public static (MenuWorld, ShopScreen) Open(string kind, int coins, Action? store = null)
    {
        var screen = For(kind);
        // Later writes win: first-run values, then the balance, then the test's own store. A saved
        // index of 9 written by the callback therefore replaces any index from the first run.
        var world = new MenuWorld(screen.Build, beforeLoad: () =>
        {
            PrefKeys.WriteFirstRunValues(0);
            Prefs.SetInt("Coins", coins);
            store?.Invoke();
        });
        // Runs the screen once before handing it over, so tests start from its displayed state.
        world.Frames();
        return (world, screen);
    }

    /// <summary>
    /// Lists the whole store as key=value strings in ordinal order, so two snapshots compare equal
    /// whatever order the store enumerates its entries in.
    /// </summary>
    public static string[] Store()
    {
        var list = new List<string>();
        foreach (var (k, v) in Prefs.Store.Snapshot()) list.Add(k + "=" + v);
        list.Sort(StringComparer.Ordinal);
        return list.ToArray();
    }
}

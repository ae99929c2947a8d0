/*
 * Builds the road selection screen and the loading panel, and wires both to the LevelSelect that
 * runs them. Build must come first, because BuildLoading uses the ui.levelSelect it stores;
 * ui.gameMode must also be set by then. GarageMenu calls BuildLoading after the other screens, so
 * the panel lies over them.
 */
using Lanesplit.Engine.UI;
using Lanesplit.Game.Levels;
using Lanesplit.Game.Menus;
using static Lanesplit.Engine.UI.Anchor;
using static Lanesplit.Game.Interface.Palette;
using static Lanesplit.Game.Interface.UiKit;
using static Lanesplit.Game.Menus.MenuScreens;

namespace Lanesplit.Game.Menus;

/// <summary>
/// The level screen: a card with a picture for each road, its price and lock; buy, start (with
/// the loading panel and its bar) and back to the drive types.
/// </summary>
internal static class LevelScreen
{
    public static void Build(GarageUi ui)
    {
        var screen = Screen("Level Screen", ui.frame, shown: false, dim: true);
        ui.levels = screen;
        Title(screen.transform, "CHOOSE A ROAD", "Each road is a level of its own; unlock more with coins.");
        var levels = screen.gameObject.AddComponent<LevelSelect>();
        int n = LevelCatalog.Count;
        // The arrays run in parallel with the level id as index; LevelSelect turns id 0 into the
        // scene "Level1".
        levels.levelPrices = LevelCatalog.Prices;
        levels.selectionIcons = new GameObject[n];
        levels.locks = new GameObject[n];
        levels.levelPriceTexts = new Text[n];
        var size = new Vector2(216f, 350f);
        for (int i = 0; i < n; i++)
        {
            // A copy per turn: the click handler runs later, and capturing i itself would give
            // each card the final value n.
            int id = i;
            // A step of 230 for cards 216 wide leaves 14 between them, enough for two selection
            // frames of 5 each.
            var card = ItemCard.Build(screen.transform, "Level " + i, new Vector2(72f + i * 230f, -160f), size, LevelCatalog.Names[i], LevelCatalog.Lines[i], () => levels.ClickCard(id, levels.StartLevel));
            var picture = card.picture.gameObject.AddComponent<Image>();
            picture.texture = MenuTextures.LevelPicture(i);
            picture.raycastTarget = false;
            levels.selectionIcons[i] = card.frame;
            levels.locks[i] = card.lockGroup;
            levels.levelPriceTexts[i] = card.price;
            if (i == 0) screen.firstSelected = card.button;
        }
        var (_, buy, _) = ItemCard.Actions(screen.transform, "START", screen.Back, levels.BuySelectedLevel, levels.StartLevel);
        levels.buyButton = buy;
        ui.levelSelect = levels;
    }

    /// <summary>The loading panel, over every screen: a shade with a word of advice, and the bar card shown while a level loads.</summary>
    public static void BuildLoading(GarageUi ui)
    {
        var shade = Panel("Loading", ui.frame, new Color(0.01f, 0.01f, 0.02f, 0.92f), 0f, 0f);
        shade.rectTransform.Stretch();
        Label("Caption", shade.transform, "LOADING", 64, TextAnchor.MiddleCenter).rectTransform.Place(Centre, new Vector2(0f, 90f), new Vector2(800f, 80f));
        Paragraph("Tip", shade.transform, "Tip: pass the light gates between the lanes as fast as you can; a wheelie doubles the coins.", 22, TextAnchor.MiddleCenter)
            .rectTransform.Place(Centre, new Vector2(0f, -110f), new Vector2(760f, 70f));
        ui.loading = shade.gameObject;

        // A sibling made after the shade, not a child, so it is drawn on top and switched
        // separately: StartLevel shows the shade, then LoadAsynchronously shows the bar.
        var card = Node("Loading Bar", ui.frame);
        card.Place(Centre, new Vector2(0f, 0f), new Vector2(640f, 40f));
        // The range 0 to 100 matches LevelSelect, which writes progress * 100.
        var bar = UIFactory.Slider(card.transform, "Bar", 0f, 100f, 0f, 24f);
        bar.rectTransform.Stretch();
        // The slider only displays progress: no dragging, no focus from keys, no handle.
        bar.interactable = false;
        bar.navigation.mode = NavigationMode.None;
        bar.handleRect!.gameObject.SetActive(false);
        ui.loadingBar = card.gameObject;
        ui.loading.SetActive(false);
        ui.loadingBar.SetActive(false);
        ui.levelSelect.Loading = ui.loading;
        ui.levelSelect.LoadingScene = ui.loadingBar;
        ui.levelSelect.LoadingBar = bar;
        // GameMode gets the shade alone, without the bar.
        ui.gameMode.loading = ui.loading;
    }
}

/*
 * Draws the garage, shop, car choice and driving views and handles their buttons. OnGUI shows a
 * running tip first, then picks the view from Car, ChooseCar, Shop and gameMode; several buttons
 * just change those fields, and a later pass draws the result. In the shop a row's tooltip carries
 * its catalogue index, which selects the preview, and a mouse press buys the previewed part. In
 * the garage, InactiveCarParts is laid out through StoreSlot, coloured by WarnsRed, and a click
 * goes to MountPart. Captions and icons are cached in fields because passes repeat constantly.
 */
using Lanesplit.Game.CarKit.Parts;

namespace Lanesplit.Game.CarKit.Constructor;

// The garage's whole screen in the immediate-mode interface: the car choice, the shop, the garage
// face, the driving overlay and the tip box, rebuilt in every pass from the component's fields.
public sealed partial class CarConstructorCore
{
    const int RowHeight = 23, StoreRowHeight = 22, StoreColumnWidth = 220, StoreTop = 75;
    internal const int FirstStoreColumn = 20;

    static readonly Color Ready = new(0.3f, 0.95f, 0.35f), NotReady = new(1f, 0.3f, 0.25f);

    readonly CachedLabel moneyLabel = new("Money: ");
    readonly CachedLabel massLabel = new("Car mass: ", " kg");
    readonly CachedLabel powerLabel = new("Current engine power: ", " hp");
    /// <summary>
    /// Texts built once per part and reused in later passes. Nothing here clears these caches, so a
    /// later change to a part's name, type or price would not show.
    /// </summary>
    readonly Dictionary<CarPart, string> storeCaptions = [];
    readonly Dictionary<CarPart, GUIContent> shopRows = [];
    readonly Dictionary<CarPart, string> shopPrices = [];
    /// <summary>
    /// Filled on first need and then kept, so cars added to CarsContainer afterwards are not
    /// listed.
    /// </summary>
    ParametersKeeper[] choosableCars = [];
    Texture2D[] clickActionIcons = [];
    readonly GUIContent toggleContent = new();

    protected override void OnGUI()
    {
        if (!AreNecessaryVarsAssigned) return;
        int w = Screen.width, h = Screen.height;
        var skin = GUI.skin;

        // Drawn before the views are chosen, so a tip also appears on the car choice and in the
        // shop, both of which end the method early.
        if (ShowTipText && timeGone < timeToShow)
        {
            timeGone += Time.deltaTime;
            skin.box.alignment = TextAnchor.MiddleCenter;
            skin.box.fontSize = FontSize;
            skin.box.fontStyle = FontStyle.Bold;
            GUILayout.BeginArea(new Rect(w / 2 - boxwidth / 2, 150, boxwidth, 100));
            GUILayout.Box(TextToShow);
            GUILayout.EndArea();
            // The box style belongs to the shared skin, so the tip's centring would otherwise
            // carry over to the boxes drawn next.
            skin.box.alignment = TextAnchor.UpperCenter;
        }

        // These are the skin's own styles, not copies: a change made through them also affects
        // controls drawn without an explicit style. The garage view alters alignment and colour,
        // hence the reset in each pass.
        CustomButton = skin.button;
        CustomBoxStyle1 = skin.box;
        CustomLabelStyle = skin.label;
        CustomButton.alignment = TextAnchor.MiddleCenter;
        CustomLabelStyle.normal.textColor = Color.white;
        CustomLabelStyle.fontStyle = FontStyle.Bold;

        if (!Car || ChooseCar)
        {
            DrawCarChoice(w, h);
            return;
        }
        if (Shop) DrawShop(w, h);
        CustomBoxStyle1.alignment = TextAnchor.UpperCenter;
        CustomBoxStyle1.fontSize = 24;
        if (gameMode == GameMode.Garage)
        {
            // In the garage mode an open shop covers the whole screen, so the garage controls are
            // not drawn beneath it.
            if (Shop) return;
            DrawGarage(w, h);
        }
        if (gameMode == GameMode.Driving) DrawDrivingOverlay(w);
    }

    void DrawCarChoice(int w, int h)
    {
        GUI.Box(new Rect(w / 2 - 100, 50, 200, 200), "Choose car");
        // The true argument finds inactive cars too; unchosen cars would be missing without it.
        if (choosableCars.Length == 0) choosableCars = CarsContainer!.GetComponentsInChildren<ParametersKeeper>(true);
        // Rows are 30 apart from 90 down, so the fifth ends at 90 + 120 + 25 = 235, inside the box
        // that ends at 250; a sixth would stick out.
        for (int i = 0; i < choosableCars.Length; i++)
            if (GUI.Button(new Rect(w / 2 - 90, 90 + 30 * i, 180, 25), choosableCars[i].CarName)) ChooseCarAt(i);
        MenuButton(w, h);
    }

    static void MenuButton(int w, int h)
    {
        if (GUI.Button(Garage.WorkshopExit.MenuButton(w, h), Garage.WorkshopExit.MenuCaption)) Garage.WorkshopExit.ToMenus();
    }

    /// <summary>Makes the i-th car of the car choice the car being built and enters construction mode.</summary>
    public void ChooseCarAt(int index)
    {
        if (choosableCars.Length == 0) choosableCars = CarsContainer!.GetComponentsInChildren<ParametersKeeper>(true);
        // An unknown index leaves the current car and the choice screen as they are.
        if (index < 0 || index >= choosableCars.Length) return;
        // Done before Car changes, while ParamsKeeper can still be the one of the car being left.
        if (ParamsKeeper) ParamsKeeper!.WheelsTouchedGround = false;
        DeactiveateCars();
        Car = null;
        var chosen = choosableCars[index].gameObject;
        chosen.SetActive(true);
        // Car has to be set before ConstructionModeInitialize, which prepares the newly chosen
        // car.
        Car = chosen;
        ChooseCar = false;
        ConstructionModeInitialize();
    }

    void DrawShop(int w, int h)
    {
        GUI.Box(new Rect(0, 0, w, h), moneyLabel.For(Money), BoxStyleForBackground ?? GUI.skin.box);
        if (GUI.Button(new Rect(w - 170, 20, 150, 30), "GARAGE")) CloseShop();
        // The chosen index is compared with the numeric part type below, so PartGroupNames must
        // follow the order of the PartType values.
        PartGroupIndex = GUI.SelectionGrid(new Rect(0.25f * w + 40, 20, 150, 100), PartGroupIndex, PartGroupNames, 1);
        if (PreviewPart && GetCarPart(PreviewPart) is { } previewed)
            GUI.Label(new Rect(0.3f * w, 0.7f * h, 0.6f * w, 0.3f * h), previewed.Description, LabelStyleForDescription ?? GUI.skin.label);

        string carName = ParamsKeeper!.CarName;
        int listed = 0;
        foreach (var part in PartsInShop)
            if ((int)part.parttype == PartGroupIndex && (part.BodyType == carName || part.SuspensionType == carName || part.EngineType == carName))
                listed++;
        // The content is one row taller than the count: 10 parts give 23 * 10 + 23 = 253. The
        // count accepts a match in any of the three type fields, so it is never smaller than the
        // number of rows drawn.
        scrollPosition = GUI.BeginScrollView(new Rect(20, 20, 0.25f * w, h - 40), scrollPosition, new Rect(0, 0, 220, RowHeight * listed + RowHeight));
        int row = 0;
        for (int i = 0; i < PartsInShop.Length; i++)
        {
            var part = PartsInShop[i];
            if ((int)part.parttype == PartGroupIndex && FitsShopRow(part, carName))
            {
                GUI.Box(new Rect(0, RowHeight * row, 0.25f * w, 22), ShopRow(part, i), BoxStyleForParts ?? GUI.skin.box);
                GUI.Label(new Rect(0.2f * w, RowHeight * row, 40, 20), ShopPrice(part));
                row++;
            }
            PreviewFromTooltip();
        }
        GUI.EndScrollView();

        var e = Event.current;
        // A press that no control above has used up buys the part on preview, so the row under the
        // pointer must have been previewed first.
        if (e != null && e.type == EventType.MouseDown && PreviewPart && GetCarPart(PreviewPart) is { } wanted) BuyPart(wanted);
    }

    /// <summary>
    /// A part is matched by the field of its own group: a body part whose EngineType alone names
    /// the car is not listed.
    /// </summary>
    static bool FitsShopRow(CarPart part, string carName) => part.parttype switch
    {
        PartType.BodyPart => part.BodyType == carName,
        PartType.EnginePart => part.EngineType == carName,
        _ => part.SuspensionType == carName,
    };

    /// <summary>Hovering a row offers its catalogue index as the tooltip; a new index previews that part. Anything else is ignored.</summary>
    void PreviewFromTooltip()
    {
        string tip = GUI.tooltip;
        if (tip.Length == 0) return;
        // NumberStyles.None accepts bare digits, so "12" passes while "-1" and " 3" fail. The
        // index therefore cannot be negative, and only the upper bound needs a test.
        if (!int.TryParse(tip, System.Globalization.NumberStyles.None, null, out int index) || index >= PartsInShop.Length) return;
        PartIndex = index;
        var current = GetCarPart(PreviewPart);
        // The name is compared because this runs for each catalogue entry in each pass; without
        // the test the preview would be rebuilt constantly while the pointer rests on a row.
        if (current == null || current.showedname != PartsInShop[PartIndex].showedname) MakePreviewPart();
    }

    /// <summary>Back from the shop to the garage: the construction camera on, the preview stage off.</summary>
    public void CloseShop()
    {
        Shop = false;
        if (CameraController) CameraController!.enabled = true;
        PreviewCamera!.gameObject.SetActive(false);
        if (PreviewPart) EngineObject.Destroy(PreviewPart);
        // Cleared so that the shop starts without a preview next time and a press cannot buy the
        // old one.
        PreviewPart = null;
    }

    public void OpenShop()
    {
        Shop = true;
        if (CameraController) CameraController!.enabled = false;
        PreviewCamera!.gameObject.SetActive(true);
    }

    void DrawGarage(int w, int h)
    {
        if (GUI.Button(new Rect(w - 170, 10, 150, 30), "RACE!")) RaceModeInitialize();
        GUI.Box(new Rect(w - 220, 150, 210, 120), "Engine check");
        if (GUI.Button(new Rect(w - 170, 50, 150, 30), "SHOP")) OpenShop();
        // Only the flag is set here; OnGUI switches to the car choice in its next pass.
        if (GUI.Button(new Rect(w - 170, 90, 150, 30), "Choose another car")) ChooseCar = true;
        MenuButton(w, h);
        var label = CustomLabelStyle!;
        label.normal.textColor = isEngineOk ? Ready : NotReady;
        GUI.Label(new Rect(w - 200, 180, 190, 20), isEngineOk ? "Engine: Ready" : "Engine: not ready");
        label.normal.textColor = isSuspensionOk ? Ready : NotReady;
        GUI.Label(new Rect(w - 200, 200, 190, 20), isSuspensionOk ? "Suspension: OK" : "Suspension: Wrong");
        // White again, because this is the skin's label style and the lines below would otherwise
        // keep the suspension colour.
        label.normal.textColor = Color.white;
        // Horsepower drops the fraction: a motor power of 1010 gives 252.5 and shows as 252.
        GUI.Label(new Rect(w - 200, 220, 190, 20), isEngineOk ? powerLabel.For(Horsepower) : "Current engine power: - hp");
        GUI.Label(new Rect(w - 200, 240, 190, 20), massLabel.For(car_mass));
        // The order fixes the meaning of ClickAction, which RayCasting reads as 0 for removing, 1
        // for opening and 2 for painting. A white square replaces an unassigned icon.
        if (clickActionIcons.Length == 0) clickActionIcons = [MountIcon ?? Texture2D.whiteTexture, TuneIcon ?? Texture2D.whiteTexture, PaintIcon ?? Texture2D.whiteTexture];
        ClickAction = GUI.SelectionGrid(new Rect(w / 2 - 75, 15, 150, 50), ClickAction, clickActionIcons, 3);

        // Left alignment suits the captions of the garage list; OnGUI centres the buttons again at
        // the start of the next pass.
        CustomButton!.alignment = TextAnchor.MiddleLeft;
        CustomButton.fontStyle = FontStyle.Bold;
        CustomBoxStyle1!.fontSize = 12;

        if (objectHit && GetCarPart(objectHit) is { } hovered)
        {
            var pointer = Input.mousePosition;
            // The pointer is measured from the bottom of the screen and the interface from the
            // top: at height 1080, a pointer Y of 1000 becomes 80. The box is 8 wide per letter of
            // the name.
            GUI.Box(new Rect(pointer.X + 30, h - pointer.Y, 8 * hovered.showedname.Length, 20), hovered.showedname);
        }
        if (ClickAction == 2) DrawPaintPanel(w);
        // The three toggles also filter the garage list below, besides telling HideShowRoots what
        // to hide.
        BodyShow = IconToggle(new Rect(30, 15, 50, 50), BodyShow, BodyIcon);
        SuspensionShow = IconToggle(new Rect(90, 15, 50, 50), SuspensionShow, SuspIcon);
        EngineShow = IconToggle(new Rect(150, 15, 50, 50), EngineShow, EngineIcon);
        DrawGarageList(h);
    }

    /// <summary>The engine power as the screen shows it: a quarter of the motor power, in horsepower.</summary>
    internal int Horsepower => ParamsKeeper ? (int)(ParamsKeeper!.Engine.MotorPower * 0.25f) : 0;

    bool IconToggle(Rect at, bool on, Texture2D? icon)
    {
        // One content object serves all the toggles, which works because each is drawn before the
        // next icon is set.
        toggleContent.image = icon;
        return GUI.Toggle(at, on, toggleContent, GUI.skin.button);
    }

    void DrawPaintPanel(int w)
    {
        // The width follows BodyColors and the columns follow BodyColorsIcons, so the two arrays
        // need equal lengths. The maximum avoids a grid of zero columns when there are no icons.
        ColorSelected = GUI.SelectionGrid(SwatchGrid(w, BodyColors.Length), ColorSelected, BodyColorsIcons, System.Math.Max(1, BodyColorsIcons.Length));
        var designs = ParamsKeeper!.vinyls;
        // Centres the row: on a screen 1000 wide, three designs start at 410, 470 and 530.
        for (int i = 0; i < designs.Count; i++)
            if (GUI.Button(new Rect(w / 2 + 60 * i - 30 * designs.Count, 120, 55, 30), designs[i].Name)) ApplyVinyl(designs[i]);
    }

    void DrawGarageList(int h)
    {
        string carName = ParamsKeeper!.CarName;
        int row = 0, x = FirstStoreColumn;
        var tint = GUI.backgroundColor;
        for (int i = 0; i < InactiveCarParts.Count; i++)
        {
            var part = InactiveCarParts[i];
            // Engine parts are listed whatever car they belong to; MountEnginePart rejects those
            // of the wrong family.
            bool shown = part.parttype switch
            {
                PartType.BodyPart => BodyShow && part.BodyType == carName,
                PartType.SuspensionPart => SuspensionShow && part.SuspensionType == carName,
                _ => EngineShow,
            };
            // A hidden part is skipped before a slot is taken, so the list has no gaps.
            if (!shown) continue;
            var slot = StoreSlot(h, ref row, ref x);
            // The colour is just a hint: a red button can still be pressed, and MountPart decides
            // for itself.
            GUI.backgroundColor = WarnsRed(part) ? NotReady : Ready;
            if (GUI.Button(slot, StoreCaption(part)))
            {
                GUI.backgroundColor = tint;
                // The loop must end here because a successful mount removes entry i and shifts the
                // rest. The tint is restored first, since it applies to all controls drawn
                // afterwards.
                MountPart(part, true, i);
                return;
            }
        }
        GUI.backgroundColor = tint;
    }

    /// <summary>The garage list's next button: down the column, and a new column 220 to the right when the screen's foot is reached.</summary>
    internal static Rect StoreSlot(int screenHeight, ref int row, ref int x)
    {
        // At height 600 the limit is 590: row 23 starts at 22 * 23 + 75 = 581 and still fits, row
        // 24 would start at 603 and moves to the next column. The caller's row and x carry the
        // position from one call to the next.
        if (screenHeight - 10 < StoreRowHeight * row + StoreTop)
        {
            x += StoreColumnWidth;
            row = 0;
        }
        var slot = new Rect(x, StoreRowHeight * row + StoreTop, 200, 20);
        row++;
        return slot;
    }

    /// <summary>The paint swatches in one row, 30 pixels each, centred on the screen.</summary>
    internal static Rect SwatchGrid(int screenWidth, int colours) => new(screenWidth / 2 - 15 * colours, 80, 30 * colours, 30);

    /// <summary>The garage list's warning: its kind is taken, a part of its name is on the car, or its dependencies are not met (looked for in all three groups).</summary>
    bool WarnsRed(CarPart part)
    {
        bool kindTaken = part.parttype switch
        {
            PartType.BodyPart => bodyparttypeindex[(int)part.bodyparttype],
            PartType.SuspensionPart => suspensiontypeindex[(int)part.suspensionparttype, (int)part.location],
            _ => engineparttypeindex[(int)part.engineparttype],
        };
        if (kindTaken) return true;
        bool anyMet = false, allMet = true;
        foreach (var wanted in part.DependsOn)
        {
            if (!wanted) continue;
            // MountPart searches just the part's own group, so a dependency found in another group
            // gives a green button for a part that is then refused.
            bool present = IsMountedBelow(Body, wanted) || IsMountedBelow(Suspension, wanted) || IsMountedBelow(Engine, wanted);
            anyMet |= present;
            allMet &= present;
        }
        // With no dependencies listed allMet stays true and anyMet stays false, the same outcome
        // as in MountPart.
        bool met = part.DependsOnAll ? allMet : anyMet;
        return IsOnCar(part.showedname) || (part.Dependent && !met);
    }

    bool IsMountedBelow(GameObject? root, GameObject wanted)
    {
        if (!root) return false;
        string name = TintName(wanted);
        // Refills the shared scratchParts list, so this must not be called while that list is
        // being enumerated.
        foreach (var mounted in Hierarchy.Below(root!, scratchParts, false))
            if (mounted.showedname == name) return true;
        return false;
    }

    bool IsOnCar(string name)
    {
        foreach (var mounted in Hierarchy.Below(Car!, scratchParts, false))
            if (mounted.showedname == name) return true;
        return false;
    }

    string TintName(GameObject wanted)
    {
        var part = wanted.GetComponent<CarPart>();
        return part?.showedname ?? "";
    }

    string StoreCaption(CarPart part)
    {
        if (storeCaptions.TryGetValue(part, out var caption)) return caption;
        string group = part.parttype switch
        {
            PartType.BodyPart => part.BodyType,
            PartType.SuspensionPart => part.SuspensionType,
            _ => part.EngineType,
        };
        return storeCaptions[part] = group + " " + part.showedname;
    }

    GUIContent ShopRow(CarPart part, int index)
    {
        // The index becomes the tooltip that PreviewFromTooltip reads back. It is fixed when the
        // row is first drawn, so PartsInShop must keep its order afterwards.
        if (!shopRows.TryGetValue(part, out var content)) shopRows[part] = content = new GUIContent("  " + part.showedname, index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return content;
    }

    string ShopPrice(CarPart part)
    {
        if (!shopPrices.TryGetValue(part, out var price)) shopPrices[part] = price = part.Price + "$";
        return price;
    }

    void DrawDrivingOverlay(int w)
    {
        // Only gameMode changes here; nothing in this button resets the car or its parts.
        if (GUI.Button(new Rect(w - 170, 10, 150, 30), "Back to garage")) gameMode = GameMode.Garage;
        GUI.Label(new Rect(15, 20, 190, 40), powerLabel.For(Horsepower));
    }
}

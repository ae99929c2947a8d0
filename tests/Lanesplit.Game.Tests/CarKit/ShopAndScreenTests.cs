/*
 * Checks the shop, the paint and vinyl tools and the layout arithmetic of the workshop's screens.
 * Most tests open a workshop, call the core's methods directly and compare money, the store list,
 * materials or the tip. The two layout tests need no world, because the slot and grid calculations
 * are static and depend only on their arguments.
 */
using Lanesplit.Game.CarKit.Constructor;
using Lanesplit.Game.CarKit.Parts;

namespace Lanesplit.Game.Tests.CarKit;

public class ShopAndScreenTests
{
    [Fact]
    public void APartCanBeBoughtWithExactlyItsPriceAndNotWithOneLess()
    {
        using var w = new WorkshopWorld();
        var camshaft = w.Catalogue("Camshaft");
        // Exactly the price is the lowest sum that buys the part, and it leaves zero.
        w.core.Money = camshaft.Price;
        int stored = w.core.InactiveCarParts.Count;
        w.core.BuyPart(camshaft);
        Assert.Equal(0, w.core.Money);
        Assert.Equal(stored + 1, w.core.InactiveCarParts.Count);
        Assert.Equal("Camshaft added to garage", w.Tip);
        // Here the box is 7 * 8 + 126 = 182 wide; the refusal below uses a fixed width.
        Assert.Equal(7 * "Camshaft".Length + 126, w.core.boxwidth);
        var copy = w.core.InactiveCarParts[^1];
        Assert.False(copy.gameObject.activeSelf);
        Assert.Same(w.core.GarageGO!.transform, copy.transform.parent);

        // One less than the price must be refused with the money untouched.
        w.core.Money = camshaft.Price - 1;
        w.core.BuyPart(camshaft);
        Assert.Equal("You don't have enough money!", w.Tip);
        Assert.Equal(348, w.core.boxwidth);
        Assert.Equal(camshaft.Price - 1, w.core.Money);
    }

    [Fact]
    public void ThePreviewIsACopyOnThePreviewLayerBelowTheSpinningDummy()
    {
        using var w = new WorkshopWorld();
        w.core.OpenShop();
        // The preview is chosen by position in the shop's list, so the index has to be set before
        // the preview is made.
        w.core.PartIndex = Array.IndexOf(w.core.PartsInShop, w.Catalogue("Gearbox"));
        w.core.MakePreviewPart();
        var preview = w.core.PreviewPart!;
        Assert.Equal(CarConstructorCore.PreviewLayer, preview.layer);
        Assert.Same(w.core.PreviewPartDummy, preview.transform.parent);
        Assert.NotNull(preview.GetComponent<MeshCollider>());
        var turn = w.core.PreviewPartDummy!.rotation;
        w.Frames(5);
        Assert.NotEqual(turn, w.core.PreviewPartDummy.rotation);
        w.core.CloseShop();
        w.Frames(1);
        Assert.False(w.core.PreviewPart);
        Assert.False(w.core.PreviewCamera!.gameObject.activeSelf);
    }

    [Fact]
    public void PaintColoursOnlyPaintMaterialsAndAVinylTexturesTheCarPaintInstances()
    {
        using var w = new WorkshopWorld();
        w.core.ColorSelected = 2;
        // The material is fetched before painting and checked through the same reference, so paint
        // and vinyl must change this instance rather than swap in another.
        var hood = w.OnCar("Hood").GetComponent<MeshRenderer>()!.sharedMaterial!;
        w.core.PaintPart(w.OnCar("Hood").gameObject);
        Assert.Equal(w.core.BodyColors[2], hood.color);
        var grill = w.OnCar("Grill").GetComponent<MeshRenderer>()!.sharedMaterial!;
        var before = grill.color;
        w.core.PaintPart(w.OnCar("Grill").gameObject);
        // The grill's material is not paint, so both its colour and its empty texture must
        // survive.
        Assert.Equal(before, grill.color);
        Assert.Equal("Car Paint (Instance)", hood.name);

        var vinyl = w.core.ParamsKeeper!.vinyls[0];
        w.core.ApplyVinyl(vinyl);
        Assert.Same(vinyl.texture, hood.mainTexture);
        Assert.Null(grill.mainTexture);
        Assert.True(w.core.ParamsKeeper.vinyls.Count >= 3);
    }

    [Fact]
    public void OnAFourHundredPixelScreenTheFirstColumnHoldsFifteenRows()
    {
        // StoreSlot moves the row and column on through these references, so the slots have to be
        // asked for in order.
        int row = 0, x = CarConstructorCore.FirstStoreColumn;
        var slots = new List<Rect>();
        for (int i = 0; i < 30; i++) slots.Add(CarConstructorCore.StoreSlot(400, ref row, ref x));
        Assert.All(slots.Take(15), s => Assert.Equal(20f, s.x));
        Assert.Equal(75f, slots[0].y);
        // Fourteen steps from 75 to 383 make 22 pixels a row. A sixteenth row would start at 405,
        // past the 400 pixel screen, so the next slot opens a column 220 pixels to the right.
        Assert.Equal(383f, slots[14].y);
        Assert.Equal(240f, slots[15].x);
        Assert.Equal(75f, slots[15].y);
    }

    [Fact]
    public void FiveSwatchesMakeAGridOfOneHundredFiftyPixelsCentred()
    {
        var grid = CarConstructorCore.SwatchGrid(1280, 5);
        Assert.Equal(150f, grid.width);
        // Half the screen less half the grid: 640 - 75 = 565.
        Assert.Equal(1280 / 2 - 75, grid.x);
    }

    [Fact]
    public void ATipTimerAdvancesOncePerInterfacePassSoItEndsEarly()
    {
        using var w = new WorkshopWorld();
        w.core.ShowTip("Test tip", 3, 24, 200);
        int frames = 0;
        // The frame cap ends the loop if the timer stalls.
        while (w.core.timeGone < w.core.timeToShow && frames < 400)
        {
            w.Frames(1);
            frames++;
        }
        // At 60 frames a second, 3 s would take 180 frames if the timer advanced once a frame.
        Assert.True(frames < 180, $"a 3 s tip lasted {frames} frames");
    }
}

using Lanesplit.Game.CarKit.Constructor;
using Lanesplit.Game.CarKit.Garage;
using Lanesplit.Game.CarKit.Parts;

namespace Lanesplit.Game.Tests.CarKit;

/// <summary>The real "Workshop" scene, run headless, with helpers to choose a car and buy, mount and find parts by name.</summary>
internal sealed class WorkshopWorld : HandBuiltWorld
{
    public readonly CarConstructorCore core;

    public WorkshopWorld(int? car = 0) : base("Workshop", 1, WorkshopScene.Build)
    {
        core = EngineObject.FindObjectOfType<CarConstructorCore>()!;
        Frames(2);
        if (car is { } index)
        {
            core.ChooseCarAt(index);
            Frames(2);
        }
    }

    public string CarName => core.ParamsKeeper!.CarName;

    /// <summary>The part of that name on the car, mounted or not.</summary>
    public CarPart OnCar(string name)
    {
        foreach (var part in core.Car!.GetComponentsInChildren<CarPart>(true))
            if (part.showedname == name) return part;
        throw new InvalidOperationException($"{name} is not on the car");
    }

    public bool IsMounted(string name)
    {
        foreach (var part in core.Car!.GetComponentsInChildren<CarPart>())
            if (part.showedname == name) return true;
        return false;
    }

    /// <summary>The catalogue part of that name for the chosen car.</summary>
    public CarPart Catalogue(string name)
    {
        foreach (var part in core.PartsInShop)
            if (part.showedname == name && (part.BodyType == CarName || part.SuspensionType == CarName || part.EngineType == CarName)) return part;
        throw new InvalidOperationException($"{name} is not in the shop");
    }

    /// <summary>The first store entry of that name fitting the chosen car (any family when asked).</summary>
    public int StoreIndex(string name, bool anyFamily = false)
    {
        for (int i = 0; i < core.InactiveCarParts.Count; i++)
        {
            var p = core.InactiveCarParts[i];
            if (p.showedname == name && (anyFamily || p.BodyType == CarName || p.SuspensionType == CarName || p.EngineType == CarName)) return i;
        }
        return -1;
    }

    public CarPart Buy(string name)
    {
        core.BuyPart(Catalogue(name));
        return core.InactiveCarParts[^1];
    }

    /// <summary>Mounts the store entry of that name as a click on its garage list button does.</summary>
    public void Mount(string name, bool anyFamily = false)
    {
        int i = StoreIndex(name, anyFamily);
        if (i < 0) throw new InvalidOperationException($"{name} is not in the store");
        core.MountPart(core.InactiveCarParts[i], true, i);
    }

    public void BuyAndMount(string name)
    {
        Buy(name);
        Mount(name);
    }

    public string Tip => core.TextToShow;
}

using Lanesplit.Game.CarKit.Constructor;
using Lanesplit.Game.CarKit.GarageCamera;
using Lanesplit.Game.CarKit.Parts;

namespace Lanesplit.Game.Autopilot;

/// <summary>
/// A scripted player for the workshop: it chooses a car, presses "RACE!" once too early (and is
/// told what is missing), mounts every store part the rules allow with the camera on the corner or
/// engine it works on, buys in the shop what the assembly checks find missing (and what those parts
/// need first), paints the body and lays the first vinyl, and presses "RACE!". One action every
/// <see cref="secondsPerAction"/>, through the same operations the screen uses.
/// </summary>
public sealed class WorkshopBuilder : Component
{
    public const string Mode = "build";

    /// <summary>The car's index in the car choice.</summary>
    public int carIndex;
    public float secondsPerAction = 0.2f;

    /// <summary>Seconds the paint job stays on show before the car leaves.</summary>
    public float secondsPainting = 1.5f;

    CarConstructorCore? core;
    float wait;
    bool triedEarlyStart, painted;
    readonly HashSet<CarPart> refused = [];
    int storeSeen = -1;

    /// <summary>Adds the builder to the workshop's camera when the program was started with --autopilot build or build:N.</summary>
    public static void AttachIfAsked(GameObject camera)
    {
        if (ParseCarIndex(GameSettings.autopilot) is { } index) camera.AddComponent<WorkshopBuilder>().carIndex = index;
    }

    /// <summary>"build" is car 0, "build:N" car N; anything else is not this autopilot.</summary>
    public static int? ParseCarIndex(string? mode) => ParseCarIndex(mode, Mode);

    /// <summary>The car index of a workshop autopilot's mode: <paramref name="name"/> is car 0, name:N car N, anything else null.</summary>
    public static int? ParseCarIndex(string? mode, string name)
    {
        if (mode == name) return 0;
        if (mode is null || !mode.StartsWith(name + ":", StringComparison.Ordinal)) return null;
        return int.TryParse(mode.AsSpan(name.Length + 1), System.Globalization.NumberStyles.None, null, out int n) ? n : null;
    }

    protected override void Start() => core = GetComponent<CarConstructorCore>();

    protected override void Update()
    {
        if (core == null || !core.AreNecessaryVarsAssigned) return;
        wait -= Time.deltaTime;
        if (wait > 0f) return;
        wait = secondsPerAction;
        if (!core.Car)
        {
            core.ChooseCarAt(carIndex);
            return;
        }
        if (core.gameMode == CarConstructorCore.GameMode.Driving) return;
        if (!triedEarlyStart)
        {
            triedEarlyStart = true;
            core.RaceModeInitialize();
            wait = 1f;
            return;
        }
        if (core.InactiveCarParts.Count != storeSeen)
        {
            storeSeen = core.InactiveCarParts.Count;
            refused.Clear();
        }
        if (MountOne()) return;
        if (BuyOne()) return;
        if (core.Shop) core.CloseShop();
        else if (!painted) Paint();
        else
        {
            core.ClickAction = 0;
            core.RaceModeInitialize();
        }
    }

    /// <summary>Paint mode: the second colour on the body shell and the first vinyl over the paint.</summary>
    void Paint()
    {
        painted = true;
        core!.BodyShow = true;
        core.ChangeCamera(CamType.BodyCam);
        core.ClickAction = 2;
        core.ColorSelected = 1 % System.Math.Max(1, core.BodyColors.Length);
        if (core.ParamsKeeper!.Body.CarBody is { } shell) core.PaintPart(shell);
        if (core.ParamsKeeper.vinyls.Count > 0) core.ApplyVinyl(core.ParamsKeeper.vinyls[0]);
        wait = secondsPainting;
    }

    /// <summary>Looks at what the next mount works on: the corner's wheel view or the engine with the body hidden, or the whole car.</summary>
    void Watch(CarPart part)
    {
        core!.BodyShow = part.parttype == PartType.BodyPart;
        core.ChangeCamera(part.parttype switch
        {
            PartType.SuspensionPart => CarConstructorCore.WheelView(part.location),
            PartType.EnginePart => CamType.EngineCam,
            _ => CamType.BodyCam,
        });
    }

    string CarName => core!.ParamsKeeper!.CarName;

    bool Fits(CarPart part) => part.parttype switch
    {
        PartType.BodyPart => part.BodyType == CarName,
        PartType.EnginePart => part.EngineType == CarName,
        _ => part.SuspensionType == CarName,
    };

    /// <summary>Mounts the first store part of this car that the rules let on; a refused part is not tried again until the store changes.</summary>
    bool MountOne()
    {
        var store = core!.InactiveCarParts;
        for (int i = 0; i < store.Count; i++)
        {
            var part = store[i];
            if (!Fits(part) || refused.Contains(part) || KindTaken(part) || OnCar(part.showedname) || !DependenciesMet(part)) continue;
            if (part.parttype == PartType.EnginePart && part.engineparttype != EnginePartType.EngineBlock && !core.ParamsKeeper!.Engine.EngineBlock) continue;
            int before = store.Count;
            if (core.Shop) core.CloseShop();
            Watch(part);
            core.MountPart(part, true, i);
            if (store.Count == before) refused.Add(part);
            return true;
        }
        return false;
    }

    bool KindTaken(CarPart part) => part.parttype switch
    {
        PartType.BodyPart => part.bodyparttype != 0 && core!.bodyparttypeindex[(int)part.bodyparttype],
        PartType.EnginePart => part.engineparttype != 0 && core!.engineparttypeindex[(int)part.engineparttype],
        _ => part.suspensionparttype != 0 && core!.suspensiontypeindex[(int)part.suspensionparttype, (int)part.location],
    };

    bool OnCar(string name)
    {
        foreach (var mounted in core!.Car!.GetComponentsInChildren<CarPart>())
            if (mounted.showedname == name) return true;
        return false;
    }

    bool DependenciesMet(CarPart part)
    {
        if (!part.Dependent) return true;
        bool any = false, all = true;
        foreach (var wanted in part.DependsOn)
        {
            bool present = wanted && OnCar(wanted.GetComponent<CarPart>()!.showedname);
            any |= present;
            all &= present;
        }
        return part.DependsOnAll ? all : any;
    }

    /// <summary>Buys one part toward the first thing a check finds missing, or toward what that part needs.</summary>
    bool BuyOne()
    {
        var wanted = FirstMissing();
        if (wanted == null) return false;
        var toBuy = Needed(wanted, 0);
        if (toBuy == null) return false;
        if (!core!.Shop) core.OpenShop();
        core.PartGroupIndex = (int)toBuy.parttype;
        core.PartIndex = Array.IndexOf(core.PartsInShop, toBuy);
        core.MakePreviewPart();
        int before = core.InactiveCarParts.Count;
        if (CarConstructorCore.GetCarPart(core.PreviewPart) is { } preview) core.BuyPart(preview);
        return core.InactiveCarParts.Count > before;
    }

    /// <summary>The cheapest catalogue part of a kind the car lacks, checks in the order the race start asks them.</summary>
    CarPart? FirstMissing()
    {
        var keeper = core!.ParamsKeeper!;
        var e = keeper.Engine;
        (GameObject? slot, EnginePartType kind)[] engine =
        [
            (e.Camshaft, EnginePartType.Camshaft), (e.Carburetor, EnginePartType.Carburetor), (e.Crankshaft, EnginePartType.Crankshaft),
            (e.CylinderHead, EnginePartType.CylinderHead), (e.CylinderHeadCover, EnginePartType.CylinderHeadCover), (e.GearBox, EnginePartType.GearBox),
            (e.IntakeManifold, EnginePartType.IntakeManifold), (e.OilPan, EnginePartType.OilPan), (e.Pistons, EnginePartType.Pistons),
            (e.IgnitionSystem, EnginePartType.IgnitionSystem), (e.TimingBelt, EnginePartType.TimingBelt), (e.CamshaftBearingBridge, EnginePartType.CamshaftBearingBridge),
        ];
        if (!e.EngineBlock) return Cheapest(p => p.parttype == PartType.EnginePart && p.engineparttype == EnginePartType.EngineBlock);
        foreach (var (slot, kind) in engine)
            if (!slot) return Cheapest(p => p.parttype == PartType.EnginePart && p.engineparttype == kind);
        foreach (var wheel in keeper.Wheels)
        {
            var corner = (Location)(int)wheel.wheelLocation;
            (GameObject? slot, SuspensionPartType kind)[] corners =
                [(wheel.Hub, SuspensionPartType.Hub), (wheel.BrakeDisk, SuspensionPartType.BrakeDisk), (wheel.Absorber, SuspensionPartType.Absorber), (wheel.Wheel, SuspensionPartType.Wheel)];
            foreach (var (slot, kind) in corners)
                if (!slot) return Cheapest(p => p.parttype == PartType.SuspensionPart && p.suspensionparttype == kind && p.location == corner);
        }
        if (!keeper.BeamAxle) return Cheapest(p => p.parttype == PartType.SuspensionPart && p.suspensionparttype == SuspensionPartType.BeamAxle);
        if (!keeper.Body.SteeringWheel) return Cheapest(p => p.parttype == PartType.BodyPart && p.bodyparttype == BodyPartType.SteeringWheel);
        if (!keeper.Body.DriverSeat) return Cheapest(p => p.parttype == PartType.BodyPart && p.bodyparttype == BodyPartType.DriverSeat);
        return null;
    }

    CarPart? Cheapest(Func<CarPart, bool> match)
    {
        CarPart? best = null;
        foreach (var part in core!.PartsInShop)
            if (Fits(part) && match(part) && (best == null || part.Price < best.Price)) best = part;
        return best;
    }

    /// <summary>The part itself when nothing it needs is missing, else (recursively) what it needs; null when a copy already waits in the store ready to go on.</summary>
    CarPart? Needed(CarPart part, int depth)
    {
        if (depth > 12) return null;
        if (part.Dependent && !DependenciesMet(part))
        {
            foreach (var wanted in part.DependsOn)
            {
                var need = wanted.GetComponent<CarPart>()!;
                if (OnCar(need.showedname)) continue;
                var sub = Needed(need, depth + 1);
                if (sub != null || !part.DependsOnAll) return sub;
            }
            return null;
        }
        foreach (var stored in core!.InactiveCarParts)
            if (stored.showedname == part.showedname && Fits(stored)) return null;
        return part;
    }
}

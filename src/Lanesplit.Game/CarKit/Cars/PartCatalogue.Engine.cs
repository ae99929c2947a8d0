/*
 * Lists the engine, gearbox and driveshafts of a car for the catalogue. AddEngine calls Engine for
 * each part, which places it in the block's frame and adds its plan; extras such as spin axes or
 * gear ratios are set on the returned plan. The dependsOn names lead back to the block, so a
 * renamed part must also be renamed in the lists of those that need it. Shaft builds on Engine but
 * then replaces the place and turn with its own.
 */
using Lanesplit.Game.CarKit.Parts;

namespace Lanesplit.Game.CarKit.Cars;

internal sealed partial class PartCatalogue
{
    const string Block = "Engine Block";

    /// <summary>
    /// origin is where the mesh's own origin lies in the block. Left at zero, it suits meshes that
    /// already carry block coordinates, such as the manifold or the timing belt.
    /// </summary>
    PartPlan Engine(string name, EnginePartType kind, int price, int mass, int power, Mesh mesh, string description, string[] dependsOn, PartStart start,
        Vector3 origin = default)
    {
        var frameTurn = at.EngineTurn;
        return Add(new PartPlan
        {
            name = name,
            description = description,
            group = PartType.EnginePart,
            engineKind = kind,
            price = Price(price),
            mass = mass,
            power = Power(power),
            mesh = mesh,
            material = materials.engine,
            dependsOn = dependsOn,
            start = start,
            // Engine parts hang on the block: their frame is the engine dummy's.
            framePosition = at.EnginePosition,
            frameRotation = frameTurn,
            position = at.InBlock(origin),
            rotation = frameTurn,
        });
    }

    void AddEngine()
    {
        float k = d.engineScale;
        // Among other things this picks the driveshafts below, while the block's drive comes from
        // d.drive. A design has to set the two in agreement: transverse with FWD, lengthwise with
        // RWD.
        bool hatch = d.transverseEngine;
        var block = Engine(Block, EnginePartType.EngineBlock, 1400, 95, 220, EngineMeshes.Block(k),
            hatch ? "Cast-iron 1.4 litre four, set across the nose, driving the front wheels."
                  : "Cast-iron 2.0 litre four, set along the car, driving the rear wheels.",
            [], PartStart.Mounted);
        block.drive = d.drive;
        block.removable = true;

        Engine("Pistons", EnginePartType.Pistons, 520, 12, 60, EngineMeshes.Pistons(k), "Four forged pistons with rings and connecting rods.", [Block], PartStart.Mounted);
        var crank = Engine("Crankshaft", EnginePartType.Crankshaft, 480, 18, 0, EngineMeshes.Crankshaft(k), "Balanced crankshaft with its flywheel.",
            [Block], PartStart.Mounted, new Vector3(0, -0.2f, 0));
        // The mesh lies along its own x axis, so spinning about x turns the shaft in place.
        crank.spinning = true;
        crank.axis = RotationAxis.X;
        Engine("Oil Pan", EnginePartType.OilPan, 120, 5, 0, EngineMeshes.OilPan(k), "Pressed-steel sump that holds four litres of oil.",
            ["Crankshaft"], hatch ? PartStart.Mounted : PartStart.ShopOnly, new Vector3(0, -0.3f, 0));
        // From here up the offsets stack the parts: head at 0.26, camshaft at 0.35, bridge at
        // 0.37, cover at 0.43. The dependencies follow the same order, so each one needs the one
        // beneath it.
        Engine("Cylinder Head", EnginePartType.CylinderHead, 760, 22, 60, EngineMeshes.CylinderHead(k), "Aluminium head with eight valves. Goes on the pistons.",
            ["Pistons"], hatch ? PartStart.InStore : PartStart.Mounted, new Vector3(0, 0.26f, 0));
        var cam = Engine("Camshaft", EnginePartType.Camshaft, 380, 6, 40, EngineMeshes.Camshaft(k), "Overhead camshaft that opens the valves; adds power.",
            ["Cylinder Head"], hatch ? PartStart.ShopOnly : PartStart.InStore, new Vector3(0, 0.35f, 0));
        cam.spinning = true;
        cam.axis = RotationAxis.X;
        Engine("Camshaft Bearing Bridge", EnginePartType.CamshaftBearingBridge, 160, 3, 0, EngineMeshes.BearingBridge(k), "Holds the camshaft in its bearings.",
            ["Camshaft"], PartStart.ShopOnly, new Vector3(0, 0.37f, 0));
        Engine("Cylinder Head Cover", EnginePartType.CylinderHeadCover, 140, 3, 0, EngineMeshes.HeadCover(k, hatch ? EngineMeshes.Black : EngineMeshes.Red),
            "Valve cover with oil filler cap; keeps the oil in and the dirt out.", ["Camshaft Bearing Bridge"], PartStart.ShopOnly, new Vector3(0, 0.43f, 0));
        Engine("Intake Manifold", EnginePartType.IntakeManifold, 300, 6, 20, EngineMeshes.IntakeManifold(k), "Four runners that feed the head.",
            ["Cylinder Head"], PartStart.ShopOnly);
        Engine("Carburetor", EnginePartType.Carburetor, 420, 4, 60, EngineMeshes.Carburetor(k, 1), "Single-barrel carburettor: mixes fuel and air.",
            ["Intake Manifold"], PartStart.ShopOnly);
        Engine("Twin Carburetor", EnginePartType.Carburetor, 980, 6, 140, EngineMeshes.Carburetor(k, 2), "Two barrels, much more mixture: the strong carburettor.",
            ["Intake Manifold"], PartStart.ShopOnly);
        // Either carburettor will do, as dependsOnAll is left unset here, unlike on the timing
        // belt.
        Engine("Air Filter", EnginePartType.AirFilter, 90, 2, 20, EngineMeshes.AirFilter(k), "Pancake air filter that sits on the carburettor.",
            ["Carburetor", "Twin Carburetor"], PartStart.ShopOnly);
        var belt = Engine("Timing Belt", EnginePartType.TimingBelt, 150, 1, 0, EngineMeshes.TimingBelt(k), "Toothed belt that keeps the camshaft in step with the crank.",
            ["Camshaft", "Crankshaft"], PartStart.ShopOnly);
        // The belt runs over a pulley at each shaft, so having just one of them is not enough.
        belt.dependsOnAll = true;
        Engine("Ignition System", EnginePartType.IgnitionSystem, 340, 4, 0, EngineMeshes.Ignition(k), "Distributor, coil and leads: the spark for each cylinder.",
            ["Cylinder Head"], hatch ? PartStart.InStore : PartStart.ShopOnly);
        var gearbox = Engine("Gearbox", EnginePartType.GearBox, 1100, 38, 0, EngineMeshes.GearBox(k),
            $"{d.gearRatios.Count}-speed manual gearbox bolted to the block.", [Block], hatch ? PartStart.Mounted : PartStart.InStore);
        gearbox.gearRatios = d.gearRatios;
        gearbox.topGear = d.topGear;
        Engine("Compressor", EnginePartType.Compressor, 1600, 14, 180, EngineMeshes.Compressor(k),
            "Belt-driven supercharger that forces air into the intake: a lot more power.", ["Intake Manifold"], PartStart.ShopOnly);

        // Front drive needs a shaft to each front hub; rear drive needs a single one back to the
        // middle of the rear axle.
        if (hatch)
        {
            Shaft("Left Driveshaft", EnginePartType.DriveshaftL, at.LeftShaftStart, at.Hub(Location.FrontLeft), PartStart.Mounted);
            Shaft("Right Driveshaft", EnginePartType.DriveshaftR, at.RightShaftStart, at.Hub(Location.FrontRight), PartStart.Mounted);
        }
        else Shaft("Propeller Shaft", EnginePartType.DriveshaftRWD, at.RearShaftStart, at.BeamMiddle, PartStart.ShopOnly);
    }

    /// <summary>A driveshaft from the gearbox toward what it drives; its dummy turns it to follow.</summary>
    void Shaft(string name, EnginePartType kind, Vector3 from, Vector3 to, PartStart start)
    {
        // The mesh is made as long as the gap it bridges, with no engine scale: from (0, 0, 0) to
        // (0.3, 0, 0.4) gives 0.5 m.
        var plan = Engine(name, kind, 260, 6, 0, EngineMeshes.Driveshaft(Vector3.Distance(from, to)), "Driveshaft with constant-velocity joints from the gearbox to the wheels.",
            ["Gearbox"], start);
        // Engine has placed the part at the block's origin; it now moves to the gearbox end and
        // turns the mesh's +z toward the target, while its frame stays the engine's. The two
        // points must differ and not lie straight above each other, or the turn is undefined.
        plan.position = from;
        plan.rotation = Quat.LookRotation(to - from, Vector3.UnitY);
    }
}

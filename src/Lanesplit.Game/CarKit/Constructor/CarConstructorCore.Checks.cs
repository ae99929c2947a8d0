/*
 * Walks the car's hierarchy and files parts of the known kinds into record slots, so that the rest
 * of the constructor can reach them without searching. ConstructionModeInitialize runs the engine,
 * suspension and body checks before it places parts, and RaceModeInitialize runs them again before
 * it lets the car drive. The answers come back through isEngineOk, isSuspensionOk and isBodyOk,
 * with PartTypeToBeMounted naming a missing engine or body part for the tip. Record slots outlive
 * a call, and Car and ParamsKeeper must be set beforehand.
 */
using Lanesplit.Game.CarKit.Parts;

namespace Lanesplit.Game.CarKit.Constructor;

// The three assembly checks: they wire the mounted parts into the car's records, derive power,
// driven wheels, brakes and springs, and say whether each group is complete.
public sealed partial class CarConstructorCore
{
    /// <summary>
    /// The order of steps matters: slots are filled, then those of switched-off parts are emptied,
    /// and only then are the required kinds tested, since the test looks at nothing but whether a
    /// slot is filled. As a side effect PartsInShop and carparts are refilled.
    /// </summary>
    public void checkEngine()
    {
        isEngineOk = true;
        PartsInShop = ShopGO!.GetComponentsInChildren<CarPart>(true);
        Hierarchy.Below(Car!, carparts, true);
        if (Hierarchy.Child(Car!, EngineRootName) is not { } root) return;
        Engine = root;
        var record = ParamsKeeper!.Engine;
        record.MotorPower = 0f;
        // Emptied first because the walk below adds the spinning parts again; otherwise each
        // further check would list them once more.
        if (AnimCarParts) AnimCarParts!.SpinningParts.Clear();
        foreach (var part in Hierarchy.Below(root, scratchParts, false))
        {
            if (AnimCarParts && part.spinning) AnimCarParts!.SpinningParts.Add(part);
            // Only switched-on parts with AddPower count: parts lending 60 and 15 give 75, and a
            // switched-off part lending 20 adds nothing.
            if (part.AddPower && part.gameObject.activeSelf) record.MotorPower += part.AddingPower;
            var obj = part.gameObject;
            // When two parts share a kind, the one met later takes the slot. A kind not met keeps
            // the object from an earlier check, which is why the slots are filtered through
            // OnOrNull afterwards.
            switch (part.engineparttype)
            {
                case EnginePartType.GearBox: record.GearBox = obj; break;
                case EnginePartType.EngineBlock: record.EngineBlock = obj; break;
                case EnginePartType.Camshaft: record.Camshaft = obj; break;
                case EnginePartType.Carburetor: record.Carburetor = obj; break;
                case EnginePartType.Crankshaft: record.Crankshaft = obj; break;
                case EnginePartType.CylinderHead: record.CylinderHead = obj; break;
                case EnginePartType.CylinderHeadCover: record.CylinderHeadCover = obj; break;
                case EnginePartType.IntakeManifold: record.IntakeManifold = obj; break;
                case EnginePartType.OilPan: record.OilPan = obj; break;
                case EnginePartType.Pistons: record.Pistons = obj; break;
                case EnginePartType.IgnitionSystem: record.IgnitionSystem = obj; break;
                case EnginePartType.TimingBelt: record.TimingBelt = obj; break;
                case EnginePartType.CamshaftBearingBridge: record.CamshaftBearingBridge = obj; break;
            }
        }
        record.GearBox = OnOrNull(record.GearBox);
        record.EngineBlock = OnOrNull(record.EngineBlock);
        record.Camshaft = OnOrNull(record.Camshaft);
        record.Carburetor = OnOrNull(record.Carburetor);
        record.Crankshaft = OnOrNull(record.Crankshaft);
        record.CylinderHead = OnOrNull(record.CylinderHead);
        record.CylinderHeadCover = OnOrNull(record.CylinderHeadCover);
        record.IntakeManifold = OnOrNull(record.IntakeManifold);
        record.OilPan = OnOrNull(record.OilPan);
        record.Pistons = OnOrNull(record.Pistons);
        record.IgnitionSystem = OnOrNull(record.IgnitionSystem);
        record.TimingBelt = OnOrNull(record.TimingBelt);
        record.CamshaftBearingBridge = OnOrNull(record.CamshaftBearingBridge);

        if (GetCarPart(record.EngineBlock) is { } block)
        {
            // Driven wheels only accumulate: a wheel once driven stays driven.
            foreach (var wheel in ParamsKeeper.Wheels)
            {
                bool front = wheel.wheelLocation is WheelLocation.FL or WheelLocation.FR;
                // The comparison pairs front-wheel drive with front wheels and its absence with
                // rear ones. With FWD, FL gives true == true and is driven, while a rear wheel
                // gives true == false and is not; with a rear-drive block the results swap. AWD
                // skips the comparison and drives all wheels.
                if (block.DriveType == Drive.AWD || (block.DriveType == Drive.FWD) == front) wheel.motor = true;
            }
        }

        // Each failing test overwrites PartTypeToBeMounted, so the tip names the last missing kind
        // in this order: with Camshaft and TimingBelt both missing it asks for TimingBelt.
        Require(record.Camshaft, EnginePartType.Camshaft);
        Require(record.Carburetor, EnginePartType.Carburetor);
        Require(record.Crankshaft, EnginePartType.Crankshaft);
        Require(record.CylinderHead, EnginePartType.CylinderHead);
        Require(record.CylinderHeadCover, EnginePartType.CylinderHeadCover);
        Require(record.GearBox, EnginePartType.GearBox);
        Require(record.IntakeManifold, EnginePartType.IntakeManifold);
        Require(record.OilPan, EnginePartType.OilPan);
        Require(record.Pistons, EnginePartType.Pistons);
        Require(record.IgnitionSystem, EnginePartType.IgnitionSystem);
        Require(record.TimingBelt, EnginePartType.TimingBelt);
        Require(record.CamshaftBearingBridge, EnginePartType.CamshaftBearingBridge);
    }

    /// <summary>
    /// Can lower isEngineOk but not raise it, so a filled slot cannot hide an earlier gap. The enum
    /// member's name goes into the player's tip as it stands.
    /// </summary>
    void Require(GameObject? slot, EnginePartType kind)
    {
        if (slot) return;
        isEngineOk = false;
        PartTypeToBeMounted = kind.ToString();
    }

    /// <summary>The object while it is switched on, else null (a part unmounted since the last check).</summary>
    static GameObject? OnOrNull(GameObject? obj) => obj && obj!.activeSelf ? obj : null;

    /// <summary>
    /// Walks the whole car, not just the suspension root, and picks the wheel record by the part's
    /// corner. PartTypeToBeMounted is left alone here, so RaceModeInitialize shows a general tip
    /// when this check fails.
    /// </summary>
    public void checkSuspension()
    {
        isSuspensionOk = true;
        var keeper = ParamsKeeper!;
        foreach (var part in Hierarchy.Below(Car!, scratchParts, false))
        {
            var wheel = tempWheel = WheelAt(part.location);
            // A part whose location matches no wheel fills no corner slot, yet still reaches the
            // beam-axle test below, because the axle is kept on the car's record and not on a
            // corner's.
            if (wheel != null)
            {
                var obj = part.gameObject;
                switch (part.suspensionparttype)
                {
                    case SuspensionPartType.Absorber: wheel.Absorber = obj; break;
                    // Assigning restarts the corner's braking figure at each check, and the
                    // caliper case adds to it: a disk of 40 followed by a caliper of 25 gives 65.
                    case SuspensionPartType.BrakeDisk: wheel.BrakeDisk = obj; wheel.BrakingEfficiency = part.BrakingEfficiency; break;
                    case SuspensionPartType.Arm: wheel.Arm = obj; break;
                    case SuspensionPartType.Hub: wheel.Hub = obj; break;
                    case SuspensionPartType.Wider: wheel.Wider = obj; break;
                    case SuspensionPartType.Wheel: wheel.Wheel = obj; break;
                    case SuspensionPartType.Caliper: wheel.BrakingEfficiency += part.BrakingEfficiency; break;
                }
                if (wheel.Absorber && wheel.WheelPhysics && GetCarPart(wheel.Absorber) is { } absorber)
                {
                    var collider = wheel.WheelPhysics!;
                    // SpringHeight is kept as a whole number in hundredths, so 18 gives a
                    // suspension distance of 0.18. While the slot holds no absorber, nothing is
                    // written and the collider keeps its last values.
                    collider.suspensionDistance = absorber.SpringHeight / 100f;
                    collider.suspensionSpring = new JointSpring(absorber.SpringRate, absorber.AbsorberDamping, 0.5f);
                }
                wheel.Absorber = OnOrNull(wheel.Absorber);
                wheel.BrakeDisk = OnOrNull(wheel.BrakeDisk);
                wheel.Arm = OnOrNull(wheel.Arm);
                wheel.Hub = OnOrNull(wheel.Hub);
                wheel.Wider = OnOrNull(wheel.Wider);
                wheel.Wheel = OnOrNull(wheel.Wheel);
            }
            if (part.suspensionparttype == SuspensionPartType.BeamAxle && part.parttype == PartType.SuspensionPart) keeper.BeamAxle = part.gameObject;
        }
        // Arm, caliper and spacer are not tested, so a car can pass without them. One gap at one
        // corner is enough to fail the whole car.
        foreach (var wheel in keeper.Wheels)
            if (!wheel.Absorber || !wheel.Hub || !wheel.Wheel || !wheel.BrakeDisk) isSuspensionOk = false;
        if (!keeper.BeamAxle) isSuspensionOk = false;
    }

    /// <summary>
    /// Only the steering wheel and the driver's seat decide isBodyOk; the shell and the brake
    /// lights are recorded but not demanded.
    /// </summary>
    public void checkBody()
    {
        isBodyOk = true;
        var record = ParamsKeeper!.Body;
        if (!record.SteeringWheel)
        {
            isBodyOk = false;
            PartTypeToBeMounted = nameof(BodyPartType.SteeringWheel);
        }
        if (!record.DriverSeat)
        {
            // The seat is tested second, so its name replaces the steering wheel's when both slots
            // are empty.
            isBodyOk = false;
            PartTypeToBeMounted = nameof(BodyPartType.DriverSeat);
        }
        Body = Hierarchy.Child(Car!, BodyRootName);
        if (!Body) return;
        foreach (var part in Hierarchy.Below(Body!, scratchParts, false))
        {
            var obj = part.gameObject;
            switch (part.bodyparttype)
            {
                case BodyPartType.CarBody: record.CarBody = obj; break;
                case BodyPartType.SteeringWheel: record.SteeringWheel = obj; break;
                case BodyPartType.BrakelightLeft: record.BrakeLightLeft = obj; break;
                case BodyPartType.BrakelightRight: record.BrakeLightRight = obj; break;
                case BodyPartType.DriverSeat: record.DriverSeat = obj; break;
            }
        }
        record.SteeringWheel = OnOrNull(record.SteeringWheel);
        record.BrakeLightLeft = OnOrNull(record.BrakeLightLeft);
        record.BrakeLightRight = OnOrNull(record.BrakeLightRight);
        record.DriverSeat = OnOrNull(record.DriverSeat);
    }
}

/*
 * Lists the body parts of a car for the catalogue. AddBody works out the car's half width and
 * ends, then calls Body once per part; Body fills in a PartPlan and hands it to Add. Whatever only
 * some parts need, such as hinges or a frame of their own, is set on the returned plan afterwards,
 * which works because PartPlan is a reference type. The shell is the root: the other parts here
 * depend on it by name.
 */
using Lanesplit.Game.CarKit.Parts;

namespace Lanesplit.Game.CarKit.Cars;

internal sealed partial class PartCatalogue
{
    const string Shell = "Body Shell";

    /// <summary>
    /// Prices go through Price while mass is taken as given. The shell gets no dependency, since it
    /// cannot wait for itself; any other kind depends on the shell.
    /// </summary>
    PartPlan Body(string name, BodyPartType kind, int price, int mass, Mesh mesh, Material material, Vector3 position, string description, PartStart start, bool paint = false) =>
        Add(new PartPlan
        {
            name = name,
            description = description,
            group = PartType.BodyPart,
            bodyKind = kind,
            price = Price(price),
            mass = mass,
            mesh = mesh,
            material = material,
            position = position,
            paintable = paint,
            dependsOn = kind == BodyPartType.CarBody ? [] : [Shell],
            start = start,
        });

    void AddBody()
    {
        float hw = d.width * 0.5f, zF = d.length * 0.5f, zR = -d.length * 0.5f;
        // The engine layout stands for the car type here and only picks which parts start mounted,
        // in store or in the shop. A new design with a transverse engine gets the hatchback's
        // starting set.
        bool hatch = d.transverseEngine;
        var paint = materials.carPaint;

        Body(Shell, BodyPartType.CarBody, 2400, 360, BodyMeshes.Shell(d), paint, Vector3.Zero,
            "The welded steel shell everything else bolts to: floor, sills, pillars, roof and glass.", PartStart.Mounted, paint: true);
        // The position is the hinge line, so the mesh has to be modelled from there for the hood
        // to turn about it. For the Kestrel that is y 0.74, z 0.62 - 0.02 = 0.6.
        var hood = Body("Hood", BodyPartType.Hood, 320, 14, BodyMeshes.Hood(d), paint, new Vector3(0, d.noseHeight, d.windscreenBase - 0.02f),
            "Steel hood on two hinges at the windscreen. Open it in tune mode to reach the engine.", PartStart.Mounted, paint: true);
        hood.openable = true;
        hood.axis = RotationAxis.X;
        hood.direction = OpenDirection.Negative;
        var trunk = Body("Trunk Lid", BodyPartType.TrunkDoor, 260, 10, BodyMeshes.TrunkLid(d), paint, new Vector3(0, d.tailHeight, d.rearWindowBase),
            "Trunk lid hinged at the rear window, with its lock and a chrome catch.", PartStart.Mounted, paint: true);
        // The lid reaches back from its hinge where the hood reaches forward, so it needs the
        // opposite direction about x to lift.
        trunk.openable = true;
        trunk.axis = RotationAxis.X;
        trunk.direction = OpenDirection.Positive;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Both doors carry the kind Other, so the name is what tells left from right.
            var door = Body(side < 0 ? "Left Door" : "Right Door", BodyPartType.Other, 300, 18, BodyMeshes.Door(d, side), paint,
                new Vector3(side * (hw - 0.025f), 0.32f, d.windscreenBase - 0.02f),
                "A door with its window, hinged at the front. Opens in tune mode.", PartStart.Mounted, paint: true);
            door.openable = true;
            door.axis = RotationAxis.Y;
            // Mirrored hinges need mirrored turns, or one door would swing into the car.
            door.direction = side < 0 ? OpenDirection.Positive : OpenDirection.Negative;
        }
        Body("Front Bumper", BodyPartType.BumperFront, 180, 6, BodyMeshes.Bumper(d, true), paint, new Vector3(0, 0.42f, zF - 0.06f),
            "Impact bumper for the nose, painted to match, with a black lip.", PartStart.Mounted, paint: true);
        Body("Rear Bumper", BodyPartType.BumperRear, 160, 5, BodyMeshes.Bumper(d, false), paint, new Vector3(0, 0.44f, zR + 0.06f),
            "Rear bumper that takes the knocks when parking.", hatch ? PartStart.Mounted : PartStart.InStore, paint: true);
        Body("Grill", BodyPartType.Grill, 90, 2, BodyMeshes.Grill(d), materials.trim, new Vector3(0, d.noseHeight - 0.14f, zF - 0.11f),
            "Slatted radiator grill: lets the air in, keeps the stones out.", PartStart.Mounted);
        // side is -1 on the left, since +x is the car's right, and mirrors the x positions. The
        // Kestrel's headlights come to 0.83 - 0.26 = 0.57 m from the middle.
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            string left = side < 0 ? "Left" : "Right";
            Body(left + " Headlight", side < 0 ? BodyPartType.HeadlightLeft : BodyPartType.HeadlightRight, 140, 2, BodyMeshes.Lamp(0.3f, 0.12f), materials.lamp,
                new Vector3(side * (hw - 0.26f), d.noseHeight - 0.12f, zF - 0.1f), "Halogen headlight with a clear glass lens.", PartStart.Mounted);
            Body(left + " Brake Light", side < 0 ? BodyPartType.BrakelightLeft : BodyPartType.BrakelightRight, 90, 1, BodyMeshes.Lamp(0.28f, 0.1f), materials.tailLamp,
                at.BrakeLight(side), "Red brake and reversing light for the tail.", PartStart.Mounted);
            Body(left + " Mirror", side < 0 ? BodyPartType.MirrorLeft : BodyPartType.MirrorRight, 60, 1, BodyMeshes.Mirror(side), paint,
                new Vector3(side * hw, d.beltHeight + 0.06f, d.windscreenBase - 0.12f), "Door mirror, body coloured, adjustable glass.", PartStart.Mounted, paint: true);
        }
        var wheel = Body("Steering Wheel", BodyPartType.SteeringWheel, 220, 2, BodyMeshes.SteeringWheel(), materials.trim, at.SteeringWheel,
            "Three-spoke steering wheel with a padded rim. The car will not leave without one.", hatch ? PartStart.ShopOnly : PartStart.Mounted);
        var sport = Body("Sport Steering Wheel", BodyPartType.SteeringWheel, 390, 1, BodyMeshes.SteeringWheel(), materials.chrome, at.SteeringWheel,
            "A smaller, quicker wheel with a polished rim.", PartStart.ShopOnly);
        // A steering wheel sits on its column's dummy, which turns it with the steering.
        foreach (var plan in (ReadOnlySpan<PartPlan>)[wheel, sport])
        {
            // Part and frame get the same place and turn, so a steering wheel has no offset in its
            // frame and turns about its own centre.
            plan.rotation = plan.frameRotation = at.SteeringTurn;
            plan.framePosition = at.SteeringWheel;
        }
        Body("Driver Seat", BodyPartType.DriverSeat, 300, 14, BodyMeshes.Seat(), materials.fabric, at.Seat,
            "Bucket seat with headrest and runners. Needed to drive, obviously.", hatch ? PartStart.InStore : PartStart.ShopOnly);
        Body("Muffler", BodyPartType.Muffler, 240, 8, BodyMeshes.Muffler(), materials.metal, at.Muffler,
            "Rear silencer with a chrome tailpipe; keeps the neighbours friendly.", hatch ? PartStart.Mounted : PartStart.InStore);
        // Centred over the roof: for the Kestrel z is (0.06 - 1.42) / 2 = -0.68.
        Body("Roof Rack", BodyPartType.RoofRack, 200, 6, BodyMeshes.RoofRack(d), materials.trim, new Vector3(0, d.roofHeight, (d.roofFront + d.roofRear) * 0.5f),
            "Two rails and three cross bars for skis, boards or a tent.", PartStart.ShopOnly);
    }
}

/*
 * Lists the suspension, brakes and wheels of a car for the catalogue. AddSuspension first builds
 * the meshes, then goes through the corners, where Corner fills in and adds a plan for each part
 * and the loop completes it. At a corner the hub is the root: arm, disk and absorbers depend on
 * it, and caliper, spacer and wheels on the disk. The rear axle comes last, once for the whole
 * car, and depends on both rear hubs.
 */
using Lanesplit.Game.CarKit.Parts;

namespace Lanesplit.Game.CarKit.Cars;

internal sealed partial class PartCatalogue
{
    /// <summary>
    /// The plan comes back with its frame at the hub but with no position or rotation set; the
    /// caller has to give at least the position.
    /// </summary>
    PartPlan Corner(Location c, string kindName, SuspensionPartType kind, int price, int mass, Mesh mesh, Material material, string description,
        string[] dependsOn, PartStart start)
    {
        string corner = CarAnchors.CornerName(c);
        return Add(new PartPlan
        {
            name = corner + " " + kindName,
            description = description,
            group = PartType.SuspensionPart,
            suspensionKind = kind,
            corner = c,
            price = Price(price),
            mass = mass,
            mesh = mesh,
            material = material,
            dependsOn = dependsOn,
            start = start,
            framePosition = at.Hub(c),
        });
    }

    /// <summary>
    /// Has to give the same string as the name built in Corner, because dependencies are stated by
    /// name.
    /// </summary>
    static string Named(Location c, string kindName) => CarAnchors.CornerName(c) + " " + kindName;

    void AddSuspension()
    {
        float r = d.wheelRadius;
        bool hatch = d.transverseEngine;
        // One mesh of each sort serves all corners, so whatever differs by side goes into the
        // plan's position or rotation, not into the mesh.
        var hubMesh = SuspensionMeshes.Hub(r);
        var diskMesh = SuspensionMeshes.BrakeDisk(r);
        var caliperMesh = SuspensionMeshes.Caliper(r, new Color(0.75f, 0.12f, 0.08f));
        var softMesh = SuspensionMeshes.Absorber(0.38f, new Color(0.95f, 0.75f, 0.1f));
        var hardMesh = SuspensionMeshes.Absorber(0.34f, new Color(0.15f, 0.45f, 0.85f));
        var wheelMesh = SuspensionMeshes.Wheel(r, d.wheelWidth, false);
        var wideMesh = SuspensionMeshes.Wheel(r, d.wheelWidth + 0.05f, true);
        var spacerMesh = SuspensionMeshes.Spacer(r);
        // The arm runs from its pivot to a point 0.1 m below the hub. It is measured at the front
        // right only, so that distance has to suit the other corners too.
        var armMesh = SuspensionMeshes.Arm(Vector3.Distance(at.ArmPivot(Location.FrontRight), at.Hub(Location.FrontRight) - new Vector3(0, 0.1f, 0)));

        foreach (var c in CarAnchors.Corners)
        {
            float side = CarAnchors.Side(c);
            bool front = CarAnchors.Front(c);
            string hub = Named(c, "Hub"), disk = Named(c, "Brake Disk");
            var hubPlan = Corner(c, "Hub", SuspensionPartType.Hub, 220, 9, hubMesh, materials.metal,
                "Wheel hub carrier with a sealed bearing. Brake disk, absorber and arm bolt to it.", [], PartStart.Mounted);
            hubPlan.position = at.Hub(c);
            // Hubs are placed at their corner's dummy; travel is measured along the collider's y.
            hubPlan.framePosition = Vector3.Zero;
            hubPlan.axis = RotationAxis.Y;

            var arm = Corner(c, "Arm", SuspensionPartType.Arm, 160, 6, armMesh, materials.metal,
                "Pressed-steel wishbone that locates the hub.", [hub], PartStart.Mounted);
            arm.position = at.ArmPivot(c);
            arm.rotation = at.ArmTurn(c);

            var diskPlan = Corner(c, "Brake Disk", SuspensionPartType.BrakeDisk, 180, 7, diskMesh, materials.metal,
                front ? "Vented front brake disk. Braking torque 900." : "Solid rear brake disk. Braking torque 600.", [hub], PartStart.Mounted);
            // The description repeats this number as text, so change both together; the same holds
            // for the caliper and the absorbers.
            diskPlan.braking = front ? 900 : 600;
            diskPlan.position = at.Disk(c);

            var caliper = Corner(c, "Caliper", SuspensionPartType.Caliper, 140, 3, caliperMesh, materials.metal,
                "Twin-piston caliper: adds 300 to the disk's braking torque.", [disk], PartStart.Mounted);
            caliper.braking = 300;
            // Set above and slightly behind the disk's centre, in proportion to the wheel: a
            // radius of 0.29 gives 0.145 up and 0.029 back.
            caliper.position = at.Disk(c) + new Vector3(0, r * 0.5f, -r * 0.1f);

            var soft = Corner(c, "Absorber", SuspensionPartType.Absorber, 260, 4, softMesh, materials.metal,
                "Road absorber with a soft spring: 20 cm of travel, rate 30000, damping 3500.", [hub],
                front ? PartStart.Mounted : (hatch ? PartStart.InStore : PartStart.ShopOnly));
            soft.springHeight = 20;
            soft.springRate = 30000;
            soft.damping = 3500;
            var hard = Corner(c, "Sport Absorber", SuspensionPartType.Absorber, 420, 4, hardMesh, materials.metal,
                "Sport absorber: 15 cm of travel, rate 45000, damping 5000. Sits lower, rolls less.", [hub], PartStart.ShopOnly);
            hard.springHeight = 15;
            hard.springRate = 45000;
            hard.damping = 5000;
            foreach (var absorber in (ReadOnlySpan<PartPlan>)[soft, hard])
            {
                // Minus side moves the absorber 6 cm toward the middle of the car on either flank.
                absorber.position = at.Hub(c) + new Vector3(-side * 0.06f, 0.08f, 0);
                // Upright, leaning in at the top: the absorber's own z is its length.
                absorber.rotation = Quat.Euler(-90f, 0, side * 8f);
            }

            var spacer = Corner(c, "Wheel Spacer", SuspensionPartType.Wider, 90, 1, spacerMesh, materials.chrome,
                "Billet spacer that sets the wheel 3 cm further out for a wider track.", [disk], PartStart.ShopOnly);
            // In centimetres and signed outward: -3 on the left, 3 on the right. It must agree
            // with the 0.03 m used for the position.
            spacer.widerOffset = (int)side * 3;
            spacer.position = at.Disk(c) + new Vector3(side * 0.03f, 0, 0);
            spacer.framePosition = at.Disk(c);

            // The inch figure is the wheel's diameter times RimFraction, divided by 0.0254 m per
            // inch and rounded to a whole number.
            var wheel = Corner(c, "Wheel", SuspensionPartType.Wheel, 380, 16, wheelMesh, materials.rimPaint,
                $"Steel rim with a touring tyre, {(int)MathF.Round(r * 2f * SuspensionMeshes.RimFraction / 0.0254f)} inch.", [disk], PartStart.ShopOnly);
            var wide = Corner(c, "Wide Wheel", SuspensionPartType.Wheel, 620, 19, wideMesh, materials.rimPaint,
                "Six-spoke alloy with a wide sport tyre: more grip in the bends.", [disk], PartStart.ShopOnly);
            foreach (var w in (ReadOnlySpan<PartPlan>)[wheel, wide])
            {
                // Signed by side so that left and right mirror each other. The frame moves from
                // the hub to the disk, the part the wheels depend on.
                w.wheelOffset = side * (CarAnchors.HubInset - CarAnchors.DiskOffset);
                w.position = at.WheelCentre(c);
                w.framePosition = at.Disk(c);
                w.paintable = true;
            }
        }

        // A single part spans both rear wheels, though it is entered under RearLeft. Its mesh is
        // built from the distance between the rear hubs, and dependsOnAll makes it need both of
        // them.
        Add(new PartPlan
        {
            name = hatch ? "Rear Beam Axle" : "Rear Live Axle",
            description = hatch
                ? "Torsion beam that ties the two rear hubs together."
                : "Live rear axle with the differential that takes the drive to both rear wheels.",
            group = PartType.SuspensionPart,
            suspensionKind = SuspensionPartType.BeamAxle,
            corner = Location.RearLeft,
            price = Price(hatch ? 650 : 900),
            mass = hatch ? 28 : 45,
            mesh = SuspensionMeshes.BeamAxle(Vector3.Distance(at.Hub(Location.RearLeft), at.Hub(Location.RearRight)), !hatch),
            material = materials.metal,
            dependsOn = [Named(Location.RearLeft, "Hub"), Named(Location.RearRight, "Hub")],
            dependsOnAll = true,
            position = at.BeamStart,
            rotation = at.BeamTurn,
            framePosition = at.BeamStart,
            frameRotation = at.BeamTurn,
            start = PartStart.ShopOnly,
        });
    }
}

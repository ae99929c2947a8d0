/*
 * Exercises the workshop's engine, suspension and body checks by mounting and removing named parts
 * on a test car. Each check sets an ok flag and, on failure, names a part kind still to be mounted
 * in PartTypeToBeMounted. The checks also derive driving values from the mounted parts, such as
 * horsepower, springs, driven wheels and brake torque.
 */
using Lanesplit.Game.CarKit.Parts;

namespace Lanesplit.Game.Tests.CarKit;

public class AssemblyCheckTests
{
    [Fact]
    public void TheEngineCheckNamesTheLastMissingKindInItsOrder()
    {
        using var w = new WorkshopWorld();
        foreach (var name in (string[])["Cylinder Head", "Ignition System"]) w.Mount(name);
        foreach (var name in (string[])["Camshaft", "Camshaft Bearing Bridge", "Cylinder Head Cover", "Intake Manifold", "Timing Belt"]) w.BuyAndMount(name);
        // Leaves two kinds missing, the oil pan and the carburetor. The check names only the oil
        // pan, and names the carburetor once the pan is back, so a later missing kind overwrites
        // an earlier one.
        w.core.UnMountPart(w.OnCar("Oil Pan"), true, true);
        w.core.checkEngine();
        Assert.False(w.core.isEngineOk);
        Assert.Equal("OilPan", w.core.PartTypeToBeMounted);
        w.Mount("Oil Pan");
        w.core.checkEngine();
        Assert.Equal("Carburetor", w.core.PartTypeToBeMounted);
        w.BuyAndMount("Twin Carburetor");
        w.core.checkEngine();
        Assert.True(w.core.isEngineOk);
        // A complete engine yields a quarter of its motor power as horsepower, compared after
        // rounding to whole numbers.
        Assert.Equal(w.core.ParamsKeeper!.Engine.MotorPower * 0.25f, w.core.Horsepower, 0);
    }

    [Fact]
    public void SuspensionAndBodyChecksFailUntilTheirPartsAreOn()
    {
        using var w = new WorkshopWorld();
        w.core.checkSuspension();
        Assert.False(w.core.isSuspensionOk);
        // Four wheels and the two rear absorbers are still not enough; the check below keeps
        // failing until the beam axle is on.
        foreach (var corner in (string[])["Front Left", "Front Right", "Rear Left", "Rear Right"]) w.BuyAndMount(corner + " Wheel");
        foreach (var corner in (string[])["Rear Left", "Rear Right"]) w.Mount(corner + " Absorber");
        w.core.checkSuspension();
        Assert.False(w.core.isSuspensionOk); // never had a beam axle
        w.BuyAndMount("Rear Beam Axle");
        w.core.checkSuspension();
        Assert.True(w.core.isSuspensionOk);

        w.core.checkBody();
        Assert.False(w.core.isBodyOk);
        Assert.Equal("DriverSeat", w.core.PartTypeToBeMounted); // both missing: the later test names it
        w.Mount("Driver Seat");
        w.core.checkBody();
        Assert.Equal("SteeringWheel", w.core.PartTypeToBeMounted);
        w.BuyAndMount("Steering Wheel");
        w.core.checkBody();
        Assert.True(w.core.isBodyOk);
    }

    [Fact]
    public void AnAbsorberSetsItsWheelsSpringAndDrivenWheelsFollowTheBlock()
    {
        // No check is called here: the spring and drive values must already be in place once the
        // world is built.
        using var w = new WorkshopWorld();
        var front = w.core.ParamsKeeper!.WheelFL!;
        Assert.Equal(0.2f, front.WheelPhysics!.suspensionDistance, 4);
        Assert.Equal(30000f, front.WheelPhysics.suspensionSpring.spring);
        Assert.True(front.motor);
        Assert.False(w.core.ParamsKeeper.WheelRL!.motor);
    }

    /// <summary>
    /// The same two parts give 1200 with the disk first and 900 with the caliper first, so the
    /// result depends on the order in which the hub's children are visited.
    /// </summary>
    [Theory]
    [InlineData(true, 1200f)]
    [InlineData(false, 900f)]
    public void BrakeTorqueSumsDiskAndCaliperInHierarchyOrder(bool diskFirst, float expected)
    {
        using var w = new WorkshopWorld();
        var disk = w.OnCar("Front Left Brake Disk").transform;
        var caliper = w.OnCar("Front Left Caliper").transform;
        var hub = disk.parent!;
        // Re-attach in the wanted order: a re-parented node goes last among its siblings.
        var first = diskFirst ? disk : caliper;
        var second = diskFirst ? caliper : disk;
        // Both are detached before either is attached again, which leaves them in the chosen
        // order. Passing true keeps their world positions.
        first.SetParent(null, true);
        second.SetParent(null, true);
        first.SetParent(hub, true);
        second.SetParent(hub, true);
        // Recomputes the wheel's braking efficiency from the new child order.
        w.core.checkSuspension();
        Assert.Equal(expected, w.core.ParamsKeeper!.WheelFL!.BrakingEfficiency);
    }
}

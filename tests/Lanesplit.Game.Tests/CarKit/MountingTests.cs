/*
 * Checks the rules that decide whether a part may go on or come off the car. Each test builds a
 * fresh workshop whose car already carries many parts, then buys, mounts or unmounts by name. A
 * refusal shows in three places that must agree: the tip text, the store list and the flag arrays
 * that record which kinds are fitted. Several tests change a part's fields first, so that one
 * particular rule is the one that answers.
 */
using Lanesplit.Game.CarKit.Parts;

namespace Lanesplit.Game.Tests.CarKit;

public class MountingTests
{
    [Fact]
    public void MissingDependenciesAreNamedWithCommasForAllOfAndOrForAnyOf()
    {
        using var w = new WorkshopWorld();
        var belt = w.Buy("Timing Belt");
        belt.DependsOn = [w.Catalogue("Camshaft").gameObject, w.Catalogue("Crankshaft").gameObject, w.Catalogue("Cylinder Head Cover").gameObject];
        w.Mount("Timing Belt");
        // The crankshaft is also in the list but is already on the car, so the tip leaves it out.
        Assert.Equal("Mount Camshaft, Cylinder Head Cover first!", w.Tip);
        // The box grows with the names: 29 characters give 12 * 29 + 156 = 504.
        Assert.Equal(12 * "Camshaft, Cylinder Head Cover".Length + 156, w.core.boxwidth);

        w.Buy("Air Filter");
        w.Mount("Air Filter");
        Assert.Equal("Mount Carburetor or Twin Carburetor first!", w.Tip);
        Assert.False(w.IsMounted("Air Filter"));
        Assert.True(w.StoreIndex("Air Filter") >= 0);
    }

    [Fact]
    public void AnAnyOfBodyPartIsMountedBelowThePartThatSatisfiedIt()
    {
        using var w = new WorkshopWorld();
        w.BuyAndMount("Roof Rack");
        Assert.True(w.IsMounted("Roof Rack"));
        Assert.Equal("Body Shell", w.OnCar("Roof Rack").transform.parent!.name);
    }

    [Fact]
    public void SuspensionKindsAreTrackedPerCorner()
    {
        using var w = new WorkshopWorld();
        w.Buy("Front Left Hub");
        w.Mount("Front Left Hub");
        Assert.Equal("FrontLeft Hub is already mounted on car!", w.Tip);
        // Kind and corner are measured without the space between them: 12 * (9 + 3) + 348 = 492.
        Assert.Equal(12 * ("FrontLeft".Length + "Hub".Length) + 348, w.core.boxwidth);
        Assert.True(w.StoreIndex("Front Left Hub") >= 0);

        // Without the dependency test (no sound) the rear-left hub comes off; a new one goes on there.
        w.core.UnMountPart(w.OnCar("Rear Left Hub"), false, true);
        // Flags are indexed by kind and corner, so clearing one hub must leave the other corners'
        // hubs recorded.
        Assert.False(w.core.suspensiontypeindex[(int)SuspensionPartType.Hub, (int)Location.RearLeft]);
        Assert.True(w.core.suspensiontypeindex[(int)SuspensionPartType.Hub, (int)Location.FrontLeft]);
        w.Mount("Rear Left Hub");
        Assert.True(w.IsMounted("Rear Left Hub"));
    }

    [Fact]
    public void AnEngineFamilyMismatchIsRefusedAndThePartStaysInTheStore()
    {
        using var w = new WorkshopWorld();
        w.Mount("Cylinder Head");
        w.Mount("Camshaft", anyFamily: true);
        Assert.Equal("This part doesn't fit this engine!", w.Tip);
        Assert.Equal(14, w.core.FontSize);
        Assert.True(w.StoreIndex("Camshaft", anyFamily: true) >= 0);
        // A refused part must not leave its kind marked as fitted, or a matching one would later
        // be taken for a duplicate.
        Assert.False(w.core.engineparttypeindex[(int)EnginePartType.Camshaft]);
    }

    [Fact]
    public void ANameRefusalUndoesTheGroupRulesParentAndKindFlag()
    {
        using var w = new WorkshopWorld();
        // A second hood under another kind: the name check refuses it after the body rule placed it.
        var copy = w.Buy("Hood");
        // The new kind is free on the car while the name is still taken, so the kind check passes
        // and only the name check can refuse.
        copy.bodyparttype = BodyPartType.RoofRack;
        var store = copy.transform.parent;
        w.Mount("Hood");
        Assert.Equal("Hood is already mounted on car!", w.Tip);
        // All that the body rule did has to be undone. A flag left set would block the real roof
        // rack, which is mounted below to prove the kind is still free.
        Assert.False(w.core.bodyparttypeindex[(int)BodyPartType.RoofRack]);
        Assert.Same(store, copy.transform.parent);
        Assert.False(copy.gameObject.activeSelf);
        w.BuyAndMount("Roof Rack");
        Assert.True(w.IsMounted("Roof Rack"));
    }

    [Fact]
    public void AnEnginePartWithNoBlockToHangOnIsRefused()
    {
        using var w = new WorkshopWorld();
        var block = w.OnCar("Engine Block");
        // These come off first because the block is refused while engine parts hang on it.
        foreach (var name in (string[])["Oil Pan", "Pistons", "Crankshaft", "Gearbox", "Left Driveshaft", "Right Driveshaft"])
            w.core.UnMountPart(w.OnCar(name), false, true);
        w.core.UnMountPart(block, true, true);
        Assert.False(block.gameObject.activeSelf);
        // The catalogue makes the gearbox depend on the block; without that the block rule refuses it.
        w.Mount("Gearbox");
        Assert.Equal("Mount Engine Block first!", w.Tip);
        // With the dependency off, the tip changes from the part's name, "Engine Block", to the
        // kind's, "EngineBlock", which shows that the second rule answered.
        w.core.InactiveCarParts[w.StoreIndex("Gearbox")].Dependent = false;
        w.Mount("Gearbox");
        Assert.Equal("Mount EngineBlock first!", w.Tip);
        Assert.False(w.IsMounted("Gearbox"));
    }

    [Fact]
    public void UnmountingIsRefusedWhileADependentPartOrAnEnginePartHangsOnIt()
    {
        using var w = new WorkshopWorld();
        w.core.UnMountPart(w.OnCar("Front Left Brake Disk"), true, true);
        Assert.Equal("Unmount Front Left Caliper first!", w.Tip);
        Assert.True(w.IsMounted("Front Left Brake Disk"));

        // The dependency test is skipped here, yet the block still refuses: its engine part rule
        // is separate.
        w.core.UnMountPart(w.OnCar("Engine Block"), false, true);
        Assert.Equal("Unmount all engine parts before unmounting engine block!", w.Tip);
        Assert.True(w.IsMounted("Engine Block"));

        var caliper = w.OnCar("Front Left Caliper");
        w.core.UnMountPart(caliper, true, true);
        Assert.False(w.IsMounted("Front Left Caliper"));
        Assert.False(w.core.suspensiontypeindex[(int)SuspensionPartType.Caliper, (int)Location.FrontLeft]);
        // An unmounted part goes to the end of the store list and under the garage object, and its
        // corner's flag is cleared.
        Assert.Same(w.core.InactiveCarParts[^1], caliper);
        Assert.Same(w.core.GarageGO!.transform, caliper.transform.parent);
    }

    [Fact]
    public void TheSweepKeepsTheFirstPartOfAKindAndStoresTheLaterDuplicate()
    {
        using var w = new WorkshopWorld();
        var second = w.Buy("Hood");
        // The names now differ, so the shared kind is what makes this hood a duplicate.
        second.showedname = "Spare Hood";
        w.core.InactiveCarParts.Remove(second);
        // Puts the hood on the car by hand, past the mounting rules. It joins its siblings last,
        // so the sweep meets the original hood first.
        second.transform.SetParent(w.OnCar("Body Shell").transform.parent, false);
        second.gameObject.SetActive(true);
        w.core.ConstructionModeInitialize();
        Assert.True(w.IsMounted("Hood"));
        Assert.False(second.gameObject.activeSelf);
        Assert.Contains(second, w.core.InactiveCarParts);
    }
}

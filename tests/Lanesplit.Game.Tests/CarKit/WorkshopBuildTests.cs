/*
 * Drives the workshop scene with a scripted builder until the car rolls off, and checks how a mode
 * string yields a car index or null.
 */
using Lanesplit.Game.Autopilot;
using Lanesplit.Game.CarKit.Constructor;

namespace Lanesplit.Game.Tests.CarKit;

public class WorkshopBuildTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheScriptedPlayerBuildsEachCarFromItsStartStateAndDrivesOff(int car)
    {
        // Passing null skips the world's own car choice, which would otherwise take car 0, so the
        // builder makes it.
        using var w = new WorkshopWorld(car: null);
        w.core.gameObject.AddComponent<WorkshopBuilder>().carIndex = car;
        int frames = 0;
        // Stops after 3,600 frames, one minute of game time, so a stalled builder fails the mode
        // assertion instead of hanging.
        while (w.core.gameMode != CarConstructorCore.GameMode.Driving && frames < 60 * 60)
        {
            w.Frames(1);
            frames++;
        }
        Assert.Equal(CarConstructorCore.GameMode.Driving, w.core.gameMode);
        Assert.True(w.core.isEngineOk && w.core.isSuspensionOk && w.core.isBodyOk);
        Assert.InRange(w.core.Money, 0, 8499);
        Assert.True(w.core.ParamsKeeper!.Engine.IsEngineWorking);
        Assert.Equal(0, w.runtime.exceptionCount);
    }

    [Theory]
    [InlineData("build", 0)]
    [InlineData("build:1", 1)]
    [InlineData("build:x", null)]
    [InlineData("weave", null)]
    public void TheModeNamesTheCar(string mode, int? car) => Assert.Equal(car, WorkshopBuilder.ParseCarIndex(mode));
}

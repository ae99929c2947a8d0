/*
 * Runs the whole workshop session without a player: a scripted builder assembles the chosen car, a
 * scripted driver takes it out, and the car ends up back in the garage. Both scripts sit on the
 * object that holds the workshop core, and the test only steps frames and reads the drive log. It
 * then checks the log's totals and the state the garage is left in.
 */
using Lanesplit.Game.Autopilot;
using Lanesplit.Game.CarKit.Constructor;
using Lanesplit.Game.CarKit.Driving;
using Lanesplit.Game.CarKit.Garage;
using Lanesplit.Game.CarKit.GarageCamera;
using Xunit.Abstractions;

namespace Lanesplit.Game.Tests.CarKit.Driving;

public class WorkshopDriveTests(ITestOutputHelper output)
{
    /// <summary>The real "Workshop" scene, headless, with the workshop's scripted builder and driver on its camera.</summary>
    sealed class DrivenWorkshop : HandBuiltWorld
    {
        public readonly CarConstructorCore core;
        public readonly DriveLog log;

        public DrivenWorkshop(int car) : base("DrivenWorkshop", 2, WorkshopScene.Build)
        {
            core = EngineObject.FindObjectOfType<CarConstructorCore>()!;
            log = EngineObject.FindObjectOfType<DriveLog>()!;
            core.gameObject.AddComponent<WorkshopBuilder>().carIndex = car;
            core.gameObject.AddComponent<WorkshopDriver>();
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void EachCarIsBuiltLapsTheTrackFastInItsHigherGearsAndComesBackToTheGarage(int car)
    {
        using var w = new DrivenWorkshop(car);
        long lapStart = 0;
        int lapFrames = 0;
        var views = w.core.GetComponent<CamControl>()!;
        CamType secondLapView = CamType.BodyCam;
        // Ends as soon as the log reports the return, or after 10800 frames, in which case the
        // first assertion fails with the progress made.
        for (int frame = 0; frame < 60 * 180 && !w.log.returned; frame++)
        {
            w.Frames(1);
            // The zero test keeps the first reading as the baseline, so the later difference
            // covers the second lap onward.
            if (w.log.laps == 1 && lapStart == 0) lapStart = GC.GetAllocatedBytesForCurrentThread();
            // Samples the view once, on the 120th frame after the first lap is counted.
            if (w.log.laps == 1 && ++lapFrames == 120) secondLapView = views.camtype;
        }
        if (lapFrames > 0)
            output.WriteLine($"{w.core.ParamsKeeper!.CarName}: {(GC.GetAllocatedBytesForCurrentThread() - lapStart) / (double)lapFrames:F1} bytes a frame over the second lap");

        var log = w.log;
        Assert.True(log.returned, $"laps {log.laps}, {log.distance:F0} m");
        Assert.Equal(CamType.Driver, secondLapView);
        Assert.Equal(2, log.laps);
        Assert.True(log.topSpeed > 100f, $"top speed {log.topSpeed}");
        Assert.True(log.topGear >= 3, $"top gear {log.topGear}");
        // Two laps may measure from 1.9 to 2.6 track lengths.
        Assert.InRange(log.distance, 2f * log.track!.length * 0.95f, 2f * log.track.length * 1.3f);

        w.Frames(3);
        Assert.Equal(CarConstructorCore.GameMode.Garage, w.core.gameMode);
        Assert.False(w.core.ParamsKeeper!.Engine.IsEngineWorking);
        Assert.True(Vector3.Distance(w.core.GaragePoint!.position, w.core.Car!.transform.position) < 0.5f);
        Assert.Equal(0, w.runtime.exceptionCount);
        w.Frames(90);
        // The view is a wheel view again only after these further frames, so it is checked apart
        // from the garage state.
        Assert.Equal(CamType.WheelFLCam, views.camtype);
    }
}

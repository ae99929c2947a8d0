using System.Diagnostics;
using Lanesplit.Engine;
using Lanesplit.Game;
using Lanesplit.Game.Autopilot;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Saves;

namespace Lanesplit.Bench.Benchmarks;

/// <summary>
/// Headless rides with the weaving autopilot, 3000 frames of logic and physics at 60 frames a
/// second after a warm-up: "Level1" as the program has it (road, traffic and all), then "Level1"
/// in the free ride on an empty road (no traffic and no countdown), which shows the
/// share of the bike and the road without the cars.
/// </summary>
public sealed class RideBenchmark : IBenchmark
{
    const int WarmUp = 600;
    const int Frames = 3000;
    const float Dt = 1f / 60f;
    const string Level = "Level1";
    static readonly DriveRules WithTraffic = new(timed: true, traffic: true), EmptyRoad = new(timed: false, traffic: false);

    public string Name => "ride";

    public void Run()
    {
        GameSettings.autopilot = AutopilotRider.Weave;
        GameContent.Register();
        var figures = new Figures().Add("benchmark", Name).Add("frames", Frames);
        Ride(WithTraffic, "", figures);
        Ride(EmptyRoad, "rideOnly.", figures);
        figures.Print();
    }

    static void Ride(DriveRules rules, string prefix, Figures figures)
    {
        Prefs.Store = PreferenceStore.InMemory();
        Prefs.SetInt(PrefKeys.SelectedDriveType, rules.index);
        using var runtime = new Runtime(1);
        runtime.LoadSceneNow(Level);
        var mixer = Mixer.Current;
        for (int i = 0; i < WarmUp; i++)
        {
            runtime.Frame(Dt);
            mixer.Advance(Dt);
        }

        var frameMs = new double[Frames];
        var logicMs = new double[Frames];
        var watch = new Stopwatch();
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++)
        {
            watch.Restart();
            runtime.Frame(Dt);
            mixer.Advance(Dt);
            frameMs[i] = watch.Elapsed.TotalMilliseconds;
            logicMs[i] = runtime.lastLogicMs;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        var bike = EngineObject.FindObjectOfType<BikeController>(includeInactive: true);

        figures
            .Add(prefix + "logicMsMedian", Figures.Median(logicMs))
            .Add(prefix + "logicMsP95", Figures.Percentile(logicMs, 0.95))
            .Add(prefix + "frameMsMedian", Figures.Median(frameMs))
            .Add(prefix + "allocatedBytesPerFrame", (double)allocated / Frames)
            .Add(prefix + "liveObjects", runtime.liveObjectCount)
            .Add(prefix + "exceptions", runtime.exceptionCount)
            .Add(prefix + "distance", Math.Round(bike?.distance ?? 0f))
            .Add(prefix + "speed", Math.Round(bike?.currentSpeed ?? 0f));
    }
}

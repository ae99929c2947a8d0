using System.Diagnostics;
using Lanesplit.Engine;
using Lanesplit.Game;
using Lanesplit.Game.Autopilot;
using Lanesplit.Game.Levels;
using Lanesplit.Game.Ride;

namespace Lanesplit.Bench.Benchmarks;

/// <summary>
/// Headless rides with the weaving autopilot, 3000 frames of logic and physics at 60 frames a
/// second after a warm-up: first "Level1" as the program has it (road, traffic and all), then the
/// ride's own straight level without traffic, which shows the ride's share alone.
/// </summary>
public sealed class RideBenchmark : IBenchmark
{
    const int WarmUp = 600;
    const int Frames = 3000;
    const float Dt = 1f / 60f;
    const string BareLevel = "Bench Ride Without Traffic";

    public string Name => "ride";

    public void Run()
    {
        GameSettings.autopilot = AutopilotRider.Weave;
        GameContent.Register();
        SceneManager.Register(BareLevel, Level1Ride.Build);
        var figures = new Figures().Add("benchmark", Name).Add("frames", Frames);
        Ride("Level1", "", figures);
        Ride(BareLevel, "rideOnly.", figures);
        figures.Print();
    }

    static void Ride(string scene, string prefix, Figures figures)
    {
        Prefs.Store = PreferenceStore.InMemory();
        using var runtime = new Runtime(1);
        runtime.LoadSceneNow(scene);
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

using System.Diagnostics;
using Lanesplit.Engine;
using Lanesplit.Game;
using Lanesplit.Game.Autopilot;
using Lanesplit.Game.Levels;
using Lanesplit.Game.Menus;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Saves;
using Lanesplit.Game.Traffic;

namespace Lanesplit.Bench.Benchmarks;

/// <summary>
/// The endless road under load: each level headless, timed and with traffic (countdown and spawned cars)
/// with the weaving autopilot holding the throttle, 3000 frames at 60 frames a second after a
/// warm-up that brings the bike to full speed. Per level: logic and physics milliseconds a frame,
/// managed bytes allocated per frame (median, mean, share of frames that allocate at all, which are
/// the frames that create a car or a segment), live objects and the traffic on the road; then the
/// figures of the busiest level.
/// </summary>
public sealed class RoadBenchmark : IBenchmark
{
    const int WarmUp = 900;
    const int Frames = 3000;
    const float Dt = 1f / 60f;

    public string Name => "road";

    public void Run()
    {
        GameContent.Register();
        var figures = new Figures().Add("benchmark", Name).Add("frames", Frames);
        string busiest = "";
        double busiestLogic = -1;
        foreach (var plan in LevelPlans.All)
        {
            double logic = Ride(plan.name, figures);
            if (logic > busiestLogic) (busiest, busiestLogic) = (plan.name, logic);
        }
        figures.Add("busiestLevel", busiest).Add("busiestLogicMsMedian", busiestLogic);
        figures.Print();
    }

    /// <summary>Rides one level and adds its figures; returns its median logic milliseconds.</summary>
    static double Ride(string scene, Figures figures)
    {
        Prefs.Store = PreferenceStore.InMemory();
        Prefs.SetInt(PrefKeys.SelectedDriveType, new DriveRules(timed: true, traffic: true).index);
        using var runtime = new Runtime(1);
        runtime.LoadSceneNow(scene);
        new GameObject("Autopilot").AddComponent<AutopilotRider>().mode = AutopilotRider.Weave;
        var mixer = Mixer.Current;
        for (int i = 0; i < WarmUp; i++)
        {
            runtime.Frame(Dt);
            mixer.Advance(Dt);
        }

        var logicMs = new double[Frames];
        var bytes = new double[Frames];
        int traffic = 0, allocating = 0;
        for (int i = 0; i < Frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            runtime.Frame(Dt);
            mixer.Advance(Dt);
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            logicMs[i] = runtime.lastLogicMs;
            if (bytes[i] > 0) allocating++;
            if (i % 100 == 0) traffic = System.Math.Max(traffic, GameObject.FindGameObjectsWithTag(Tags.TrafficCar).Length);
        }
        var bike = EngineObject.FindObjectOfType<BikeController>(includeInactive: true);
        var crash = EngineObject.FindObjectOfType<Lanesplit.Game.Run.CollisionController>(includeInactive: true);
        double median = Figures.Median(logicMs);
        string p = scene + ".";
        figures
            .Add(p + "logicMsMedian", median)
            .Add(p + "logicMsP95", Figures.Percentile(logicMs, 0.95))
            .Add(p + "bytesPerFrameMedian", Figures.Median(bytes))
            .Add(p + "bytesPerFrameMean", bytes.Average())
            .Add(p + "framesAllocatingPercent", 100.0 * allocating / Frames)
            .Add(p + "liveObjects", runtime.liveObjectCount)
            .Add(p + "trafficCarsMax", traffic)
            .Add(p + "carsSpawned", EngineObject.FindObjectOfType<VehicleSpawner>()?.spawnedCount ?? 0)
            .Add(p + "speed", System.Math.Round(bike?.currentSpeed ?? 0f))
            .Add(p + "deaths", crash?.deaths ?? 0)
            .Add(p + "exceptions", runtime.exceptionCount);
        return median;
    }
}

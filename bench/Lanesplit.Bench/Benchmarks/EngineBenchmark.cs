/*
 * Times whole engine frames over a scene of spinning objects, then times the same rotation work
 * called directly, and reports the difference as the engine's own cost. Run registers and loads
 * the scene, lets it settle for 200 unmeasured frames, then fills one array per phase. Both phases
 * use the same live Spinner components, so the second must run before the runtime is disposed.
 */
using System.Diagnostics;
using Lanesplit.Engine;

namespace Lanesplit.Bench.Benchmarks;

/// <summary>1000 objects whose components each do a little work in Update, run headless for 2000 frames.</summary>
public sealed class EngineBenchmark : IBenchmark
{
    const int Objects = 1000;
    const int Frames = 2000;

    public string Name => "engine";

    sealed class Spinner : Component
    {
        public float speed = 90f;

        protected override void Update() => Spin(Time.deltaTime);

        public void Spin(float dt) => transform.Rotate(0f, speed * dt, 0f);
    }

    public void Run()
    {
        using var runtime = new Runtime(1);
        SceneManager.Register("BenchEngine", static () =>
        {
            for (int i = 0; i < Objects; i++)
            {
                var go = new GameObject("Spinner " + i);
                // Lays the objects out 40 to a row: number 85 stands at x = 5, z = 2.
                go.transform.position = new Vector3(i % 40, 0, i / 40);
                go.AddComponent<Spinner>().speed = 30 + i % 90;
            }
        });
        runtime.LoadSceneNow("BenchEngine");
        for (int i = 0; i < 200; i++) runtime.Frame(1f / 60f);

        var frameMs = new double[Frames];
        var watch = new Stopwatch();
        // Read after the sample array and stopwatch exist, so neither counts towards the bytes per
        // frame.
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++)
        {
            watch.Restart();
            runtime.Frame(1f / 60f);
            frameMs[i] = watch.Elapsed.TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;

        // The engine's own share: a frame minus what the 1000 Update bodies cost when called directly.
        var spinners = EngineObject.FindObjectsOfType<Spinner>();
        var workMsSamples = new double[Frames];
        for (int f = 0; f < Frames; f++)
        {
            watch.Restart();
            foreach (var s in spinners) s.Spin(1f / 60f);
            workMsSamples[f] = watch.Elapsed.TotalMilliseconds;
        }
        double workMs = Figures.Median(workMsSamples);
        double median = Figures.Median(frameMs);

        // The two medians come from separate loops, so noise could make the difference negative;
        // Math.Max holds the reported overhead at zero or above.
        new Figures()
            .Add("benchmark", Name)
            .Add("objects", Objects)
            .Add("frames", Frames)
            .Add("frameMsMedian", median)
            .Add("frameMsP95", Figures.Percentile(frameMs, 0.95))
            .Add("componentWorkMs", workMs)
            .Add("engineOverheadMs", Math.Max(0, median - workMs))
            .Add("allocatedBytesPerFrame", (double)allocated / Frames)
            .Print();
    }
}

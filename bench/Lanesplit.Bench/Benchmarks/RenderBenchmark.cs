/*
 * Opens the real game window on the showcase scene, adds a fixed crowd of props and reports how
 * fast it draws. Run starts a session whose scene-loaded handler calls AddExtraObjects, which
 * returns a FrameProbe living inside the scene. The window loop then drives the probe's Update,
 * which collects samples until its array is full. After the session is disposed, Run reads the
 * probe and prints either the figures or an error.
 */
using Lanesplit.Desktop.CommandLine;
using Lanesplit.Desktop.Hosting;
using Lanesplit.Game.Procedural.Meshes;

namespace Lanesplit.Bench.Benchmarks;

/// <summary>
/// The showcase scene, interface included, in the 1280 × 720 window with 500 extra mesh objects along
/// the road in view (half static scenery, merged into batches; half turning slowly, drawn as
/// instances), drawn as fast as the machine allows at the default quality level. Frame times are the
/// window's own, after a warm-up.
/// </summary>
public sealed class RenderBenchmark : IBenchmark
{
    const int ExtraObjects = 500;
    const int WarmUpFrames = 120;
    const int MeasuredFrames = 600;

    public string Name => "render";

    /// <summary>Records the real duration of every frame after the warm-up, and the draw counters.</summary>
    sealed class FrameProbe : Component
    {
        public readonly double[] frameMs = new double[MeasuredFrames];
        public int measured, drawCalls, triangles, batches;
        int seen;

        protected override void Update()
        {
            // The first 120 updates only count up; the next 600 are stored. The second test also
            // keeps the index inside frameMs when further frames follow.
            if (seen++ < WarmUpFrames || measured >= MeasuredFrames) return;
            frameMs[measured++] = Time.unscaledDeltaTime * 1000.0;
            // Overwritten on each measured frame, so the counters reported are those of the last
            // one, not a median.
            drawCalls = RenderStats.drawCalls;
            triangles = RenderStats.triangles;
            batches = RenderStats.batchCount;
        }
    }

    sealed class Turner : Component
    {
        public float speed = 30f;

        protected override void Update() => transform.Rotate(0f, speed * Time.deltaTime, 0f);
    }

    public void Run()
    {
        string prefs = Path.Combine(Path.GetTempPath(), $"lanesplit-render-bench-{Environment.ProcessId}.db");
        // 120 + 600 + 2 = 722 frames, two more than the probe needs to fill its array.
        var options = new LaunchOptions { scene = "Showcase", benchmark = true, frames = WarmUpFrames + MeasuredFrames + 2, prefsPath = prefs };
        string load = File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "unknown";
        FrameProbe? probe = null;
        int code;
        bool software = false;
        using (var session = new GameSession(options))
        {
            // Subscribed before the loop starts, so that the load of the showcase scene is caught;
            // probe stays null if that scene never loads.
            SceneManager.sceneLoaded += scene =>
            {
                if (scene.name == "Showcase") probe = AddExtraObjects();
            };
            SceneManager.sceneLoaded += _ => software = Lanesplit.Desktop.Window.GameWindow.softwareRenderer;
            code = WindowLoop.Run(session, options);
        }
        // The preferences file and its "-wal" and "-shm" companions go only after the session is
        // disposed. File.Delete accepts a name that does not exist, so missing companions do no
        // harm.
        foreach (var suffix in new[] { "", "-wal", "-shm" }) File.Delete(prefs + suffix);

        var figures = new Figures().Add("benchmark", Name);
        // A run that ended early would leave zeros at the end of frameMs and pull the median down,
        // so it gives an error instead of figures.
        if (code != 0 || probe == null || probe.measured < MeasuredFrames)
        {
            figures.Add("error", code != 0 ? "the window could not be opened" : "the run ended before every frame was measured").Print();
            return;
        }
        double median = Figures.Median(probe.frameMs);
        figures
            .Add("width", 1280)
            .Add("height", 720)
            .Add("extraObjects", ExtraObjects)
            .Add("frames", MeasuredFrames)
            .Add("softwareRenderer", software)
            .Add("fps", 1000.0 / Math.Max(median, 1e-6))
            .Add("frameMsMedian", median)
            .Add("frameMsP95", Figures.Percentile(probe.frameMs, 0.95))
            .Add("drawCalls", probe.drawCalls)
            .Add("triangles", probe.triangles)
            .Add("staticBatches", probe.batches)
            .Add("cpuLoadAtStart", load)
            .Print();
    }

    /// <summary>Props on both verges and the road's edges from 15 m to 300 m ahead of the camera: every other one static.</summary>
    static FrameProbe AddExtraObjects()
    {
        var material = new Material("Bench Props") { smoothness = 0.2f };
        Mesh[] meshes =
        [
            Props.TrafficCone(),
            Props.Rock(1.1f, 3),
            new MeshBuilder().SetColor(new Color(0.55f, 0.4f, 0.22f)).Box(new Vector3(0, 0.5f, 0), Vector3.One).ToMesh("Crate"),
            new MeshBuilder().SetColor(new Color(0.15f, 0.35f, 0.7f)).Cylinder(new Vector3(0, 0.6f, 0), 0.4f, 1.2f, 12).ToMesh("Barrel"),
        ];
        // The fixed seed gives the same positions, headings and sizes on each run, which keeps
        // results comparable. Adding or reordering calls to rand changes the whole layout.
        var rand = new Random(11);
        for (int i = 0; i < ExtraObjects; i++)
        {
            // Side, static flag and mesh all follow from i, in a cycle of four: cones are static
            // at negative x, rocks turn there, crates are static at positive x and barrels turn
            // there. Changing the number of meshes breaks this pairing.
            float side = i % 4 < 2 ? -1f : 1f;
            float x = side * (20f + (float)rand.NextDouble() * 14f);
            float z = 15f + (float)rand.NextDouble() * 285f;
            var go = new GameObject("Bench Prop " + i) { isStatic = i % 2 == 0 };
            go.transform.SetPositionAndRotation(new Vector3(x, 0f, z), Quat.Euler(0f, rand.Next(360), 0f));
            float scale = 1f + (float)rand.NextDouble();
            go.transform.localScale = new Vector3(scale, scale, scale);
            go.AddComponent<MeshFilter>().sharedMesh = meshes[i % meshes.Length];
            go.AddComponent<MeshRenderer>().sharedMaterial = material;
            // Only odd i reach this, so the speeds run from 21 to 59 degrees a second.
            if (!go.isStatic) go.AddComponent<Turner>().speed = 20f + i % 40;
        }
        return new GameObject("Frame Probe").AddComponent<FrameProbe>();
    }
}

/*
 * Measures the workshop scene in two phases in one window run: first the fully built car, then the
 * shop with a part in its preview. Run attaches a Probe to the object that holds the
 * CarConstructorCore, and the probe's Update steps through the phases by counting frames.
 * BuildWholeCar prepares the first phase and OpenShopOnShell the second, each followed by a
 * stretch of unmeasured frames. When the session has ended, Run prints the medians of both phases,
 * or an error if the second was not completed.
 */
using Lanesplit.Desktop.CommandLine;
using Lanesplit.Desktop.Hosting;
using Lanesplit.Game.CarKit.Constructor;
using Lanesplit.Game.CarKit.Parts;

namespace Lanesplit.Bench.Benchmarks;

/// <summary>
/// The "Workshop" scene in the 1280 × 720 window: the first car with every part of the shop that
/// fits it mounted (the whole car shown), then the shop open over it with the body shell spinning in
/// the preview. Frame times are the window's own after a warm-up; logic is the engine's own figure.
/// </summary>
public sealed class WorkshopBenchmark : IBenchmark
{
    const int WarmUpFrames = 90;
    const int MeasuredFrames = 400;

    public string Name => "workshop";

    sealed class Probe : Component
    {
        public readonly double[] frameMs = new double[MeasuredFrames];
        public readonly double[] garageMs = new double[MeasuredFrames];
        /// <summary>
        /// The garage fields belong to the first phase, the plain ones to the shop phase. Each draw
        /// counter keeps the value of its phase's last measured frame.
        /// </summary>
        public int measured, garageMeasured, drawCalls, triangles, garageDrawCalls, garageTriangles;
        int seen;

        protected override void Update()
        {
            var core = GetComponent<CarConstructorCore>()!;
            // Builds on the third update. The counter has already moved on when the next line
            // tests it, so the first garage sample falls on update 90 and the last on update 489.
            if (seen++ == 2) BuildWholeCar(core);
            if (seen < WarmUpFrames) return;
            if (garageMeasured < MeasuredFrames)
            {
                garageMs[garageMeasured++] = Time.unscaledDeltaTime * 1000.0;
                garageDrawCalls = RenderStats.drawCalls;
                garageTriangles = RenderStats.triangles;
                // The shop opens in the same update that stores the last garage sample, so no
                // garage figure includes it.
                if (garageMeasured == MeasuredFrames) OpenShopOnShell(core);
                return;
            }
            // 2 × 90 + 400 = 580: updates 490 to 579 are the shop's warm-up, and its samples run
            // from 580 to 979.
            if (seen < 2 * WarmUpFrames + MeasuredFrames || measured >= MeasuredFrames) return;
            frameMs[measured++] = Time.unscaledDeltaTime * 1000.0;
            drawCalls = RenderStats.drawCalls;
            triangles = RenderStats.triangles;
        }
    }

    /// <summary>Buys and mounts every catalogue part of the car that its rules let on, in passes until nothing more goes on.</summary>
    static void BuildWholeCar(CarConstructorCore core)
    {
        // The car must be chosen first, since the name read next decides which parts are bought
        // and mounted.
        core.ChooseCarAt(0);
        string car = core.ParamsKeeper!.CarName;
        core.Money = int.MaxValue / 2;
        // Eight passes always run. A part still in store after one pass is offered again in the
        // next, when other parts may already be on the car.
        for (int pass = 0; pass < 8; pass++)
        {
            // Names already on the car or in store are skipped, so later passes do not buy a
            // second copy. Parts that share a showedname count as the same part.
            foreach (var part in core.PartsInShop)
                if ((part.BodyType == car || part.SuspensionType == car || part.EngineType == car) && !OnCar(core, part.showedname) && !InStore(core, part.showedname)) core.BuyPart(part);
            // Runs from the end so that a mounted part leaving the list does not shift the entries
            // still to be visited.
            for (int i = core.InactiveCarParts.Count - 1; i >= 0; i--)
            {
                var part = core.InactiveCarParts[i];
                if (part.BodyType == car || part.SuspensionType == car || part.EngineType == car) core.MountPart(part, false, i);
            }
        }
    }

    static bool OnCar(CarConstructorCore core, string name)
    {
        foreach (var part in core.Car!.GetComponentsInChildren<CarPart>())
            if (part.showedname == name) return true;
        return false;
    }

    static bool InStore(CarConstructorCore core, string name)
    {
        foreach (var part in core.InactiveCarParts)
            if (part.showedname == name) return true;
        return false;
    }

    static void OpenShopOnShell(CarConstructorCore core)
    {
        core.OpenShop();
        // The search does not stop at the first match, so the last matching shell is selected;
        // with no match PartIndex keeps its value. It has to be set before the preview is made.
        for (int i = 0; i < core.PartsInShop.Length; i++)
            if (core.PartsInShop[i].bodyparttype == BodyPartType.CarBody && core.PartsInShop[i].BodyType == core.ParamsKeeper!.CarName) core.PartIndex = i;
        core.MakePreviewPart();
    }

    public void Run()
    {
        string prefs = Path.Combine(Path.GetTempPath(), $"lanesplit-workshop-bench-{Environment.ProcessId}.db");
        // 3 × 90 + 2 × 400 = 1070 frames, while the last shop sample falls on update 979, which
        // leaves some to spare.
        var options = new LaunchOptions { scene = "Workshop", benchmark = true, frames = 3 * WarmUpFrames + 2 * MeasuredFrames, prefsPath = prefs, reportPath = null };
        string load = File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "unknown";
        Probe? probe = null;
        int code;
        bool software = false;
        using (var session = new GameSession(options))
        {
            SceneManager.sceneLoaded += scene =>
            {
                // The probe goes on the core's own object because its Update looks the core up
                // with GetComponent.
                if (scene.name == "Workshop") probe = EngineObject.FindObjectOfType<CarConstructorCore>()!.gameObject.AddComponent<Probe>();
                software = Lanesplit.Desktop.Window.GameWindow.softwareRenderer;
            };
            code = WindowLoop.Run(session, options);
        }
        foreach (var suffix in new[] { "", "-wal", "-shm" }) File.Delete(prefs + suffix);

        var figures = new Figures().Add("benchmark", Name);
        if (code != 0 || probe == null || probe.measured < MeasuredFrames)
        {
            figures.Add("error", code != 0 ? "the window could not be opened" : "the run ended before every frame was measured").Print();
            return;
        }
        double garage = Figures.Median(probe.garageMs), shop = Figures.Median(probe.frameMs);
        // Rates derive from median times, so 20 ms gives 50 fps; the tiny lower bound prevents a
        // division by zero.
        figures
            .Add("width", 1280)
            .Add("height", 720)
            .Add("softwareRenderer", software)
            .Add("garageFps", 1000.0 / Math.Max(garage, 1e-6))
            .Add("garageFrameMsMedian", garage)
            .Add("garageDrawCalls", probe.garageDrawCalls)
            .Add("garageTriangles", probe.garageTriangles)
            .Add("shopFps", 1000.0 / Math.Max(shop, 1e-6))
            .Add("shopFrameMsMedian", shop)
            .Add("shopFrameMsP95", Figures.Percentile(probe.frameMs, 0.95))
            .Add("shopDrawCalls", probe.drawCalls)
            .Add("shopTriangles", probe.triangles)
            .Add("cpuLoadAtStart", load)
            .Print();
    }
}

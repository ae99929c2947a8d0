using System.Diagnostics;
using Lanesplit.Engine;

namespace Lanesplit.Bench.Benchmarks;

/// <summary>
/// 60 dynamic boxes driven along a 2 km road of 200 static segments through 120 trigger volumes,
/// each box casting one look-ahead ray per step: the time and managed allocation of one step.
/// Boxes that reach the end start again at the beginning, as traffic is recycled in the game. The
/// warm-up lets every box run the whole road once, so that Jitter's pair bookkeeping has grown to
/// its working size and the measured steps show the steady state.
/// </summary>
public sealed class PhysicsBenchmark : IBenchmark
{
    const int Boxes = 60, Segments = 200, Volumes = 120, Lanes = 6;
    const float SegmentLength = 10f, Step = 0.02f;
    const int WarmSteps = 9000, Steps = 3000;
    const float RoadEnd = Segments * SegmentLength - 40f, Loop = Segments * SegmentLength - 80f;

    public string Name => "physics";

    /// <summary>Counts what passes through its volume.</summary>
    sealed class Gate : Component
    {
        public int entries, exits;
        protected override void OnTriggerEnter(Collider other) => entries++;
        protected override void OnTriggerExit(Collider other) => exits++;
    }

    public void Run()
    {
        using var runtime = new Runtime(1);
        SceneManager.Register("BenchPhysics", static () => { });
        runtime.LoadSceneNow("BenchPhysics");
        var gates = Build(out var cars);
        var physics = runtime.GetSystem<PhysicsWorld>();

        var stepMs = new double[Steps];
        var jitterMs = new double[Steps];
        int hits = 0;
        var watch = new Stopwatch();
        for (int i = 0; i < WarmSteps; i++) hits += Drive(cars, physics);
        hits = 0;
        foreach (var g in gates) g.entries = g.exits = 0;
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        int collectionsBefore = GC.CollectionCount(0);
        for (int i = 0; i < Steps; i++)
        {
            watch.Restart();
            hits += Drive(cars, physics);
            stepMs[i] = watch.Elapsed.TotalMilliseconds;
            jitterMs[i] = physics.lastStepMs;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;

        int entries = 0, exits = 0;
        foreach (var g in gates)
        {
            entries += g.entries;
            exits += g.exits;
        }
        float slowest = float.MaxValue, fastest = 0f;
        foreach (var car in cars)
        {
            slowest = MathF.Min(slowest, car.velocity.Z);
            fastest = MathF.Max(fastest, car.velocity.Z);
        }

        new Figures()
            .Add("benchmark", Name)
            .Add("dynamicBoxes", Boxes)
            .Add("staticColliders", Segments)
            .Add("triggerVolumes", Volumes)
            .Add("raysPerStep", Boxes)
            .Add("steps", Steps)
            .Add("stepMsMedian", Figures.Median(stepMs))
            .Add("stepMsP95", Figures.Percentile(stepMs, 0.95))
            .Add("simulationMsMedian", Figures.Median(jitterMs))
            .Add("allocatedBytesPerStep", (double)allocated / Steps)
            .Add("gen0Collections", GC.CollectionCount(0) - collectionsBefore)
            .Add("triggerEnters", entries)
            .Add("triggerExits", exits)
            .Add("rayHitsPerStep", (double)hits / Steps)
            .Add("speedRange", $"{slowest:F1}..{fastest:F1} m/s")
            .Print();
    }

    /// <summary>One step as a game would run it: forces and look-ahead rays, then the physics step with its callbacks.</summary>
    static int Drive(Rigidbody[] cars, PhysicsWorld physics)
    {
        int hits = 0;
        var push = new Vector3(0, 0, 12000f);
        for (int i = 0; i < cars.Length; i++)
        {
            var car = cars[i];
            if (car.position.Z > RoadEnd) car.position -= new Vector3(0, 0, Loop);
            car.AddForce(push);
            var nose = car.position + new Vector3(0, 0, 2.1f);
            if (Physics.Raycast(nose, Vector3.UnitZ, out _, 50f)) hits++;
        }
        physics.Step(Step);
        return hits;
    }

    static List<Gate> Build(out Rigidbody[] cars)
    {
        for (int i = 0; i < Segments; i++)
        {
            var segment = new GameObject("Segment " + i) { tag = "Road" };
            segment.transform.position = new Vector3(0, -0.5f, i * SegmentLength + SegmentLength / 2);
            segment.AddComponent<BoxCollider>().size = new Vector3(24, 1, SegmentLength);
        }
        var gates = new List<Gate>(Volumes);
        float spacing = Segments * SegmentLength / Volumes;
        for (int i = 0; i < Volumes; i++)
        {
            var volume = new GameObject("Volume " + i);
            volume.transform.position = new Vector3(0, 2, i * spacing + spacing / 2);
            var box = volume.AddComponent<BoxCollider>();
            box.size = new Vector3(24, 4, 2);
            box.isTrigger = true;
            gates.Add(volume.AddComponent<Gate>());
        }
        cars = new Rigidbody[Boxes];
        for (int i = 0; i < Boxes; i++)
        {
            int lane = i % Lanes, rank = i / Lanes;
            var car = new GameObject("Box " + i) { tag = "Traffic Car" };
            // Cars run in pairs 30 m apart, so the rear car of each pair sees the front one with its ray.
            car.transform.position = new Vector3((lane - (Lanes - 1) / 2f) * 3.5f, 0.76f, 40 + rank / 2 * 380 + rank % 2 * 30 + lane * 31);
            car.AddComponent<BoxCollider>().size = new Vector3(2, 1.5f, 4);
            var rb = car.AddComponent<Rigidbody>();
            rb.mass = 1000;
            rb.drag = 0.5f;
            rb.constraints = RigidbodyConstraints.FreezeRotation;
            cars[i] = rb;
        }
        return gates;
    }
}

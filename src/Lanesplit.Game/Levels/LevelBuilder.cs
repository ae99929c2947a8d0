using Lanesplit.Game.Ride;
using Lanesplit.Game.Road;
using Lanesplit.Game.Run;
using Lanesplit.Game.Saves;
using Lanesplit.Game.Scenery;
using Lanesplit.Game.Traffic;

namespace Lanesplit.Game.Levels;

/// <summary>
/// Builds a ride scene from its <see cref="LevelPlan"/>: the look, the road's baked light, the first two segments of the cycle
/// (one behind the start, one ahead), the road manager, the ride rig with the bike spawn point, the
/// traffic spawner with its lane markers, and the level music.
/// </summary>
public static class LevelBuilder
{
    /// <summary>The bike starts here: in the middle lane, just before the first checkpoint volume.</summary>
    public static readonly Vector3 Start = new(0f, 0.43f, -20f);
    /// <summary>The spawner's last marker is never used; it stands beside the others.</summary>
    const float UnusedMarkerX = 0f;
    /// <summary>Spawn intervals vary by this fraction either side of their mean at full speed.</summary>
    const float IntervalSpread = 0.5f;
    /// <summary>A bike barely faster than the traffic still meets it at a sensible rate.</summary>
    const float MinClosingSpeed = 40f;

    public static void Build(LevelPlan plan, int levelIndex)
    {
        // What the ride's first contacts and first minute would compile in the middle of a frame.
        EngineWarmUp.Run();
        SceneManager.CollectGarbageWhenLoaded();
        plan.look.Apply();
        var look = plan.look;
        SegmentLightmaps.Prepare(plan.segments, look.sunDirection, look.sunColor * look.sunIntensity, look.ambient);
        if (plan.wetRoad) WetRoadSheen.Build();
        new GameObject("Road Manager").AddComponent<RoadManager>();
        // Every segment template of the cycle is built now, while the level loads, rather than when
        // the bike first reaches its checkpoint.
        foreach (var segment in plan.segments) Resources.Load(segment);
        var first = Resources.Load(plan.segments[0]);
        if (first != null)
        {
            EngineObject.Instantiate(first, new Vector3(0, 0, -SegmentDesign.Length), Quaternion.Identity);
            EngineObject.Instantiate(first, Vector3.Zero, Quaternion.Identity);
        }
        var rig = RideRig.Build(Start, farClip: RoadLayout.FogEnd + 80f);
        PrepareScoreTexts();
        // The advertising's game-over call listens here.
        rig.manager.finishMenu?.AddComponent<GameOverEvent>();
        Ads.AdsContent.AddRideAds(rig.manager.finishMenu);
        Spawner(plan);
        // A road whose cars drive with their lamps on is ridden at night: the bike lights up too.
        if (plan.litCars) new GameObject("Bike Night Lights").AddComponent<BikeNightLights>();
        LevelMusic.Ensure(levelIndex);
        // Last, so that the bodies made for the segments' own cars take their numbers after all others.
        PrepareSegments(plan.segments);
    }

    /// <summary>
    /// Makes copies of every segment template of the cycle while the level loads, so that a
    /// checkpoint's next segment is a refilled copy from the first lap on: the first copies of each
    /// template, made at its checkpoints, allocated their whole tree (10–45 KB) in the middle of play.
    /// </summary>
    static void PrepareSegments(string[] cycle)
    {
        foreach (var name in cycle.Distinct())
        {
            int places = cycle.Count(n => n == name);
            if (Resources.Load(name) is { } template)
                EngineObject.PrepareCopies(template, (SegmentsAtOnce * places + cycle.Length - 1) / cycle.Length);
        }
    }

    /// <summary>
    /// Segments alive at once: the next one, the one ridden, the one behind, and the one before it,
    /// which goes up to two seconds late (its distance is measured once a second and acted on a
    /// second later), sometimes after the next copy of its template was made.
    /// </summary>
    const int SegmentsAtOnce = 4;

    /// <summary>Two gates passed within one floating score text's life show two at once: the copies are made now rather than at the first close pair.</summary>
    const int ScoreTextsAtOnce = 3;

    static void PrepareScoreTexts()
    {
        if (Resources.Has(ScoreText.Name) && Resources.Load(ScoreText.Name) is { } template) EngineObject.PrepareCopies(template, ScoreTextsAtOnce);
    }

    static void Spawner(LevelPlan plan)
    {
        var go = new GameObject("Vehicle Spawner");
        go.transform.position = new Vector3(0, 0, Start.Z + RoadLayout.SpawnAhead);
        var spawner = go.AddComponent<VehicleSpawner>();
        // The spawner takes its markers in turn; they follow the plan's lane order, which never puts two
        // cars in a row into neighbouring lanes, so there is always a gap to weave through.
        var order = plan.laneOrder;
        spawner.Lines = new Transform[order.Length + 1];
        for (int i = 0; i <= order.Length; i++)
        {
            var marker = new GameObject(i < order.Length ? "Lane " + order[i] : "Unused Lane", go.transform);
            marker.transform.localPosition = new Vector3(i < order.Length ? RoadLayout.LaneCentres[order[i]] : UnusedMarkerX, 0.02f, 0);
            spawner.Lines[i] = marker.transform;
        }
        spawner.vehicles = new GameObject[plan.traffic.Length];
        for (int i = 0; i < plan.traffic.Length; i++)
            spawner.vehicles[i] = TrafficCars.Template(plan.traffic[i].kind, plan.traffic[i].paint, plan.litCars);
        if (DriveRules.Selected.traffic) PrepareCars(spawner.vehicles);
        (spawner.minSpwanTime, spawner.maxSpawnTime) = SpawnIntervals(plan.carSpacing, BikeCatalog.Design(Prefs.GetInt(PrefKeys.CurrentBike)).tuning.topSpeed);
        spawner.DistanceFromPlayer = RoadLayout.SpawnAhead;
        spawner.isActive = true;
    }

    /// <summary>
    /// Makes the spawner's car copies while the level loads, as many of each template as its share of
    /// <see cref="VehicleSpawner.MostCarsAtOnce"/> (the spawner takes the templates in turn), so that no car in the
    /// ride needs a new copy.
    /// </summary>
    static void PrepareCars(GameObject[] vehicles)
    {
        if (vehicles.Length == 0) return;
        foreach (var template in vehicles.Distinct())
        {
            int turns = vehicles.Count(v => v == template);
            EngineObject.PrepareCopies(template, (VehicleSpawner.MostCarsAtOnce * turns + vehicles.Length - 1) / vehicles.Length);
        }
    }

    /// <summary>
    /// The spawner's interval bounds for a bike of <paramref name="topSpeed"/>: at full speed the bike
    /// closes on traffic at its top speed less the traffic's cruise, so the intervals there lie around
    /// the time it takes to close <paramref name="spacing"/> metres, and every bike meets traffic equally
    /// dense. Slower, the spawner's own speed term stretches them.
    /// </summary>
    public static (float min, float max) SpawnIntervals(float spacing, float topSpeed)
    {
        float closing = MathF.Max(topSpeed - TrafficCars.TypicalCruise, MinClosingSpeed);
        float atTop = spacing / closing;
        return (atTop * (1f - IntervalSpread), atTop * (1f + IntervalSpread) + topSpeed / VehicleSpawner.SpeedPerSecondOfInterval);
    }
}

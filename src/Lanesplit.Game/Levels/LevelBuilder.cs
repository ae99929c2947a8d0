using Lanesplit.Game.Ride;
using Lanesplit.Game.Road;
using Lanesplit.Game.Run;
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

    public static void Build(LevelPlan plan, int levelIndex)
    {
        plan.look.Apply();
        var look = plan.look;
        SegmentLightmaps.Prepare(plan.segments, look.sunDirection, look.sunColor * look.sunIntensity, look.ambient);
        new GameObject("Road Manager").AddComponent<RoadManager>();
        var first = Resources.Load(plan.segments[0]);
        if (first != null)
        {
            EngineObject.Instantiate(first, new Vector3(0, 0, -SegmentDesign.Length), Quaternion.Identity);
            EngineObject.Instantiate(first, Vector3.Zero, Quaternion.Identity);
        }
        var rig = RideRig.Build(Start, farClip: RoadLayout.FogEnd + 80f);
        // The advertising's game-over call listens here.
        rig.manager.finishMenu?.AddComponent<GameOverEvent>();
        Ads.AdsContent.AddRideAds(rig.manager.finishMenu);
        Spawner(plan);
        // A road whose cars drive with their lamps on is ridden at night: the bike lights up too.
        if (plan.litCars) new GameObject("Bike Night Lights").AddComponent<BikeNightLights>();
        LevelMusic.Ensure(levelIndex);
    }

    static void Spawner(LevelPlan plan)
    {
        var go = new GameObject("Vehicle Spawner");
        go.transform.position = new Vector3(0, 0, Start.Z + RoadLayout.SpawnAhead);
        var spawner = go.AddComponent<VehicleSpawner>();
        var lanes = RoadLayout.LaneCentres;
        spawner.Lines = new Transform[lanes.Length + 1];
        for (int i = 0; i <= lanes.Length; i++)
        {
            var marker = new GameObject(i < lanes.Length ? "Lane " + i : "Unused Lane", go.transform);
            marker.transform.localPosition = new Vector3(i < lanes.Length ? lanes[i] : UnusedMarkerX, 0.02f, 0);
            spawner.Lines[i] = marker.transform;
        }
        spawner.vehicles = new GameObject[plan.traffic.Length];
        for (int i = 0; i < plan.traffic.Length; i++)
            spawner.vehicles[i] = TrafficCars.Template(plan.traffic[i].kind, plan.traffic[i].paint, plan.litCars);
        spawner.minSpwanTime = plan.minSpawn;
        spawner.maxSpawnTime = plan.maxSpawn;
        spawner.DistanceFromPlayer = RoadLayout.SpawnAhead;
        spawner.isActive = true;
    }
}

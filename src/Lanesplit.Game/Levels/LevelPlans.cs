/*
 * Defines the data from which LevelBuilder makes each ride: light, road segments, traffic and
 * switches such as lit cars. LevelContent walks All and registers each plan's builder under its
 * scene name, together with its position, which then selects the music. Static fields are set in
 * textual order, so each traffic list must stand above the plan that uses it, and All below the
 * plans; otherwise they would capture null.
 */
using Lanesplit.Game.Scenery;
using Lanesplit.Game.Traffic;

namespace Lanesplit.Game.Levels;

/// <summary>The five levels, in the order of the level menu: level N is the scene "Level" + (N + 1).</summary>
public static class LevelPlans
{
    /// <summary>
    /// Each entry becomes one spawner template, a car kind with a paint number. How often a kind is
    /// listed sets its share: four sedans in 14 entries, and one bus. PrepareCars also sizes its
    /// copies from these shares.
    /// </summary>
    static readonly (CarKind, int)[] CityTraffic =
    [
        (CarKind.Sedan, 0), (CarKind.Hatchback, 1), (CarKind.Van, 3), (CarKind.Estate, 2), (CarKind.Coupe, 6),
        (CarKind.Sedan, 4), (CarKind.Bus, 2), (CarKind.Hatchback, 9), (CarKind.Pickup, 5), (CarKind.Sedan, 1),
        (CarKind.Lorry, 3), (CarKind.Hatchback, 7), (CarKind.Estate, 8), (CarKind.Sedan, 3),
    ];

    /// <summary>
    /// Leaves out the optional values, so fog starts at RoadLayout.FogStart, cars come 60 m apart
    /// and lanes follow SpreadLanes.
    /// </summary>
    public static readonly LevelPlan CityByDay = new(
        "Level1",
        new LevelLook(
            skyTop: new Color(0.22f, 0.45f, 0.85f), horizon: new Color(0.74f, 0.82f, 0.9f), skyGround: new Color(0.4f, 0.4f, 0.4f),
            ambient: new Color(0.48f, 0.5f, 0.56f), sunDirection: new Vector3(-0.4f, -0.7f, 0.55f),
            sunColor: new Color(1f, 0.96f, 0.88f), sunIntensity: 1.05f),
        CitySegments.Cycle, CityTraffic, music: 0);

    /// <summary>
    /// Three sedans, two coupes and two hatchbacks in 11 entries, with a bus but no lorry.
    /// </summary>
    static readonly (CarKind, int)[] CoastTraffic =
    [
        (CarKind.Coupe, 3), (CarKind.Hatchback, 6), (CarKind.Sedan, 9), (CarKind.Van, 3), (CarKind.Pickup, 1),
        (CarKind.Estate, 5), (CarKind.Sedan, 7), (CarKind.Bus, 6), (CarKind.Hatchback, 2), (CarKind.Coupe, 0), (CarKind.Sedan, 2),
    ];

    /// <summary>
    /// Pickups and lorries fill four of the ten entries, which makes this the heaviest mix; it has
    /// no bus.
    /// </summary>
    static readonly (CarKind, int)[] DesertTraffic =
    [
        (CarKind.Pickup, 7), (CarKind.Lorry, 0), (CarKind.Sedan, 2), (CarKind.Estate, 4), (CarKind.Van, 3),
        (CarKind.Coupe, 1), (CarKind.Pickup, 5), (CarKind.Lorry, 6), (CarKind.Hatchback, 0), (CarKind.Sedan, 8),
    ];

    static readonly (CarKind, int)[] NightTraffic =
    [
        (CarKind.Sedan, 4), (CarKind.Hatchback, 3), (CarKind.Coupe, 0), (CarKind.Van, 3), (CarKind.Estate, 2),
        (CarKind.Bus, 6), (CarKind.Sedan, 0), (CarKind.Hatchback, 9), (CarKind.Pickup, 4), (CarKind.Lorry, 3), (CarKind.Sedan, 2),
    ];

    static readonly (CarKind, int)[] MountainTraffic =
    [
        (CarKind.Estate, 0), (CarKind.Pickup, 5), (CarKind.Hatchback, 1), (CarKind.Van, 3), (CarKind.Sedan, 9),
        (CarKind.Lorry, 1), (CarKind.Coupe, 7), (CarKind.Estate, 6), (CarKind.Bus, 0), (CarKind.Sedan, 4),
    ];

    /// <summary>
    /// The negative z sends the light back towards the rider, so the sun stands ahead, only about
    /// nine degrees above the horizon.
    /// </summary>
    public static readonly LevelPlan SunsetCoast = new(
        "Level2",
        new LevelLook(
            skyTop: new Color(0.2f, 0.22f, 0.48f), horizon: new Color(0.98f, 0.62f, 0.42f), skyGround: new Color(0.35f, 0.25f, 0.3f),
            ambient: new Color(0.5f, 0.38f, 0.42f), sunDirection: new Vector3(-0.35f, -0.16f, -1f),
            sunColor: new Color(1f, 0.66f, 0.38f), sunIntensity: 1.1f),
        CoastSegments.Cycle, CoastTraffic, music: 1);

    /// <summary>
    /// The steep direction puts the sun some 66 degrees up. Its colour times its intensity also
    /// feeds the baked segment light, so a change here alters both.
    /// </summary>
    public static readonly LevelPlan DesertNoon = new(
        "Level3",
        new LevelLook(
            skyTop: new Color(0.3f, 0.52f, 0.85f), horizon: new Color(0.93f, 0.85f, 0.72f), skyGround: new Color(0.6f, 0.5f, 0.38f),
            ambient: new Color(0.6f, 0.54f, 0.48f), sunDirection: new Vector3(0.25f, -0.9f, 0.3f),
            sunColor: new Color(1f, 0.95f, 0.84f), sunIntensity: 1.15f, fogStart: 120f),
        DesertSegments.Cycle, DesertTraffic, music: 2);

    /// <summary>
    /// litCars gives the traffic its lamps and also adds the bike's own night lights; wetRoad adds
    /// the road sheen.
    /// </summary>
    public static readonly LevelPlan CityByNight = new(
        "Level4",
        new LevelLook(
            skyTop: new Color(0.02f, 0.03f, 0.09f), horizon: new Color(0.14f, 0.12f, 0.22f), skyGround: new Color(0.05f, 0.05f, 0.07f),
            ambient: new Color(0.16f, 0.17f, 0.26f), sunDirection: new Vector3(0.3f, -0.6f, 0.7f),
            sunColor: new Color(0.45f, 0.52f, 0.75f), sunIntensity: 0.35f, fogStart: 70f),
        NightCitySegments.Cycle, NightTraffic, music: 3, litCars: true, wetRoad: true);

    /// <summary>
    /// Fog starts at 50 m, the nearest start set in these plans.
    /// </summary>
    public static readonly LevelPlan SnowyMountain = new(
        "Level5",
        new LevelLook(
            skyTop: new Color(0.45f, 0.56f, 0.72f), horizon: new Color(0.84f, 0.87f, 0.92f), skyGround: new Color(0.75f, 0.77f, 0.8f),
            ambient: new Color(0.6f, 0.63f, 0.7f), sunDirection: new Vector3(-0.5f, -0.45f, 0.6f),
            sunColor: new Color(0.95f, 0.96f, 1f), sunIntensity: 0.85f, fogStart: 50f),
        MountainSegments.Cycle, MountainTraffic, music: 4);

    /// <summary>
    /// The order matters beyond the menu: moving a plan leaves its scene name as it is but gives it
    /// another level's music.
    /// </summary>
    public static readonly LevelPlan[] All = [CityByDay, SunsetCoast, DesertNoon, CityByNight, SnowyMountain];
}

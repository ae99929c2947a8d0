/*
 * Describes a level as plain data: a sky and light look, the road segments it cycles through, its
 * traffic and its music number. The static fields build on one another from top to bottom, so
 * their order matters.
 */
using Lanesplit.Game.Content.Road;
using Lanesplit.Game.Content.Traffic;

namespace Lanesplit.Game.Content.Levels;

/// <summary>The five levels, in the order of the level menu: level N is the scene "Level" + (N + 1).</summary>
public static class LevelPlans
{
    /// <summary>
    /// Must stay above CityByDay: static fields initialise in textual order, and a plan built
    /// earlier would read null here.
    /// </summary>
    static readonly (CarKind, int)[] CityTraffic =
    [
        (CarKind.Sedan, 0), (CarKind.Hatchback, 1), (CarKind.Van, 3), (CarKind.Estate, 2), (CarKind.Coupe, 6),
        (CarKind.Sedan, 4), (CarKind.Bus, 2), (CarKind.Hatchback, 9), (CarKind.Pickup, 5), (CarKind.Sedan, 1),
        (CarKind.Lorry, 3), (CarKind.Hatchback, 7), (CarKind.Estate, 8), (CarKind.Sedan, 3),
    ];

    public static readonly LevelPlan CityByDay = new(
        "Level1",
        new LevelLook(
            skyTop: new Color(0.22f, 0.45f, 0.85f), horizon: new Color(0.74f, 0.82f, 0.9f), skyGround: new Color(0.4f, 0.4f, 0.4f),
            ambient: new Color(0.48f, 0.5f, 0.56f), sunDirection: new Vector3(-0.4f, -0.7f, 0.55f),
            sunColor: new Color(1f, 0.96f, 0.88f), sunIntensity: 1.05f),
        CitySegments.Cycle, CityTraffic, music: 0);

    public static readonly LevelPlan[] All = [CityByDay];
}

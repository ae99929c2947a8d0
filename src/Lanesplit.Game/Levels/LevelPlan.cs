using Lanesplit.Game.Traffic;

namespace Lanesplit.Game.Levels;

/// <summary>
/// What makes one level: its scene name, look, segment cycle (resource names), the spawner's car
/// templates in their order, how densely cars come (<see cref="carSpacing"/>, metres of road between one
/// spawned car and the next as the bike overtakes them at full speed) and in which lanes, whether cars
/// show lit lamps, its music, and whether the road is wet after rain.
/// </summary>
public sealed record LevelPlan(
    string name,
    LevelLook look,
    string[] segments,
    (CarKind kind, int paint)[] traffic,
    int music,
    bool litCars = false,
    float carSpacing = 60f,
    bool wetRoad = false)
{
    /// <summary>Every lane twice, each car at least two lanes from the one before it.</summary>
    public static readonly int[] SpreadLanes = [0, 3, 1, 4, 2, 4, 1, 3, 0, 2];

    /// <summary>The lanes (indices into <see cref="Road.RoadLayout.LaneCentres"/>) the spawner's cars take in turn.</summary>
    public int[] laneOrder { get; init; } = SpreadLanes;
}

using Lanesplit.Game.Traffic;

namespace Lanesplit.Game.Levels;

/// <summary>
/// What makes one level: its scene name, look, segment cycle (resource names), the spawner's car
/// templates in their order, how often cars come, whether cars show lit lamps, and its music.
/// </summary>
public sealed record LevelPlan(
    string name,
    LevelLook look,
    string[] segments,
    (CarKind kind, int paint)[] traffic,
    int music,
    bool litCars = false,
    float minSpawn = 0.8f,
    float maxSpawn = 2.8f);

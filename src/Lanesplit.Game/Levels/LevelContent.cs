using Lanesplit.Game.Run;
using Lanesplit.Game.Scenery;
using Lanesplit.Game.Traffic;

namespace Lanesplit.Game.Levels;

/// <summary>Registers the ride's levels "Level1" to "Level5" with their road segments, traffic and score text.</summary>
public static class LevelContent
{
    public static void Register()
    {
        TrafficCars.Register();
        ScoreText.Register();
        CitySegments.Register();
        CoastSegments.Register();
        DesertSegments.Register();
        NightCitySegments.Register();
        MountainSegments.Register();
        for (int i = 0; i < LevelPlans.All.Length; i++)
        {
            var plan = LevelPlans.All[i];
            int index = i;
            SceneManager.Register(plan.name, () => LevelBuilder.Build(plan, index));
        }
    }
}

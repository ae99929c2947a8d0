namespace Lanesplit.Game.Levels;

/// <summary>A level's time of day: sky, ambient light, fog and sun. The sky's horizon matches the fog, so the road fades into it.</summary>
public sealed record LevelLook(
    Color skyTop, Color horizon, Color skyGround, Color ambient,
    Vector3 sunDirection, Color sunColor, float sunIntensity,
    float fogStart = Road.RoadLayout.FogStart)
{
    /// <summary>Sets the scene's sky, fog and ambient light and creates its sun.</summary>
    public void Apply()
    {
        RenderSettings.skyTopColor = skyTop;
        RenderSettings.skyHorizonColor = horizon;
        RenderSettings.skyGroundColor = skyGround;
        RenderSettings.ambientLight = ambient;
        RenderSettings.fog = true;
        RenderSettings.fogColor = horizon;
        RenderSettings.fogStartDistance = fogStart;
        RenderSettings.fogEndDistance = Road.RoadLayout.FogEnd;

        var sun = new GameObject("Sun");
        sun.transform.rotation = Quat.LookRotation(Vector3.Normalize(sunDirection), Vector3.UnitY);
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = sunColor;
        light.intensity = sunIntensity;
        RenderSettings.sun = light;
    }
}

using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Desktop.Rendering;

/// <summary>The lighting, fog and viewport one camera hands to the surface program.</summary>
internal sealed class FrameLighting
{
    public Vector3 ambient;
    public Vector3 sunDirection = Vector3.UnitY;
    public Vector3 sunColor;
    public int lightCount;

    /// <summary>xyz position, w = 1 / range.</summary>
    public readonly Vector4[] lightPositions = new Vector4[LitShaderSource.MaxLights];

    /// <summary>Colour × intensity.</summary>
    public readonly Vector3[] lightColors = new Vector3[LitShaderSource.MaxLights];

    /// <summary>xyz cone axis, w = cosine of the cone's half angle (−2 for a point light).</summary>
    public readonly Vector4[] lightSpots = new Vector4[LitShaderSource.MaxLights];

    public Vector3 viewPosition;
    public Vector3 fogColor;

    /// <summary>x fog start, y = 1 / (end − start), z = 1 when fog is on.</summary>
    public Vector3 fogRange;

    /// <summary>The viewport in framebuffer pixels: x, y, width, height.</summary>
    public Vector4 viewport;

    readonly float[] distances = new float[LitShaderSource.MaxLights];

    /// <summary>
    /// Fills in the scene's ambient light, its sun (the environment's, else the first enabled
    /// directional light), the <paramref name="maxLights"/> point and spot lights nearest to
    /// <paramref name="eye"/> whose reach touches the view, and the fog scaled by <paramref name="drawDistance"/>.
    /// </summary>
    public void Collect(RenderScene scene, Vector3 eye, Frustum view, int maxLights, float drawDistance)
    {
        var env = scene.environment;
        ambient = Rgb(env.ambientLight);
        var sun = env.sun is { } s && s.isActiveAndEnabled && s.type == LightType.Directional ? s : null;
        var lights = scene.lights;
        for (int i = 0; sun == null && i < lights.Count; i++)
            if (lights[i].type == LightType.Directional) sun = lights[i];
        sunDirection = sun != null ? -sun.transform.forward : Vector3.UnitY;
        sunColor = sun != null ? Rgb(sun.color) * sun.intensity : Vector3.Zero;

        lightCount = 0;
        maxLights = Math.Clamp(maxLights, 0, LitShaderSource.MaxLights);
        for (int i = 0; i < lights.Count && maxLights > 0; i++)
        {
            var l = lights[i];
            if (l.type == LightType.Directional || l.intensity <= 0f || l.range <= 0f) continue;
            var p = l.transform.position;
            if (!view.Intersects(p, l.range)) continue;
            float d = Vector3.DistanceSquared(p, eye);
            int at = lightCount;
            while (at > 0 && distances[at - 1] > d) at--;
            if (at >= maxLights) continue;
            int last = Math.Min(lightCount, maxLights - 1);
            for (int k = last; k > at; k--)
            {
                distances[k] = distances[k - 1];
                lightPositions[k] = lightPositions[k - 1];
                lightColors[k] = lightColors[k - 1];
                lightSpots[k] = lightSpots[k - 1];
            }
            distances[at] = d;
            lightPositions[at] = new Vector4(p, 1f / l.range);
            lightColors[at] = Rgb(l.color) * l.intensity;
            lightSpots[at] = l.type == LightType.Spot
                ? new Vector4(l.transform.forward, MathF.Cos(Math.Clamp(l.spotAngle, 1f, 179f) * 0.5f * Mathf.Deg2Rad))
                : new Vector4(0f, 0f, 0f, -2f);
            lightCount = Math.Min(lightCount + 1, maxLights);
        }

        viewPosition = eye;
        fogColor = Rgb(env.fogColor);
        float start = env.fogStartDistance * drawDistance, end = env.fogEndDistance * drawDistance;
        fogRange = env.fog ? new Vector3(start, 1f / MathF.Max(end - start, 1e-3f), 1f) : Vector3.Zero;
    }

    static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);
}

namespace Lanesplit.Game.Scenery;

/// <summary>A point or spot lamp as the light-map baker sees it: its light fades to nothing at its range, as the renderer's does.</summary>
public readonly record struct BakeLamp(Vector3 position, Vector3 light, float range, Vector3 spotDirection, float spotCosine)
{
    /// <summary>The spot cosine of a lamp that shines all round.</summary>
    public const float AllRound = -2f;

    /// <summary>The lamp of <paramref name="l"/> where it stands (in its template's space when it belongs to a template).</summary>
    public static BakeLamp From(Light l)
    {
        var position = l.transform.position;
        var light = new Vector3(l.color.r, l.color.g, l.color.b) * l.intensity;
        if (l.type != LightType.Spot) return new BakeLamp(position, light, l.range, Vector3.Zero, AllRound);
        return new BakeLamp(position, light, l.range, l.transform.forward, MathF.Cos(Math.Clamp(l.spotAngle, 1f, 179f) * 0.5f * Mathf.Deg2Rad));
    }

    /// <summary>The light reaching a surface at <paramref name="p"/> facing <paramref name="n"/>: the renderer's falloff, cone and Lambert term.</summary>
    public Vector3 At(Vector3 p, Vector3 n)
    {
        var d = position - p;
        float distance = d.Length();
        if (distance >= range || distance < 1e-5f) return Vector3.Zero;
        var l = d / distance;
        float x = distance / range;
        float fade = Math.Clamp(1f - x * x, 0f, 1f);
        if (spotCosine > -1.5f) fade *= SmoothStep(spotCosine, spotCosine + 0.08f, Vector3.Dot(-l, spotDirection));
        fade *= fade;
        return light * (MathF.Max(Vector3.Dot(n, l), 0f) * fade);
    }

    static float SmoothStep(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}

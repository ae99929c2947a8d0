namespace Lanesplit.Engine;

/// <summary>The engine's random source: one per runtime, repeatable from a start value (<c>--seed</c>).</summary>
public static class Rand
{
    [ThreadStatic] static System.Random? fallback;

    static System.Random R => Runtime.Current?.random ?? (fallback ??= new System.Random());

    public static void InitState(int start)
    {
        if (Runtime.Current is { } rt) rt.random = new System.Random(start);
        else fallback = new System.Random(start);
    }

    /// <summary>An integer from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/> (min when the range is empty).</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : R.Next(minInclusive, maxExclusive);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static float Range(float min, float max) => min + (float)R.NextDouble() * (max - min);

    public static float value => (float)R.NextDouble();

    public static Vector3 insideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public static Vector3 onUnitSphere
    {
        get
        {
            while (true)
            {
                var v = insideUnitSphere;
                float l = v.Length();
                if (l > 1e-4f) return v / l;
            }
        }
    }

    public static Vector2 insideUnitCircle
    {
        get
        {
            while (true)
            {
                var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }
}

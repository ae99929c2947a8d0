namespace Lanesplit.Engine;

/// <summary>
/// A value over time through keys joined by cubic Hermite segments (each key's slopes shape its
/// neighbours); before the first and after the last key the value holds.
/// </summary>
public sealed class AnimationCurve
{
    Keyframe[] keyList;

    /// <summary>Keys as given, sorted by time; zero slopes give a smooth ease in and out at every key.</summary>
    public AnimationCurve(params Keyframe[] keys)
    {
        keyList = (Keyframe[])keys.Clone();
        Array.Sort(keyList, static (a, b) => a.time.CompareTo(b.time));
    }

    public Keyframe[] keys
    {
        get => (Keyframe[])keyList.Clone();
        set => keyList = new AnimationCurve(value).keyList;
    }

    public int length => keyList.Length;

    /// <summary>Time of the last key (0 without keys).</summary>
    public float duration => keyList.Length == 0 ? 0f : keyList[^1].time;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        Linear((timeStart, valueStart), (timeEnd, valueEnd));

    /// <summary>An S-shaped ease from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        Linear((timeStart, value), (timeEnd, value));

    /// <summary>Straight segments through the points.</summary>
    public static AnimationCurve Linear(params (float time, float value)[] points)
    {
        var keys = Keys(points);
        for (int i = 0; i < keys.Length; i++)
        {
            if (i > 0) keys[i].inTangent = Slope(keys[i - 1], keys[i]);
            if (i < keys.Length - 1) keys[i].outTangent = Slope(keys[i], keys[i + 1]);
        }
        return new AnimationCurve(keys);
    }

    /// <summary>A smooth curve through the points: inner keys take the slope between their neighbours, the ends are flat.</summary>
    public static AnimationCurve Smooth(params (float time, float value)[] points)
    {
        var keys = Keys(points);
        for (int i = 1; i < keys.Length - 1; i++)
            keys[i].inTangent = keys[i].outTangent = Slope(keys[i - 1], keys[i + 1]);
        return new AnimationCurve(keys);
    }

    static Keyframe[] Keys((float time, float value)[] points)
    {
        var keys = new Keyframe[points.Length];
        for (int i = 0; i < points.Length; i++) keys[i] = new Keyframe(points[i].time, points[i].value);
        Array.Sort(keys, static (a, b) => a.time.CompareTo(b.time));
        return keys;
    }

    static float Slope(Keyframe a, Keyframe b) => b.time > a.time ? (b.value - a.value) / (b.time - a.time) : 0f;

    public float Evaluate(float time)
    {
        var k = keyList;
        if (k.Length == 0) return 0f;
        if (time <= k[0].time) return k[0].value;
        if (time >= k[^1].time) return k[^1].value;
        int lo = 0, hi = k.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (k[mid].time <= time) lo = mid;
            else hi = mid;
        }
        ref var a = ref k[lo];
        ref var b = ref k[hi];
        float span = b.time - a.time;
        if (span <= 0f) return b.value;
        float t = (time - a.time) / span, t2 = t * t, t3 = t2 * t;
        return (2 * t3 - 3 * t2 + 1) * a.value + (t3 - 2 * t2 + t) * span * a.outTangent
             + (-2 * t3 + 3 * t2) * b.value + (t3 - t2) * span * b.inTangent;
    }
}

/*
 * Keeps colour and alpha as two separate key lists, so each can change at its own times. SetKeys
 * stores them sorted and non-empty, which the two lookups rely on. Evaluate runs both and replaces
 * the blended colour's alpha with that from the alpha keys.
 */
namespace Lanesplit.Engine;

/// <summary>Colour and alpha keys over 0..1, blended linearly between keys and held beyond the ends.</summary>
public sealed class Gradient
{
    GradientColorKey[] colors = [new(Color.white, 0f), new(Color.white, 1f)];
    GradientAlphaKey[] alphas = [new(1f, 0f), new(1f, 1f)];

    public Gradient() { }

    /// <summary>Keys whose colours carry their alpha: (0, opaque white), (1, clear white) fades out.</summary>
    public Gradient(params (float time, Color color)[] keys)
    {
        var c = new GradientColorKey[keys.Length];
        var a = new GradientAlphaKey[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            c[i] = new GradientColorKey(keys[i].color, keys[i].time);
            a[i] = new GradientAlphaKey(keys[i].color.a, keys[i].time);
        }
        SetKeys(c, a);
    }

    public GradientColorKey[] colorKeys => (GradientColorKey[])colors.Clone();
    public GradientAlphaKey[] alphaKeys => (GradientAlphaKey[])alphas.Clone();

    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        // The lookups read the first key unchecked, so empty lists are refused; the constructor
        // given an empty array ends here too.
        if (colorKeys.Length == 0 || alphaKeys.Length == 0) throw new ArgumentException("A gradient needs at least one colour key and one alpha key.");
        // Copied before sorting, so the caller's arrays keep their order and later edits to them
        // have no effect here.
        colors = (GradientColorKey[])colorKeys.Clone();
        alphas = (GradientAlphaKey[])alphaKeys.Clone();
        Array.Sort(colors, static (x, y) => x.time.CompareTo(y.time));
        Array.Sort(alphas, static (x, y) => x.time.CompareTo(y.time));
    }

    public Color Evaluate(float t)
    {
        var c = EvaluateColor(t);
        c.a = EvaluateAlpha(t);
        return c;
    }

    Color EvaluateColor(float t)
    {
        var k = colors;
        if (t <= k[0].time) return k[0].color;
        for (int i = 1; i < k.Length; i++)
        {
            // Finds the first key at or after t and blends from the one before: with keys at 0.2
            // and 0.6, t = 0.3 gives a weight of 0.25. Two keys sharing a time make a hard step.
            if (t > k[i].time) continue;
            float span = k[i].time - k[i - 1].time;
            return Color.Lerp(k[i - 1].color, k[i].color, span > 0f ? (t - k[i - 1].time) / span : 1f);
        }
        return k[^1].color;
    }

    float EvaluateAlpha(float t)
    {
        var k = alphas;
        if (t <= k[0].time) return k[0].alpha;
        for (int i = 1; i < k.Length; i++)
        {
            if (t > k[i].time) continue;
            float span = k[i].time - k[i - 1].time;
            return Mathf.Lerp(k[i - 1].alpha, k[i].alpha, span > 0f ? (t - k[i - 1].time) / span : 1f);
        }
        return k[^1].alpha;
    }
}

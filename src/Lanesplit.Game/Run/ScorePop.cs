namespace Lanesplit.Game.Run;

/// <summary>
/// Makes a floating score text arrive with a pop and leave by shrinking away: it grows from
/// <see cref="startScale"/> past full size in <see cref="popSeconds"/>, settles, and shrinks to
/// nothing over the last <see cref="shrinkSeconds"/> of its <see cref="lifeTime"/>. Scaling the
/// object instead of fading its colour leaves the text's mesh as it was built.
/// </summary>
public sealed class ScorePop : Component
{
    public float lifeTime = 1.3f;
    public float popSeconds = 0.18f;
    public float shrinkSeconds = 0.3f;
    public float startScale = 0.4f;
    /// <summary>How far past full size the pop overshoots.</summary>
    public float overshoot = 1.15f;

    [NonSerialized] float age;
    [NonSerialized] Vector3 fullScale;

    protected override void Start()
    {
        age = 0f;
        fullScale = transform.localScale;
        Apply();
    }

    protected override void Update()
    {
        age += Time.deltaTime;
        Apply();
    }

    void Apply() => transform.localScale = fullScale * ScaleAt(age);

    /// <summary>The share of full size at <paramref name="t"/> seconds of the text's life.</summary>
    public float ScaleAt(float t)
    {
        if (t < popSeconds)
        {
            float f = t / popSeconds;
            return startScale + (overshoot - startScale) * f;
        }
        float settle = popSeconds * 2f;
        if (t < settle) return overshoot + (1f - overshoot) * ((t - popSeconds) / popSeconds);
        float left = lifeTime - t;
        return left >= shrinkSeconds ? 1f : MathF.Max(0f, left / shrinkSeconds);
    }
}

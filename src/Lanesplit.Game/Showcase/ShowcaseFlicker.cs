namespace Lanesplit.Game.Showcase;

/// <summary>Makes the light on its object waver like a fire, around the intensity it starts with.</summary>
public sealed class ShowcaseFlicker : Component
{
    public float depth = 0.35f;

    Light? lamp;
    float baseIntensity;

    protected override void Start()
    {
        lamp = GetComponent<Light>();
        if (lamp != null) baseIntensity = lamp.intensity;
    }

    protected override void Update()
    {
        if (lamp == null) return;
        float t = Time.time;
        float wave = MathF.Sin(t * 13f) * 0.5f + MathF.Sin(t * 7.3f + 1.7f) * 0.3f + MathF.Sin(t * 23f + 0.4f) * 0.2f;
        lamp.intensity = baseIntensity * (1f + depth * wave);
    }
}

namespace Lanesplit.Game.Traffic;

/// <summary>Shows a lamp's glowing lens only while its light shines, so a flashing light is seen to flash.</summary>
public sealed class LampGlow : Component
{
    public Light? source;
    public Renderer? lens;
    /// <summary>The lens shows while the light's intensity is above this.</summary>
    public float threshold = 0.5f;

    protected override void LateUpdate()
    {
        if (source == null || lens == null) return;
        bool on = source.intensity > threshold;
        if (lens.enabled != on) lens.enabled = on;
    }
}

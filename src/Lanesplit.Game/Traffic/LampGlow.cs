namespace Lanesplit.Game.Traffic;

/// <summary>
/// Shows a lamp's glowing lens only while its light shines, so a flashing light is seen to flash.
/// The lens is shrunk out of sight rather than switched off, which costs nothing each time.
/// </summary>
public sealed class LampGlow : Component
{
    static readonly Vector3 Hidden = new(0.001f);

    public Light? source;
    public Transform? lens;
    /// <summary>The lens shows while the light's intensity is above this.</summary>
    public float threshold = 0.5f;

    protected override void LateUpdate()
    {
        if (source == null || lens == null) return;
        var scale = source.intensity > threshold ? Vector3.One : Hidden;
        if (lens.localScale != scale) lens.localScale = scale;
    }
}

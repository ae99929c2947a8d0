namespace Lanesplit.Game.Ride;

/// <summary>
/// A rev counter's scale: the dial reads 0 to <see cref="thousands"/> × 1000 revolutions a minute and
/// turns red at <see cref="redline"/>. The engine idles at a tenth of the dial and reaches the red
/// line at the top of each gear, where the gearbox shifts up.
/// </summary>
public readonly record struct RevScale(float thousands, float redline)
{
    public const float IdleFraction = 0.1f;

    public static RevScale For(BikeStyle style) => style switch
    {
        BikeStyle.Sport => new RevScale(14f, 12f),
        BikeStyle.Street => new RevScale(12f, 10f),
        _ => new RevScale(7f, 5.5f),
    };

    /// <summary>The part of the dial's sweep the needle stands at for engine revolutions <paramref name="revs"/> (0..1).</summary>
    public float DialFraction(float revs) => IdleFraction + Mathf.Clamp01(revs) * (redline / thousands - IdleFraction);
}

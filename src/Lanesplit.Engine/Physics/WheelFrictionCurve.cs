namespace Lanesplit.Engine;

/// <summary>
/// A tyre's grip against its slip: it rises to the extremum, falls to the asymptote and stays there;
/// the value is a multiple of the load on the wheel, scaled by the stiffness.
/// </summary>
[Serializable]
public struct WheelFrictionCurve
{
    public float extremumSlip;
    public float extremumValue;
    public float asymptoteSlip;
    public float asymptoteValue;
    public float stiffness;

    public WheelFrictionCurve(float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue, float stiffness)
    {
        this.extremumSlip = extremumSlip;
        this.extremumValue = extremumValue;
        this.asymptoteSlip = asymptoteSlip;
        this.asymptoteValue = asymptoteValue;
        this.stiffness = stiffness;
    }

    /// <summary>The grip at a slip (its magnitude is used), stiffness included.</summary>
    public readonly float Evaluate(float slip)
    {
        float s = MathF.Abs(slip);
        float value;
        if (s <= 0f || extremumSlip <= 0f) value = s <= 0f ? 0f : extremumValue;
        else if (s < extremumSlip)
        {
            float t = s / extremumSlip;
            value = extremumValue * t * (2f - t);
        }
        else if (s < asymptoteSlip)
        {
            float t = (s - extremumSlip) / (asymptoteSlip - extremumSlip);
            value = extremumValue + (asymptoteValue - extremumValue) * t * t * (3f - 2f * t);
        }
        else value = asymptoteValue;
        return value * stiffness;
    }

    /// <summary>The most grip the curve gives, stiffness included.</summary>
    public readonly float peak => MathF.Max(extremumValue, asymptoteValue) * stiffness;
}

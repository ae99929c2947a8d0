namespace Lanesplit.Engine;

/// <summary>A value picked at random between two bounds for every new particle (one bound: always that value).</summary>
public struct MinMax
{
    public float min, max;

    public MinMax(float min, float max)
    {
        this.min = min;
        this.max = max;
    }

    public static implicit operator MinMax(float value) => new(value, value);

    internal readonly float Pick(ref FastRandom random) => min == max ? min : min + (max - min) * random.Next01();
}

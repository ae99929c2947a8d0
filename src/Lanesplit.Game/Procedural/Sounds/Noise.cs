namespace Lanesplit.Game.Procedural.Sounds;

/// <summary>A tiny, repeatable random source for synthesis (xorshift): the same start value always gives the same sound.</summary>
internal struct Noise
{
    uint state;

    public Noise(uint start) => state = start == 0 ? 0x9E3779B9u : start;

    /// <summary>Uniform in −1..1.</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (int)state * (1f / int.MaxValue);
    }

    /// <summary>Uniform in 0..1.</summary>
    public float Unit() => 0.5f + 0.5f * Next();

    public float Range(float min, float max) => min + (max - min) * Unit();

    public int Below(int count) => System.Math.Min(count - 1, (int)(Unit() * count));
}

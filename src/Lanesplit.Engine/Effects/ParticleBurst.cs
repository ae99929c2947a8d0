namespace Lanesplit.Engine;

/// <summary>A number of particles emitted at once when the emitter's cycle passes <see cref="time"/> seconds.</summary>
public struct ParticleBurst
{
    public float time;
    public int count;

    public ParticleBurst(float time, int count)
    {
        this.time = time;
        this.count = count;
    }
}

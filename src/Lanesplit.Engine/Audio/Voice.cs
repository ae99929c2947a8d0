namespace Lanesplit.Engine;

/// <summary>One playing sound in the mixer's fixed pool: a clip, its read position and the gains it was last mixed with.</summary>
internal struct Voice
{
    public AudioClip? clip;
    public AudioChannel? channel;
    /// <summary>Read position in clip frames; it moves by pitch × (clip rate / output rate) per output frame.</summary>
    public double position;
    public float volumeScale;
    public bool oneShot;
    public bool active;
    /// <summary>True until the voice has been mixed once: it starts at its gains instead of ramping to them.</summary>
    public bool fresh;
    public long order;
    public float gainLeft, gainRight;
}

namespace Lanesplit.Engine;

/// <summary>
/// One live particle. As read through <see cref="ParticleSystem.particles"/>, positions and
/// velocities are in world space whatever the simulation space. Size is the full width in world units.
/// </summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float size;
    public Color color;
    /// <summary>Degrees about the view axis.</summary>
    public float rotation;
    public float age;
    public float lifetime;

    // Values fixed at birth that the over-lifetime settings scale.
    public float startSize;
    public Color startColor;
    public float angularVelocity;
}

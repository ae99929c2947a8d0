namespace Lanesplit.Engine;

/// <summary>Where new particles appear and which way they fly, in the emitter's own axes.</summary>
public enum ParticleShape
{
    /// <summary>From a disc of the shape radius, spreading up to the shape angle around +z.</summary>
    Cone,
    /// <summary>From inside a sphere, outward.</summary>
    Sphere,
    /// <summary>From inside the +z half of a sphere, outward.</summary>
    Hemisphere,
    /// <summary>From inside a box, along +z.</summary>
    Box,
}

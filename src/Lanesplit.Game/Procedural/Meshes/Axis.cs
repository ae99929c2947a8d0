namespace Lanesplit.Game.Procedural.Meshes;

/// <summary>The axis a round shape (cylinder, cone, wheel) is built around.</summary>
public enum Axis
{
    X,
    Y,
    Z,
}

namespace Lanesplit.Game.Content.Meshes;

/// <summary>The axis a round shape (cylinder, cone, wheel) is built around.</summary>
public enum Axis
{
    X,
    Y,
    Z,
}

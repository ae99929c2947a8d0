namespace Lanesplit.Game.CarKit.Parts;

/// <summary>A local axis: the hinge of an openable part, the travel axis of a hub, the spin axis of an engine part.</summary>
public enum RotationAxis
{
    X = 0,
    Y = 1,
    Z = 2,
}

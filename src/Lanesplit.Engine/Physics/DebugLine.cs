namespace Lanesplit.Engine;

/// <summary>A line of the physics debug view, in world space.</summary>
public readonly record struct DebugLine(Vector3 from, Vector3 to, Color color);

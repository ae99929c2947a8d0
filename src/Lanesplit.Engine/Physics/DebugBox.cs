namespace Lanesplit.Engine;

/// <summary>A turned box of the physics debug view: a collider's outline (balls and capsules by their boxes).</summary>
public readonly record struct DebugBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, Color color);

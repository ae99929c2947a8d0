namespace Lanesplit.Engine;

/// <summary>Whether a fast rigid body is swept between steps so that it cannot pass through thin colliders.</summary>
public enum CollisionDetectionMode
{
    Discrete = 0,
    Continuous = 1,
}

namespace Lanesplit.Engine;

/// <summary>Whether a query sees trigger colliders: as the project-wide setting says, never, or always.</summary>
public enum QueryTriggerInteraction
{
    UseGlobal = 0,
    Ignore = 1,
    Collide = 2,
}

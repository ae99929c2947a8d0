namespace Lanesplit.Engine;

/// <summary>Base of the shapes that take part in collision and trigger detection.</summary>
public abstract class Collider : Component
{
    public bool isTrigger;
}

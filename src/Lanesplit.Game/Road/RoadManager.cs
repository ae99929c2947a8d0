namespace Lanesplit.Game.Road;

/// <summary>The ride scene's shared segment cursor: which entry of the segment cycle was created last.</summary>
public sealed class RoadManager : Component
{
    public int roadIndex;
}

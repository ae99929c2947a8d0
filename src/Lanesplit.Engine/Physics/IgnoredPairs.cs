using Jitter2.Collision;

namespace Lanesplit.Engine;

/// <summary>Pairs of colliders (by slot) told to pass through each other; Jitter asks before it tests a pair.</summary>
internal sealed class IgnoredPairs : IBroadPhaseFilter
{
    public readonly HashSet<long> pairs = new();

    public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
        a is not ColliderShape sa || b is not ColliderShape sb || !pairs.Contains(TriggerTracker.Key(sa.owner.slot, sb.owner.slot));
}

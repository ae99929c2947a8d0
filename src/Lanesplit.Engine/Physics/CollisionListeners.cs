namespace Lanesplit.Engine;

/// <summary>Which component types override OnCollisionEnter, so that touches nobody listens to cost nothing.</summary>
internal static class CollisionListeners
{
    /// <summary>True when a component on the object would hear a collision.</summary>
    public static bool Any(GameObject target)
    {
        var list = target.components;
        for (int i = 0; i < list.Count; i++)
            if ((CallbackTable.Of(list[i].GetType()) & CallbackKind.CollisionEnter) != 0) return true;
        return false;
    }
}

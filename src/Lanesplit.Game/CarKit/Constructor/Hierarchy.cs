namespace Lanesplit.Game.CarKit.Constructor;

/// <summary>
/// Walks of an object tree into a list the caller keeps, so per-frame lookups allocate nothing.
/// Depth first, an object before its children, children in order.
/// </summary>
internal static class Hierarchy
{
    /// <summary>Fills <paramref name="into"/> with the components of the type on the object and below it; inactive subtrees only when asked.</summary>
    public static List<T> Below<T>(GameObject root, List<T> into, bool includeInactive) where T : Component
    {
        into.Clear();
        Collect(root.transform, into, includeInactive);
        return into;
    }

    static void Collect<T>(Transform node, List<T> into, bool includeInactive) where T : Component
    {
        if (!includeInactive && !node.gameObject.activeSelf) return;
        if (node.gameObject.GetComponent<T>() is { } found) into.Add(found);
        for (int i = 0; i < node.childCount; i++) Collect(node.GetChild(i), into, includeInactive);
    }

    /// <summary>The direct child of that name, or null.</summary>
    public static GameObject? Child(GameObject parent, string name)
    {
        var t = parent.transform;
        for (int i = 0; i < t.childCount; i++)
            if (t.GetChild(i).gameObject.name == name) return t.GetChild(i).gameObject;
        return null;
    }
}

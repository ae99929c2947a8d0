using System.Collections.Concurrent;
using System.Reflection;

namespace Lanesplit.Engine;

/// <summary>Which component types override OnCollisionEnter, so that touches nobody listens to cost nothing.</summary>
internal static class CollisionListeners
{
    static readonly ConcurrentDictionary<Type, bool> listens = new();

    /// <summary>True when a component on the object would hear a collision.</summary>
    public static bool Any(GameObject target)
    {
        var list = target.components;
        for (int i = 0; i < list.Count; i++)
            if (Listens(list[i].GetType())) return true;
        return false;
    }

    static bool Listens(Type type) => listens.GetOrAdd(type, static t =>
        t.GetMethod(nameof(Component.OnCollisionEnter), BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(Collision)])
            ?.DeclaringType != typeof(Component));
}

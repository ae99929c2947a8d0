namespace Lanesplit.Engine;

/// <summary>
/// The frame callbacks a component type may override, and whether it hears collisions; found once
/// per type by reflection, when its first component is enabled (not at its first touch in play).
/// </summary>
[Flags]
internal enum CallbackKind
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    OnGUI = 8,
    CollisionEnter = 16,
}

internal static class CallbackTable
{
    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, CallbackKind> cache = new();

    public static CallbackKind Of(Type type) => cache.GetOrAdd(type, Find);

    static CallbackKind Find(Type type)
    {
        var kinds = CallbackKind.None;
        if (Overrides(type, "Update")) kinds |= CallbackKind.Update;
        if (Overrides(type, "FixedUpdate")) kinds |= CallbackKind.FixedUpdate;
        if (Overrides(type, "LateUpdate")) kinds |= CallbackKind.LateUpdate;
        if (Overrides(type, "OnGUI")) kinds |= CallbackKind.OnGUI;
        if (Overrides(type, nameof(Component.OnCollisionEnter), [typeof(Collision)])) kinds |= CallbackKind.CollisionEnter;
        return kinds;
    }

    static bool Overrides(Type type, string method, Type[]? parameters = null)
    {
        var m = type.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public, parameters ?? Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }
}

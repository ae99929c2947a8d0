namespace Lanesplit.Engine;

/// <summary>
/// The resource store: templates and assets found by name. Factories are registered once for the
/// program; each runtime builds an entry on first load and keeps it.
/// </summary>
public static class Resources
{
    static readonly Dictionary<string, Func<object>> factories = new();
    static readonly object gate = new();

    public static void Register(string name, Func<object> factory)
    {
        lock (gate) factories[name] = factory;
    }

    public static bool Has(string name)
    {
        lock (gate) return factories.ContainsKey(name);
    }

    /// <summary>The entry of that name, or null (with a warning) when the store has none or it is of another type.</summary>
    public static T? Load<T>(string name) where T : class
    {
        var rt = Runtime.Require();
        if (!rt.resourceCache.TryGetValue(name, out var value))
        {
            Func<object>? factory;
            lock (gate) factories.TryGetValue(name, out factory);
            if (factory == null)
            {
                Log.Warning($"The resource store has no entry named '{name}'.");
                return null;
            }
            value = rt.BuildTemplate(factory);
            rt.resourceCache[name] = value;
        }
        return value as T;
    }

    public static GameObject? Load(string name) => Load<GameObject>(name);
}

using System.Runtime.CompilerServices;

namespace Lanesplit.Engine;

/// <summary>
/// Scenes are built by code: a builder registered under a name creates the scene's objects and sets
/// their fields. Loading replaces the current scene at the end of the frame.
/// </summary>
public static class SceneManager
{
    /// <summary>A scene's builder and who registered it ("LevelContent.Register"), for the refusal of a second one.</summary>
    readonly record struct Entry(Action build, string registeredBy);

    static readonly Dictionary<string, Entry> builders = new();
    static readonly List<string> order = new();
    static readonly object gate = new();

    /// <summary>
    /// Asks, from a scene's builder, for a full garbage collection once the scene is built and awake,
    /// in the frame that loads it. What the load left behind is collected there and what it keeps
    /// moves to the oldest generation, so the first collections of play have little to move: in a
    /// ride the first one paused the game for about 8 ms instead of 4. For scenes that are played
    /// for minutes; the start-up scenes do without it.
    /// </summary>
    public static void CollectGarbageWhenLoaded() => Runtime.Require().scenes.collectWhenLoaded = true;

    /// <summary>
    /// How long a background load takes in unscaled seconds: a scene is built in the frame that switches
    /// to it, so this is only the time the loading bars take to fill. Short, because the first of them
    /// stands between the start of the game and its menu.
    /// </summary>
    public static float simulatedLoadSeconds = 0.2f;

    /// <summary>
    /// Registers the builder of the scene <paramref name="name"/>. A name takes one builder: a second,
    /// different builder under a name already taken is refused with an error naming both registrations,
    /// because the later one would otherwise replace the earlier without a sign. Registering the same
    /// builder again changes nothing.
    /// </summary>
    /// <exception cref="InvalidOperationException">another builder holds the name</exception>
    public static void Register(string name, Action build, [CallerMemberName] string caller = "", [CallerFilePath] string callerFile = "")
    {
        string registeredBy = Path.GetFileNameWithoutExtension(callerFile) + "." + caller;
        lock (gate)
        {
            if (builders.TryGetValue(name, out var taken))
            {
                if (taken.build.Equals(build)) return;
                throw new InvalidOperationException(
                    $"Scene '{name}' is already registered by {taken.registeredBy}; {registeredBy} cannot register a second builder under that name.");
            }
            order.Add(name);
            builders[name] = new Entry(build, registeredBy);
        }
    }

    public static bool IsRegistered(string name)
    {
        lock (gate) return builders.ContainsKey(name);
    }

    public static IReadOnlyList<string> registeredScenes
    {
        get { lock (gate) return order.ToArray(); }
    }

    internal static Action Builder(string name)
    {
        lock (gate) return builders[name].build;
    }

    internal static int IndexOf(string name)
    {
        lock (gate) return order.IndexOf(name);
    }

    public static Scene GetActiveScene()
    {
        var s = Runtime.Require().scenes;
        return new Scene(s.activeName, s.activeIndex);
    }

    public static void LoadScene(string name) => Runtime.Require().scenes.RequestLoad(name);

    public static void LoadScene(int buildIndex)
    {
        string[] names;
        lock (gate) names = order.ToArray();
        if (buildIndex >= 0 && buildIndex < names.Length) LoadScene(names[buildIndex]);
        else Log.Error($"Scene index {buildIndex} cannot be loaded: there is no such scene.");
    }

    public static AsyncOperation LoadSceneAsync(string name) => Runtime.Require().scenes.RequestLoadAsync(name);

    public static event Action<Scene> sceneLoaded
    {
        add => Runtime.Require().scenes.loaded += value;
        remove => Runtime.Require().scenes.loaded -= value;
    }
}

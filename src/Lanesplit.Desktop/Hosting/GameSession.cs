using Lanesplit.Desktop.CommandLine;
using Lanesplit.Engine;
using Lanesplit.Game;
using Lanesplit.Game.Run;

namespace Lanesplit.Desktop.Hosting;

/// <summary>
/// One run of the game as the command line set it up: the runtime, the player's store, the first
/// scene, the frame statistics and the report at exit. The headless and windowed loops drive it.
/// </summary>
public sealed class GameSession : IDisposable
{
    readonly LaunchOptions options;
    readonly System.Diagnostics.Stopwatch wall = new();
    readonly PreferenceStore store;

    public Runtime runtime { get; }
    public FrameStats stats { get; }
    public RunLimits limits { get; }
    public double unscaledSeconds { get; private set; }

    /// <summary>
    /// Seconds from the start of the process (so the runtime's own start-up counts) to the first
    /// shown frame that drew the menu scene, once there was one.
    /// </summary>
    public double? firstMenuFrameSeconds { get; private set; }

    /// <summary>
    /// The scene the last frame drew: the one active when the frame began. A background load
    /// switches scenes at the end of a frame that still drew the scene before it.
    /// </summary>
    public string drawnScene { get; private set; } = "";

    /// <summary>
    /// Opens the store first, so that a refused save (<see cref="PreferenceStoreRefusedException"/>:
    /// in use by another copy, or not a save) stops the run before anything of it is made (a windowed
    /// program has opened its bare window, which then shows the refusal).
    /// </summary>
    public GameSession(LaunchOptions options)
    {
        this.options = options;
        store = PreferenceStore.Open(SavePath(options), setAsideForeignFiles: options.prefsPath == null);
        limits = new RunLimits(options.frames, options.seconds);
        stats = new FrameStats();
        runtime = new Runtime(options.randomStart);

        GameSettings.autopilot = options.autopilot;
        Game.Ride.CameraViewSwitch.startInCockpit = options.cockpit;
        GameSettings.mirrors = !options.noMirrors;
        GameSettings.lightmaps = !options.noLightmaps;
        GameSettings.developerMode = options.developer || Environment.GetEnvironmentVariable("LANESPLIT_DEV") == "1";
        if (options.offline) Application.SetReachabilityOverride(NetworkReachability.NotReachable);

        Prefs.Store = store;
        foreach (var (key, text) in options.preferenceWrites)
        {
            switch (OptionParser.ParsePreferenceValue(key, text, out _))
            {
                case int i: store.SetInt(key, i); break;
                case float f: store.SetFloat(key, f); break;
                case string s: store.SetString(key, s); break;
            }
        }
        // The saved quality level holds from the first frame, whichever scene the run starts in.
        if (store.HasKey(Game.Saves.PrefKeys.Quality)) QualitySettings.SetQualityLevel(store.GetInt(Game.Saves.PrefKeys.Quality), true);
        GameContent.Register();
        if (options.audioOutPath != null) Mixer.Current.StartRecording(options.audioOutPath);
    }

    /// <summary>
    /// Starts on worker threads what a run of <paramref name="options"/> will need first and can make
    /// before it begins: the first scene's content, the renderer's 3D-text atlas when there is a
    /// window, the compiler of Instantiate's copy steps, and SQLite's first use (loading the native
    /// library and binding it, the larger part of what opening the store cost). The program calls it
    /// before it opens the window, so all of it runs while the window opens.
    /// </summary>
    public static void BeginWarmUp(LaunchOptions options)
    {
        GameContent.BeginWarmUp(FirstScene(options));
        if (!options.headless)
        {
            Rendering.FontAtlas.BeginBake();
            Interface.InterfaceFonts.BeginBake();
        }
        _ = Task.Run(EngineWarmUp.CopySteps);
        _ = Task.Run(static () =>
        {
            using var connection = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=:memory:");
            connection.Open();
        });
    }

    /// <summary>The store file of a run: --prefs, else the player's own save.</summary>
    public static string SavePath(LaunchOptions options) => Path.GetFullPath(options.prefsPath ?? PreferenceStore.DefaultPath());

    public string firstScene => FirstScene(options);

    static string FirstScene(LaunchOptions options) => options.scene ?? GameContent.StartupScene;

    /// <summary>Loads the first scene; false (with a message) when no scene of that name exists.</summary>
    public bool Begin(out string? error)
    {
        error = null;
        if (!SceneManager.IsRegistered(firstScene))
        {
            error = $"no scene named '{firstScene}' (scenes: {string.Join(", ", SceneManager.registeredScenes)})";
            return false;
        }
        wall.Start();
        runtime.LoadSceneNow(firstScene);
        return true;
    }

    /// <summary>Runs one frame of <paramref name="dt"/> seconds and records its figures; without a sound device the mixer is advanced by the frame time.</summary>
    public void Frame(float dt, bool soundDevice = false)
    {
        drawnScene = runtime.activeSceneName;
        runtime.Frame(dt);
        if (!soundDevice) Mixer.Current.Advance(dt);
        unscaledSeconds += dt;
        double logic = runtime.lastLogicMs, render = runtime.lastRenderMs;
        var drawn = runtime.FindSystem<RenderScene>();
        stats.Add(logic, render, logic + render, GC.GetAllocatedBytesForCurrentThread(), drawn?.drawCalls ?? 0, drawn?.triangles ?? 0);
    }

    /// <summary>The window showed the frame just run; <paramref name="presentMs"/> is what drawing it took after the frame (interface, swap), <paramref name="frameMs"/> the whole loop's wall time.</summary>
    public void FrameShown(double presentMs, double frameMs)
    {
        stats.AddPresent(presentMs);
        stats.SetLastFrameMs(frameMs);
        if (firstMenuFrameSeconds == null && drawnScene == Game.Menus.MenuContent.GarageScene)
            firstMenuFrameSeconds = (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalSeconds;
    }

    public bool Finished => limits.Reached(stats.count, unscaledSeconds) || Application.isQuitting;

    /// <summary>
    /// Writes the report when one was asked for; <paramref name="hostFields"/> are the loop's own
    /// figures (the window's). False (with a line on standard error) when the file cannot be written.
    /// </summary>
    public bool WriteReport(int drawCalls, int triangles, IReadOnlyDictionary<string, object>? hostFields = null)
    {
        if (options.reportPath == null) return true;
        var game = new SortedDictionary<string, object>(StringComparer.Ordinal);
        RunReportFields.Collect(game);
        if (hostFields != null)
            foreach (var (key, value) in hostFields) game[key] = value;
        var json = RunReport.Build(runtime, stats, wall.Elapsed.TotalSeconds, drawCalls, triangles, firstMenuFrameSeconds, store.Mode, store.Snapshot(), game);
        if (options.reportPath == "-")
        {
            Console.Out.WriteLine(json);
            return true;
        }
        try
        {
            File.WriteAllText(options.reportPath, json + "\n");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"lanesplit: cannot write the report to {options.reportPath}: {e.Message}");
            return false;
        }
    }

    public void Dispose()
    {
        Mixer.Current.StopRecording();
        runtime.Dispose();
        store.Dispose();
    }
}

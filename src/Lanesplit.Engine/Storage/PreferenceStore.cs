using System.Collections.ObjectModel;

namespace Lanesplit.Engine;

/// <summary>
/// The persistent map from text keys to 32-bit ints, 32-bit floats or texts that holds the player's
/// saves. Reads come from an in-memory copy of the rows; every write that changes a value is
/// committed to the file before the call returns, and a write of the value already stored touches
/// nothing. A read with another type than the stored one, or of an absent key, gives the default.
/// Keys are case-sensitive. Used from the main thread; other processes on the same file may write
/// their own keys, but this store does not see their changes until it is opened again.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    readonly Dictionary<string, PreferenceValue> rows = new(StringComparer.Ordinal);
    PreferenceFile? file;
    bool disposed;

    PreferenceStore() { }

    /// <summary>The file behind the store; null when the store lives in memory only.</summary>
    public string? Path { get; private set; }

    /// <summary>Statements sent to the file so far (tests use it to see that equal writes skip the disk).</summary>
    internal int DiskWrites { get; private set; }

    /// <summary>A store that keeps its values only while it lives.</summary>
    public static PreferenceStore InMemory() => new();

    /// <summary>
    /// Opens the store file at <paramref name="path"/>, creating it and its folders when missing. A file
    /// that is not a readable store is renamed to <c>&lt;file&gt;.corrupt-&lt;time&gt;</c> and a fresh
    /// store starts in its place; when no file can be used at all the store lives in memory. Never throws
    /// for a bad or unusable file.
    /// </summary>
    public static PreferenceStore Open(string path)
    {
        var store = new PreferenceStore();
        try
        {
            string full = System.IO.Path.GetFullPath(path);
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
            try
            {
                store.Attach(full);
            }
            catch (Exception e) when (PreferenceFile.IsUnreadable(e))
            {
                string aside = SetAside(full);
                Log.Warning($"preference store {full} is not a readable store ({e.Message}); moved it to {aside} and started a fresh store");
                store.Attach(full);
            }
        }
        catch (Exception e)
        {
            store.rows.Clear();
            Log.Error($"preference store {path} cannot be used ({e.GetType().Name}: {e.Message}); saves are kept in memory only for this run");
        }
        return store;
    }

    /// <summary>The user's store file: <c>$XDG_DATA_HOME/lanesplit/prefs.db</c>, else <c>~/.local/share/lanesplit/prefs.db</c>.</summary>
    public static string DefaultPath() =>
        DefaultPath(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string DefaultPath(string? dataHome, string home)
    {
        // Relative values of the variable are ignored, as the base-directory convention asks.
        string root = !string.IsNullOrEmpty(dataHome) && System.IO.Path.IsPathRooted(dataHome)
            ? dataHome
            : System.IO.Path.Combine(home, ".local", "share");
        return System.IO.Path.Combine(root, "lanesplit", "prefs.db");
    }

    public int GetInt(string key, int defaultValue = 0) =>
        rows.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        rows.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        rows.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Text ? v.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    /// <summary>Stores <paramref name="value"/>; null is stored as the empty text.</summary>
    public void SetString(string key, string value) => Set(key, PreferenceValue.Of(value ?? ""));

    public bool HasKey(string key) => rows.ContainsKey(key);

    public void DeleteKey(string key)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!rows.ContainsKey(key)) return;
        if (file != null)
        {
            file.Delete(key);
            DiskWrites++;
        }
        rows.Remove(key);
    }

    public void DeleteAll()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (file != null)
        {
            file.DeleteAll();
            DiskWrites++;
        }
        rows.Clear();
    }

    /// <summary>Every stored key with its value (an int, float or string), sorted by key.</summary>
    public IReadOnlyDictionary<string, object> Snapshot()
    {
        var sorted = new SortedDictionary<string, object>(StringComparer.Ordinal);
        foreach (var (key, value) in rows) sorted[key] = value.Boxed;
        return new ReadOnlyDictionary<string, object>(sorted);
    }

    /// <summary>Closes the file; later writes throw, reads still answer from memory.</summary>
    public void Dispose()
    {
        file?.Dispose();
        disposed = true;
    }

    /// <summary>Writes through to the file first, so a refused write leaves the cache as the file is.</summary>
    void Set(string key, in PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        if (rows.TryGetValue(key, out var old) && old.SameAs(value)) return;
        if (file != null)
        {
            file.Write(key, value);
            DiskWrites++;
        }
        rows[key] = value;
    }

    void Attach(string path)
    {
        rows.Clear();
        file = PreferenceFile.Open(path, rows);
        Path = path;
    }

    /// <summary>Renames the file (and its journal files) to a timestamped name beside it and returns that name.</summary>
    static string SetAside(string path)
    {
        string stem = $"{path}.corrupt-{DateTime.Now:yyyyMMddTHHmmss}";
        string aside = stem;
        for (int n = 2; File.Exists(aside); n++) aside = $"{stem}-{n}";
        File.Move(path, aside);
        foreach (string suffix in JournalSuffixes)
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
        return aside;
    }

    static readonly string[] JournalSuffixes = ["-wal", "-shm"];
}

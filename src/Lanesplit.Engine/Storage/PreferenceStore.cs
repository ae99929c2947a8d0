using System.Collections.ObjectModel;

namespace Lanesplit.Engine;

/// <summary>
/// The persistent map from text keys to 32-bit ints, 32-bit floats or texts that holds the player's
/// saves. Reads come from an in-memory copy of the rows; every write that changes a value is
/// committed to the file before the call returns (inside a <see cref="BeginBatch"/>, when the batch
/// ends), and a write of the value already stored touches nothing. A read with another type than the
/// stored one, or of an absent key, gives the default.
/// Keys are case-sensitive. Used from the main thread. An open store holds its file exclusively, so
/// a second store on the same file (in this or another process) is refused instead of overwriting it.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    readonly Dictionary<string, PreferenceValue> rows = new(StringComparer.Ordinal);
    HashSet<string>? warnedNonFinite;
    PreferenceFile? file;
    StoreLock? storeLock;
    bool disposed;
    int batchDepth;
    bool batchOpen;

    PreferenceStore() { }

    /// <summary>The file behind the store; null when the store lives in memory only.</summary>
    public string? Path { get; private set; }

    /// <summary>Whether writes reach a file or stay in memory.</summary>
    public StoreMode Mode => file != null ? StoreMode.File : StoreMode.Memory;

    /// <summary>
    /// Why a store opened on a file keeps its values in memory only, in words for the player; null
    /// while it writes to its file, and for a store made in memory on purpose.
    /// </summary>
    public string? UnsavedReason { get; private set; }

    /// <summary>Statements sent to the file so far (tests use it to see that equal writes skip the disk).</summary>
    internal int DiskWrites { get; private set; }

    /// <summary>A store that keeps its values only while it lives.</summary>
    public static PreferenceStore InMemory() => new();

    /// <summary>
    /// Opens the store file at <paramref name="path"/>, creating it and its folders when missing, and
    /// holds it until disposed. A damaged store is renamed to <c>&lt;file&gt;.corrupt-&lt;time&gt;</c>
    /// after every row that can still be read was copied into the fresh store that replaces it. When
    /// the file cannot be written (a read-only file or folder, an unsupported format, a folder in its
    /// place) the store runs on an in-memory copy of whatever it could read, says why in
    /// <see cref="UnsavedReason"/> and logs one warning. Throws <see cref="PreferenceStoreRefusedException"/>,
    /// leaving the file untouched, when another open store holds it, or when it exists but is not a
    /// store at all; with <paramref name="setAsideForeignFiles"/> (the player's own save location) such
    /// a file is set aside like a damaged store instead.
    /// </summary>
    public static PreferenceStore Open(string path, bool setAsideForeignFiles = false)
    {
        var store = new PreferenceStore();
        string full = System.IO.Path.GetFullPath(path);
        try
        {
            // Checked before the lock file is made, so that a refused file gets nothing beside it.
            if (!setAsideForeignFiles && !StoreSignature.MayBeStore(full))
                throw new PreferenceStoreRefusedException(full, StoreRefusal.NotAStore);
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
            store.storeLock = StoreLock.Acquire(full);
            try
            {
                store.Attach(full);
            }
            catch (NotAStoreException) when (!setAsideForeignFiles)
            {
                throw new PreferenceStoreRefusedException(full, StoreRefusal.NotAStore);
            }
            catch (Exception e) when (PreferenceFile.IsUnreadable(e))
            {
                store.ReplaceDamaged(full, e.Message);
            }
        }
        catch (PreferenceStoreRefusedException)
        {
            store.storeLock?.Abandon();
            throw;
        }
        catch (Exception e)
        {
            store.FallBackToMemory(full, Describe(e));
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

    /// <summary>
    /// The float under <paramref name="key"/>. An infinite or NaN value (which the store keeps as it was
    /// written) reads as absent, with one warning per key: no setting means anything by it.
    /// </summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (!rows.TryGetValue(key, out var v) || v.Kind != PreferenceKind.Float) return defaultValue;
        if (float.IsFinite(v.Float)) return v.Float;
        if ((warnedNonFinite ??= new HashSet<string>(StringComparer.Ordinal)).Add(key))
            Log.Warning($"preference \"{key}\" holds {v.Float}; it is read as absent ({defaultValue})");
        return defaultValue;
    }

    public string GetString(string key, string defaultValue = "") =>
        rows.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Text ? v.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    /// <summary>Stores <paramref name="value"/>; null is stored as the empty text.</summary>
    public void SetString(string key, string value) => Set(key, PreferenceValue.Of(value ?? ""));

    public bool HasKey(string key) => rows.ContainsKey(key);

    /// <summary>
    /// Makes the writes until the returned batch is disposed one commit to the file: durable together
    /// when it ends, and none of them after a kill before it ends. For writes that belong together
    /// (the first-run values), which then also wait for the disk once instead of once each. Reads see
    /// every write at once. Batches may nest; the outermost one commits.
    /// </summary>
    public WriteBatch BeginBatch()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (batchDepth++ == 0 && file != null)
        {
            try
            {
                file.Begin();
                batchOpen = true;
            }
            catch (Exception e) when (IsWriteFailure(e)) { WriteFailed(e); }
        }
        return new WriteBatch(this);
    }

    internal void EndBatch()
    {
        if (batchDepth == 0 || --batchDepth > 0) return;
        if (batchOpen) EndOpenBatch();
    }

    /// <summary>Commits the open batch (a store closed inside one keeps what was written in it).</summary>
    void EndOpenBatch()
    {
        batchDepth = 0;
        batchOpen = false;
        if (file == null) return;
        try { file.Commit(); }
        catch (Exception e) when (IsWriteFailure(e)) { WriteFailed(e); }
        DiskWrites++;
    }

    public void DeleteKey(string key)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!rows.ContainsKey(key)) return;
        if (file != null)
        {
            try { file.Delete(key); }
            catch (Exception e) when (IsWriteFailure(e)) { WriteFailed(e); }
            DiskWrites++;
        }
        rows.Remove(key);
    }

    public void DeleteAll()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (file != null)
        {
            try { file.DeleteAll(); }
            catch (Exception e) when (IsWriteFailure(e)) { WriteFailed(e); }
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

    /// <summary>Closes the file and releases its lock; later writes throw, reads still answer from memory.</summary>
    public void Dispose()
    {
        if (batchOpen) EndOpenBatch();
        file?.Dispose();
        file = null;
        storeLock?.Dispose();
        storeLock = null;
        disposed = true;
    }

    /// <summary>
    /// Writes through to the file first. A write the file refuses (a full disk, a file made read-only
    /// under the running game) is logged once and turns the store to memory only, keeping the value.
    /// </summary>
    void Set(string key, in PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        if (rows.TryGetValue(key, out var old) && old.SameAs(value)) return;
        if (file != null)
        {
            try { file.Write(key, value); }
            catch (Exception e) when (IsWriteFailure(e)) { WriteFailed(e); }
            DiskWrites++;
        }
        rows[key] = value;
    }

    static bool IsWriteFailure(Exception e) => e is Microsoft.Data.Sqlite.SqliteException or IOException;

    void WriteFailed(Exception e)
    {
        // Closing the file rolls back a batch it was in; its values stay in memory with the rest.
        batchOpen = false;
        file?.Dispose();
        file = null;
        FallBackToMemory(Path!, "a write to the save failed: " + Describe(e), keepRows: true);
    }

    void Attach(string path)
    {
        rows.Clear();
        file = PreferenceFile.Open(path, rows);
        Path = path;
    }

    /// <summary>Copies what can be read of a damaged store, sets the file aside and starts a fresh store holding the copy.</summary>
    void ReplaceDamaged(string path, string damage)
    {
        var salvaged = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        PreferenceFile.ReadWhatCan(path, salvaged);
        string aside = SetAside(path);
        Attach(path);
        foreach (var (key, value) in salvaged) Set(key, value);
        Log.Warning($"preference store {path} is not a readable store ({damage}); moved it to {aside} and started a fresh store, keeping the {salvaged.Count} values that could still be read");
    }

    /// <summary>Runs on an in-memory copy of whatever can be read from the file, with one warning.</summary>
    void FallBackToMemory(string path, string reason, bool keepRows = false)
    {
        if (!keepRows)
        {
            rows.Clear();
            PreferenceFile.ReadWhatCan(path, rows);
        }
        Path = null;
        UnsavedReason = reason;
        Log.Warning($"preference store {path} cannot be saved to ({reason}); this run keeps its values in memory only and nothing it changes is saved");
    }

    /// <summary>The cause of a failure in the player's words where it is a common one, else the error's own text.</summary>
    static string Describe(Exception e) => e switch
    {
        Microsoft.Data.Sqlite.SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_CANTOPEN } => "the save file cannot be opened",
        Microsoft.Data.Sqlite.SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_READONLY } => "the save's folder is read-only",
        Microsoft.Data.Sqlite.SqliteException s => $"the save file cannot be used ({s.Message.TrimEnd('.')})",
        UnauthorizedAccessException u => u.Message,
        _ => $"{e.GetType().Name}: {e.Message}",
    };

    /// <summary>
    /// Whether <paramref name="candidate"/> is the store file at <paramref name="storePath"/> or a file
    /// the store keeps beside it (journal, lock, set-aside copies), following symbolic links: a
    /// program must never write anything else over them.
    /// </summary>
    public static bool IsStoreFile(string candidate, string storePath)
    {
        string file = Resolved(candidate), store = Resolved(storePath);
        if (!file.StartsWith(store, StringComparison.Ordinal)) return false;
        string rest = file[store.Length..];
        return rest.Length == 0 || rest == StoreLock.Suffix || rest == "-journal"
            || Array.IndexOf(JournalSuffixes, rest) >= 0 || rest.StartsWith(SetAsideMark, StringComparison.Ordinal);
    }

    static string Resolved(string path)
    {
        string full = System.IO.Path.GetFullPath(path);
        try { return File.ResolveLinkTarget(full, returnFinalTarget: true)?.FullName ?? full; }
        catch (IOException) { return full; }
    }

    const string SetAsideMark = ".corrupt-";

    /// <summary>Renames the file (and its journal files) to a timestamped name beside it and returns that name.</summary>
    static string SetAside(string path)
    {
        string stem = $"{path}{SetAsideMark}{DateTime.Now:yyyyMMddTHHmmss}";
        string aside = stem;
        for (int n = 2; File.Exists(aside); n++) aside = $"{stem}-{n}";
        File.Move(path, aside);
        foreach (string suffix in JournalSuffixes)
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
        return aside;
    }

    static readonly string[] JournalSuffixes = ["-wal", "-shm"];
}

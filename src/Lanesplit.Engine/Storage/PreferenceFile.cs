using Microsoft.Data.Sqlite;

namespace Lanesplit.Engine;

/// <summary>
/// The SQLite file behind a persistent <see cref="PreferenceStore"/>: one table of typed rows, a WAL
/// journal with full sync (each statement is committed to disk before it returns) and one prepared,
/// parameterised command per kind of write. The upsert, the write the game makes while it runs, is
/// a statement of SQLite's own bound and stepped directly, which allocates nothing.
/// </summary>
sealed class PreferenceFile : IDisposable
{
    /// <summary>How long a statement waits for another process holding the write lock.</summary>
    const int BusyTimeoutSeconds = 10;

    const string CreateTable = "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value)";

    readonly SqliteConnection connection;
    readonly SQLitePCL.sqlite3_stmt upsert;
    readonly SqliteCommand delete;
    readonly SqliteCommand deleteAll;
    readonly SqliteParameter deleteKey;

    PreferenceFile(SqliteConnection connection)
    {
        this.connection = connection;
        int rc = SQLitePCL.raw.sqlite3_prepare_v2(connection.Handle, "INSERT OR REPLACE INTO prefs (key, kind, value) VALUES (?1, ?2, ?3)", out upsert);
        SqliteException.ThrowExceptionForRC(rc, connection.Handle);
        delete = connection.CreateCommand();
        delete.CommandText = "DELETE FROM prefs WHERE key = $key";
        deleteKey = delete.Parameters.Add("$key", SqliteType.Text);
        deleteAll = connection.CreateCommand();
        deleteAll.CommandText = "DELETE FROM prefs";
    }

    /// <summary>
    /// Opens (or creates) the file at <paramref name="path"/>, checks it and reads its rows into
    /// <paramref name="rows"/>. Throws <see cref="InvalidDataException"/> or a <see cref="SqliteException"/>
    /// (see <see cref="IsUnreadable"/>) when the file is not a store, <see cref="NotAStoreException"/>
    /// when it is another program's database, and <see cref="UnauthorizedAccessException"/> or another
    /// <see cref="SqliteException"/> when it is a store that cannot be written.
    /// </summary>
    public static PreferenceFile Open(string path, Dictionary<string, PreferenceValue> rows)
    {
        var connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            connection.Open();
            Execute(connection, $"PRAGMA busy_timeout = {BusyTimeoutSeconds * 1000}");
            // SQLite opens a write-protected file for reading only; every later write would fail.
            if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
                throw new UnauthorizedAccessException("the save file is read-only");
            // Checked before anything is written, so a file that is not ours is set aside unchanged.
            bool hasTable = CheckSchema(connection);
            string check = Scalar(connection, "PRAGMA quick_check");
            if (check != "ok") throw new InvalidDataException("integrity check failed: " + check.Split('\n')[^1]);
            string mode = Scalar(connection, "PRAGMA journal_mode = WAL");
            if (!mode.Equals("wal", StringComparison.OrdinalIgnoreCase))
                throw new IOException($"the file cannot use a WAL journal (journal mode stays {mode})");
            Execute(connection, "PRAGMA synchronous = FULL");
            Execute(connection, CreateTable);
            // Stamps the store's signature; as a write at open it also shows at once that the file,
            // its folder and its journal can all be written.
            Execute(connection, $"PRAGMA application_id = {StoreSignature.ApplicationId}");
            if (hasTable) Load(connection, path, rows, "SELECT key, kind, value FROM prefs");
            return new PreferenceFile(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Reads every row that can still be read from a damaged or unwritable file, without writing to
    /// it: a table scan that skips the key index, forwards until the first unreadable page and then
    /// backwards from the end. When the file cannot even be opened for reading that way (its folder
    /// is read-only, its journal is not a file), it is read as an unchanging file, which gives what
    /// its last checkpoint holds. Returns how many rows it found; never throws.
    /// </summary>
    public static int ReadWhatCan(string path, Dictionary<string, PreferenceValue> rows)
    {
        int before = rows.Count;
        Scan(Connect(path, SqliteOpenMode.ReadOnly), path, rows);
        if (rows.Count == before) Scan(Connect(new Uri(path).AbsoluteUri + "?immutable=1", SqliteOpenMode.ReadOnly), path, rows);
        return rows.Count - before;
    }

    static void Scan(SqliteConnection connection, string path, Dictionary<string, PreferenceValue> rows)
    {
        try
        {
            using (connection)
            {
                connection.Open();
                foreach (string order in ScanOrders)
                {
                    try { Load(connection, path, rows, "SELECT key, kind, value FROM prefs NOT INDEXED ORDER BY rowid " + order); }
                    catch (SqliteException) { }
                }
            }
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException) { }
    }

    static readonly string[] ScanOrders = ["ASC", "DESC"];

    /// <summary>Whether an exception from <see cref="Open"/> means the file holds something other than a store.</summary>
    public static bool IsUnreadable(Exception e) =>
        e is InvalidDataException or NotAStoreException || e is SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_NOTADB or SQLitePCL.raw.SQLITE_CORRUPT };

    /// <summary>Writes one row; throws a <see cref="SqliteException"/> when SQLite refuses it.</summary>
    public void Write(string key, in PreferenceValue value)
    {
        var db = connection.Handle;
        try
        {
            Check(SQLitePCL.raw.sqlite3_bind_text16(upsert, 1, key.AsSpan()), db);
            Check(SQLitePCL.raw.sqlite3_bind_int64(upsert, 2, (long)value.Kind), db);
            switch (value.Kind)
            {
                case PreferenceKind.Int: Check(SQLitePCL.raw.sqlite3_bind_int64(upsert, 3, value.Int), db); break;
                // SQLite cannot hold a NaN; it is kept as NULL and read back as NaN.
                case PreferenceKind.Float when float.IsNaN(value.Float): Check(SQLitePCL.raw.sqlite3_bind_null(upsert, 3), db); break;
                case PreferenceKind.Float: Check(SQLitePCL.raw.sqlite3_bind_double(upsert, 3, value.Float), db); break;
                default: Check(SQLitePCL.raw.sqlite3_bind_text16(upsert, 3, value.Text.AsSpan()), db); break;
            }
            int rc = SQLitePCL.raw.sqlite3_step(upsert);
            if (rc != SQLitePCL.raw.SQLITE_DONE) SqliteException.ThrowExceptionForRC(rc, db);
        }
        finally
        {
            SQLitePCL.raw.sqlite3_reset(upsert);
        }
    }

    static void Check(int rc, SQLitePCL.sqlite3? db)
    {
        if (rc != SQLitePCL.raw.SQLITE_OK) SqliteException.ThrowExceptionForRC(rc, db);
    }

    public void Delete(string key)
    {
        deleteKey.Value = key;
        delete.ExecuteNonQuery();
    }

    public void DeleteAll() => deleteAll.ExecuteNonQuery();

    /// <summary>Starts one transaction for the writes that follow, taking the write lock at once.</summary>
    public void Begin() => Execute(connection, "BEGIN IMMEDIATE");

    /// <summary>Commits the writes since <see cref="Begin"/> to disk in one sync.</summary>
    public void Commit() => Execute(connection, "COMMIT");

    public void Dispose()
    {
        upsert.Dispose();
        delete.Dispose();
        deleteAll.Dispose();
        connection.Dispose();
    }

    static SqliteConnection Connect(string path, SqliteOpenMode mode) => new(new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        Pooling = false,
        DefaultTimeout = BusyTimeoutSeconds,
    }.ToString());

    /// <summary>
    /// A file without tables is a new store (false); a file with the store's table gives true; a file
    /// with other tables or columns is not ours.
    /// </summary>
    static bool CheckSchema(SqliteConnection connection)
    {
        var tables = new List<string>();
        using (var query = connection.CreateCommand())
        {
            query.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table' AND name NOT LIKE 'sqlite%'";
            using var reader = query.ExecuteReader();
            while (reader.Read()) tables.Add(reader.GetString(0));
        }
        if (tables.Count == 0) return false;
        if (tables.Count != 1 || tables[0] != "prefs")
            throw new NotAStoreException("unexpected tables: " + string.Join(", ", tables));

        var columns = new List<string>();
        using (var query = connection.CreateCommand())
        {
            query.CommandText = "SELECT name FROM pragma_table_info('prefs') ORDER BY cid";
            using var reader = query.ExecuteReader();
            while (reader.Read()) columns.Add(reader.GetString(0));
        }
        if (string.Join(",", columns) != "key,kind,value")
            throw new NotAStoreException("unexpected columns: " + string.Join(", ", columns));
        return true;
    }

    /// <summary>Reads every row; a row whose value does not fit its kind is skipped with a warning.</summary>
    static void Load(SqliteConnection connection, string path, Dictionary<string, PreferenceValue> rows, string select)
    {
        using var query = connection.CreateCommand();
        query.CommandText = select;
        using var reader = query.ExecuteReader();
        while (reader.Read())
        {
            string key = reader.GetString(0);
            long kind = reader.GetInt64(1);
            object? value = reader.IsDBNull(2) ? null : reader.GetValue(2);
            PreferenceValue? row = (kind, value) switch
            {
                ((long)PreferenceKind.Int, long i) when i >= int.MinValue && i <= int.MaxValue => PreferenceValue.Of((int)i),
                ((long)PreferenceKind.Float, double f) => PreferenceValue.Of((float)f),
                ((long)PreferenceKind.Float, long f) => PreferenceValue.Of((float)f),
                ((long)PreferenceKind.Float, null) => PreferenceValue.Of(float.NaN),
                ((long)PreferenceKind.Text, string s) => PreferenceValue.Of(s),
                _ => null,
            };
            if (row is { } r) rows.TryAdd(key, r);
            else Log.Warning($"preference store {path}: ignored the unreadable value of key \"{key}\"");
        }
    }

    static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    static string Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) ?? "";
    }
}

using System.Globalization;
using Microsoft.Data.Sqlite;

namespace TwelveFronts.Engine.Storage;

/// <summary>
/// Keeps the store's table in one SQLite file (WAL, synchronous=NORMAL: a kill loses at most the last
/// commits, never consistency). A damaged file is set aside and the game starts fresh; a folder or disk
/// that refuses writes, or a second copy of the game on the same folder, leaves the game running from
/// memory with one notice. Nothing here throws into the game.
/// </summary>
public sealed class SqliteStoreBackend : IStoreBackend
{
    /// <summary>The database file's name in the data folder.</summary>
    public const string FileName = "store.db";

    /// <summary>The lock file's name, held while the game runs so that a second copy knows.</summary>
    public const string LockFileName = "store.lock";

    /// <summary>Told when the saved file could not be read and was set aside.</summary>
    public const string DamagedNotice = "Your saved progress could not be read and was set aside; the game starts fresh.";

    /// <summary>Told when another copy of the game holds the save.</summary>
    public const string InUseNotice = "Another copy of Twelve Fronts is running with this save; progress from this copy will not be saved.";

    /// <summary>Starts the notice when the storage refuses writes; the reason follows.</summary>
    public const string CannotSavePrefix = "Progress cannot be saved: ";

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    private const int SqliteReadOnly = 8;
    private const int SqliteFull = 13;
    private const int SqliteCantOpen = 14;
    private const int SqliteIoError = 10;
    private const int SqliteBusy = 5;

    private readonly string folder;
    private FileStream? lockFile;
    private SqliteConnection? connection;
    private SqliteCommand? upsert;
    private SqliteCommand? delete;
    private SqliteCommand? deleteAll;
    private SqliteParameter upsertKey = null!;
    private SqliteParameter upsertType = null!;
    private SqliteParameter upsertValue = null!;
    private SqliteParameter deleteKey = null!;
    private bool disposed;

    /// <summary>A backend on the data folder; nothing is opened until <see cref="Load"/>.</summary>
    public SqliteStoreBackend(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolder);
        folder = Path.GetFullPath(dataFolder);
        DatabasePath = Path.Combine(folder, FileName);
    }

    /// <summary>The full path of the database file.</summary>
    public string DatabasePath { get; }

    /// <summary>True while changes reach the file; false when the game runs from memory only.</summary>
    public bool IsPersistent => connection is not null;

    /// <summary>Where the damaged file went when one was set aside at open, else null.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>Test hook: caps the file's size in pages, so that a write meets a full disk.</summary>
    internal long? MaxPageCount { get; init; }

    /// <inheritdoc />
    public IReadOnlyDictionary<string, StoredValue> Load(out string? notice)
    {
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        try
        {
            notice = Open(values);
        }
        catch (Exception e)
        {
            // Whatever went wrong (even a missing native library), the game must still start.
            CloseConnection();
            values.Clear();
            notice = CannotSavePrefix + e.Message;
        }
        return values;
    }

    /// <inheritdoc />
    public bool Save(IReadOnlyDictionary<string, StoredValue> changed, IReadOnlyCollection<string> removed, bool removeAll, out string? notice)
    {
        notice = null;
        // Memory-only by choice (second copy) or by necessity (notice already given at open).
        if (connection is null) return true;
        if (changed.Count == 0 && removed.Count == 0 && !removeAll) return true;
        SqliteTransaction? transaction = null;
        try
        {
            transaction = connection.BeginTransaction();
            upsert!.Transaction = transaction;
            delete!.Transaction = transaction;
            deleteAll!.Transaction = transaction;
            if (removeAll) deleteAll.ExecuteNonQuery();
            foreach (var key in removed)
            {
                deleteKey.Value = key;
                delete.ExecuteNonQuery();
            }
            foreach (var (key, value) in changed)
            {
                if (!TrySetValue(value)) continue;
                upsertKey.Value = key;
                upsert.ExecuteNonQuery();
            }
            transaction.Commit();
            return true;
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException or IOException)
        {
            TryRollback(transaction);
            notice = CannotSavePrefix + Describe(e);
            return false;
        }
        finally
        {
            transaction?.Dispose();
        }
    }

    /// <summary>Closes the database and lets go of the lock.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        CloseConnection();
        lockFile?.Dispose();
        lockFile = null;
    }

    private string? Open(Dictionary<string, StoredValue> values)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return CannotSavePrefix + $"the folder {folder} cannot be created ({e.Message}).";
        }

        try
        {
            // Held for the process lifetime; the OS drops it when the process dies, even by kill -9.
            lockFile = new FileStream(Path.Combine(folder, LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReadOnlyLoad(values);
            return IsLockHeld(e)
                ? InUseNotice
                : CannotSavePrefix + $"the folder {folder} does not accept writes ({e.Message}).";
        }

        bool damaged;
        try
        {
            damaged = !TryOpenAndLoad(values);
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            damaged = true;
        }
        catch (SqliteException e)
        {
            // Read-only file, full disk, I/O error: the file may be fine, so it is left where it is.
            CloseConnection();
            values.Clear();
            ReadOnlyLoad(values);
            return CannotSavePrefix + Describe(e);
        }
        if (!damaged) return null;

        values.Clear();
        try
        {
            SetAside();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CloseConnection();
            return CannotSavePrefix + $"the saved progress is damaged and could not be set aside ({e.Message}).";
        }
        try
        {
            if (!TryOpenAndLoad(values)) throw new InvalidOperationException("a new save file failed its check.");
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            CloseConnection();
            values.Clear();
            return CannotSavePrefix + Describe(e);
        }
        return DamagedNotice;
    }

    /// <summary>Opens the file and reads every key; false when the file opened but fails its check.</summary>
    private bool TryOpenAndLoad(Dictionary<string, StoredValue> values)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = DatabasePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // One connection for the process lifetime; no pool that would keep the file open after Dispose.
            Pooling = false,
        };
        connection = new SqliteConnection(builder.ToString());
        connection.Open();
        // The first statement reads the header: a file that is not a database fails here.
        Execute("PRAGMA journal_mode=WAL");
        Execute("PRAGMA synchronous=NORMAL");
        if (MaxPageCount is { } pages) Execute("PRAGMA max_page_count=" + pages.ToString(CultureInfo.InvariantCulture));
        if (!QuickCheck(connection)) return false;
        // SQLite quietly opens a file it may not write read-only; find out now, not at the first save.
        if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, SQLitePCL.utf8z.FromString("main")) == 1)
            throw new SqliteException("the save file is read-only", SqliteReadOnly);
        Execute("CREATE TABLE IF NOT EXISTS kv (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value) WITHOUT ROWID");
        ReadAll(connection, values);
        PrepareCommands(connection);
        return true;
    }

    /// <summary>Best effort, so that a copy that cannot save still shows the player's progress.</summary>
    private void ReadOnlyLoad(Dictionary<string, StoredValue> values)
    {
        if (!File.Exists(DatabasePath)) return;
        // A WAL file needs its -shm; when the folder refuses that too, read the main file as it stands.
        for (var attempt = 0; attempt < 2; attempt++)
        {
            try
            {
                var source = attempt == 0 ? DatabasePath : new Uri(DatabasePath).AbsoluteUri + "?immutable=1";
                using var reader = new SqliteConnection(
                    new SqliteConnectionStringBuilder { DataSource = source, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
                reader.Open();
                if (!QuickCheck(reader)) return;
                ReadAll(reader, values);
                return;
            }
            catch (Exception e) when (e is SqliteException or UriFormatException)
            {
                values.Clear();
            }
        }
    }

    private static bool QuickCheck(SqliteConnection db)
    {
        using var command = db.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        return command.ExecuteScalar() is string result && result == "ok";
    }

    private static void ReadAll(SqliteConnection db, Dictionary<string, StoredValue> values)
    {
        using var command = db.CreateCommand();
        command.CommandText = "SELECT key, type, value FROM kv";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0) || reader.IsDBNull(1)) continue;
            // A row that does not fit its type (edited by hand, out of range) reads as absent: its default.
            var value = (reader.GetInt64(1), reader.GetValue(2)) switch
            {
                ((long)StoredType.Int, long i) when i is >= int.MinValue and <= int.MaxValue => StoredValue.Of((int)i),
                ((long)StoredType.Float, double d) when !double.IsNaN(d) => StoredValue.Of((float)d),
                ((long)StoredType.Float, long i) => StoredValue.Of((float)i),
                ((long)StoredType.String, string s) => StoredValue.Of(s),
                _ => default(StoredValue?),
            };
            if (value is { } v) values[reader.GetString(0)] = v;
        }
    }

    private void PrepareCommands(SqliteConnection db)
    {
        upsert = db.CreateCommand();
        upsert.CommandText = "INSERT INTO kv (key, type, value) VALUES ($key, $type, $value) ON CONFLICT(key) DO UPDATE SET type = excluded.type, value = excluded.value";
        upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
        upsertType = upsert.Parameters.Add("$type", SqliteType.Integer);
        upsertValue = upsert.Parameters.Add("$value", SqliteType.Blob);
        upsert.Prepare();

        delete = db.CreateCommand();
        delete.CommandText = "DELETE FROM kv WHERE key = $key";
        deleteKey = delete.Parameters.Add("$key", SqliteType.Text);
        delete.Prepare();

        deleteAll = db.CreateCommand();
        deleteAll.CommandText = "DELETE FROM kv";
        deleteAll.Prepare();
    }

    /// <summary>Binds the value with its own storage class; false for a value the file cannot hold.</summary>
    private bool TrySetValue(StoredValue value)
    {
        switch (value.Type)
        {
            case StoredType.Int:
                upsertValue.SqliteType = SqliteType.Integer;
                upsertValue.Value = (long)value.Int;
                break;
            case StoredType.Float:
                // SQLite refuses NaN; the store already does, this keeps a stray one from failing the whole commit.
                if (float.IsNaN(value.Float)) return false;
                upsertValue.SqliteType = SqliteType.Real;
                upsertValue.Value = (double)value.Float;
                break;
            case StoredType.String:
                upsertValue.SqliteType = SqliteType.Text;
                upsertValue.Value = value.String ?? "";
                break;
            default:
                return false;
        }
        upsertType.Value = (long)value.Type;
        return true;
    }

    /// <summary>
    /// Keeps the damaged file, with its -wal and -shm, under names that SQLite still pairs up. They are
    /// copied while the connection is open, because closing it checkpoints or deletes the -wal.
    /// </summary>
    private void SetAside()
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = DatabasePath + ".damaged-" + stamp;
        for (var n = 1; File.Exists(target); n++) target = DatabasePath + ".damaged-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        ReadOnlySpan<string> parts = ["", "-wal", "-shm"];
        try
        {
            foreach (var part in parts)
            {
                if (File.Exists(DatabasePath + part)) File.Copy(DatabasePath + part, target + part);
            }
        }
        catch
        {
            foreach (var part in parts) TryDelete(target + part);
            throw;
        }
        CloseConnection();
        // Or the pooled connection keeps pointing at the old file.
        SqliteConnection.ClearAllPools();
        foreach (var part in parts) File.Delete(DatabasePath + part);
        SetAsidePath = target;
    }

    // How a refused FileShare.None lock shows: EWOULDBLOCK from flock on Linux (11) and macOS (35), a
    // sharing violation on Windows. Any other failure means the folder itself refuses us.
    private static bool IsLockHeld(Exception e) =>
        e is IOException && e.HResult is 11 or 35 or unchecked((int)0x80070020);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A copy that could not be made may not be removable either; the original stays where it is.
        }
    }

    private void Execute(string sql)
    {
        using var command = connection!.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private void CloseConnection()
    {
        upsert?.Dispose();
        delete?.Dispose();
        deleteAll?.Dispose();
        upsert = delete = deleteAll = null;
        try
        {
            connection?.Dispose();
        }
        catch (SqliteException)
        {
            // Closing a connection to a damaged or vanished file may complain; there is nothing left to save.
        }
        connection = null;
    }

    private static void TryRollback(SqliteTransaction? transaction)
    {
        try
        {
            transaction?.Rollback();
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            // SQLite may already have rolled back on a full disk.
        }
    }

    private static bool IsDamage(SqliteException e) => e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase;

    private string Describe(Exception e) => e is SqliteException s
        ? s.SqliteErrorCode switch
        {
            SqliteFull => "the disk is full.",
            SqliteReadOnly => $"the save file in {folder} is read-only.",
            SqliteCantOpen => $"the save file in {folder} cannot be opened.",
            SqliteIoError => $"the disk reported an error while writing to {folder}.",
            SqliteBusy => "the save file is in use by another program.",
            SqliteCorrupt or SqliteNotADatabase => "the save file was damaged while the game ran; it is set aside at the next start.",
            _ => s.Message,
        }
        : e.Message;
}

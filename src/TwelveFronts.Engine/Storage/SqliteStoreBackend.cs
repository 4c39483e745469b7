using System.Globalization;
using Microsoft.Data.Sqlite;

namespace TwelveFronts.Engine.Storage;

/// <summary>
/// Keeps the store's two key spaces in one SQLite file, the game's in table <c>kv</c> and the desktop's in table
/// <c>desktop</c> (WAL, synchronous=NORMAL: a kill loses at most the last commits, never consistency). A damaged
/// file, or one whose tables are not ours, is set aside and the game starts fresh, with a notice that is kept
/// until the player dismisses it; a folder or disk that refuses writes, or a second copy of the game on the same
/// folder, leaves the game running from memory with one notice. Nothing here throws into the game.
/// </summary>
public sealed class SqliteStoreBackend : IStoreBackend
{
    /// <summary>The save file's name in the data folder.</summary>
    public const string FileName = "store.db";

    /// <summary>The file held open while a copy of the game uses the folder.</summary>
    public const string LockFileName = "store.lock";

    /// <summary>Beside the save while a set-aside notice has not been dismissed; it holds where the damaged file went.</summary>
    public const string PendingNoticeFileName = "store.notice";

    /// <summary>Told when the save was set aside; shown again at every start until dismissed.</summary>
    public const string DamagedNotice = "Your saved progress could not be read and was set aside; the game starts fresh.";

    /// <summary>Told to a second copy of the game on the same folder.</summary>
    public const string InUseNotice = "Another copy of Twelve Fronts is running with this save; progress from this copy will not be saved.";

    /// <summary>The start of every notice that says changes are not reaching the file.</summary>
    public const string CannotSavePrefix = "Progress cannot be saved: ";

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    private const int SqliteReadOnly = 8;
    private const int SqliteFull = 13;
    private const int SqliteCantOpen = 14;
    private const int SqliteIoError = 10;
    private const int SqliteBusy = 5;
    private const int SqliteError = 1;
    private const string GameTable = "kv";
    private const string DesktopTable = "desktop";

    private readonly string folder;
    private FileStream? lockFile;
    private SqliteConnection? connection;
    private SqliteTableCommands? game;
    private SqliteTableCommands? desktop;
    private SqliteCommand? checkpoint;
    private bool disposed;

    /// <summary>A backend on the data folder; nothing is opened until <see cref="Load"/>.</summary>
    public SqliteStoreBackend(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolder);
        folder = Path.GetFullPath(dataFolder);
        DatabasePath = Path.Combine(folder, FileName);
    }

    /// <summary>The save file's full path.</summary>
    public string DatabasePath { get; }

    private string PendingNoticePath => Path.Combine(folder, PendingNoticeFileName);

    /// <summary>True while changes reach the file; false when the game runs from memory only.</summary>
    public bool IsPersistent => connection is not null;

    /// <summary>Where the damaged file went when one was set aside at open, else null.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>Test hook: caps the file's size in pages, so that a write meets a full disk.</summary>
    internal long? MaxPageCount { get; init; }

    /// <inheritdoc />
    public string? Load(Dictionary<string, StoredValue> game, Dictionary<string, StoredValue> desktop)
    {
        string? notice;
        try
        {
            notice = Open(game, desktop);
        }
        catch (Exception e)
        {
            // Whatever went wrong (even a missing native library), the game must still start.
            CloseConnection();
            game.Clear();
            desktop.Clear();
            notice = CannotSavePrefix + e.Message;
        }
        // A set-aside notice that a kill kept from the player is told again; a notice about this run comes first.
        return notice ?? (File.Exists(PendingNoticePath) ? DamagedNotice : null);
    }

    /// <inheritdoc />
    public bool Save(StoreBatch batch, out string? notice)
    {
        notice = null;
        // Memory-only by choice (second copy) or by necessity (notice already given at open).
        if (connection is null) return true;
        if (!batch.HasChanges) return true;
        SqliteTransaction? transaction = null;
        try
        {
            transaction = connection.BeginTransaction();
            game!.Write(transaction, batch.Game);
            desktop!.Write(transaction, batch.Desktop);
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

    /// <inheritdoc />
    public void Checkpoint()
    {
        if (checkpoint is null) return;
        try
        {
            checkpoint.ExecuteNonQuery();
        }
        catch (SqliteException)
        {
            // The WAL still holds everything; the next checkpoint or the clean close copies it over.
        }
    }

    /// <inheritdoc />
    public void DismissNotice(string notice)
    {
        if (notice == DamagedNotice) TryDelete(PendingNoticePath);
    }

    /// <summary>Closes the file (a clean close brings the main file up to date) and lets another copy use the folder.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        CloseConnection();
        lockFile?.Dispose();
        lockFile = null;
    }

    private string? Open(Dictionary<string, StoredValue> values, Dictionary<string, StoredValue> desktopValues)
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
            ReadOnlyLoad(values, desktopValues);
            return IsLockHeld(e)
                ? InUseNotice
                : CannotSavePrefix + $"the folder {folder} does not accept writes ({e.Message}).";
        }

        // A clean close removes the -wal; one left with content means the last run was killed or crashed.
        var walPath = DatabasePath + "-wal";
        var uncleanExit = File.Exists(walPath) && new FileInfo(walPath).Length > 0;
        bool damaged;
        try
        {
            damaged = !TryOpenAndLoad(values, desktopValues);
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
            desktopValues.Clear();
            ReadOnlyLoad(values, desktopValues);
            return CannotSavePrefix + Describe(e);
        }
        if (!damaged)
        {
            // Brings the main file up to date with what the killed run committed, so that it alone is never far behind.
            if (uncleanExit) Checkpoint();
            return null;
        }

        values.Clear();
        desktopValues.Clear();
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
            if (!TryOpenAndLoad(values, desktopValues)) throw new InvalidOperationException("a new save file failed its check.");
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            CloseConnection();
            values.Clear();
            desktopValues.Clear();
            return CannotSavePrefix + Describe(e);
        }
        return DamagedNotice;
    }

    /// <summary>Opens the file and reads every key; false when the file opened but fails its check or holds tables not ours.</summary>
    private bool TryOpenAndLoad(Dictionary<string, StoredValue> values, Dictionary<string, StoredValue> desktopValues)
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
        if (!IsOursOrAbsent(connection, GameTable) || !IsOursOrAbsent(connection, DesktopTable)) return false;
        Execute($"CREATE TABLE IF NOT EXISTS {GameTable} (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value) WITHOUT ROWID");
        Execute($"CREATE TABLE IF NOT EXISTS {DesktopTable} (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value) WITHOUT ROWID");
        try
        {
            ReadAll(connection, GameTable, values);
            ReadAll(connection, DesktopTable, desktopValues);
        }
        catch (SqliteException e) when (e.SqliteErrorCode == SqliteError)
        {
            // A statement of ours that the file's schema cannot run (a trigger, a strange view): not our file.
            values.Clear();
            desktopValues.Clear();
            return false;
        }
        game = new SqliteTableCommands(connection, GameTable);
        desktop = new SqliteTableCommands(connection, DesktopTable);
        checkpoint = connection.CreateCommand();
        checkpoint.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
        return true;
    }

    /// <summary>
    /// True when no object has the table's name, or it is a table with exactly our three columns and the key as
    /// its primary key. Anything else (a view, another layout) was made by something else.
    /// </summary>
    private static bool IsOursOrAbsent(SqliteConnection db, string table)
    {
        using (var kind = db.CreateCommand())
        {
            kind.CommandText = "SELECT type FROM sqlite_master WHERE name = $name COLLATE NOCASE";
            kind.Parameters.AddWithValue("$name", table);
            var type = kind.ExecuteScalar();
            if (type is null) return true;
            if (type is not "table") return false;
        }
        using var info = db.CreateCommand();
        info.CommandText = $"SELECT name, pk FROM pragma_table_info('{table}')";
        using var reader = info.ExecuteReader();
        var columns = 0;
        while (reader.Read())
        {
            var name = reader.GetString(0).ToLowerInvariant();
            var primary = reader.GetInt64(1) != 0;
            var fits = name switch
            {
                "key" => primary,
                "type" or "value" => !primary,
                _ => false,
            };
            if (!fits) return false;
            columns++;
        }
        return columns == 3;
    }

    /// <summary>Best effort, so that a copy that cannot save still shows the player's progress.</summary>
    private void ReadOnlyLoad(Dictionary<string, StoredValue> values, Dictionary<string, StoredValue> desktopValues)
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
                if (!QuickCheck(reader) || !IsOursOrAbsent(reader, GameTable)) return;
                if (TableExists(reader, GameTable)) ReadAll(reader, GameTable, values);
                if (IsOursOrAbsent(reader, DesktopTable) && TableExists(reader, DesktopTable)) ReadAll(reader, DesktopTable, desktopValues);
                return;
            }
            catch (Exception e) when (e is SqliteException or UriFormatException)
            {
                values.Clear();
                desktopValues.Clear();
            }
        }
    }

    private static bool QuickCheck(SqliteConnection db)
    {
        using var command = db.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        return command.ExecuteScalar() is string result && result == "ok";
    }

    private static bool TableExists(SqliteConnection db, string table)
    {
        using var command = db.CreateCommand();
        command.CommandText = "SELECT 1 FROM sqlite_master WHERE type = 'table' AND name = $name";
        command.Parameters.AddWithValue("$name", table);
        return command.ExecuteScalar() is not null;
    }

    private static void ReadAll(SqliteConnection db, string table, Dictionary<string, StoredValue> values)
    {
        using var command = db.CreateCommand();
        command.CommandText = $"SELECT key, type, value FROM {table}";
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
            // Before the originals go: from here on a kill cannot leave a fresh start that nobody explained.
            File.WriteAllText(PendingNoticePath, target);
        }
        catch
        {
            foreach (var part in parts) TryDelete(target + part);
            TryDelete(PendingNoticePath);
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
        game?.Dispose();
        desktop?.Dispose();
        checkpoint?.Dispose();
        game = desktop = null;
        checkpoint = null;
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

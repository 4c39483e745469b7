using System.Globalization;
using Microsoft.Data.Sqlite;

namespace TwelveFronts.Engine.Storage;

/// <summary>
/// Keeps the store's two key spaces in one SQLite file, the game's in table <c>kv</c> and the desktop's in table
/// <c>desktop</c> (WAL, synchronous=NORMAL: a kill loses at most the last commits, never consistency). A damaged
/// file is set aside and the game starts fresh; where only one of the two tables is not ours, a copy of the file
/// is set aside and only that table starts afresh. Either notice is kept until the player dismisses it. A file
/// that belongs to another program is never written. A folder or disk that refuses writes, or a second copy of
/// the game on the same folder, leaves the game running from memory with one notice; a file that another program
/// holds locked is tried again until it is free. Nothing here throws into the game.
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

    /// <summary>Told when only the desktop table was set aside: the game's progress was read and is kept.</summary>
    public const string DesktopSetAsideNotice =
        "Your settings and records could not be read and were set aside; your progress is kept.";

    /// <summary>Told while another program holds the save locked: the game plays on and saves once it is free.</summary>
    public const string LockedNotice = "saved progress is in use by another program; progress will be saved when it is free";

    /// <summary>The start of the notice for a save file that another program made; the file is left untouched.</summary>
    public const string ForeignPrefix = "The file store.db in ";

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
    private const int SqliteLocked = 6;
    private const int SqliteError = 1;
    private const string GameTable = "kv";
    private const string DesktopTable = "desktop";
    private const string DesktopSetAsideMark = "desktop";

    private static readonly string[] FileParts = ["", "-wal", "-shm"];

    private readonly string folder;
    private FileStream? lockFile;
    private SqliteConnection? connection;
    private SqliteTableCommands? game;
    private SqliteTableCommands? desktop;
    private SqliteCommand? checkpoint;
    private bool disposed;

    /// <summary>A backend on the data folder; nothing is opened until <see cref="TryLoad"/>.</summary>
    public SqliteStoreBackend(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolder);
        folder = Path.GetFullPath(dataFolder);
        DatabasePath = Path.Combine(folder, FileName);
    }

    /// <summary>The save file's full path.</summary>
    public string DatabasePath { get; }

    private string PendingNoticePath => Path.Combine(folder, PendingNoticeFileName);

    private string ForeignNotice
        => ForeignPrefix + folder + " belongs to another program and was left untouched; progress will not be saved.";

    /// <summary>True while changes reach the file; false when the game runs from memory only.</summary>
    public bool IsPersistent => connection is not null;

    /// <summary>Where the damaged file went when one was set aside at open, else null.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>Test hook: caps the file's size in pages, so that a write meets a full disk.</summary>
    internal long? MaxPageCount { get; init; }

    /// <inheritdoc />
    public bool TryLoad(Dictionary<string, StoredValue> game, Dictionary<string, StoredValue> desktop, out string? notice)
    {
        try
        {
            if (!Open(game, desktop, out notice)) return false;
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
        notice ??= PendingNotice();
        return true;
    }

    /// <inheritdoc />
    public bool Save(StoreBatch batch, out string? notice)
    {
        notice = null;
        // Memory-only by choice (second copy, a foreign file) or by necessity: nothing is written, and the caller must
        // not be told otherwise (the notice was given at open).
        if (connection is null) return false;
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
            notice = IsBusy(e) ? LockedNotice : CannotSavePrefix + Describe(e);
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
        if (notice is DamagedNotice or DesktopSetAsideNotice) TryDelete(PendingNoticePath);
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

    /// <summary>False when another program holds the file, so that nothing could be read; else true with the notice, if any.</summary>
    private bool Open(Dictionary<string, StoredValue> values, Dictionary<string, StoredValue> desktopValues, out string? notice)
    {
        notice = null;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            notice = CannotSavePrefix + $"the folder {folder} cannot be created ({e.Message}).";
            return true;
        }

        try
        {
            // Held for the process lifetime; the OS drops it when the process dies, even by kill -9.
            lockFile ??= new FileStream(Path.Combine(folder, LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReadOnlyLoad(values, desktopValues);
            notice = IsLockHeld(e)
                ? InUseNotice
                : CannotSavePrefix + $"the folder {folder} does not accept writes ({e.Message}).";
            return true;
        }

        // A clean close removes the -wal; one left with content means the last run was killed or crashed.
        var walPath = DatabasePath + "-wal";
        var uncleanExit = File.Exists(walPath) && new FileInfo(walPath).Length > 0;
        // A file of no bytes holds nothing, yet something other than a clean run of the game left it so.
        var empty = File.Exists(DatabasePath) && new FileInfo(DatabasePath).Length == 0;
        FileVerdict verdict;
        try
        {
            verdict = empty ? FileVerdict.Damaged : TryOpenAndLoad(values, desktopValues);
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            verdict = FileVerdict.Damaged;
        }
        catch (SqliteException e)
        {
            CloseConnection();
            values.Clear();
            desktopValues.Clear();
            if (IsBusy(e)) return false;
            // Read-only file, full disk, I/O error: the file may be fine, so it is left where it is.
            ReadOnlyLoad(values, desktopValues);
            notice = CannotSavePrefix + Describe(e);
            return true;
        }
        switch (verdict)
        {
            case FileVerdict.Ours:
                // Brings the main file up to date with what the killed run committed, so that it alone is never far behind.
                if (uncleanExit) Checkpoint();
                return true;
            case FileVerdict.GameSetAside:
                notice = DamagedNotice;
                return true;
            case FileVerdict.DesktopSetAside:
                notice = DesktopSetAsideNotice;
                return true;
            case FileVerdict.Foreign:
                CloseConnection();
                values.Clear();
                desktopValues.Clear();
                notice = ForeignNotice;
                return true;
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
            notice = CannotSavePrefix + $"the saved progress is damaged and could not be set aside ({e.Message}).";
            return true;
        }
        try
        {
            if (TryOpenAndLoad(values,
                desktopValues) != FileVerdict.Ours) throw new InvalidOperationException("a new save file failed its check.");
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            CloseConnection();
            values.Clear();
            desktopValues.Clear();
            notice = CannotSavePrefix + Describe(e);
            return true;
        }
        notice = DamagedNotice;
        return true;
    }

    /// <summary>
    /// Opens the file and reads every key. Nothing is written before the file is known to be ours (not even its
    /// journal mode): a file that fails its check is <see cref="FileVerdict.Damaged"/>, one holding objects of
    /// another program <see cref="FileVerdict.Foreign"/>; one of our two tables made by something else is set
    /// aside alone (a copy of the whole file kept) and made afresh.
    /// </summary>
    private FileVerdict TryOpenAndLoad(Dictionary<string, StoredValue> values, Dictionary<string, StoredValue> desktopValues)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = DatabasePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // One connection for the process lifetime; no pool that would keep the file open after Dispose.
            Pooling = false,
            // A file another program holds is reported within a second, so that the writer thread stays responsive.
            DefaultTimeout = 1,
        };
        connection = new SqliteConnection(builder.ToString());
        connection.Open();
        // The first statement reads the header: a file that is not a database fails here.
        if (!QuickCheck(connection)) return FileVerdict.Damaged;
        if (HoldsObjectsNotOurs(connection)) return FileVerdict.Foreign;
        var gameFits = IsOursOrAbsent(connection, GameTable);
        var desktopFits = IsOursOrAbsent(connection, DesktopTable);
        if (!gameFits && !desktopFits) return FileVerdict.Damaged;
        // SQLite quietly opens a file it may not write read-only; find out now, not at the first save.
        if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, SQLitePCL.utf8z.FromString("main")) == 1)
            throw new SqliteException("the save file is read-only", SqliteReadOnly);
        if (!gameFits || !desktopFits) SetAsideTable(gameFits ? DesktopTable : GameTable);
        Execute("PRAGMA journal_mode=WAL");
        Execute("PRAGMA synchronous=NORMAL");
        if (MaxPageCount is { } pages) Execute("PRAGMA max_page_count=" + pages.ToString(CultureInfo.InvariantCulture));
        Execute($"CREATE TABLE IF NOT EXISTS {GameTable} (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value) WITHOUT ROWID");
        Execute($"CREATE TABLE IF NOT EXISTS {DesktopTable} (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value) WITHOUT ROWID");
        try
        {
            ReadAll(connection, GameTable, values);
            ReadAll(connection, DesktopTable, desktopValues);
        }
        catch (SqliteException e) when (e.SqliteErrorCode == SqliteError)
        {
            // A statement of ours that the file's schema cannot run (a strange view): not our file.
            values.Clear();
            desktopValues.Clear();
            return FileVerdict.Damaged;
        }
        game = new SqliteTableCommands(connection, GameTable);
        desktop = new SqliteTableCommands(connection, DesktopTable);
        checkpoint = connection.CreateCommand();
        checkpoint.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
        return (gameFits, desktopFits) switch
        {
            (false, _) => FileVerdict.GameSetAside,
            (_, false) => FileVerdict.DesktopSetAside,
            _ => FileVerdict.Ours,
        };
    }

    /// <summary>
    /// True when the file holds an object that is neither one of our two names nor belongs to one of them: a
    /// database of another program, which is never written into.
    /// </summary>
    private static bool HoldsObjectsNotOurs(SqliteConnection db)
    {
        using var command = db.CreateCommand();
        command.CommandText =
            "SELECT 1 FROM sqlite_master WHERE lower(name) NOT IN ($game, $desktop) AND lower(tbl_name) NOT IN ($game, $desktop) LIMIT 1";
        command.Parameters.AddWithValue("$game", GameTable);
        command.Parameters.AddWithValue("$desktop", DesktopTable);
        return command.ExecuteScalar() is not null;
    }

    /// <summary>
    /// Keeps a copy of the whole file (the table's rows may matter to someone) and replaces the one table, with
    /// whatever hangs on it, by an empty one of ours, in one transaction; the other table is kept as it is.
    /// </summary>
    private void SetAsideTable(string table)
    {
        var target = CopyAside();
        File.WriteAllText(PendingNoticePath, table == DesktopTable ? target + "\n" + DesktopSetAsideMark : target);
        SetAsidePath = target;
        string? type;
        using (var kind = connection!.CreateCommand())
        {
            kind.CommandText = "SELECT type FROM sqlite_master WHERE name = $name COLLATE NOCASE";
            kind.Parameters.AddWithValue("$name", table);
            type = kind.ExecuteScalar() as string;
        }
        using var transaction = connection.BeginTransaction();
        using (var replace = connection.CreateCommand())
        {
            replace.Transaction = transaction;
            // Only a table or a view of our name can be here: anything else of it made both tables unfit.
            replace.CommandText = (type == "view" ? $"DROP VIEW {table};" : $"DROP TABLE {table};") +
                                  $"CREATE TABLE {table} (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value) WITHOUT ROWID";
            replace.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    /// <summary>
    /// True when no object has the table's name, or it is a table with exactly our three columns and the key as
    /// its primary key, with no trigger or index of its own. Anything else (a view, another layout) was made by
    /// something else.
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
        using (var attached = db.CreateCommand())
        {
            attached.CommandText = "SELECT 1 FROM sqlite_master WHERE tbl_name = $name COLLATE NOCASE AND name <> $name COLLATE NOCASE " +
                                   "AND name NOT LIKE 'sqlite_autoindex_%' LIMIT 1";
            attached.Parameters.AddWithValue("$name", table);
            if (attached.ExecuteScalar() is not null) return false;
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
                // One read transaction: the running copy commits both tables at once, and both are seen at one commit.
                using (var begin = reader.CreateCommand())
                {
                    begin.CommandText = "BEGIN";
                    begin.ExecuteNonQuery();
                }
                if (!QuickCheck(reader) || HoldsObjectsNotOurs(reader) || !IsOursOrAbsent(reader, GameTable)) return;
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
        var target = CopyAside();
        try
        {
            // Before the originals go: from here on a kill cannot leave a fresh start that nobody explained.
            File.WriteAllText(PendingNoticePath, target);
        }
        catch
        {
            foreach (var part in FileParts) TryDelete(target + part);
            TryDelete(PendingNoticePath);
            throw;
        }
        CloseConnection();
        // Or the pooled connection keeps pointing at the old file.
        SqliteConnection.ClearAllPools();
        foreach (var part in FileParts) File.Delete(DatabasePath + part);
        SetAsidePath = target;
    }

    /// <summary>Copies the file, with its -wal and -shm, to a new name beside it (while the connection is open); returns that
    /// name.</summary>
    private string CopyAside()
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = DatabasePath + ".damaged-" + stamp;
        for (var n = 1; File.Exists(target); n++) target = DatabasePath + ".damaged-" + stamp + "-"
            + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            foreach (var part in FileParts)
            {
                if (File.Exists(DatabasePath + part)) File.Copy(DatabasePath + part, target + part);
            }
        }
        catch
        {
            foreach (var part in FileParts) TryDelete(target + part);
            throw;
        }
        return target;
    }

    /// <summary>The notice of a set-aside copy that the player has not dismissed yet, else null.</summary>
    private string? PendingNotice()
    {
        try
        {
            if (!File.Exists(PendingNoticePath)) return null;
            return File.ReadLines(PendingNoticePath).Skip(1).FirstOrDefault() == DesktopSetAsideMark ? DesktopSetAsideNotice
                : DamagedNotice;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return DamagedNotice;
        }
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

    private static bool IsBusy(Exception e) => e is SqliteException { SqliteErrorCode: SqliteBusy or SqliteLocked };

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

    private enum FileVerdict
    {
        Ours,
        Damaged,
        Foreign,
        GameSetAside,
        DesktopSetAside,
    }
}

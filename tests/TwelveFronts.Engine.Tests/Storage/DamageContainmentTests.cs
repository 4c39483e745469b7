/*
 * Damages a save file in a temporary folder with plain SQL, opens it through the store, and checks
 * what was kept, which notice is given and what lies on disk. The usual path is WriteProgress,
 * then Execute, then a new store, with each one closed before the next touches the file. Damage to
 * the game's own file leads to a copy set aside and a fresh start for the broken part, while a
 * file that belongs to something else must stay as it was, byte for byte. Most checks open the
 * file a second time, because what counts is what the next start finds.
 */
using System.Security.Cryptography;
using Microsoft.Data.Sqlite;
using TwelveFronts.Engine.Storage;

namespace TwelveFronts.Engine.Tests.Storage;

/// <summary>Damage to one part of the save costs only that part; a file that is not the game's is never written.</summary>
public sealed class DamageContainmentTests
{
    /// <summary>
    /// A table counts as damaged when it is a view, has other columns, lacks its key constraint, or
    /// refuses inserts through a trigger. The trigger leaves the stored values readable, yet that
    /// table is given up as well. The last row breaks both tables, so nothing is kept.
    /// </summary>
    public static TheoryData<string, string, bool, bool> OneTableDamaged => new()
    {
        // What replaced a table; the notice; whether the game's keys and the desktop's were kept.
        { "DROP TABLE desktop; CREATE VIEW desktop AS SELECT 'Volume' AS key, 2 AS type, 9.0 AS value", "desktop", true, false },
        { "DROP TABLE desktop; CREATE TABLE desktop (x)", "desktop", true, false },
        { "CREATE TRIGGER desktop_guard BEFORE INSERT ON desktop BEGIN SELECT RAISE(ABORT, 'no'); END", "desktop", true, false },
        { "DROP TABLE kv; CREATE VIEW kv AS SELECT 'Coins' AS key, 1 AS type, 1 AS value", "game", false, true },
        { "DROP TABLE kv; CREATE TABLE kv (key TEXT, type INTEGER, value)", "game", false, true },
        { "DROP TABLE kv; DROP TABLE desktop; CREATE VIEW kv AS SELECT 1; CREATE VIEW desktop AS SELECT 1", "whole", false, false },
    };

    [Theory]
    [MemberData(nameof(OneTableDamaged))]
    public void A_table_made_by_something_else_is_set_aside_alone(string damage, string told, bool gameKept, bool desktopKept)
    {
        using var folder = new TempFolder();
        WriteProgress(folder);
        Execute(folder, damage);

        using (var store = new KeyValueStore(new SqliteStoreBackend(folder.Path)))
        {
            var notice = store.TakeNotice();
            // Loss of the game's table and loss of both tables share one notice; only the desktop
            // table has its own.
            Assert.Equal(told == "desktop" ? SqliteStoreBackend.DesktopSetAsideNotice : SqliteStoreBackend.DamagedNotice, notice);
            Assert.Equal(gameKept ? 4321 : 0, store.GetInt("Coins"));
            // The default of 1 tells a lost key from a stored 7. The other reads fall back to 0.
            Assert.Equal(gameKept ? 7 : 1, store.GetInt("Scene1", 1));
            Assert.Equal(gameKept ? 1 : 0, store.GetInt("Pistol Golden"));
            Assert.Equal(desktopKept ? 0.5f : 0f, store.Desktop.GetFloat("Volume"));
            // The table that starts afresh takes writes again; the copy set aside still holds what was there.
            store.Desktop.SetFloat("Volume", 0.25f);
            store.SetInt("Grenade", 3);
            Assert.True(store.SaveNow());
            // One copy exactly: the write to the fresh table must not cause a second one to be set
            // aside.
            var copy = Assert.Single(SetAsideCopies(folder));
            // The undamaged table is looked up in the copy too, which shows that the copy holds
            // the whole file and not just the broken table. When both tables were replaced there
            // is nothing to look up.
            if (told == "desktop") Assert.Equal("4321", Query(copy, "SELECT value FROM kv WHERE key = 'Coins'"));
            if (told == "game") Assert.Equal("0.5", Query(copy, "SELECT value FROM desktop WHERE key = 'Volume'"));
            // Without this the notice would come back at the next start, and the check on the
            // reopened store would fail.
            store.DismissNotice(notice!);
        }

        using var reopened = new KeyValueStore(new SqliteStoreBackend(folder.Path));
        Assert.Null(reopened.TakeNotice());
        Assert.Equal(gameKept ? 4321 : 0, reopened.GetInt("Coins"));
        Assert.Equal(3, reopened.GetInt("Grenade"));
        Assert.Equal(0.25f, reopened.Desktop.GetFloat("Volume"));
    }

    [Fact]
    public void A_set_aside_table_is_told_again_at_the_next_start_until_dismissed()
    {
        using var folder = new TempFolder();
        WriteProgress(folder);
        Execute(folder, "DROP TABLE desktop; CREATE VIEW desktop AS SELECT 1");

        // Taking a notice is not dismissing it. This store closes without a dismissal, so the
        // second must give the same notice although the file was already mended.
        using (var first = new KeyValueStore(new SqliteStoreBackend(folder.Path)))
            Assert.Equal(SqliteStoreBackend.DesktopSetAsideNotice, first.TakeNotice());
        using var second = new KeyValueStore(new SqliteStoreBackend(folder.Path));
        Assert.Equal(SqliteStoreBackend.DesktopSetAsideNotice, second.TakeNotice());
        Assert.Equal(4321, second.GetInt("Coins"));
    }

    [Fact]
    public void A_file_of_no_bytes_is_told_and_set_aside_like_other_damage()
    {
        using var folder = new TempFolder();
        // SQLite itself takes an empty file for a new, empty database, so the store has to tell
        // this case from a first start.
        File.WriteAllBytes(folder.File(SqliteStoreBackend.FileName), []);

        using (var store = new KeyValueStore(new SqliteStoreBackend(folder.Path)))
        {
            Assert.Equal(SqliteStoreBackend.DamagedNotice, store.TakeNotice());
            store.SetInt("Coins", 5);
        }

        var copy = Assert.Single(SetAsideCopies(folder));
        // The copy keeps its zero length, so the new value went into a fresh file and not into the
        // one set aside.
        Assert.Equal(0, new FileInfo(copy).Length);
        using var again = new KeyValueStore(new SqliteStoreBackend(folder.Path));
        Assert.Equal(5, again.GetInt("Coins"));
    }

    /// <summary>
    /// Three ways to be foreign: no name in common, an index that shares the name kv in another
    /// case (SQLite ignores case in names), and a proper kv table beside one that is unknown. A
    /// matching kv table alone does not make the file the game's.
    /// </summary>
    public static TheoryData<string> ForeignDatabases =>
    [
        "CREATE TABLE users (name TEXT); INSERT INTO users VALUES ('ada')",
        "CREATE TABLE other (x); CREATE INDEX KV ON other (x)",
        "CREATE TABLE kv (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value) WITHOUT ROWID; CREATE TABLE notes (t)",
    ];

    [Theory]
    [MemberData(nameof(ForeignDatabases))]
    public void Another_programs_database_is_told_and_never_written(string schema)
    {
        using var folder = new TempFolder();
        var file = folder.File(SqliteStoreBackend.FileName);
        Execute(folder, schema);
        // Taken before the store opens the file and compared after it closes, so a write on
        // opening, saving or disposing would show.
        var before = SHA256.HashData(File.ReadAllBytes(file));

        using (var store = new KeyValueStore(new SqliteStoreBackend(folder.Path)))
        {
            Assert.StartsWith(SqliteStoreBackend.ForeignPrefix, store.TakeNotice());
            Assert.Empty(store.Values);
            // The store still takes values in memory, so that there is something pending which
            // SaveNow must report as unsaved.
            store.SetInt("Coins", 5);
            store.Desktop.SetInt("Hint", 1);
            // Nothing reaches the file, and the close must not be told otherwise.
            Assert.False(store.SaveNow());
        }

        Assert.Equal(before, SHA256.HashData(File.ReadAllBytes(file)));
        // Opening the database in write-ahead mode could leave this side file even with the main
        // file unchanged.
        Assert.False(File.Exists(file + "-wal"));
        // A foreign file is not treated as damage, so no copy of it is made.
        Assert.Empty(Directory.GetFiles(folder.Path, SqliteStoreBackend.FileName + ".damaged-*"));
    }

    /// <summary>
    /// SQLite's -wal and -shm side files may be set aside with the database and match the pattern
    /// as well. They are left out so that one incident counts as one copy.
    /// </summary>
    private static IEnumerable<string> SetAsideCopies(TempFolder folder) =>
        Directory.GetFiles(folder.Path,
        SqliteStoreBackend.FileName + ".damaged-*").Where(f => !f.EndsWith("-wal", StringComparison.Ordinal) &&
            !f.EndsWith("-shm", StringComparison.Ordinal));

    private static void WriteProgress(TempFolder folder)
    {
        // Nothing flushes here: disposing the store writes the values and releases the file, which
        // must happen before Execute changes it.
        using var store = new KeyValueStore(new SqliteStoreBackend(folder.Path));
        store.SetInt("Coins", 4321);
        store.SetInt("Scene1", 7);
        store.SetInt("Pistol Golden", 1);
        store.Desktop.SetFloat("Volume", 0.5f);
    }

    private static void Execute(TempFolder folder, string sql)
    {
        // Pooling would keep the file open after the dispose and get in the way of the store that
        // opens it next. The default mode creates a missing file, which the foreign database test
        // relies on.
        using var db = new SqliteConnection($"Data Source={folder.File(SqliteStoreBackend.FileName)};Pooling=False");
        db.Open();
        using var command = db.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static string? Query(string file, string sql)
    {
        // Read-only, so that looking at a copy cannot change it and a missing one fails instead of
        // being created empty. The result is the first column of the first row, or null when no
        // row matches.
        using var db = new SqliteConnection($"Data Source={file};Mode=ReadOnly;Pooling=False");
        db.Open();
        using var command = db.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar()?.ToString();
    }
}

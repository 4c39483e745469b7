/*
 * Runs KeyValueStore over a real SqliteStoreBackend in temporary folders and checks what reaches
 * the database file, what survives a close, a kill, damage, a second copy or refused writes, and
 * which notice the player gets. The usual path is to open a store with Open, change values,
 * dispose it so that pending changes are written, then reopen the folder and compare. Kills and
 * other processes are played by StoreProbe children, which report over lines of text. Where the
 * store's own answer is not proof enough, MainFileOnly, Keys and StorageClasses read the database
 * through a separate connection. Tests share no state, and a folder is declared before its stores
 * so that it is disposed after them.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using TwelveFronts.Engine.Storage;

namespace TwelveFronts.Engine.Tests.Storage;

public sealed class SqliteStoreBackendTests
{
    [Fact]
    public void Values_of_every_type_survive_closing_and_reopening()
    {
        using var folder = new TempFolder();
        using (var store = Open(folder, out var backend))
        {
            Assert.True(backend.IsPersistent);
            Assert.Null(store.TakeNotice());
            store.SetInt("Coins", 1250);
            store.SetInt("Min", int.MinValue);
            store.SetInt("Max", int.MaxValue);
            store.SetFloat("Sensetivity", 42.125f);
            store.SetFloat("Tiny", float.Epsilon);
            store.SetFloat("Up", float.PositiveInfinity);
            store.SetFloat("Down", float.NegativeInfinity);
            store.SetString("Music", "notworking");
            store.SetString("Empty", "");
            // Quotes and SQL in the key, with quotes and non-ASCII letters in the value, come back
            // unchanged only if neither is pasted raw into a statement.
            store.SetString("Quote'; DROP TABLE kv; --", "ünïcödé \"quoted\" 'text'");
            store.SetInt("Assualt Rifle", 1);
            // The key is set twice in one session; the later value must win, so the reopened store
            // reads 2.
            store.SetInt("Assualt Rifle", 2);
        }

        // Asks SQLite itself how the values are stored, after the store has closed: an int as
        // integer, a float as real, a string as text. Reading through the store could not show
        // this.
        Assert.Equal(["integer", "real", "text"], StorageClasses(folder, "Coins", "Sensetivity", "Music"));

        using (var store = Open(folder, out _))
        {
            Assert.Null(store.TakeNotice());
            Assert.Equal(1250, store.GetInt("Coins"));
            Assert.Equal(int.MinValue, store.GetInt("Min"));
            Assert.Equal(int.MaxValue, store.GetInt("Max"));
            Assert.Equal(42.125f, store.GetFloat("Sensetivity"));
            Assert.Equal(float.Epsilon, store.GetFloat("Tiny"));
            Assert.Equal(float.PositiveInfinity, store.GetFloat("Up"));
            Assert.Equal(float.NegativeInfinity, store.GetFloat("Down"));
            Assert.Equal("notworking", store.GetString("Music"));
            Assert.True(store.HasKey("Empty"));
            Assert.Equal("ünïcödé \"quoted\" 'text'", store.GetString("Quote'; DROP TABLE kv; --"));
            Assert.Equal(2, store.GetInt("Assualt Rifle"));
            // Coins holds the int 1250, yet reading it as a float gives 0: a getter does not
            // convert a value of another type but treats it as missing.
            Assert.Equal(0f, store.GetFloat("Coins"));

            // The reset and the new key belong to the same session, so the next opening must find
            // Health alone, with nothing left of the earlier keys.
            store.DeleteAll();
            store.SetInt("Health", 2);
        }

        using (var store = Open(folder, out _))
        {
            Assert.Equal(["Health"], store.Values.Keys);
            Assert.Equal(2, store.GetInt("Health"));
        }
    }

    /// <summary>
    /// Each name picks a case in Damage, which throws on a name it does not know.
    /// </summary>
    public static TheoryData<string> Damages => ["random bytes", "truncated", "garbled page"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_set_aside_with_its_wal_and_shm_and_the_game_starts_fresh(string damage)
    {
        using var folder = new TempFolder();
        var db = folder.File(SqliteStoreBackend.FileName);
        Damage(db, damage);
        // Taken before the store opens, because opening moves the file away; the copy set aside
        // must match these bytes exactly.
        var original = File.ReadAllBytes(db);
        // The random bytes case writes a -wal of its own. The other two start from a store that
        // was closed cleanly, which leaves none, so the checks on the side files do not run for
        // them.
        var wal = File.Exists(db + "-wal") ? File.ReadAllBytes(db + "-wal") : null;

        using (var store = Open(folder, out var backend))
        {
            Assert.Equal(SqliteStoreBackend.DamagedNotice, store.TakeNotice());
            // Taking a notice uses it up for this session only. What stops it at the next start is
            // DismissNotice, as the later openings show.
            Assert.Null(store.TakeNotice());
            Assert.True(backend.IsPersistent);
            Assert.Empty(store.Values);
            Assert.Equal(1, store.GetInt("Scene1", 1));

            // The side files are moved under the same new name plus their suffix, so they match
            // the pattern too and must be filtered out to leave the one database.
            var aside = Assert.Single(Directory.GetFiles(folder.Path, SqliteStoreBackend.FileName + ".damaged-*"),
                f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
            Assert.Equal(backend.SetAsidePath, aside);
            Assert.Matches(@"store\.db\.damaged-\d{8}-\d{6}$", aside);
            Assert.Equal(original, File.ReadAllBytes(aside));
            if (wal is not null)
            {
                Assert.Equal(wal, File.ReadAllBytes(aside + "-wal"));
                Assert.True(File.Exists(aside + "-shm"));
            }

            // The fresh store must be a working one: both later openings expect this value, which
            // also shows that a notice still waiting to be dismissed does not get the file set
            // aside again.
            store.SetInt("Coins", 77);
        }

        // Not dismissed: the next start tells it again, until the player closes it.
        using (var store = Open(folder, out _))
        {
            Assert.Equal(SqliteStoreBackend.DamagedNotice, store.TakeNotice());
            Assert.Equal(77, store.GetInt("Coins"));
            // Dismissal has to be recorded in the folder, since the next opening uses a new store
            // and must stay silent.
            store.DismissNotice(SqliteStoreBackend.DamagedNotice);
        }

        using (var store = Open(folder, out _))
        {
            Assert.Null(store.TakeNotice());
            Assert.Equal(77, store.GetInt("Coins"));
        }
    }

    [Fact]
    public void A_set_aside_notice_survives_a_kill_before_the_player_saw_it()
    {
        using var folder = new TempFolder();
        Damage(folder.File(SqliteStoreBackend.FileName), "random bytes");
        // The child meets the damaged file, reports the notice and is killed with no chance to do
        // any closing work. The next start can repeat the notice only if it was recorded before
        // the kill.
        using (var probe = StoreProbe.Start("hold", folder.Path))
        {
            Assert.Equal("notice " + SqliteStoreBackend.DamagedNotice, probe.ReadLine());
            Assert.Equal("ready", probe.ReadLine());
            probe.KillNow();
        }

        using (var store = Open(folder, out var backend))
        {
            Assert.True(backend.IsPersistent);
            Assert.Equal(SqliteStoreBackend.DamagedNotice, store.TakeNotice());
            // Another notice of the store does not dismiss it.
            store.DismissNotice(SqliteStoreBackend.InUseNotice);
        }
        using (var store = Open(folder, out _))
        {
            Assert.Equal(SqliteStoreBackend.DamagedNotice, store.TakeNotice());
            store.DismissNotice(SqliteStoreBackend.DamagedNotice);
        }
        using (var store = Open(folder, out _)) Assert.Null(store.TakeNotice());
        // The replacement file was opened several times after the kill. A single set-aside
        // database shows that it was accepted each time.
        Assert.Single(Directory.GetFiles(folder.Path, SqliteStoreBackend.FileName + ".damaged-*"),
            f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
    }

    [Fact]
    public void Rows_that_do_not_fit_their_type_read_as_absent()
    {
        using var folder = new TempFolder();
        // Opening and closing once creates the file and its kv table, which the raw insert needs.
        using (Open(folder, out _)) { }
        // Without pooling, disposing the connection really closes the file, so no handle or lock
        // is left over when the store opens it.
        using (var db = new SqliteConnection($"Data Source={folder.File(SqliteStoreBackend.FileName)};Pooling=False"))
        {
            db.Open();
            using var insert = db.CreateCommand();
            // Type 1 reads as int, 2 as float and 3 as string. Big is beyond int.MaxValue
            // (5000000000 against 2147483647), IntText and FloatText hold text under a number
            // type, StringInt holds a number under the string type, type 9 is not known and Null
            // has no value: these six must vanish. FloatInt stays, because the integer 3 is
            // accepted as the float 3.
            insert.CommandText = """
                INSERT INTO kv (key, type, value) VALUES
                  ('Coins', 1, 300), ('Big', 1, 5000000000), ('IntText', 1, 'many'),
                  ('FloatText', 2, 'fast'), ('FloatInt', 2, 3), ('Sensetivity', 2, 12.5),
                  ('StringInt', 3, 9), ('Music', 3, 'notworking'), ('Unknown', 9, 1), ('Null', 1, NULL)
                """;
            insert.ExecuteNonQuery();
        }

        using var store = Open(folder, out _);
        // A row that does not fit is no damage to the file: the other rows load and the player is
        // told nothing.
        Assert.Null(store.TakeNotice());
        Assert.Equal(
            new Dictionary<string, StoredValue>
            {
                ["Coins"] = StoredValue.Of(300),
                ["FloatInt"] = StoredValue.Of(3f),
                ["Sensetivity"] = StoredValue.Of(12.5f),
                ["Music"] = StoredValue.Of("notworking"),
            },
            store.Values);
        // A skipped row acts like a missing key, so the caller's default comes back.
        Assert.Equal(-1, store.GetInt("Big", -1));
    }

    [Theory]
    [InlineData(20)]
    [InlineData(150)]
    [InlineData(500)]
    public void A_writer_killed_mid_loop_leaves_a_store_with_every_value_it_flushed(int killAfter)
    {
        using var folder = new TempFolder();
        var lastPrinted = 0;
        using (var probe = StoreProbe.Start("write", folder.Path))
        {
            // The probe prints the number of each flush once it is done, so reading up to
            // killAfter makes sure that at least that many flushes went through before the kill.
            while (lastPrinted < killAfter)
            {
                var line = probe.ReadLine();
                Assert.NotNull(line);
                lastPrinted = int.Parse(line, CultureInfo.InvariantCulture);
            }
            probe.KillNow();
            // Lines the probe printed between our last read and the kill were flushed before it too.
            for (var line = probe.ReadLine(); line is not null; line = probe.ReadLine())
            {
                // A line that is not a number is passed over, so lastPrinted keeps the last number
                // that was read.
                if (int.TryParse(line, CultureInfo.InvariantCulture, out var n)) lastPrinted = n;
            }
        }

        using var store = Open(folder, out var backend);
        Assert.Null(store.TakeNotice());
        Assert.True(backend.IsPersistent);
        var stored = store.GetInt("Seq");
        // The file may be ahead of the output but not behind it: a kill between a commit and its
        // line leaves, say, 21 stored with 20 printed.
        Assert.True(stored >= lastPrinted, $"stored {stored} < last flushed {lastPrinted}");
        // The three keys of one flush are one transaction: never a mix of two flushes.
        Assert.Equal(stored, store.GetFloat("SeqFloat"));
        Assert.Equal(stored.ToString(CultureInfo.InvariantCulture), store.GetString("SeqText"));
    }

    [Fact]
    public void What_a_process_changed_is_in_the_file_when_it_has_ended()
    {
        using var folder = new TempFolder();
        // Every round is a new process on the same folder. The second can print 2 only if the
        // first had its 1 in the file by the time it ended.
        for (var run = 1; run <= 3; run++)
        {
            using var probe = StoreProbe.Start("exit", folder.Path);
            Assert.Equal(run.ToString(CultureInfo.InvariantCulture), probe.ReadLine());
            // Closing the input lets the child end by itself, so this covers the orderly exit
            // where the other tests use KillNow.
            probe.CloseInputAndWait();
        }
        Assert.False(File.Exists(folder.File(SqliteStoreBackend.FileName + "-wal")), "a clean close leaves no WAL behind");
        using var store = Open(folder, out _);
        Assert.Equal(3, store.GetInt("Seq"));
        Assert.Equal(3, store.Desktop.GetInt("Seq"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_copy_on_the_same_folder_is_told_and_writes_nothing(bool otherProcess)
    {
        using var folder = new TempFolder();
        // Gives the folder a save before anyone holds it, so the second copy has something to
        // show.
        using (var first = Open(folder, out _)) first.SetInt("Coins", 100);

        StoreProbe? probe = null;
        KeyValueStore? first2 = null;
        try
        {
            // The first copy is either another process or another store in this one: the folder
            // must be held against both, and a lock that only tells processes apart would let the
            // second case through.
            if (otherProcess)
            {
                probe = StoreProbe.Start("hold", folder.Path);
                Assert.Equal("ready", probe.ReadLine());
            }
            else
            {
                first2 = Open(folder, out _);
                Assert.Null(first2.TakeNotice());
                first2.SetInt("Grenade", 3);
                first2.Flush();
            }

            using (var second = Open(folder, out var backend))
            {
                Assert.Equal(SqliteStoreBackend.InUseNotice, second.TakeNotice());
                Assert.Null(second.TakeNotice());
                Assert.False(backend.IsPersistent);
                // The player still sees the saved progress in the second copy.
                Assert.Equal(100, second.GetInt("Coins"));
                second.SetInt("Coins", 5);
                second.SetInt("Scene4", 9);
                second.Flush();
                // The changes of a second copy live in its memory alone. SaveNow reports that by
                // returning false, without a further notice.
                Assert.False(second.SaveNow());
                Assert.Null(second.TakeNotice());
            }
            // Set after the second copy has closed, to show that its coming and going did not cost
            // the first copy its hold on the file.
            first2?.SetInt("Health", 4);
        }
        finally
        {
            // In the finally block so that a failed assertion also frees the folder. The first
            // copy must be gone before the reopening below, which would otherwise be a second copy
            // itself.
            first2?.Dispose();
            probe?.CloseInputAndWait();
            probe?.Dispose();
        }

        using var reopened = Open(folder, out var again);
        Assert.Null(reopened.TakeNotice());
        Assert.True(again.IsPersistent);
        Assert.Equal(100, reopened.GetInt("Coins"));
        Assert.False(reopened.HasKey("Scene4"));
        // Only the first copy inside this process set Health. With the probe as first copy nobody
        // did, so the default 0 is expected.
        Assert.Equal(otherProcess ? 0 : 4, reopened.GetInt("Health"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_copy_shows_what_the_first_left_in_the_wal_and_the_desktop_table(bool firstKilled)
    {
        using var folder = new TempFolder();
        using var writer = StoreProbe.Start("write", folder.Path);
        var committed = 0;
        // Commits that only the WAL holds: the writer never asks for the main file to be brought up to date.
        while (committed < 200) committed = int.Parse(writer.ReadLine()!, CultureInfo.InvariantCulture);
        // With the writer dead, the holder is the copy that has the folder, so the stores opened
        // below still count as second ones. The commits they must show were left behind by a
        // process that never closed its database.
        using var holder = firstKilled ? StoreProbe.Start("hold", folder.Path) : null;
        if (firstKilled)
        {
            writer.KillNow();
            for (var line = writer.ReadLine(); line is not null; line = writer.ReadLine()) committed = int.Parse(line,
                CultureInfo.InvariantCulture);
            Assert.Equal("ready", holder!.ReadLine());
        }

        // Repeated openings against a writer that keeps committing give the read many chances to
        // fall between two commits or into one.
        for (var look = 0; look < 20; look++)
        {
            using var second = Open(folder, out var backend);
            Assert.Equal(SqliteStoreBackend.InUseNotice, second.TakeNotice());
            Assert.False(backend.IsPersistent);
            // Reading fewer than the commits already reported would mean that the second copy
            // looked at the main file and missed the WAL.
            var seen = second.GetInt("Seq");
            Assert.True(seen >= committed, $"the second copy saw {seen}, the first had committed {committed}");
            // One flush of the first copy is one transaction: the second sees all of it or none, in both tables.
            Assert.Equal(seen, second.GetFloat("SeqFloat"));
            Assert.Equal(seen, second.Desktop.GetInt("Seq"));
            // A living writer only counts upwards, so each look must show at least what the look
            // before it saw. After a kill the lower bound stays at the last number printed.
            if (!firstKilled) committed = seen;
        }
        holder?.CloseInputAndWait();
    }

    [Fact]
    public void A_full_disk_keeps_the_game_running_from_memory_with_one_notice()
    {
        using var folder = new TempFolder();
        var big = new string('x', 2000);
        // The page limit plays the full disk. Eight pages are 32768 bytes at SQLite's default page
        // size of 4096: enough for Coins, far too little for fifty strings of 2000 characters.
        using (var store = new KeyValueStore(new SqliteStoreBackend(folder.Path) { MaxPageCount = 8 }))
        {
            store.SetInt("Coins", 10);
            Assert.True(store.SaveNow());
            Assert.Null(store.TakeNotice());

            for (var i = 0; i < 50; i++) store.SetString("Filler" + i, big);
            // Coins changes along with the fillers, so it shares their fate: the refused save must
            // not leave 20 in the file, and the reopened store reads 10.
            store.SetInt("Coins", 20);
            Assert.False(store.SaveNow());
            Assert.Equal("Progress cannot be saved: the disk is full.", store.TakeNotice());
            // A refused save takes nothing away from the running game; the values are still served
            // from memory.
            Assert.Equal(20, store.GetInt("Coins"));
            Assert.Equal(big, store.GetString("Filler49"));

            store.SetInt("Coins", 30);
            // The disk is still full, so this save fails as well, but the same trouble is told
            // only once per session.
            Assert.False(store.SaveNow());
            Assert.Null(store.TakeNotice());
        }

        // The refused transactions left the file as it was after the last commit that went through.
        using var reopened = Open(folder, out _);
        Assert.Null(reopened.TakeNotice());
        Assert.Equal(10, reopened.GetInt("Coins"));
        Assert.False(reopened.HasKey("Filler0"));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_created_leaves_a_memory_store_with_a_notice()
    {
        using var folder = new TempFolder();
        // A plain file in the middle of the path makes creating a folder beneath it fail, with no
        // need to change permissions.
        var blocker = folder.File("not-a-folder");
        File.WriteAllText(blocker, "");

        using var store = new KeyValueStore(new SqliteStoreBackend(Path.Combine(blocker, "twelve-fronts")));
        // Only the prefix is compared, because the text after it depends on the cause.
        Assert.StartsWith(SqliteStoreBackend.CannotSavePrefix, store.TakeNotice());
        store.SetInt("Coins", 3);
        store.Flush();
        Assert.Equal(3, store.GetInt("Coins"));
        Assert.Null(store.TakeNotice());
    }

    [ReadOnlyTheory]
    [InlineData("folder")]
    [InlineData("file")]
    public void A_read_only_save_is_read_but_never_written_and_never_set_aside(string what)
    {
        using var folder = new TempFolder();
        var db = folder.File(SqliteStoreBackend.FileName);
        using (var store = Open(folder, out _)) store.SetInt("Coins", 250);
        // Read after the store has closed, so these bytes are the complete save that must still be
        // there at the end.
        var before = File.ReadAllBytes(db);

        // The two are disposed in reverse order: the store closes while the path still refuses
        // writes, and only then is the path made writable again. Closing is therefore part of what
        // must not change the file.
        using (new ReadOnlyPath(what == "folder" ? folder.Path : db))
        using (var store = Open(folder, out var backend))
        {
            var notice = store.TakeNotice();
            Assert.StartsWith(SqliteStoreBackend.CannotSavePrefix, notice);
            Assert.False(backend.IsPersistent);
            Assert.Null(backend.SetAsidePath);
            Assert.Equal(250, store.GetInt("Coins"));
            store.SetInt("Coins", 1);
            store.Flush();
            Assert.Null(store.TakeNotice());
            Assert.Equal(1, store.GetInt("Coins"));
        }

        // Compared byte by byte, since even a write that kept the values would break the promise
        // to leave the file alone.
        Assert.Equal(before, File.ReadAllBytes(db));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged-*"));
        using var reopened = Open(folder, out _);
        Assert.Equal(250, reopened.GetInt("Coins"));
    }

    /// <summary>
    /// An absolute first value wins even if the home folder is missing. A relative or missing one
    /// falls back to .local/share under home, and home must then be absolute and exist, or the
    /// result is null.
    /// </summary>
    [Theory]
    [InlineData("/x/data", "home", "/x/data/twelve-fronts")]
    [InlineData("/x/data", "/missing/home", "/x/data/twelve-fronts")]
    [InlineData(null, "home", "home/.local/share/twelve-fronts")]
    [InlineData("relative/data", "home", "home/.local/share/twelve-fronts")]
    // No usable folder: never the program's own folder or the working directory.
    [InlineData(null, "/missing/home", null)]
    [InlineData("relative/data", "/missing/home", null)]
    [InlineData("", "", null)]
    [InlineData(null, null, null)]
    [InlineData(null, "relative/home", null)]
    public void The_default_data_folder_follows_the_xdg_rules(string? xdg, string? home, string? expected)
    {
        using var existing = new TempFolder();
        // The word home in the test data stands for a folder that exists only while the test runs.
        // Real puts its path into the expected result, while a home such as /missing/home is
        // passed on as it is.
        string? Real(string? path) => path is null ? null : path.Replace("home", existing.Path, StringComparison.Ordinal);
        Assert.Equal(Real(expected), StorePaths.DefaultDataFolder(xdg, home == "home" ? existing.Path : home));
    }

    /// <summary>
    /// The Windows root only has to be absolute and need not exist, while the mac root must be an
    /// existing folder. Otherwise the result is null.
    /// </summary>
    [Theory]
    [InlineData("windows", "/Users/ann/AppData/Roaming", "/Users/ann/AppData/Roaming|Twelve Fronts")]
    [InlineData("windows", "", null)]
    [InlineData("windows", null, null)]
    [InlineData("windows", "relative", null)]
    [InlineData("mac", "home", "home|Library|Application Support|Twelve Fronts")]
    [InlineData("mac", "/missing/home", null)]
    [InlineData("mac", null, null)]
    public void Windows_and_mac_keep_the_save_in_their_own_user_data_folders(string platform, string? root, string? expected)
    {
        using var existing = new TempFolder();
        root = root == "home" ? existing.Path : root;
        var found = platform == "windows" ? StorePaths.WindowsDataFolder(root) : StorePaths.MacDataFolder(root);
        // The bar marks the places where the platform's own separator goes, so the same data holds
        // on each system that runs the test.
        Assert.Equal(expected?.Replace("home", existing.Path, StringComparison.Ordinal).Replace('|', Path.DirectorySeparatorChar), found);
    }

    [Fact]
    public void Desktop_keys_live_in_their_own_table_and_survive_a_reset_and_a_reopen()
    {
        using var folder = new TempFolder();
        using (var store = Open(folder, out _))
        {
            store.SetInt("Coins", 300);
            // The same key with another value in each table shows that neither side reads or
            // overwrites the other: 300 for the game, 7 for the desktop.
            store.Desktop.SetInt("Coins", 7);
            store.Desktop.SetString("Bindings", "fire=Mouse1");
            store.Desktop.SetFloat("Volume", 0.5f);
            store.Desktop.SetInt("HintShown", 1);
        }
        using (var store = Open(folder, out _))
        {
            Assert.Equal(300, store.GetInt("Coins"));
            Assert.Equal(7, store.Desktop.GetInt("Coins"));
            // DeleteAll reaches the game's keys only. HintShown disappears because it is removed
            // by name, while the other desktop keys must outlive the reset.
            store.DeleteAll();
            store.Desktop.Remove("HintShown");
            store.SetInt("Health", 2);
        }

        using (var store = Open(folder, out _))
        {
            Assert.Equal(["Health"], store.Values.Keys);
            Assert.Equal(7, store.Desktop.GetInt("Coins"));
            Assert.Equal("fire=Mouse1", store.Desktop.GetString("Bindings"));
            Assert.Equal(0.5f, store.Desktop.GetFloat("Volume"));
            Assert.False(store.Desktop.HasKey("HintShown"));
        }
        // The game's table holds the game's keys only.
        Assert.Equal(["Health"], Keys(folder, "kv"));
        // The query sorts by key, so the expected names are in alphabetical order and not in the
        // order they were set.
        Assert.Equal(["Bindings", "Coins", "Volume"], Keys(folder, "desktop"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_change_just_before_reset_does_not_come_back(bool committedBefore)
    {
        using var folder = new TempFolder();
        using (var store = Open(folder, out _))
        {
            store.SetInt("Scene1", 40);
            store.SetInt("Coins", 500);
            // SaveNow tells whether the values are in the file, so the reset meets a committed
            // 500. Flush gives no such answer, and the reset may meet values still on their way to
            // the file.
            if (committedBefore) Assert.True(store.SaveNow());
            else store.Flush();
            store.SetInt("Coins", 900);
            // At this point Coins is 900 in memory and 500 in an earlier save. Neither may
            // reappear, whatever order the writer handles them in.
            store.DeleteAll();
            store.SetInt("Health", 2);
            store.Flush();
            Assert.False(store.HasKey("Coins"));
        }

        using (var store = Open(folder, out _)) Assert.Equal(["Health"], store.Values.Keys);
        // A second reopening makes sure that the first one did not bring the key back when it
        // closed.
        using (var store = Open(folder, out _)) Assert.False(store.HasKey("Coins"));
    }

    [Fact]
    public void The_store_makes_a_missing_data_folder_on_first_start()
    {
        using var folder = new TempFolder();
        // None of these nested folders exists yet, so the backend has to create the whole chain
        // before it can create the file.
        var data = Path.Combine(folder.Path, "home", ".local", "share", StorePaths.FolderName);
        using (var store = new KeyValueStore(new SqliteStoreBackend(data)))
        {
            Assert.Null(store.TakeNotice());
            store.SetInt("Coins", 5);
        }
        Assert.True(File.Exists(Path.Combine(data, SqliteStoreBackend.FileName)));
        using var again = new KeyValueStore(new SqliteStoreBackend(data));
        Assert.Equal(5, again.GetInt("Coins"));
    }

    [Fact]
    public void With_no_usable_data_folder_the_store_plays_from_memory_and_says_so()
    {
        // Never the real default: a test must not touch the player's own save.
        var store = KeyValueStore.OpenIn(StorePaths.DefaultDataFolder(null, "/nonexistent-home-" + Guid.NewGuid().ToString("N")));
        // The home folder does not exist, so DefaultDataFolder yields null, and OpenIn answers
        // that with a store that keeps its values in memory and carries this notice.
        Assert.Equal(StorePaths.NoDataFolderNotice, store.TakeNotice());
        Assert.True(store.IsMemoryOnly);
        store.SetInt("Coins", 3);
        // With memory as the intended place, saving counts as done. A second copy differs: there
        // SaveNow returns false.
        Assert.True(store.SaveNow());
        Assert.Equal(3, store.GetInt("Coins"));
    }

    /// <summary>
    /// Each schema is valid SQL, so SQLite opens the file without complaint and only a look at its
    /// structure can reject it. The cases are other columns, no primary key, a misnamed column, an
    /// extra column, a primary key over two columns, a view in place of the table, and a table with
    /// a trigger attached.
    /// </summary>
    public static TheoryData<string> ForeignSchemas =>
    [
        "CREATE TABLE kv (a, b)",
        "CREATE TABLE kv (key TEXT, type INTEGER, value)",
        "CREATE TABLE kv (key TEXT PRIMARY KEY, kind INTEGER, value)",
        "CREATE TABLE kv (key TEXT PRIMARY KEY, type INTEGER, value, extra)",
        "CREATE TABLE kv (key TEXT, type INTEGER, value, PRIMARY KEY (key, type))",
        "CREATE VIEW kv AS SELECT 'Coins' AS key, 1 AS type, 5 AS value",
        "CREATE TABLE kv (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value) WITHOUT ROWID; " +
        "CREATE TRIGGER kv_guard AFTER INSERT ON kv BEGIN SELECT 1; END",
    ];

    [Theory]
    [MemberData(nameof(ForeignSchemas))]
    public void A_save_with_tables_not_ours_is_set_aside_like_a_damaged_one(string schema)
    {
        using var folder = new TempFolder();
        using (var db = new SqliteConnection($"Data Source={folder.File(SqliteStoreBackend.FileName)};Pooling=False"))
        {
            db.Open();
            using var create = db.CreateCommand();
            create.CommandText = schema;
            create.ExecuteNonQuery();
        }

        using (var store = Open(folder, out var backend))
        {
            Assert.Equal(SqliteStoreBackend.DamagedNotice, store.TakeNotice());
            Assert.True(backend.IsPersistent);
            Assert.NotNull(backend.SetAsidePath);
            Assert.Empty(store.Values);
            store.SetInt("Coins", 12);
            store.Desktop.SetInt("Volume", 3);
            // Dismissed here so that the next opening can expect silence; otherwise the notice
            // would be repeated.
            store.DismissNotice(SqliteStoreBackend.DamagedNotice);
        }

        using var again = Open(folder, out _);
        Assert.Null(again.TakeNotice());
        Assert.Equal(12, again.GetInt("Coins"));
        Assert.Equal(3, again.Desktop.GetInt("Volume"));
    }

    [Fact]
    public void A_flush_at_a_scene_load_brings_the_main_file_up_to_date()
    {
        using var folder = new TempFolder();
        using var store = Open(folder, out _);
        store.SetInt("Coins", 10);
        store.Flush();
        // Flush hands the work to the writer, so the test waits for it before it copies the file.
        store.WaitForWriter();
        Assert.Equal(10, MainFileOnly(folder).GetValueOrDefault("Coins"));
        // Changes that the frame clock flushed live in the WAL until the next explicit flush.
        store.SetInt("Coins", 20);
        // The frames stand for a tenth of a second each, so the store gets up to six seconds of
        // game time to save by its own clock. The loop ends as soon as nothing is pending.
        for (var i = 0; i < 60 && store.HasPendingChanges; i++)
        {
            store.Tick(0.1f);
            store.WaitForWriter();
        }
        Assert.False(store.HasPendingChanges);
        // Nothing is pending, yet the main file still says 10: the 20 is committed, but only in
        // the WAL.
        Assert.Equal(10, MainFileOnly(folder).GetValueOrDefault("Coins"));

        // No value has changed since the last save, but an explicit flush must still move the
        // WAL's content into the main file.
        store.Flush();
        store.WaitForWriter();
        Assert.Equal(20, MainFileOnly(folder).GetValueOrDefault("Coins"));
    }

    [Fact]
    public void A_scene_load_in_a_running_game_brings_the_main_file_up_to_date()
    {
        using var folder = new TempFolder();
        var store = Open(folder, out _);
        using (var host = new Hosting.HeadlessHost(new SceneRegistry().Add("a", _ => { }).Add("b", _ => { }), store: store))
        {
            host.Load("a");
            store.SetInt("Coins", 250);
            store.Desktop.SetInt("Stars", 3);
            host.Load("b");
            store.WaitForWriter();
            // Checked while host and store are still open, so the update comes from the scene load
            // and not from closing.
            Assert.Equal(250, MainFileOnly(folder).GetValueOrDefault("Coins"));
        }
        store.Dispose();
    }

    [Fact]
    public void After_a_kill_the_next_start_brings_the_main_file_up_to_date()
    {
        using var folder = new TempFolder();
        int lastPrinted;
        using (var probe = StoreProbe.Start("play", folder.Path))
        {
            do lastPrinted = int.Parse(probe.ReadLine()!, CultureInfo.InvariantCulture);
            while (lastPrinted < 200);
            probe.KillNow();
        }
        // A precondition of the test: if the kill left nothing in the WAL, there would be nothing
        // for the next start to bring over.
        Assert.True(new FileInfo(folder.File(SqliteStoreBackend.FileName + "-wal")).Length > 0);
        // Gives 0 if the main file does not have the key, or even the table, yet.
        var before = MainFileOnly(folder).GetValueOrDefault("Seq");

        using var store = Open(folder, out _);
        var seq = store.GetInt("Seq");
        Assert.True(seq >= lastPrinted && seq > before, $"stored {seq}, printed {lastPrinted}, main file before {before}");
        // The store is still open and nothing was flushed, so the opening itself must have moved
        // the WAL's content into the main file.
        Assert.Equal(seq, MainFileOnly(folder).GetValueOrDefault("Seq"));
    }

    [ReadOnlyTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_folder_that_refuses_writes_is_told_apart_from_a_second_copy(bool withSave)
    {
        using var folder = new TempFolder();
        if (withSave)
        {
            using var store = Open(folder, out _);
            store.SetInt("Coins", 40);
        }
        using (new ReadOnlyPath(folder.Path))
        using (var store = Open(folder, out var backend))
        {
            var notice = store.TakeNotice();
            Assert.NotNull(notice);
            Assert.NotEqual(SqliteStoreBackend.InUseNotice, notice);
            Assert.StartsWith(SqliteStoreBackend.CannotSavePrefix, notice);
            // With a save present, the trouble shows when the file is opened. In an empty folder
            // there is no file to open, so the message is about the folder refusing writes.
            Assert.Contains(withSave ? "cannot be opened" : "does not accept writes", notice);
            Assert.False(backend.IsPersistent);
            Assert.Equal(withSave ? 40 : 0, store.GetInt("Coins"));
        }
    }

    /// <summary>The game's keys as the main file alone holds them, read from a copy without its -wal.</summary>
    private static Dictionary<string, int> MainFileOnly(TempFolder folder)
    {
        using var copy = new TempFolder();
        // Only the main file is copied. Without the -wal beside it, SQLite cannot see commits that
        // were not yet moved over, and the store's own files stay untouched by the query.
        File.Copy(folder.File(SqliteStoreBackend.FileName), copy.File(SqliteStoreBackend.FileName));
        using var db = new SqliteConnection($"Data Source={copy.File(SqliteStoreBackend.FileName)};Pooling=False");
        db.Open();
        var result = new Dictionary<string, int>();
        using var query = db.CreateCommand();
        // Until a checkpoint even the table may exist only in the WAL.
        query.CommandText = "SELECT count(*) FROM sqlite_master WHERE name = 'kv'";
        if ((long)query.ExecuteScalar()! == 0) return result;
        // Type 1 marks ints, so GetInt32 never meets a float or a string.
        query.CommandText = "SELECT key, value FROM kv WHERE type = 1";
        using var reader = query.ExecuteReader();
        while (reader.Read()) result[reader.GetString(0)] = reader.GetInt32(1);
        return result;
    }

    private static string[] Keys(TempFolder folder, string table)
    {
        using var db = new SqliteConnection($"Data Source={folder.File(SqliteStoreBackend.FileName)};Mode=ReadOnly;Pooling=False");
        db.Open();
        using var query = db.CreateCommand();
        // A table name cannot be a bound parameter, so it is put into the text; the callers pass
        // fixed names.
        query.CommandText = $"SELECT key FROM {table} ORDER BY key";
        using var reader = query.ExecuteReader();
        var keys = new List<string>();
        while (reader.Read()) keys.Add(reader.GetString(0));
        return keys.ToArray();
    }

    private static string[] StorageClasses(TempFolder folder, params string[] keys)
    {
        using var db = new SqliteConnection($"Data Source={folder.File(SqliteStoreBackend.FileName)};Mode=ReadOnly;Pooling=False");
        db.Open();
        using var query = db.CreateCommand();
        query.CommandText = "SELECT typeof(value) FROM kv WHERE key = $key";
        var key = query.Parameters.Add("$key", SqliteType.Text);
        // Select runs its queries only when ToArray asks for them, which happens before the method
        // returns and closes the connection. The results keep the order of the keys.
        return keys.Select(k =>
        {
            key.Value = k;
            return (string)query.ExecuteScalar()!;
        }).ToArray();
    }

    private static KeyValueStore Open(TempFolder folder, out SqliteStoreBackend backend)
    {
        // The backend is handed out as well because IsPersistent and SetAsidePath are read from it
        // and not from the store. Callers dispose the store only.
        backend = new SqliteStoreBackend(folder.Path);
        return new KeyValueStore(backend);
    }

    private static void Damage(string db, string damage)
    {
        // A fixed seed makes the damage the same on each run, so a failure can be repeated.
        var random = new Random(12345);
        switch (damage)
        {
            case "random bytes":
                File.WriteAllBytes(db, RandomBytes(random, 8192));
                File.WriteAllBytes(db + "-wal", RandomBytes(random, 4096));
                File.WriteAllBytes(db + "-shm", RandomBytes(random, 32768));
                return;
            case "truncated":
            case "garbled page":
                var folder = Path.GetDirectoryName(db)!;
                using (var store = new KeyValueStore(new SqliteStoreBackend(folder)))
                {
                    // 300 values of 200 letters are 60000 characters, close to 15 pages of 4096
                    // bytes, which clears the minimum of eight pages asserted below.
                    for (var i = 0; i < 300; i++) store.SetString("Key" + i, new string((char)('a' + i % 26), 200));
                }
                // Read after the store has closed, so the main file holds all the data and the
                // damage hits the real content.
                var bytes = File.ReadAllBytes(db);
                Assert.True(bytes.Length > 8 * 4096, "the store should span many pages");
                if (damage == "truncated")
                {
                    // The extra 100 bytes make the cut fall inside a page: a file of 20 pages,
                    // 81920 bytes, is cut at 41060, which is 100 bytes into the eleventh page.
                    File.WriteAllBytes(db, bytes[..(bytes.Length / 2 + 100)]);
                }
                else
                {
                    // Overwrites the fourth page, bytes 12288 to 16383. The header on the first
                    // page stays intact, so the file still looks like a database and the damage
                    // shows only on a closer check.
                    random.NextBytes(bytes.AsSpan(3 * 4096, 4096));
                    File.WriteAllBytes(db, bytes);
                }
                return;
        }
        // The known names return from within the switch, so only a misspelt one gets here and
        // fails its test instead of running it on an undamaged file.
        throw new ArgumentOutOfRangeException(nameof(damage));
    }

    private static byte[] RandomBytes(Random random, int count)
    {
        var bytes = new byte[count];
        random.NextBytes(bytes);
        return bytes;
    }
}

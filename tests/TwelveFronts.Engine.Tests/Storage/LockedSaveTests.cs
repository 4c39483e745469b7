using TwelveFronts.Engine.Storage;

namespace TwelveFronts.Engine.Tests.Storage;

/// <summary>A save that another program holds locked when the game starts, released while the game plays.</summary>
public sealed class LockedSaveTests
{
    private static readonly TimeSpan ShortWait = TimeSpan.FromMilliseconds(100);

    [Fact]
    public void A_locked_save_plays_from_memory_with_a_notice_and_saves_once_free_keeping_the_other_programs_keys()
    {
        using var folder = new TempFolder();
        using (var before = new KeyValueStore(new SqliteStoreBackend(folder.Path)))
        {
            before.SetInt("Coins", 100);
            before.SetInt("Scene1", 3);
            before.Desktop.SetFloat("Volume", 0.5f);
        }

        using (var other = StoreProbe.Start("lock", folder.Path))
        {
            Assert.Equal("ready", other.ReadLine());
            using var store = new KeyValueStore(new SqliteStoreBackend(folder.Path), ShortWait);
            Assert.Equal(SqliteStoreBackend.LockedNotice, store.TakeNotice());
            Assert.True(store.IsLoading);
            Assert.Null(store.TakeWithdrawnNotice());

            // The game plays on from memory: a level won, a setting changed, nothing reaches the file yet.
            store.SetInt("Coins", 250);
            store.Desktop.SetFloat("Volume", 0.8f);
            for (var frame = 0; frame < 120; frame++) store.Tick(1f / 60f);
            Assert.False(store.SaveNow());
            Assert.True(store.HasPendingChanges);

            other.CloseInputAndWait();
            WaitUntilSaved(store);
            Assert.Null(store.TakeNotice());
            // Once read, the notice that progress waits for the file no longer holds: the host takes it away, once.
            Assert.Equal(SqliteStoreBackend.LockedNotice, store.TakeWithdrawnNotice());
            Assert.Null(store.TakeWithdrawnNotice());
            Assert.Equal(250, store.GetInt("Coins"));
            // What the run did not change comes from the file, the other program's key among it.
            Assert.Equal(3, store.GetInt("Scene1"));
            Assert.Equal(6, store.GetInt("Scene2"));
        }

        using var reopened = new KeyValueStore(new SqliteStoreBackend(folder.Path));
        Assert.Null(reopened.TakeNotice());
        Assert.Equal(250, reopened.GetInt("Coins"));
        Assert.Equal(3, reopened.GetInt("Scene1"));
        Assert.Equal(6, reopened.GetInt("Scene2"));
        Assert.Equal(0.8f, reopened.Desktop.GetFloat("Volume"));
    }

    [Fact]
    public void A_reset_played_while_the_save_was_locked_deletes_the_files_keys_once_free()
    {
        using var folder = new TempFolder();
        using (var before = new KeyValueStore(new SqliteStoreBackend(folder.Path))) before.SetInt("Coins", 100);

        using (var other = StoreProbe.Start("lock", folder.Path))
        {
            Assert.Equal("ready", other.ReadLine());
            using var store = new KeyValueStore(new SqliteStoreBackend(folder.Path), ShortWait);
            Assert.Equal(SqliteStoreBackend.LockedNotice, store.TakeNotice());
            store.DeleteAll();
            store.SetInt("Health", 2);
            other.CloseInputAndWait();
            WaitUntilSaved(store);
        }

        using var reopened = new KeyValueStore(new SqliteStoreBackend(folder.Path));
        Assert.Equal(["Health"], reopened.Values.Keys);
    }

    [Fact]
    public void Closing_the_game_while_the_save_is_still_locked_ends_without_waiting_for_it()
    {
        using var folder = new TempFolder();
        using (var before = new KeyValueStore(new SqliteStoreBackend(folder.Path))) before.SetInt("Coins", 100);

        using var other = StoreProbe.Start("lock", folder.Path);
        Assert.Equal("ready", other.ReadLine());
        var store = new KeyValueStore(new SqliteStoreBackend(folder.Path), ShortWait);
        store.SetInt("Coins", 5);
        store.Dispose();
        other.CloseInputAndWait();

        // Nothing of the run could be saved; what the file held is all still there.
        using var reopened = new KeyValueStore(new SqliteStoreBackend(folder.Path));
        Assert.Equal(100, reopened.GetInt("Coins"));
        Assert.Equal(6, reopened.GetInt("Scene2"));
    }

    [Theory]
    [InlineData(false, null)]
    [InlineData(true, 1)]
    public void A_desktop_key_removed_while_the_save_was_held_stays_removed_once_it_is_read(bool setAgain, int? saved)
    {
        var backend = new RecordingBackend { Held = true };
        backend.StoredDesktop["Stars"] = StoredValue.Of(3);
        backend.StoredDesktop["Kept"] = StoredValue.Of(7);
        using var store = new KeyValueStore(backend, TimeSpan.Zero) { DesktopLateMerge = _ => KeyMerge.Highest };
        Assert.True(store.IsLoading);

        // "Reset progress" during the held start; a level won after it records afresh, not over the file's.
        store.Desktop.Remove("Stars");
        if (setAgain) store.Desktop.SetInt("Stars", 1);
        backend.Held = false;
        WaitUntilSaved(store);

        Assert.Equal(saved, backend.StoredDesktop.TryGetValue("Stars", out var value) ? value.Int : null);
        Assert.Equal(saved ?? 0, store.Desktop.GetInt("Stars"));
        Assert.Equal(StoredValue.Of(7), backend.StoredDesktop["Kept"]);
    }

    [Fact]
    public void A_file_still_opening_after_the_wait_with_no_lock_seen_is_told_as_slow_not_as_held()
    {
        var backend = new RecordingBackend();
        backend.Stored["Coins"] = StoredValue.Of(900);
        backend.Gate.Reset();
        using var store = new KeyValueStore(backend, TimeSpan.Zero, TimeSpan.FromMilliseconds(50));

        // The file opens only once the test lets it, whatever the assertions found: a store closing must not wait forever.
        try
        {
            Assert.Equal(KeyValueStore.SlowOpenNotice, store.TakeNotice());
            Assert.True(store.IsLoading);
        }
        finally
        {
            backend.Gate.Set();
        }
        WaitUntilSaved(store);
        Assert.Equal(900, store.GetInt("Coins"));
        Assert.Equal(1, store.LateLoads);
    }

    // Frames as the game runs them, each a real sleep and a scene change, until the writer has read the file and
    // saved the run; the cap only keeps a broken store from hanging the test run.
    private static void WaitUntilSaved(KeyValueStore store)
    {
        for (var frame = 0; frame < 60 * 60 && (store.IsLoading || store.HasPendingChanges); frame++)
        {
            store.FlushBetweenScenes();
            store.Tick(1f / 60f);
            Thread.Sleep(16);
        }
        Assert.False(store.IsLoading);
        Assert.False(store.HasPendingChanges);
    }
}

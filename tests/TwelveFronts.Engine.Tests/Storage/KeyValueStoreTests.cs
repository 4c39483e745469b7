/*
 * Tests when and how the key-value store writes to its backend, using a backend that records saves
 * and can refuse or hold them. Changes are made on the test's thread and go to a writer thread as
 * a flush, started by Tick after a delay or by Flush, SaveNow and Dispose. A refused flush returns
 * to the store and is merged under whatever changed since. Tests set two switches: Refuse makes
 * saves fail, and closing Gate holds the writer inside the backend. Game keys and desktop keys are
 * two spaces in one store, and DeleteAll clears only the first.
 */
using TwelveFronts.Engine.Storage;

namespace TwelveFronts.Engine.Tests.Storage;

public sealed class KeyValueStoreTests
{
    /// <summary>
    /// The step of one Tick, at 60 frames a second. The delays in these tests are counted in ticks
    /// and not in real time.
    /// </summary>
    private const float Frame = 1f / 60f;

    [Fact]
    public void A_value_keeps_its_type_and_other_types_read_as_their_default()
    {
        var store = new KeyValueStore();
        store.SetInt("Coins", 300);
        store.SetFloat("Sensetivity", 42.5f);
        store.SetString("Music", "notworking");

        Assert.Equal(300, store.GetInt("Coins"));
        Assert.Equal(7f, store.GetFloat("Coins", 7f));
        Assert.Equal("x", store.GetString("Coins", "x"));
        Assert.Equal(42.5f, store.GetFloat("Sensetivity"));
        Assert.Equal(-1, store.GetInt("Sensetivity", -1));
        Assert.Equal("notworking", store.GetString("Music", "working"));
        Assert.Equal(0, store.GetInt("Music"));
        Assert.Equal(1, store.GetInt("Scene1", 1));
        Assert.Equal(0f, store.GetFloat("savedT"));
        Assert.Equal("working", store.GetString("Absent", "working"));

        // The last write decides the type too: the integer is gone once a string is set under the
        // same key.
        store.SetInt("Coins", 5);
        store.SetString("Coins", "now a string");
        Assert.Equal(0, store.GetInt("Coins"));
        Assert.Equal("now a string", store.GetString("Coins"));

        // A value that is not a number is ignored, and the earlier one stays.
        store.SetFloat("Sensetivity", float.NaN);
        Assert.Equal(42.5f, store.GetFloat("Sensetivity"));

        store.DeleteAll();
        Assert.False(store.HasKey("Coins"));
        Assert.Equal(2, store.GetInt("Health", 2));
    }

    [Fact]
    public void Changes_are_saved_once_half_a_second_after_the_last_one()
    {
        var backend = new RecordingBackend();
        using var store = new KeyValueStore(backend);

        store.SetInt("Coins", 100);
        Run(store, 0.3f);
        store.SetInt("Coins", 200);
        // The second change starts the wait again. Some 0.75 s have passed since the first change
        // but only 0.45 s since the last, so nothing may be saved yet; the next 0.1 s crosses the
        // half second.
        Run(store, 0.45f);
        Assert.Equal(0, backend.Attempts);

        Run(store, 0.1f);
        var save = Assert.Single(backend.Saves);
        Assert.Equal(StoredValue.Of(200), save.Changed["Coins"]);

        // A frame that rewrites the same values (the sensitivity slider, the auto-shoot switch) saves nothing.
        store.SetFloat("Sensetivity", 30f);
        store.SetInt("SavedToggle", 0);
        // The second save. The ten seconds of identical writes that follow must leave the count at
        // 2.
        FlushAndWait(store);
        for (var i = 0; i < 600; i++)
        {
            store.SetInt("Coins", 200);
            store.SetFloat("Sensetivity", 30f);
            store.SetInt("SavedToggle", 0);
            store.Tick(Frame);
            store.WaitForWriter();
        }
        Assert.Equal(2, backend.Attempts);
        Assert.False(store.HasPendingChanges);
    }

    [Fact]
    public void A_value_that_changes_every_frame_is_still_saved_every_two_seconds()
    {
        var backend = new RecordingBackend();
        using var store = new KeyValueStore(backend);

        // Five seconds without a quiet half second. The upper limit forces saves at about 2 s and
        // 4 s, and the third would be due at 6 s.
        for (var frame = 0; frame < 60 * 5; frame++)
        {
            store.SetFloat("savedT", frame);
            store.Tick(Frame);
            store.WaitForWriter();
        }

        Assert.Equal(2, backend.Attempts);
    }

    [Fact]
    public void Flush_and_dispose_write_pending_changes_and_dispose_the_backend()
    {
        var backend = new RecordingBackend();
        var store = new KeyValueStore(backend);
        store.SetInt("Coins", 1);
        FlushAndWait(store);
        // With nothing pending, a second flush adds no save.
        FlushAndWait(store);
        Assert.Single(backend.Saves);

        store.SetInt("Grenade", 3);
        store.Dispose();
        // A second dispose must do nothing: the save count stays at 2.
        store.Dispose();
        Assert.Equal(2, backend.Saves.Count);
        Assert.Equal(StoredValue.Of(3), backend.Stored["Grenade"]);
        Assert.True(backend.Disposed);
    }

    [Fact]
    public void Delete_all_then_writes_in_one_flush_keeps_only_the_new_writes()
    {
        var backend = new RecordingBackend();
        // Filled before the store is constructed, since the store loads its values from the
        // backend at that point.
        backend.Stored["Coins"] = StoredValue.Of(900);
        backend.Stored["Scene3"] = StoredValue.Of(7);
        using var store = new KeyValueStore(backend);

        store.DeleteAll();
        store.SetInt("Health", 2);
        // The same value as the file held before the reset. It still has to be part of the save,
        // because the removal that goes with it takes the old row away.
        store.SetInt("Coins", 900);
        FlushAndWait(store);

        var save = Assert.Single(backend.Saves);
        Assert.True(save.RemoveAll);
        Assert.Equal(
            new Dictionary<string, StoredValue> { ["Health"] = StoredValue.Of(2), ["Coins"] = StoredValue.Of(900) },
            backend.Stored);
    }

    [Fact]
    public void A_refused_save_gives_one_notice_keeps_the_changes_and_retries_later()
    {
        var backend = new RecordingBackend { Refuse = true };
        using var store = new KeyValueStore(backend);

        store.SetInt("Coins", 400);
        // The first attempt, refused. The value stays readable in memory and pending.
        FlushAndWait(store);
        Assert.Equal("Progress cannot be saved: the disk is full.", store.TakeNotice());
        Assert.Equal(400, store.GetInt("Coins"));

        store.SetInt("Grenade", 1);
        // Five seconds of ticks and one explicit flush together add just one attempt, and that
        // second refusal brings no second notice.
        Run(store, 5f);
        FlushAndWait(store);
        Assert.Null(store.TakeNotice());
        // The frame clock waits between attempts instead of trying on every frame.
        Assert.Equal(2, backend.Attempts);

        backend.Refuse = false;
        // Long enough to pass the retry delay, so the frame clock makes this attempt without a
        // flush being asked for.
        Run(store, 11f);
        Assert.Equal(StoredValue.Of(400), backend.Stored["Coins"]);
        Assert.Equal(StoredValue.Of(1), backend.Stored["Grenade"]);
        Assert.False(store.HasPendingChanges);
    }

    [Fact]
    public void A_flush_while_the_writer_is_busy_returns_at_once_and_follows_in_order()
    {
        var backend = new RecordingBackend();
        using var store = new KeyValueStore(backend);
        // Closed after the store has loaded, because loading waits at the same gate.
        backend.Gate.Reset();

        store.SetInt("Coins", 1);
        store.Flush();
        // The writer is stuck in the first save; the frame thread goes on and queues the rest behind it.
        store.SetInt("Coins", 2);
        store.DeleteAll();
        store.SetInt("Health", 2);
        store.Flush();
        // Bare ticks and not Run, which would wait for the writer held at the gate. Half a second
        // goes by, yet no second flush is handed over while the first is out.
        for (var i = 0; i < 30; i++) store.Tick(Frame);
        Assert.Equal(1, store.HandedOverFlushes);
        Assert.Equal(0, store.SavedFlushes);

        backend.Gate.Set();
        Assert.True(store.SaveNow());
        // The second save removes everything and sets only Health. Coins is absent from it and
        // reads as the default 0, so the 2 written before the reset never reaches the backend.
        Assert.Equal([1, 0], backend.Saves.Select(s => s.Changed.GetValueOrDefault("Coins").Int));
        Assert.Equal(new Dictionary<string, StoredValue> { ["Health"] = StoredValue.Of(2) }, backend.Stored);
        Assert.Equal(store.HandedOverFlushes, store.SavedFlushes);
        Assert.False(store.HasPendingChanges);
    }

    [Fact]
    public void Dispose_waits_for_the_writer_to_commit_everything()
    {
        var backend = new RecordingBackend();
        var store = new KeyValueStore(backend);
        backend.Gate.Reset();
        store.SetInt("Coins", 1);
        store.Flush();
        store.SetInt("Coins", 2);

        // Dispose blocks while the gate is closed, so it runs on a thread of its own and the test
        // can open the gate.
        var disposing = new Thread(store.Dispose);
        disposing.Start();
        // Still waiting after 100 ms shows that the dispose does not abandon the save in progress.
        // The later join has a limit, so a dispose that hangs fails the test instead of stopping
        // the run.
        Assert.False(disposing.Join(100));
        backend.Gate.Set();
        Assert.True(disposing.Join(10_000));
        // This value had not been flushed when the dispose began, so it was written after the save
        // that was held.
        Assert.Equal(StoredValue.Of(2), backend.Stored["Coins"]);
        Assert.True(backend.Disposed);
    }

    public static TheoryData<string, string[]> AfterARefusedFlush => new()
    {
        // What the frame thread did after the writer refused {Coins=900, desktop Volume=0.5}; what the file ends with.
        { "nothing", ["Coins=900", "desktop Volume=0.5"] },
        { "Coins=5", ["Coins=5", "desktop Volume=0.5"] },
        { "reset", ["desktop Volume=0.5"] },
        { "reset, Health=2", ["Health=2", "desktop Volume=0.5"] },
        { "desktop Volume=0.8", ["Coins=900", "desktop Volume=0.8"] },
        { "desktop remove Volume", ["Coins=900"] },
    };

    [Theory]
    [MemberData(nameof(AfterARefusedFlush))]
    public void Changes_of_a_refused_flush_come_back_under_the_newer_ones(string after, string[] expected)
    {
        var backend = new RecordingBackend { Refuse = true };
        // An older value already on disk. Removing the key must delete this row and not just drop
        // the unsaved 0.5, and after a reset the result must be 0.5 and not 0.1.
        backend.StoredDesktop["Volume"] = StoredValue.Of(0.1f);
        using var store = new KeyValueStore(backend);
        store.SetInt("Coins", 900);
        store.Desktop.SetFloat("Volume", 0.5f);
        Assert.False(store.SaveNow());

        // "nothing" matches no case, so the refused changes come back just as they were.
        switch (after)
        {
            case "Coins=5": store.SetInt("Coins", 5); break;
            case "reset": store.DeleteAll(); break;
            case "reset, Health=2": store.DeleteAll(); store.SetInt("Health", 2); break;
            case "desktop Volume=0.8": store.Desktop.SetFloat("Volume", 0.8f); break;
            case "desktop remove Volume": store.Desktop.Remove("Volume"); break;
        }
        backend.Refuse = false;
        Assert.True(store.SaveNow());

        var stored = backend.Stored.Select(kv => $"{kv.Key}={Text(kv.Value)}")
            .Concat(backend.StoredDesktop.Select(kv => $"desktop {kv.Key}={Text(kv.Value)}"));
        // Both sides are sorted, because the order of keys in the stored dictionaries has no
        // meaning here.
        Assert.Equal(expected.Order(), stored.Order());
    }

    public static TheoryData<string, bool> KeysSetAgain => new()
    {
        // Which key the game sets again, and whether it does so while the refused flush is still with the writer.
        { "Coins", false },
        { "Coins", true },
        { "Scene4", false },
        { "Scene4", true },
        { "desktop Stars.4.2", false },
        { "desktop Stars.4.2", true },
    };

    [Theory]
    [MemberData(nameof(KeysSetAgain))]
    public void A_key_set_again_before_the_retry_of_a_refused_save_keeps_its_newer_value(string key, bool whileInFlight)
    {
        var backend = new RecordingBackend { Refuse = true };
        using var store = new KeyValueStore(backend);
        var desktop = key.StartsWith("desktop ", StringComparison.Ordinal);
        var name = desktop ? key["desktop ".Length..] : key;
        // Both key spaces share this interface, so the same steps test the game's keys and the
        // desktop's.
        IKeySpace space = desktop ? store.Desktop : store;

        space.SetInt(name, 1);
        store.SetInt("Grenade", 4);
        // Closing the gate keeps the flush undecided while the key is set again. In the other case
        // the wait below lets the refusal happen first.
        if (whileInFlight) backend.Gate.Reset();
        store.Flush();
        if (!whileInFlight) store.WaitForWriter();
        space.SetInt(name, 2);
        backend.Gate.Set();
        // Lets the refusal come back to the store and raise its notice, in far less time than the
        // retry delay.
        Run(store, 0.1f);
        Assert.StartsWith(SqliteStoreBackend.CannotSavePrefix, store.TakeNotice());

        // The retry comes from the frame clock, as in the game.
        backend.Refuse = false;
        Run(store, store.RetryDelaySeconds + 1f);
        Assert.False(store.HasPendingChanges);
        // The refused flush held 1 and the newer write 2, so merging them the wrong way round
        // would store 1. Grenade was not set again and must come back with its refused value.
        Assert.Equal(StoredValue.Of(2), (desktop ? backend.StoredDesktop : backend.Stored)[name]);
        Assert.Equal(StoredValue.Of(4), backend.Stored["Grenade"]);
        Assert.Equal(2, space.GetInt(name));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_reset_whose_save_was_refused_still_deletes_every_game_key_once_the_disk_accepts(bool earlierSaveInFlight)
    {
        var backend = new RecordingBackend();
        backend.Stored["Coins"] = StoredValue.Of(900);
        // The store never sets this key, so only a removal of everything can delete it. If the
        // retry forgot the reset, it would be left behind.
        backend.Stored["Scene3"] = StoredValue.Of(7);
        backend.StoredDesktop["Volume"] = StoredValue.Of(0.5f);
        using var store = new KeyValueStore(backend);
        backend.Refuse = true;
        store.SetInt("Coins", 950);
        if (earlierSaveInFlight)
        {
            // A save from before the reset is still with the writer, and is refused too.
            backend.Gate.Reset();
            store.Flush();
        }

        store.DeleteAll();
        // While an earlier save is held, this only asks for a flush; the reset follows when the
        // writer is free. The older Coins=950 must not return on top of it.
        store.Flush();
        backend.Gate.Set();
        Run(store, 0.1f);
        // The menu that the reset loads writes its first keys again before the disk accepts.
        store.SetInt("Health", 2);
        // Past the half-second delay with the disk still refusing, so the new key waits together
        // with the reset.
        Run(store, 1f);
        Assert.True(store.HasPendingChanges);

        backend.Refuse = false;
        Run(store, store.RetryDelaySeconds + 1f);
        Assert.False(store.HasPendingChanges);
        Assert.Equal(new Dictionary<string, StoredValue> { ["Health"] = StoredValue.Of(2) }, backend.Stored);
        Assert.Equal(StoredValue.Of(0.5f), backend.StoredDesktop["Volume"]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_flush_asked_for_while_the_writer_is_busy_runs_as_soon_as_it_is_free(bool withNewChanges)
    {
        var backend = new RecordingBackend();
        using var store = new KeyValueStore(backend);
        store.SetInt("Coins", 1);
        backend.Gate.Reset();
        // The frame clock hands the change over; the writer is stuck on it.
        for (var i = 0; i < 40 && store.HandedOverFlushes == 0; i++) store.Tick(Frame);
        Assert.Equal(1, store.HandedOverFlushes);

        // A scene load asks for a flush meanwhile.
        if (withNewChanges) store.SetInt("Coins", 2);
        // The writer is busy, so the store has to remember the request and act on it at the first
        // tick after the writer is free.
        store.Flush();
        backend.Gate.Set();
        store.WaitForWriter();
        // Far less than the frame clock's delay: only the flush that was asked for can have run.
        store.Tick(Frame);
        store.WaitForWriter();

        Assert.Equal(1, backend.Checkpoints);
        // With no new changes the remembered flush only checkpoints what was already saved; with
        // one it also saves, which makes two.
        Assert.Equal(withNewChanges ? 2 : 1, backend.Saves.Count);
        Assert.Equal(StoredValue.Of(withNewChanges ? 2 : 1), backend.Stored["Coins"]);
        Assert.False(store.HasPendingChanges);
    }

    [Fact]
    public void A_file_that_is_only_slow_to_open_is_waited_for_without_a_notice()
    {
        var backend = new RecordingBackend();
        backend.Stored["Coins"] = StoredValue.Of(900);
        backend.Gate.Reset();
        // Nobody holds the file; it takes longer than the wait for a held one to read.
        using var opener = new Timer(_ => backend.Gate.Set(), null, 300, Timeout.Infinite);
        using var store = new KeyValueStore(backend, TimeSpan.FromMilliseconds(20));

        Assert.Null(store.TakeNotice());
        Assert.False(store.IsLoading);
        Assert.Equal(900, store.GetInt("Coins"));
    }

    [Fact]
    public void Desktop_keys_keep_their_type_and_outlive_delete_all()
    {
        var backend = new RecordingBackend();
        backend.StoredDesktop["Scheme"] = StoredValue.Of("MouseLook");
        using var store = new KeyValueStore(backend);
        var desktop = store.Desktop;
        Assert.Equal("MouseLook", desktop.GetString("Scheme", "Touch"));
        // The two spaces do not see each other's keys.
        Assert.False(store.HasKey("Scheme"));

        desktop.SetInt("Stars.1.1", 3);
        desktop.SetFloat("Volume", 0.25f);
        desktop.SetFloat("Volume", float.NaN);
        store.SetInt("Coins", 100);
        store.DeleteAll();

        Assert.False(store.HasKey("Coins"));
        Assert.Equal(3, desktop.GetInt("Stars.1.1"));
        Assert.Equal(0.25f, desktop.GetFloat("Volume"));
        Assert.Equal(-1, desktop.GetInt("Volume", -1));
        Assert.Equal(7f, desktop.GetFloat("Absent", 7f));
        Assert.True(store.SaveNow());
        Assert.Empty(backend.Stored);
        // The loaded Scheme, Stars.1.1 and Volume: the reset emptied the game's keys and touched
        // none of these.
        Assert.Equal(3, backend.StoredDesktop.Count);

        desktop.Remove("Scheme");
        // Removing a key that does not exist is allowed and changes nothing.
        desktop.Remove("Absent");
        Assert.False(desktop.HasKey("Scheme"));
        Assert.True(store.SaveNow());
        Assert.False(backend.StoredDesktop.ContainsKey("Scheme"));
    }

    [Fact]
    public void An_explicit_flush_brings_the_main_file_up_to_date_and_the_frame_clock_does_not()
    {
        var backend = new RecordingBackend();
        using var store = new KeyValueStore(backend);
        store.SetInt("Coins", 1);
        // One second is enough for the clock's half-second delay, so this saves the value but
        // leaves the checkpoint to an explicit flush.
        Run(store, 1f);
        Assert.Single(backend.Saves);
        Assert.Equal(0, backend.Checkpoints);

        // A scene load with nothing new still checkpoints what the clock saved; a second one has nothing to do.
        FlushAndWait(store);
        FlushAndWait(store);
        Assert.Equal(1, backend.Checkpoints);
        Assert.Single(backend.Saves);
    }

    /// <summary>
    /// Numbers are written in the invariant culture, so 0.5 matches the expected text on a machine
    /// that uses a decimal comma.
    /// </summary>
    private static string Text(StoredValue v) => v.Type switch
    {
        StoredType.Int => v.Int.ToString(System.Globalization.CultureInfo.InvariantCulture),
        StoredType.Float => v.Float.ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => v.String ?? "",
    };

    // Each frame waits for the writer thread, so that what it saved is known when the test looks.
    private static void Run(KeyValueStore store, float seconds)
    {
        // Runs until the summed frames reach the given time, so it may pass it by up to a frame.
        // Open the gate before calling this, as it waits for the writer after every tick.
        for (var t = 0f; t < seconds; t += Frame)
        {
            store.Tick(Frame);
            store.WaitForWriter();
        }
    }

    private static void FlushAndWait(KeyValueStore store)
    {
        // Flush returns before the save is done, so without the wait the backend's counts could be
        // read too early.
        store.Flush();
        store.WaitForWriter();
    }
}

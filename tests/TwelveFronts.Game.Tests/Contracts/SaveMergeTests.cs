/*
 * Checks how values written while the save file could not be read are combined with the file's own
 * values once it can. Each test fills a RecordingBackend, holds it, lets a store read defaults and
 * write over them, then frees the backend and waits for the load. The store takes the file over
 * only at a scene change, which the tests trigger through FlushBetweenScenes or by loading the
 * menu through MenuHost. The tables give one merge rule per kind of key, for game keys and desktop
 * keys separately.
 */
using TwelveFronts.Engine.Storage;
using TwelveFronts.Game.Content;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.Settings;
using TwelveFronts.Game.Tests.Menu;

namespace TwelveFronts.Game.Tests.Contracts;

/// <summary>What a player did while the save was held by another program, put over what the save turns out to hold.</summary>
public sealed class SaveMergeTests
{
    /// <summary>
    /// Coins, kits and grenades keep the file's value plus the run's change: 500 + (100 - 0) = 600,
    /// and 5 + (1 - 2) = 4. Map progress and owned weapons keep the higher value, so Scene1 stays
    /// at 5 although the run wrote 2. The quality level takes the run's value only if it differs
    /// from what was read: 1 to 0 saves 0, while 1 to 1 leaves the file's 2.
    /// </summary>
    public static TheoryData<string, int?, int, int, int> PlayedWhileHeld => new()
    {
        // Key; the file's value (null: absent); what the run read (its default) and then wrote; what is saved.
        { StoreKeys.Coins, 500, 0, 100, 600 },
        { StoreKeys.Coins, 500, 0, 0, 500 },
        { StoreKeys.FirstAidKits, 7, 2, 3, 8 },
        { StoreKeys.Grenades, 5, 2, 1, 4 },
        { "Scene1", 5, 1, 2, 5 },
        { "Scene4", 2, 1, 3, 3 },
        { "Scene3", null, 1, 2, 2 },
        { "Shotgun", null, 0, 1, 1 },
        { "Shotgun", 1, 0, 1, 1 },
        { StoreKeys.QualityLevel, 2, 1, 0, 0 },
        { StoreKeys.QualityLevel, 2, 1, 1, 2 },
    };

    [Theory]
    [MemberData(nameof(PlayedWhileHeld))]
    public void A_key_played_while_the_save_was_held_goes_over_the_files_value_by_its_meaning(
        string key, int? file, int read, int written, int saved)
    {
        var backend = new RecordingBackend { Held = true };
        // A null row leaves the key out of the file altogether, which is a different case from a
        // stored zero.
        if (file is { } f) backend.Stored[key] = StoredValue.Of(f);
        using var store = new KeyValueStore(backend, TimeSpan.Zero) { LateMerge = SaveMerge.For };
        Assert.True(store.IsLoading);

        // The default passed here is the baseline that the merge measures the run's change from,
        // so this read has to come before the write.
        Assert.Equal(read, store.GetInt(key, read));
        store.SetInt(key, written);
        TakeTheFileOver(store, backend);

        Assert.Equal(StoredValue.Of(saved), backend.Stored[key]);
        Assert.Equal(saved, store.GetInt(key));
    }

    [Fact]
    public void A_menu_started_while_the_save_was_held_keeps_the_players_kits_grenades_and_settings()
    {
        var backend = new RecordingBackend { Held = true };
        backend.Stored[StoreKeys.Coins] = StoredValue.Of(4321);
        backend.Stored[StoreKeys.FirstAidKits] = StoredValue.Of(7);
        backend.Stored[StoreKeys.Grenades] = StoredValue.Of(5);
        backend.Stored[StoreKeys.QualityLevel] = StoredValue.Of(2);
        backend.Stored[StoreKeys.MenuMusic] = StoredValue.Of(StoreKeys.MusicOff);
        var store = new KeyValueStore(backend, TimeSpan.Zero) { LateMerge = SaveMerge.For };
        Assert.Equal(SqliteStoreBackend.LockedNotice, store.TakeNotice());

        // The menu writes back what it read (the defaults of a fresh start) on every start; a refused purchase
        // writes its copy of the balance.
        using var host = MenuHost.Start(store: store);
        // The balance reads as zero at this point, so the purchase is refused, and the menu still
        // writes its copy of that zero.
        host.Menu().BuyWeapon(StoreKeys.PistolGolden);
        for (var i = 0; i < 60; i++) host.Frame();
        backend.Held = false;
        WaitForTheFile(backend);
        // While the menu's copies of the fresh start live, the file's values wait and nothing is written over them.
        for (var i = 0; i < 60; i++) host.Frame();
        host.Menu().BuyWeapon(StoreKeys.PistolGolden);
        // The store still answers with the fresh start's balance while the file keeps 4321, which
        // shows that the two have not been mixed yet.
        Assert.Equal(0, store.GetInt(StoreKeys.Coins));
        Assert.Equal(StoredValue.Of(4321), backend.Stored[StoreKeys.Coins]);

        // Reloading the menu drops its old copies and gives the store a scene change at which to
        // take the file over. The number of reloads needed depends on the writer thread, hence the
        // loop with a cap.
        for (var i = 0; i < 10_000 && store.IsLoading; i++)
        {
            host.Load(GameScenes.MenuIndex);
            host.Frame();
        }
        Assert.Equal(4321, store.GetInt(StoreKeys.Coins));
        // The store is closed before the backend is inspected, so the checks below see what
        // finally ended up saved.
        store.Dispose();

        Assert.Equal(StoredValue.Of(4321), backend.Stored[StoreKeys.Coins]);
        Assert.Equal(StoredValue.Of(7), backend.Stored[StoreKeys.FirstAidKits]);
        Assert.Equal(StoredValue.Of(5), backend.Stored[StoreKeys.Grenades]);
        Assert.Equal(StoredValue.Of(2), backend.Stored[StoreKeys.QualityLevel]);
        Assert.Equal(StoredValue.Of(StoreKeys.MusicOff), backend.Stored[StoreKeys.MenuMusic]);
    }

    private const string FileStars = "3330000000";
    private const string RunStars = "0000010000";

    /// <summary>
    /// Star texts merge digit by digit to the higher star: "1x3" with "21" gives 2, then 1 because
    /// x is no digit, then 3, padded with zeros to 100. A record keeps the lower first field and
    /// the higher of each other field, but a first field of 0 counts as unset, so 55 wins over it.
    /// Recent results are joined with the file's first. Best times keep the lower readable number,
    /// and a key binding takes the run's text.
    /// </summary>
    public static TheoryData<string, string?, string, string> DesktopTextsPlayedWhileHeld => new()
    {
        // Key; the file's text (null: absent); what the run wrote over the empty text it read; what is saved.
        { "BestStars1", FileStars, RunStars, "3330010000".PadRight(100, '0') },
        { "BestStars2", "1x3", "21", "213".PadRight(100, '0') },
        { "BestStars3", null, RunStars, RunStars },
        { "Record1.6", "40;2;0.5;3;20260101", "55;3;0.8;1;20270102", "40;3;0.8;3;20270102" },
        { "Record1.7", "0;0;0;4;20260101", "55;1;0.6;1;20270102", "55;1;0.6;4;20270102" },
        { "Stats.Recent", "0.5,40,W 0.2,10,L", "0.9,30,W", "0.5,40,W 0.2,10,L 0.9,30,W" },
        { "BestTime1.2", "10.5", "12.25", "10.5" },
        { "BestTime1.3", "10.5", "9.75", "9.75" },
        { "BestTime1.4", "not a time", "9.75", "9.75" },
        { "BestTime1.5", null, "9.75", "9.75" },
        { GameSettings.Prefix + "bind.Fire", "MouseRight", "K", "K" },
    };

    [Theory]
    [MemberData(nameof(DesktopTextsPlayedWhileHeld))]
    public void A_desktop_text_played_while_the_save_was_held_keeps_the_best_of_both(string key, string? file, string written, string saved)
    {
        var backend = new RecordingBackend { Held = true };
        if (file is not null) backend.StoredDesktop[key] = StoredValue.Of(file);
        using var store = HeldStore(backend);

        Assert.Equal("", store.Desktop.GetString(key));
        store.Desktop.SetString(key, written);
        TakeTheFileOver(store, backend);

        Assert.Equal(StoredValue.Of(saved), backend.StoredDesktop[key]);
        Assert.Equal(saved, store.Desktop.GetString(key));
    }

    /// <summary>
    /// Statistics add up, as in 500 + 20 = 520. An achievement stays at 1 if either side has it and
    /// does not become 2 when both do. The difficulty is a setting, so the run's changed value
    /// replaces the file's.
    /// </summary>
    public static TheoryData<string, int?, int, int> DesktopCountsPlayedWhileHeld => new()
    {
        // Key; the file's value (null: absent); what the run wrote over the 0 it read; what is saved.
        { "Stats.Shots", 500, 20, 520 },
        { "Stats.Weapon.Shotgun", 7, 3, 10 },
        { "Achievement.FirstWin", 1, 0, 1 },
        { "Achievement.ThreeStars", null, 1, 1 },
        { "Achievement.Grenadier", 1, 1, 1 },
        { GameSettings.Keys.Difficulty, 2, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(DesktopCountsPlayedWhileHeld))]
    public void A_desktop_count_played_while_the_save_was_held_adds_to_the_files(string key, int? file, int written, int saved)
    {
        var backend = new RecordingBackend { Held = true };
        if (file is { } f) backend.StoredDesktop[key] = StoredValue.Of(f);
        using var store = HeldStore(backend);

        Assert.Equal(0, store.Desktop.GetInt(key));
        store.Desktop.SetInt(key, written);
        TakeTheFileOver(store, backend);

        Assert.Equal(StoredValue.Of(saved), backend.StoredDesktop[key]);
    }

    [Fact]
    public void Settings_read_while_the_save_was_held_are_read_again_once_it_is_taken_over()
    {
        var backend = new RecordingBackend { Held = true };
        var action = KeyBindings.Actions[2];
        backend.StoredDesktop[GameSettings.Keys.Difficulty] = StoredValue.Of((int)Difficulty.Hard);
        backend.StoredDesktop[GameSettings.Keys.MusicVolume] = StoredValue.Of(0.25f);
        backend.StoredDesktop[GameSettings.Keys.AccessibilityOffered] = StoredValue.Of(1);
        backend.StoredDesktop[KeyBindings.KeyPrefix + action] = StoredValue.Of("K");
        var store = HeldStore(backend);
        using var host = MenuHost.Start(store: store);
        var settings = GameSettings.Of(host.Game);
        // The file already holds Hard, so reading Normal proves that the settings were built from
        // defaults before the takeover.
        Assert.Equal(Difficulty.Normal, settings.Difficulty);
        var version = settings.Version;
        var bindingsVersion = settings.Bindings.Version;

        backend.Held = false;
        WaitForTheFile(backend);
        for (var i = 0; i < 10_000 && store.IsLoading; i++)
        {
            host.Load(GameScenes.MenuIndex);
            host.Frame();
        }

        // The same settings object must pick up the file's values in place, because code that
        // already holds a reference to it would otherwise keep the defaults.
        Assert.Same(settings, GameSettings.Of(host.Game));
        Assert.Equal(Difficulty.Hard, settings.Difficulty);
        Assert.Equal(0.25f, settings.MusicVolume);
        Assert.True(settings.AccessibilityOffered);
        Assert.Equal("K", settings.Bindings.KeyOf(action));
        // Both version numbers have to move, since a reader that compares versions would otherwise
        // not notice the reloaded values.
        Assert.NotEqual(version, settings.Version);
        Assert.NotEqual(bindingsVersion, settings.Bindings.Version);
        store.Dispose();
    }

    private static KeyValueStore HeldStore(RecordingBackend backend)
    {
        var store = new KeyValueStore(backend, TimeSpan.Zero);
        // Installs the merge rules through SaveMerge.Apply, where the tests of game keys set
        // LateMerge themselves. It has to happen before the file is freed, or the takeover could
        // run without them.
        SaveMerge.Apply(store);
        Assert.True(store.IsLoading);
        return store;
    }

    // The file is freed, then the next scene change (here, none is built) takes it over.
    private static void TakeTheFileOver(KeyValueStore store, RecordingBackend backend)
    {
        backend.Held = false;
        WaitForTheFile(backend);
        for (var i = 0; i < 10_000 && store.IsLoading; i++)
        {
            store.FlushBetweenScenes();
            Thread.Sleep(1);
        }
        // The takeover changes the store in memory first, so the merged values are saved
        // explicitly before a caller looks into the backend.
        Assert.True(store.SaveNow());
    }

    // The writer reads the file on its own thread once it is free; the cap only keeps a broken store from hanging.
    private static void WaitForTheFile(RecordingBackend backend)
    {
        // Sleeps at least a millisecond per turn, so a load that never comes fails the assertion
        // after roughly ten seconds or more.
        for (var i = 0; i < 10_000 && !backend.Loaded; i++) Thread.Sleep(1);
        Assert.True(backend.Loaded);
    }
}

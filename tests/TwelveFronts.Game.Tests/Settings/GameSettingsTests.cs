/*
 * Checks that game settings are written to the store as they change, read back by a later run, and
 * kept within what the game accepts. A test writes through one GameSettings and usually builds a
 * second over the same store, since only a new object shows what was really stored. Messages go to
 * a list, where an empty list means that the stored values were accepted. The damage test compares
 * whole snapshots, so one bad key is seen not to disturb the others.
 */
using TwelveFronts.Engine.Storage;
using TwelveFronts.Game.Settings;
using TwelveFronts.Game.Tests.Menu;

namespace TwelveFronts.Game.Tests.Settings;

public sealed class GameSettingsTests
{
    /// <summary>
    /// Builds settings over the desktop part of the store and collects their messages in the given
    /// list. Callers that don't care about messages pass an empty list and drop it.
    /// </summary>
    private static GameSettings Read(IKeyValueStore store, List<string> log) => new(store.Desktop, log.Add);

    [Fact]
    public void Every_setting_is_stored_at_once_and_read_back_by_the_next_run_from_the_file()
    {
        using var folder = new TempFolder();
        // The first store is disposed at the end of this block, before the second opens the same
        // folder. The values read below can then come only from the file, not from memory.
        using (var store = new KeyValueStore(new SqliteStoreBackend(folder.Path)))
        {
            var s = Read(store, []);
            s.MasterVolume = 0.3f;
            s.MusicVolume = 0.5f;
            s.FieldOfView = 90;
            s.InterfaceScale = 150;
            s.Captions = true;
            s.Difficulty = Difficulty.Hard;
            s.InvertY = true;
            s.KnifeHold = false;
            s.FrameCap = 144;
        }
        using (var store = new KeyValueStore(new SqliteStoreBackend(folder.Path)))
        {
            var log = new List<string>();
            var s = Read(store, log);
            Assert.Equal((0.3f, 0.5f, 90, 150), (s.MasterVolume, s.MusicVolume, s.FieldOfView, s.InterfaceScale));
            Assert.Equal((true, Difficulty.Hard, true, false, 144), (s.Captions, s.Difficulty, s.InvertY, s.KnifeHold, s.FrameCap));
            // A stored value that is turned down leaves a log line, so an empty log shows that the
            // saved forms are accepted as they are.
            Assert.Empty(log);
        }
    }

    [Fact]
    public void Reset_progress_in_the_menu_leaves_every_setting_as_it_was()
    {
        using var host = MenuHost.Start();
        var s = GameSettings.Of(host.Game);
        s.EffectsVolume = 0.25f;
        s.FieldOfView = 75;
        s.Difficulty = Difficulty.Relaxed;
        s.HighContrast = true;
        // Coins stand for progress. Without something to clear, the test would also pass if the
        // reset did nothing.
        host.Store.SetInt("Coins", 900);

        host.Menu().ResetTheGame();
        host.Frame(2);

        Assert.Equal(0, host.Store.GetInt("Coins"));
        // A new object reads the store again. The one held in s could still show its old values
        // after the stored ones were wiped.
        var again = Read(host.Store, []);
        Assert.Equal((0.25f, 75, Difficulty.Relaxed, true), (again.EffectsVolume, again.FieldOfView, again.Difficulty, again.HighContrast));
    }

    [Fact]
    public void An_open_options_window_shows_a_setting_changed_from_outside_it_at_once()
    {
        using var host = MenuHost.Start();
        var window = host.Find("OptionsPanel");
        window.SetActive(true);
        host.Frame();
        // The toggle is fetched once, before the change, so the same control has to update itself
        // while the window stays open.
        var toggle = window.FindChild("Frame rateToggle")!.Get<Engine.UI.Toggle>()!;
        Assert.False(toggle.IsOn);

        // The frame-rate key (F3) or the fullscreen key (F11) changes a setting while the window is open.
        GameSettings.Of(host.Game).ShowFrameRate = true;
        host.Frame();
        Assert.True(toggle.IsOn);
        Assert.True(GameSettings.Of(host.Game).ShowFrameRate);
    }

    /// <summary>
    /// Pairs a key with a value it must not accept: out of range (a field of view of 30 or 179), of
    /// the wrong type ("loud" for a volume, 0.75 for a whole-number game speed), or simply not
    /// offered (a frame cap of 77). The type of the literal matters, because it decides how the
    /// test stores the value. A key added here also needs an entry in Snapshot and a good value in
    /// the test.
    /// </summary>
    public static TheoryData<string, object> DamagedValues => new()
    {
        { GameSettings.Keys.MasterVolume, 7.5f },
        { GameSettings.Keys.MusicVolume, -1f },
        { GameSettings.Keys.EffectsVolume, "loud" },
        { GameSettings.Keys.FieldOfView, 30 },
        { GameSettings.Keys.FieldOfView, 179 },
        { GameSettings.Keys.InterfaceScale, 400 },
        { GameSettings.Keys.InterfaceScale, 0.5f },
        { GameSettings.Keys.Difficulty, 9 },
        { GameSettings.Keys.WindowMode, -3 },
        { GameSettings.Keys.FrameCap, 77 },
        { GameSettings.Keys.Captions, 5 },
        { GameSettings.Keys.PadDeadZone, float.PositiveInfinity },
        { GameSettings.Keys.GameSpeed, 30 },
        { GameSettings.Keys.GameSpeed, 0.75f },
        { GameSettings.Keys.AimAssist, 7 },
        { GameSettings.Keys.FireToggle, 3 },
        { GameSettings.Keys.MonoAudio, "yes" },
        { GameSettings.Keys.ColorFilter, 4 },
        { GameSettings.Keys.ColorFilterStrength, 1.5f },
        { GameSettings.Keys.ColorFilterStrength, "full" },
        { GameSettings.Keys.CrosshairColor, -1 },
        { GameSettings.Keys.HighlightColor, 99 },
        { GameSettings.Keys.EnemyHighlight, 2 },
        { GameSettings.Keys.ReduceMotion, 0.5f },
        { GameSettings.Keys.ReduceFlashes, -7 },
    };

    [Theory]
    [MemberData(nameof(DamagedValues))]
    public void A_damaged_value_falls_back_to_its_own_default_with_one_log_line_and_the_others_keep_theirs(string key, object bad)
    {
        var store = new KeyValueStore();
        var good = Read(store, []);
        // These values should differ from the defaults. Where one equals its default, the test
        // can't tell a fallback from a value left alone.
        good.MasterVolume = 0.4f;
        good.MusicVolume = 0.6f;
        good.EffectsVolume = 0.7f;
        good.FieldOfView = 80;
        good.InterfaceScale = 125;
        good.Difficulty = Difficulty.Hard;
        good.WindowMode = WindowMode.Borderless;
        good.FrameCap = 60;
        good.Captions = true;
        good.PadDeadZone = 0.3f;
        good.GameSpeed = 60;
        good.AimAssist = AimAssist.Strong;
        good.FireToggle = true;
        good.MonoAudio = true;
        good.ColorFilter = ColorFilter.Deuteranopia;
        good.ColorFilterStrength = 0.6f;
        good.CrosshairColor = 2;
        good.HighlightColor = 3;
        good.EnemyHighlight = true;
        good.ReduceMotion = true;
        good.ReduceFlashes = true;
        // Taken before the damage, so it holds what the undamaged keys must still give.
        var expected = Snapshot(good);
        // The boxed type picks the setter, so a string really is stored as text under a key meant
        // for a number. A table value of some other type would match no case and leave the store
        // undamaged.
        switch (bad)
        {
            case float f: store.Desktop.SetFloat(key, f); break;
            case int i: store.Desktop.SetInt(key, i); break;
            case string t: store.Desktop.SetString(key, t); break;
        }

        var log = new List<string>();
        var read = Read(store, log);

        // The defaults come from settings over an empty store, so the test needs no change when a
        // default does.
        var defaults = Snapshot(Read(new KeyValueStore(), []));
        var line = Assert.Single(log);
        Assert.Contains(key, line, StringComparison.Ordinal);
        var got = Snapshot(read);
        // With 179 stored for the field of view, that entry must equal its default, while the
        // master volume must still be 0.4 and the interface scale 125.
        foreach (var (name, value) in got)
            Assert.Equal(name == key ? defaults[name] : expected[name], value);
    }

    /// <summary>
    /// Keyed by storage key, so that a result can be matched with the damaged key. The values are
    /// boxed and compared by value. A setting left out here is not checked by the damage test.
    /// </summary>
    private static Dictionary<string, object> Snapshot(GameSettings s) => new()
    {
        [GameSettings.Keys.MasterVolume] = s.MasterVolume,
        [GameSettings.Keys.MusicVolume] = s.MusicVolume,
        [GameSettings.Keys.EffectsVolume] = s.EffectsVolume,
        [GameSettings.Keys.FieldOfView] = s.FieldOfView,
        [GameSettings.Keys.InterfaceScale] = s.InterfaceScale,
        [GameSettings.Keys.Difficulty] = s.Difficulty,
        [GameSettings.Keys.WindowMode] = s.WindowMode,
        [GameSettings.Keys.FrameCap] = s.FrameCap,
        [GameSettings.Keys.Captions] = s.Captions,
        [GameSettings.Keys.PadDeadZone] = s.PadDeadZone,
        [GameSettings.Keys.GameSpeed] = s.GameSpeed,
        [GameSettings.Keys.AimAssist] = s.AimAssist,
        [GameSettings.Keys.FireToggle] = s.FireToggle,
        [GameSettings.Keys.MonoAudio] = s.MonoAudio,
        [GameSettings.Keys.ColorFilter] = s.ColorFilter,
        [GameSettings.Keys.ColorFilterStrength] = s.ColorFilterStrength,
        [GameSettings.Keys.CrosshairColor] = s.CrosshairColor,
        [GameSettings.Keys.HighlightColor] = s.HighlightColor,
        [GameSettings.Keys.EnemyHighlight] = s.EnemyHighlight,
        [GameSettings.Keys.ReduceMotion] = s.ReduceMotion,
        [GameSettings.Keys.ReduceFlashes] = s.ReduceFlashes,
    };

    [Fact]
    public void Out_of_range_changes_are_held_to_their_range_and_a_frame_cap_not_offered_is_refused()
    {
        // Here the setters are tested, not the reading of stored values. 200 is held to the
        // maximum and 10 to the minimum. NaN has no nearest limit, and the volume ends at 1. A cap
        // of 77 is not moved to a neighbouring choice: the cap stays 0.
        var s = Read(new KeyValueStore(), []);
        s.FieldOfView = 200;
        s.InterfaceScale = 10;
        s.MasterVolume = float.NaN;
        s.FrameCap = 77;
        Assert.Equal((GameSettings.MaxFieldOfView, GameSettings.MinInterfaceScale, 1f, 0), (s.FieldOfView, s.InterfaceScale,
            s.MasterVolume, s.FrameCap));
    }
}

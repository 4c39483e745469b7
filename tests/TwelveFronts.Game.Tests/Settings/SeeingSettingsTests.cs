using TwelveFronts.Engine.Storage;
using TwelveFronts.Game.Settings;
using TwelveFronts.Testing;

namespace TwelveFronts.Game.Tests.Settings;

/// <summary>The colour, motion and flash settings: kept across runs, each damaged value back to its own default.</summary>
public sealed class SeeingSettingsTests
{
    private static GameSettings Read(IKeyValueStore store, List<string> log) => new(store.Desktop, log.Add);

    [Fact]
    public void Every_seeing_setting_is_read_back_by_the_next_run_also_at_its_limits()
    {
        using var folder = new TempFolder();
        using (var store = new KeyValueStore(new SqliteStoreBackend(folder.Path)))
        {
            var s = Read(store, []);
            s.ColorFilter = ColorFilter.Tritanopia;
            s.ColorFilterStrength = 0f;
            s.CrosshairColor = SignalColors.Count - 1;
            s.EnemyHighlight = true;
            s.HighlightColor = 0;
            s.ReduceMotion = true;
            s.ReduceFlashes = true;
        }
        using (var store = new KeyValueStore(new SqliteStoreBackend(folder.Path)))
        {
            var log = new List<string>();
            var s = Read(store, log);
            Assert.Equal((ColorFilter.Tritanopia, 0f, SignalColors.Count - 1), (s.ColorFilter, s.ColorFilterStrength, s.CrosshairColor));
            Assert.Equal((true, 0, true, true), (s.EnemyHighlight, s.HighlightColor, s.ReduceMotion, s.ReduceFlashes));
            Assert.Empty(log);
        }
    }

    public static TheoryData<string, object> DamagedValues => new()
    {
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
    public void A_damaged_value_falls_back_to_its_default_with_one_log_line_and_leaves_the_others(string key, object bad)
    {
        var store = new KeyValueStore();
        var good = Read(store, []);
        good.ColorFilter = ColorFilter.Deuteranopia;
        good.ColorFilterStrength = 0.6f;
        good.CrosshairColor = 2;
        good.HighlightColor = 3;
        good.EnemyHighlight = true;
        good.ReduceMotion = true;
        good.ReduceFlashes = true;
        var expected = Snapshot(good);
        switch (bad)
        {
            case float f: store.Desktop.SetFloat(key, f); break;
            case int i: store.Desktop.SetInt(key, i); break;
            case string t: store.Desktop.SetString(key, t); break;
        }

        var log = new List<string>();
        var read = Read(store, log);

        var defaults = Snapshot(Read(new KeyValueStore(), []));
        Assert.Contains(key, Assert.Single(log), StringComparison.Ordinal);
        foreach (var (name, value) in Snapshot(read))
            Assert.Equal(name == key ? defaults[name] : expected[name], value);
    }

    [Fact]
    public void The_defaults_change_nothing_a_player_sees()
    {
        var s = Read(new KeyValueStore(), []);
        Assert.Equal((ColorFilter.None, 1f, SignalColors.Red), (s.ColorFilter, s.ColorFilterStrength, s.CrosshairColor));
        Assert.Equal((false, false, false), (s.EnemyHighlight, s.ReduceMotion, s.ReduceFlashes));
    }

    private static Dictionary<string, object> Snapshot(GameSettings s) => new()
    {
        [GameSettings.Keys.ColorFilter] = s.ColorFilter,
        [GameSettings.Keys.ColorFilterStrength] = s.ColorFilterStrength,
        [GameSettings.Keys.CrosshairColor] = s.CrosshairColor,
        [GameSettings.Keys.HighlightColor] = s.HighlightColor,
        [GameSettings.Keys.EnemyHighlight] = s.EnemyHighlight,
        [GameSettings.Keys.ReduceMotion] = s.ReduceMotion,
        [GameSettings.Keys.ReduceFlashes] = s.ReduceFlashes,
    };
}

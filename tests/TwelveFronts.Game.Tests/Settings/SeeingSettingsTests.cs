/*
 * Checks that the colour, highlight, motion and flash settings survive a restart and have defaults
 * that leave the picture alone. The restart is played by closing one file-backed store and opening
 * another on the same folder.
 */
using TwelveFronts.Engine.Storage;
using TwelveFronts.Game.Settings;

namespace TwelveFronts.Game.Tests.Settings;

/// <summary>
/// The colour, motion and flash settings: kept across runs at their limits; off by default. Their damaged values are in
/// GameSettingsTests' table.
/// </summary>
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
            // Edge values are chosen on purpose: strength 0, the last colour index (Count - 1) and
            // the first one, 0. A check that is off by one, or that takes 0 for "not set", would
            // lose them.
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
            // No message means that the limits were read as valid values, not replaced.
            Assert.Empty(log);
        }
    }

    [Fact]
    public void The_defaults_change_nothing_a_player_sees()
    {
        var s = Read(new KeyValueStore(), []);
        // The strength is 1 by default, but it has no effect while the filter is None.
        Assert.Equal((ColorFilter.None, 1f, SignalColors.Red), (s.ColorFilter, s.ColorFilterStrength, s.CrosshairColor));
        Assert.Equal((false, false, false), (s.EnemyHighlight, s.ReduceMotion, s.ReduceFlashes));
    }
}

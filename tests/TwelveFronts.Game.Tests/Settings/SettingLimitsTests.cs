/*
 * Checks that settings at the edge of their range, and choices made after an earlier one, are what
 * the next run finds. The first test reaches the settings by property name, so one body serves
 * both whole-number and float settings. The others go through the options page of a running menu,
 * which also covers the path from control to store.
 */
using TwelveFronts.Engine.Storage;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Settings;
using TwelveFronts.Game.Tests.Menu;

namespace TwelveFronts.Game.Tests.Settings;

/// <summary>Values at the very edge of their range, and values chosen back after another, survive a restart.</summary>
public sealed class SettingLimitsTests
{
    /// <summary>
    /// Limits are held as floats so that one table can serve both kinds of setting. The
    /// whole-number ones are turned back into int in the test.
    /// </summary>
    public static TheoryData<string, float> Limits => new()
    {
        { nameof(GameSettings.MasterVolume), 0f },
        { nameof(GameSettings.MasterVolume), 1f },
        { nameof(GameSettings.MusicVolume), 0f },
        { nameof(GameSettings.PadDeadZone), 0f },
        { nameof(GameSettings.PadDeadZone), 0.5f },
        { nameof(GameSettings.MouseSensitivity), 0.1f },
        { nameof(GameSettings.MouseSensitivity), 5f },
        { nameof(GameSettings.PadLookSpeed), 0.2f },
        { nameof(GameSettings.FieldOfView), GameSettings.MaxFieldOfView },
        { nameof(GameSettings.InterfaceScale), GameSettings.MinInterfaceScale },
        { nameof(GameSettings.InterfaceScale), GameSettings.MaxInterfaceScale },
        { nameof(GameSettings.CaptionSize), 0 },
        { nameof(GameSettings.CaptionSize), 2 },
        { nameof(GameSettings.GameSpeed), GameSettings.MinGameSpeed },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void A_setting_saved_exactly_at_its_limit_reads_back_after_a_restart(string name, float limit)
    {
        using var folder = new TempFolder();
        var property = typeof(GameSettings).GetProperty(name)!;
        // SetValue needs a boxed int for an int property and won't take a boxed float. The cast to
        // object keeps the two branches apart: without it the int would be converted back to
        // float. Assert.Equal below then compares values of the same type.
        var value = property.PropertyType == typeof(int) ? (object)(int)limit : limit;
        using (var store = new KeyValueStore(new SqliteStoreBackend(folder.Path)))
            property.SetValue(new GameSettings(store.Desktop, _ => { }), value);

        using (var store = new KeyValueStore(new SqliteStoreBackend(folder.Path)))
        {
            var log = new List<string>();
            Assert.Equal(value, property.GetValue(new GameSettings(store.Desktop, log.Add)));
            // The log matters where a limit is also the default, such as a master volume of 1: a
            // rejected value would read back the same, but would leave a line.
            Assert.Empty(log);
        }
    }

    [Fact]
    public void A_master_volume_of_0_keeps_the_game_muted_after_a_restart()
    {
        using var folder = new TempFolder();
        using (var store = new KeyValueStore(new SqliteStoreBackend(folder.Path)))
        {
            // The host is disposed at the end of this block before the store it uses, and the
            // store before the file is opened again.
            using var first = MenuHost.Start(store: store);
            first.Find("OptionsPanel").SetActive(true);
            first.Frame();
            first.Find("MasterSlider").Get<Slider>()!.Value = 0f;
            first.Frame();
        }
        using (var store = new KeyValueStore(new SqliteStoreBackend(folder.Path)))
        {
            using var second = MenuHost.Start(store: store);
            // Checked before the options page is opened, so the mute must come from starting the
            // game and not from the page setting its slider.
            Assert.Equal(0f, second.Game.Mixer.MasterVolume);
            second.Find("OptionsPanel").SetActive(true);
            second.Frame();
            Assert.Equal("0 %", second.Find("MasterValue").Get<Label>()!.Text);
        }
    }

    /// <summary>
    /// The numbers are positions in the dropdown. Some rows end on 0, the first entry, which must
    /// be saved like any other choice.
    /// </summary>
    [Theory]
    [InlineData("WindowChoice", 2, 0)]
    [InlineData("WindowChoice", 1, 2)]
    [InlineData("Frame capChoice", 3, 0)]
    [InlineData("Frame capChoice", 0, 5)]
    public void A_choice_made_after_another_is_the_one_kept(string control, int first, int then)
    {
        var store = new KeyValueStore();
        using (var host = MenuHost.Start(store: store))
        {
            host.Find("OptionsPanel").SetActive(true);
            host.Frame();
            var drop = host.Find(control).Get<Dropdown>()!;
            drop.Value = first;
            // A frame runs after the first choice, so it takes effect before the second replaces
            // it.
            host.Frame();
            drop.Value = then;
            host.Frame();
        }
        var again = new GameSettings(store.Desktop, _ => { });
        // The window mode's number is its position in the list. The frame cap is kept as a rate,
        // so its position is looked up in FrameCaps; a rate not in the list gives -1 and fails the
        // test.
        var kept = control == "WindowChoice" ? (int)again.WindowMode : Array.IndexOf(GameSettings.FrameCaps, again.FrameCap);
        Assert.Equal(then, kept);
    }
}

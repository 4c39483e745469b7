/*
 * Checks the accessibility options from the player's side: their rows on the settings page, the
 * presets, where the values are stored and the offer on the first start. Tests start a MenuHost,
 * find controls by object name, click them and run a frame before reading the result. GameSettings
 * holds the values that the rows show. Passing one store to two hosts in turn stands for leaving
 * the game and starting it again.
 */
using TwelveFronts.Engine.Storage;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Content.Settings;
using TwelveFronts.Game.Settings;
using TwelveFronts.Game.Tests.Menu;

namespace TwelveFronts.Game.Tests.Accessibility;

public sealed class AccessibilityPageTests
{
    /// <summary>
    /// The number picks the section and the text is the control's object name: the row's label
    /// followed by the kind of control.
    /// </summary>
    public static TheoryData<int, string> Rows => new()
    {
        { 0, "CaptionsToggle" },
        { 0, "Caption sizeChoice" },
        { 0, "Caption backingToggle" },
        { 0, "Damage directionToggle" },
        { 0, "Shot warningToggle" },
        { 0, "Mono soundToggle" },
        { 1, "High contrast HUDToggle" },
        { 1, "Enemy markerToggle" },
        { 2, "Fire buttonChoice" },
        { 2, "Scope buttonChoice" },
        { 2, "Knife buttonChoice" },
        { 2, "Aim assistChoice" },
        { 2, "Game speedSlider" },
        { 2, "DifficultyChoice" },
        { 2, "OneHandKeysButton" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Every_option_has_its_row_in_its_group_with_its_effect_in_words(int group, string control)
    {
        using var host = MenuHost.Start();
        var section = host.Find("Access" + group + "Section");
        var found = section.FindChild(control);
        Assert.NotNull(found);
        var row = found!.Get<UiRect>()!.Offset.Y;
        // The effect text is a separate object in the same section, so it is matched to its
        // control by height: the vertical offsets must differ by less than 1. Children without a
        // Label are skipped.
        var effect = section.Children.Select(c => c.Get<Label>()).FirstOrDefault(l => l is not null
            && l.SceneObject.Name.StartsWith("Effect", StringComparison.Ordinal)
            && Math.Abs(l.SceneObject.Get<UiRect>()!.Offset.Y - row) < 1);
        Assert.NotNull(effect);
        Assert.InRange(effect!.Text.Length, 20, 60);
    }

    [Fact]
    public void A_preset_sets_its_options_at_once_the_rows_show_them_and_the_standard_one_puts_them_back()
    {
        using var host = MenuHost.Start();
        var settings = GameSettings.Of(host.Game);
        host.Find("OptionsPanel").SetActive(true);
        // Page 3 is the accessibility page, and its panel is made active first.
        host.Find<SettingsWindow>().ShowPage(3);
        host.Frame();

        Assert.True(host.Click("MotorPresetButton"));
        host.Frame();
        Assert.Equal((true, AimAssist.Strong, AccessibilityPresets.MotorGameSpeed),
            (settings.FireToggle, settings.AimAssist, settings.GameSpeed));
        Assert.Equal(KeyBindings.OneHandKey(PlayerAction.FirstAid), settings.Bindings.KeyOf(PlayerAction.FirstAid));
        // Entry 1 of the fire choice corresponds to FireToggle being on, so the row is checked
        // against the setting it shows.
        Assert.Equal(1, host.Find("Fire buttonChoice").Get<Dropdown>()!.Value);
        Assert.Equal("75 %", host.Find("Game speedValue").Get<Label>()!.Text);

        Assert.True(host.Click("HearingPresetButton"));
        host.Frame();
        Assert.Equal((true, true, true), (settings.Captions, settings.ShotWarning, settings.MonoAudio));
        // FireToggle came from the motor preset, so the hearing preset adds to earlier choices
        // instead of replacing them.
        Assert.True(settings.FireToggle);

        Assert.True(host.Click("StandardPresetButton"));
        host.Frame();
        Assert.Equal((false, false, false, false, 100),
            (settings.FireToggle, settings.Captions, settings.ShotWarning, settings.MonoAudio, settings.GameSpeed));
        Assert.False(host.Find("Mono soundToggle").Get<Toggle>()!.IsOn);
    }

    [Fact]
    public void The_assists_live_in_the_desktop_space_beside_the_games_keys_and_outlive_reset_progress()
    {
        using var host = MenuHost.Start();
        var store = (KeyValueStore)host.Store;
        // A snapshot of the game's own keys before the presets. The same set afterwards means the
        // assists added no key among them.
        var gameKeys = store.Values.Keys.ToHashSet();
        AccessibilityPresets.Motor(GameSettings.Of(host.Game));
        AccessibilityPresets.Hearing(GameSettings.Of(host.Game));
        host.Frame();
        Assert.Equal(gameKeys, store.Values.Keys.ToHashSet());

        host.Menu().ResetTheGame();
        host.Frame(2);
        // A new GameSettings has only the desktop store to read from, so these values survived the
        // reset in storage and not just in memory.
        var again = new GameSettings(host.Store.Desktop, _ => { });
        Assert.Equal((true, AccessibilityPresets.MotorGameSpeed, true), (again.FireToggle, again.GameSpeed, again.MonoAudio));
    }

    [Theory]
    [InlineData("OfferAcceptButton", true)]
    [InlineData("OfferDeclineButton", false)]
    public void The_first_start_asks_once_and_a_yes_opens_the_accessibility_page(string answer, bool opens)
    {
        var store = new KeyValueStore();
        using (var host = MenuHost.Start(store: store))
        {
            Assert.True(host.Find(AccessibilityOfferCard.Name).ActiveInHierarchy);
            Assert.True(host.Click(answer));
            host.Frame();
            Assert.False(host.Find(AccessibilityOfferCard.Name).ActiveInHierarchy);
            Assert.Equal(opens, host.Find("OptionsPanel").ActiveInHierarchy);
            if (opens) Assert.Equal(3, host.Find<SettingsWindow>().CurrentPage);
        }
        // The second start must stay quiet after either answer, so a refusal is remembered just
        // like a yes.
        using (var again = MenuHost.Start(store: store))
            Assert.False(again.Find(AccessibilityOfferCard.Name).ActiveInHierarchy);
    }
}

/*
 * Drives the menu scene without a window and checks its music switch, quality list, link buttons,
 * progress reset, map cards, round buttons and keys. Each test starts its own host, so nothing
 * carries over between tests; a test that needs saved settings hands Start a callback that seeds
 * the store. It then calls the menu's methods directly or clicks scene objects by name, and reads
 * the outcome from the store, the platform and the scene. Where an action loads a scene or presses
 * a key, a frame has to run before the result is checked.
 */
using System.Numerics;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Content;
using TwelveFronts.Game.Menu;

namespace TwelveFronts.Game.Tests.Menu;

public sealed class SettingsTests
{
    [Fact]
    public void A_fresh_start_plays_the_music_applies_quality_one_and_leaves_the_music_key_absent()
    {
        using var host = MenuHost.Start();
        var menu = host.Menu();
        Assert.True(menu.backgroundMusic.IsPlaying);
        Assert.True(menu.isPlaying);
        Assert.Same(menu.speakerArray[0], menu.speakerImage.Sprite);
        // Music plays although no key exists, so an absent key counts as switched on and starting
        // the menu must not write one.
        Assert.False(host.Store.HasKey("Music"));
        // The fallback of -1 differs from the expected 1, so a key that was never written fails
        // here instead of passing as a default.
        Assert.Equal(1, host.Store.GetInt("QualityLvl", -1));
        Assert.Equal((1, 1), (host.Game.App.QualityLevel, host.Platform.QualityLevel));
        Assert.Equal(1, menu.drop.Value);
        Assert.Equal(host.Game.App.QualityLevels, menu.drop.Options);
        Assert.Equal(1f, host.Game.Time.TimeScale);
    }

    [Fact]
    public void The_speaker_button_stops_then_starts_the_music_and_keeps_the_choice()
    {
        using var host = MenuHost.Start();
        var menu = host.Menu();

        // The speaker button is reached through the settings window, so that window is opened
        // first. Asserting on Click stops the test at a button that could not be pressed.
        Assert.True(host.Click("SettingsButton"));
        Assert.True(host.Click("SpeakerButton"));
        Assert.False(menu.backgroundMusic.IsPlaying);
        Assert.Equal("notworking", host.Store.GetString("Music"));
        Assert.Equal(SpriteIcons.SpeakerOff, menu.speakerImage.Sprite.Icon);

        Assert.True(host.Click("SpeakerButton"));
        Assert.True(menu.backgroundMusic.IsPlaying);
        Assert.Equal("working", host.Store.GetString("Music"));
        Assert.Equal(SpriteIcons.SpeakerOn, menu.speakerImage.Sprite.Icon);
    }

    [Fact]
    public void Music_switched_off_stays_off_and_the_icon_and_first_press_agree_with_it()
    {
        using var host = MenuHost.Start(s => s.SetString("Music", "notworking"));
        var menu = host.Menu();
        Assert.False(menu.backgroundMusic.IsPlaying);
        Assert.False(menu.isPlaying);
        Assert.Equal(SpriteIcons.SpeakerOff, menu.speakerImage.Sprite.Icon);

        // The first press has to switch the music on. If isPlaying had started as true while the
        // source was silent, this press would store "notworking" again and the player would need a
        // second one.
        menu.PlaybackgroundMusic();
        Assert.True(menu.backgroundMusic.IsPlaying);
        Assert.Equal("working", host.Store.GetString("Music"));
    }

    [Fact]
    public void An_unknown_music_setting_leaves_the_music_as_the_scene_starts_it()
    {
        // The capital W matches neither "working" nor "notworking", because the comparison minds
        // case. The source stays silent and the stored text is left as it was found.
        using var host = MenuHost.Start(s => s.SetString("Music", "Working"));
        Assert.False(host.Menu().backgroundMusic.IsPlaying);
        Assert.Equal("Working", host.Store.GetString("Music"));
    }

    [Fact]
    public void The_quality_list_applies_and_stores_the_choice_and_the_next_start_selects_it()
    {
        using var host = MenuHost.Start();
        // Assigning Value is enough to run the menu's change handler: the store, the applied level
        // and qualityLvl all follow without a click.
        host.Menu().drop.Value = 2;
        Assert.Equal((2, 2), (host.Store.GetInt("QualityLvl"), host.Game.App.QualityLevel));
        Assert.Equal(2, host.Menu().qualityLvl);

        // Loading scene 0 again builds a new menu, which must take its selection from the store.
        // The menu is looked up afresh after the frame, since the earlier one went with its scene.
        host.Game.LoadScene(0);
        host.Frame();
        Assert.Equal(2, host.Menu().drop.Value);
        Assert.Equal(2, host.Game.App.QualityLevel);
    }

    /// <summary>
    /// The levels run from 0 to 2, so a stored 7 is applied as 2 and a stored -3 as 0. Only the
    /// applied level and the list selection are clamped; the store keeps the number it had.
    /// </summary>
    [Theory]
    [InlineData(7, 2)]
    [InlineData(-3, 0)]
    public void A_stored_quality_outside_the_list_is_kept_as_read_and_the_nearest_level_applied(int stored, int applied)
    {
        using var host = MenuHost.Start(s => s.SetInt("QualityLvl", stored));
        Assert.Equal(stored, host.Store.GetInt("QualityLvl"));
        Assert.Equal(applied, host.Game.App.QualityLevel);
        Assert.Equal(applied, host.Menu().drop.Value);
    }

    /// <summary>
    /// The words are compared exactly, case included: "Quit" requests the exit while "quit" and the
    /// empty word do nothing. A null link means that no address may have been opened.
    /// </summary>
    [Theory]
    [InlineData("Quit", true, null)]
    [InlineData("More games", false, BuildSettings.DeveloperPageLink)]
    [InlineData("Rate us", false, BuildSettings.StorePageLink)]
    [InlineData("quit", false, null)]
    [InlineData("rate us", false, null)]
    [InlineData("", false, null)]
    public void The_link_buttons_act_only_on_their_exact_words(string word, bool quits, string? link)
    {
        using var host = MenuHost.Start();
        host.Menu().ButtonOrder(word);
        Assert.Equal(quits, host.Platform.QuitRequested);
        Assert.Equal(link is null ? [] : [link], host.Platform.OpenedUrls);
    }

    /// <summary>
    /// These rows go through the real buttons, so they fail if a button is wired to a wrong word.
    /// The rating row spells its address out from the package id, which also pins the form of the
    /// constant used in the direct test.
    /// </summary>
    [Theory]
    [InlineData("QuitButton", true, null)]
    [InlineData("MoreGamesButton", false, BuildSettings.DeveloperPageLink)]
    [InlineData("RateUsButton", false, "market://details?id=" + BuildSettings.PackageId)]
    public void The_settings_buttons_pass_their_words(string button, bool quits, string? link)
    {
        using var host = MenuHost.Start();
        Assert.True(host.Click("SettingsButton"));
        Assert.True(host.Click(button));
        Assert.Equal(quits, host.Platform.QuitRequested);
        Assert.Equal(link is null ? [] : [link], host.Platform.OpenedUrls);
    }

    [Fact]
    public void Reset_asks_first_and_then_brings_back_every_default()
    {
        // Every seeded value differs from what a fresh store gives, for example 7 kits against 2
        // and quality 2 against 1, so a key that the reset misses shows up below.
        using var host = MenuHost.Start(s =>
        {
            s.SetInt("Coins", 4321);
            s.SetInt("Health", 7);
            s.SetInt("Grenade", 9);
            s.SetInt("Sniper", 1);
            s.SetInt("Scene3", 12);
            s.SetInt("QualityLvl", 2);
            s.SetString("Music", "notworking");
            s.SetFloat("savedT", 500f);
            s.SetInt("SavedWeapon", 4);
        });
        Assert.True(host.Click("SettingsButton"));
        Assert.True(host.Click("ResetButton"));
        Assert.True(host.Find("ResetConfirmPanel").ActiveInHierarchy);
        Assert.True(host.Click("ResetNoButton"));
        Assert.False(host.Find("ResetConfirmPanel").ActiveInHierarchy);
        // Answering no closes the question and must leave the progress as it was.
        Assert.Equal(4321, host.Store.GetInt("Coins"));

        Assert.True(host.Click("ResetButton"));
        Assert.True(host.Click("ResetYesButton"));
        // The menu is fetched only after this frame, so the checks below read the state that
        // follows the reset.
        host.Frame();

        var menu = host.Menu();
        Assert.Equal(("0", "2", "2"), (host.Text("CoinsText"), host.Text("HealthText"), host.Text("GrenadeText")));
        Assert.All(menu.weaponsButtons, b => Assert.True(b.ActiveSelf));
        Assert.Equal(1, host.Store.GetInt("QualityLvl"));
        Assert.Equal(1, host.Game.App.QualityLevel);
        Assert.True(menu.backgroundMusic.IsPlaying);
        Assert.Equal(SpriteIcons.SpeakerOn, menu.speakerImage.Sprite.Icon);
        // These keys must be gone, not merely set to zero. Quality, health and grenades are there
        // again because the menu writes their defaults back when it starts. The key is passed as
        // the message to name the one that failed.
        foreach (var key in new[] { "Coins", "Sniper", "Scene3", "Music", "savedT", "SavedWeapon" }) Assert.False(host.Store.HasKey(key),
            key);
        Assert.Equal((2, 2), (host.Store.GetInt("Health"), host.Store.GetInt("Grenade")));
        Assert.Equal("0h:00m:00s", host.Text("DailyClock"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-7)]
    public void A_map_card_shows_level_one_open_when_the_stored_progress_fell_below_one(int stored)
    {
        // Only the text on the card is raised to level 1. The stored 0 or -7 stays in place, so
        // showing the map choice does not rewrite progress.
        using var host = MenuHost.Start(s => s.SetInt("Scene6", stored));
        Assert.True(host.Click("PlayButton"));
        host.Frame();
        Assert.Equal("Level 1 / 100", host.Find("MapCard6").FindChild("Progress")!.Get<Label>()!.Text);
        Assert.Equal(stored, host.Store.GetInt("Scene6"));
    }

    [Fact]
    public void A_map_card_shows_its_unlocked_level_and_loads_its_map()
    {
        using var host = MenuHost.Start(s => s.SetInt("Scene2", 3));
        Assert.True(host.Click("PlayButton"));
        host.Frame();
        Assert.Equal("Level 3 / 100", host.Find("MapCard2").FindChild("Progress")!.Get<Label>()!.Text);
        // Nothing was seeded for map 12, so its card falls back to level 1.
        Assert.Equal("Level 1 / 100", host.Find("MapCard12").FindChild("Progress")!.Get<Label>()!.Text);
        Assert.Equal("Robot Factory", host.Find("MapCard4").FindChild("Title")!.Get<Label>()!.Text);

        Assert.True(host.Click("MapCard2"));
        host.Frame();
        Assert.Equal("2", host.Scene.Name);
    }

    [Fact]
    public void A_map_index_outside_the_build_keeps_the_menu()
    {
        using var host = MenuHost.Start();
        // The maps end at 12, so 13 is the first index past them. The request is refused with a
        // log line that names the index, and the menu scene stays loaded.
        host.Menu().WhichMap(13);
        host.Frame();
        Assert.Equal("Menu", host.Scene.Name);
        Assert.Contains(host.Platform.LogLines, l => l.Contains("13"));
    }

    [Fact]
    public void A_round_button_ignores_its_transparent_corner_and_reacts_inside_its_circle()
    {
        using var host = MenuHost.Start();
        Assert.True(host.Click("SettingsButton"));
        host.Frame();
        var speaker = host.Find("SpeakerButton");
        var image = speaker.Get<Image>()!;
        Assert.Equal(speaker.Get<RoundButton>()!.hold, image.AlphaHitThreshold);
        Assert.Equal(0.5f, image.AlphaHitThreshold);
        // The point (0.03, 0.03) lies about 0.66 from the centre at (0.5, 0.5), outside a circle
        // of radius 0.5. Its alpha of 0 is below the threshold of 0.5, so a press there does not
        // count.
        Assert.Equal(0f, image.Sprite.AlphaAt(new Vector2(0.03f, 0.03f)));
        Assert.Equal(1f, image.Sprite.AlphaAt(new Vector2(0.5f, 0.5f)));

        var rect = speaker.Get<UiRect>()!.Screen;
        var corner = rect.Position + new Vector2(2, 2);
        // The null-conditional lets the test accept either nothing or another object at the
        // corner, as long as it is not the speaker.
        Assert.NotSame(speaker, host.Scene.Ui.HitTest(corner)?.SceneObject);
        host.MouseClick(corner);
        Assert.False(host.Store.HasKey("Music"));

        host.MouseClick(rect.Center);
        Assert.Equal("notworking", host.Store.GetString("Music"));
    }

    [Fact]
    public void Escape_closes_the_topmost_window_and_enter_opens_the_map_choice()
    {
        using var host = MenuHost.Start();
        // Reads the panel's own flag, so a panel under a closed parent can still count as open.
        bool Open(string name) => host.Find(name).ActiveSelf;
        Assert.True(host.Click("SettingsButton"));
        Assert.True(host.Click("ResetButton"));

        // With two windows open, Enter must not reach the menu behind them. It opens the map
        // choice only at the end, once Escape has closed the windows one per press.
        host.TapKey(Engine.Input.Key.Enter);
        host.Frame();
        Assert.False(Open("MapSelectPanel"));

        host.TapKey(Engine.Input.Key.Escape);
        host.Frame();
        Assert.False(Open("ResetConfirmPanel"));
        Assert.True(Open("SettingsPanel"));
        host.TapKey(Engine.Input.Key.Escape);
        host.Frame();
        Assert.False(Open("SettingsPanel"));

        host.TapKey(Engine.Input.Key.Enter);
        host.Frame();
        Assert.True(Open("MapSelectPanel"));
    }
}


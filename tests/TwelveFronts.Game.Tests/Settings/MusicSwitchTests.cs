/*
 * Checks that the music switches on the pause panel and in the menu agree with the music volume.
 * What a switch shows depends on two values, the stored on/off choice and the volume, and turning
 * the volume to zero must not overwrite the choice. Switching on at volume zero sets the volume
 * back to the mixer's default. The level tests share a host made by Level, while the menu test
 * starts its own.
 */
using TwelveFronts.Engine.Audio;
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Content;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.Settings;
using TwelveFronts.Game.Tests.Menu;

namespace TwelveFronts.Game.Tests.Settings;

/// <summary>The music switches and the music volume tell one story: a switch shows on only while the music is heard.</summary>
public sealed class MusicSwitchTests
{
    /// <summary>
    /// The switch and the volume are set before the scene is loaded, so the level starts with them
    /// already in place. The caller owns the host and must dispose it.
    /// </summary>
    private static HeadlessHost Level(float musicVolume, int levelSwitch = 1)
    {
        var host = new HeadlessHost(GameScenes.Create());
        host.Store.SetInt(StoreKeys.LevelMusicToggle, levelSwitch);
        GameSettings.Of(host.Game).MusicVolume = musicVolume;
        host.Load(1);
        host.Frame(2);
        return host;
    }

    private static Toggle MusicBox(HeadlessHost host) => host.Find("MusicToggle").Get<Toggle>()!;

    /// <summary>
    /// Both conditions are needed, so of the four combinations only volume 0.4 with the switch at 1
    /// shows the box on.
    /// </summary>
    [Theory]
    [InlineData(0f, 1, false)]
    [InlineData(0f, 0, false)]
    [InlineData(0.4f, 1, true)]
    [InlineData(0.4f, 0, false)]
    public void The_pause_panels_music_box_shows_on_only_while_its_switch_is_on_and_the_music_volume_is_above_zero(
        float volume, int levelSwitch, bool shown)
    {
        using var host = Level(volume, levelSwitch);
        Assert.Equal(shown, MusicBox(host).IsOn);
        // The stored switch is the player's choice and stays as it was.
        Assert.Equal(levelSwitch, host.Store.GetInt(StoreKeys.LevelMusicToggle));
        Assert.Equal(volume, GameSettings.Of(host.Game).MusicVolume);
    }

    /// <summary>
    /// The box shows off in both rows, but for different reasons. With the switch at 1 only the
    /// volume has to come back; with 0 the stored switch must change as well.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void Switching_the_music_box_on_at_volume_zero_brings_the_music_back(int levelSwitch)
    {
        using var host = Level(0f, levelSwitch);
        var box = MusicBox(host);
        box.IsOn = true;
        host.Frame();
        Assert.True(box.IsOn);
        Assert.Equal(1, host.Store.GetInt(StoreKeys.LevelMusicToggle));
        Assert.Equal(AudioMixer.DefaultVolume, GameSettings.Of(host.Game).MusicVolume);
        // The mixer is checked besides the setting, since a restored setting that never reached
        // the mixer would leave the music silent.
        Assert.Equal(AudioMixer.DefaultVolume, host.Game.Mixer.MusicVolume);
    }

    [Fact]
    public void The_music_box_follows_the_volume_down_to_zero_and_back_and_switching_it_off_keeps_the_volume()
    {
        using var host = Level(0.4f);
        var settings = GameSettings.Of(host.Game);
        var box = MusicBox(host);
        // Only the volume changes here, so the box must follow by itself within a frame. Going
        // back up to 0.3 is enough to show it on, as the stored switch was never cleared.
        settings.MusicVolume = 0f;
        host.Frame();
        Assert.False(box.IsOn);
        settings.MusicVolume = 0.3f;
        host.Frame();
        Assert.True(box.IsOn);

        box.IsOn = false;
        host.Frame();
        Assert.False(box.IsOn);
        Assert.Equal(0, host.Store.GetInt(StoreKeys.LevelMusicToggle));
        // Switching off works through the stored switch alone. The volume stays at 0.3, ready for
        // when the music is switched on again.
        Assert.Equal(0.3f, settings.MusicVolume);
    }

    [Fact]
    public void The_menus_speaker_shows_off_at_volume_zero_and_one_press_makes_the_music_heard()
    {
        // The menu's switch is stored as on, so the speaker's off icon below can come only from
        // the volume.
        using var host = MenuHost.Start(s => s.SetString(StoreKeys.MenuMusic, StoreKeys.MusicOn));
        var settings = GameSettings.Of(host.Game);
        var menu = host.Menu();
        settings.MusicVolume = 0f;
        host.Frame();
        Assert.Equal(SpriteIcons.SpeakerOff, menu.speakerImage.Sprite.Icon);

        Assert.True(host.Click("SettingsButton"));
        // At volume zero this press raises the volume and leaves the stored switch on. Flipping
        // the switch as usual would have turned the music off.
        Assert.True(host.Click("SpeakerButton"));
        Assert.Equal(SpriteIcons.SpeakerOn, menu.speakerImage.Sprite.Icon);
        Assert.True(menu.backgroundMusic.IsPlaying);
        Assert.Equal(StoreKeys.MusicOn, host.Store.GetString(StoreKeys.MenuMusic));
        Assert.Equal(AudioMixer.DefaultVolume, settings.MusicVolume);

        // With the music heard, the speaker is the game's own switch again.
        Assert.True(host.Click("SpeakerButton"));
        Assert.False(menu.backgroundMusic.IsPlaying);
        Assert.Equal(StoreKeys.MusicOff, host.Store.GetString(StoreKeys.MenuMusic));
        Assert.Equal(SpriteIcons.SpeakerOff, menu.speakerImage.Sprite.Icon);
        Assert.Equal(AudioMixer.DefaultVolume, settings.MusicVolume);
    }
}

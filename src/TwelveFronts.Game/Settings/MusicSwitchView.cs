using TwelveFronts.Engine;
using TwelveFronts.Engine.Audio;
using TwelveFronts.Game.Player;

namespace TwelveFronts.Game.Settings;

/// <summary>
/// Keeps a scene's music switch (the pause panel's Music box in a level, the speaker in the menu) in step with the music
/// volume of the options: the switch shows on only while the music is heard, that is while its own setting is on and the
/// music volume is above 0. Switching it on while the volume stands at 0 brings the volume back, so that "on" is heard.
/// The settings stay where the game keeps them: each switch in its key, the volume in the options.
/// </summary>
public sealed class MusicSwitchView : Behaviour
{
    /// <summary>The level's player, whose <see cref="MovePlayer.soundToggle"/> is the level's switch; null in the menu.</summary>
    public MovePlayer? level;

    /// <summary>The menu, whose speaker shows the menu music's switch; null in a level.</summary>
    public Menu.Menu? menu;

    private GameSettings settings = null!;
    private bool running;

    protected override void OnSetUp() => settings = GameSettings.Of(Game);

    protected override void OnUpdate()
    {
        // Changes made by the scenes' own set-ups are theirs; only the player's later ones may bring the volume back.
        running = true;
        Show();
    }

    private bool Heard => settings.MusicVolume > 0f;

    /// <summary>Bound after the rules' handler to the level's Music box: switched on, it is heard.</summary>
    public void LevelSwitched(bool on)
    {
        if (running && on) BringVolumeBack();
    }

    /// <summary>
    /// Bound to the menu's speaker in place of the bare toggle: a press on a speaker that shows off always switches the
    /// music on and makes it heard, also while the menu's setting is on but the volume stands at 0.
    /// </summary>
    public void PressSpeaker()
    {
        if (menu is null) return;
        if (menu.isPlaying && !Heard) BringVolumeBack();
        else menu.PlaybackgroundMusic();
        Show();
    }

    private void BringVolumeBack()
    {
        if (Heard) return;
        settings.MusicVolume = AudioMixer.DefaultVolume;
        settings.ApplyTo(Game.Mixer);
    }

    private void Show()
    {
        if (level is not null && level.soundToggle is { } box)
        {
            var on = level.saveSoundToggle == 1 && Heard;
            if (box.IsOn != on) box.SetIsOnWithoutNotify(on);
        }
        if (menu is { speakerImage: { } icon, speakerArray: { Length: >= 2 } pictures })
        {
            var picture = menu.isPlaying && Heard ? pictures[0] : pictures[1];
            if (icon.Sprite != picture) icon.Sprite = picture;
        }
    }
}

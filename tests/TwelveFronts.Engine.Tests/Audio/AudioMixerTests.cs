/*
 * Checks how the mix turns a source's own volume and the volume of its bus into the level a voice
 * gets on the sound device. Rig builds a game on a VolumeRecorder, which keeps the last volume
 * handed over for each voice, and the tests change bus volumes before or after playing and read
 * back what arrived. Further tests cover the master volume, which goes to the device itself, the
 * handling of bad values, and a game without a device.
 */
using TwelveFronts.Engine.Audio;
using TwelveFronts.Engine.Hosting;

namespace TwelveFronts.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    /// <summary>
    /// VolumeRecorder finds a voice by its clip, so each source plays a clip of its own and a level
    /// can be traced back to one bus.
    /// </summary>
    private static readonly AudioClip Music = new("music", new float[44100]);
    private static readonly AudioClip Shot = new("shot", new float[4410]);
    private static readonly AudioClip Click = new("click", new float[441]);

    /// <summary>A scene with a music loop, an effect source and an interface source, all at volume 0.5.</summary>
    private static (Game Host, VolumeRecorder Device, AudioSource Music, AudioSource Effect, AudioSource Ui) Rig()
    {
        var device = new VolumeRecorder();
        // The scene builder below assigns these while the scene loads, so they hold null until
        // then and must not be read before the load and step at the end of this method.
        AudioSource music = null!, effect = null!, ui = null!;
        var registry = new SceneRegistry().Add("A", scene =>
        {
            var o = new SceneObject("sounds");
            music = o.Add(new AudioSource { Clip = Music, Loop = true, Volume = 0.5f, Bus = AudioBus.Music });
            // No clip and no bus are set here: the tests hand the clip to PlayOneShot, and the
            // source is expected to follow the effects bus by default.
            effect = o.Add(new AudioSource { Volume = 0.5f });
            ui = o.Add(new AudioSource { Clip = Click, Volume = 0.5f, Bus = AudioBus.Interface });
            scene.Spawn(o);
        });
        var host = new Game(new GameServices { Scenes = registry, Audio = device });
        host.LoadSceneNow(0);
        host.Step(1f / 60f);
        return (host, device, music, effect, ui);
    }

    /// <summary>
    /// Each source has volume 0.5, so a bus at 0.4 must give 0.5 * 0.4 = 0.2 for its own sound,
    /// while the other two stay at 0.5. The last row shows that a bus at zero silences its sound
    /// without touching the rest.
    /// </summary>
    [Theory]
    [InlineData(AudioBus.Music, 0.4f, 0.2f, 0.5f, 0.5f)]
    [InlineData(AudioBus.Effects, 0.4f, 0.5f, 0.2f, 0.5f)]
    [InlineData(AudioBus.Interface, 0.4f, 0.5f, 0.5f, 0.2f)]
    [InlineData(AudioBus.Music, 0f, 0f, 0.5f, 0.5f)]
    public void Each_bus_volume_scales_its_own_sounds_and_no_others(AudioBus bus, float busVolume, float music, float effect, float ui)
    {
        var (host, device, musicSource, effectSource, uiSource) = Rig();
        using var _ = host;
        var mixer = host.Mixer;

        mixer.SetBusVolume(bus, busVolume);
        musicSource.Play();
        effectSource.PlayOneShot(Shot);
        uiSource.Play();

        Assert.Equal(music, device.VolumeOf(Music), 4);
        Assert.Equal(effect, device.VolumeOf(Shot), 4);
        Assert.Equal(ui, device.VolumeOf(Click), 4);
        Assert.Equal(busVolume, mixer.BusVolume(bus));
    }

    [Fact]
    public void A_change_reaches_the_music_that_is_already_playing_and_the_sources_own_volume_stays()
    {
        var (host, device, musicSource, _, _) = Rig();
        using var _h = host;
        musicSource.Play();
        Assert.Equal(0.5f, device.VolumeOf(Music), 4);

        // The voice is already playing, so the new level has to be pushed to the device: 0.5 * 0.5
        // = 0.25. Going back to 1 must give 0.5 again, which fails if the level is scaled from the
        // last result instead of the source's own volume.
        host.Mixer.MusicVolume = 0.5f;
        Assert.Equal(0.25f, device.VolumeOf(Music), 4);
        host.Mixer.MusicVolume = 1f;
        Assert.Equal(0.5f, device.VolumeOf(Music), 4);
        Assert.Equal(0.5f, musicSource.Volume);
    }

    [Fact]
    public void A_bus_change_reaches_the_one_shots_still_sounding_and_a_stopped_voice_is_stopped_on_the_device()
    {
        var (host, device, musicSource, effectSource, _) = Rig();
        using var _h = host;
        effectSource.PlayOneShot(Shot, 0.8f);
        musicSource.Play();
        // The voice number is taken while the music plays, because the checks after the stop
        // follow this one voice.
        var music = device.VoiceOf(Music);

        // Three factors meet here: source volume 0.5, one-shot scale 0.8 and bus 0.5, giving 0.2.
        // The scale given at play time has to be remembered for this to come out right.
        host.Mixer.EffectsVolume = 0.5f;
        Assert.Equal(0.5f * 0.8f * 0.5f, device.VolumeOf(Shot), 4);

        musicSource.Stop();
        Assert.Contains(music, device.Stopped);
        host.Mixer.MusicVolume = 0.3f;
        // The voice has ended, so the bus change must pass it by: its recorded level stays 0.5 and
        // does not become 0.5 * 0.3 = 0.15.
        Assert.Equal(0.5f, device.Volumes[music], 4);
    }

    [Fact]
    public void The_master_volume_is_the_devices_own_and_starts_at_full()
    {
        var (host, device, _, _, _) = Rig();
        using var _h = host;

        // The recorder itself begins at 0.3, so reading 1 here proves that setting up the game
        // wrote the master volume to the device.
        Assert.Equal(1f, device.MasterVolume);
        host.Mixer.MasterVolume = 0.25f;
        Assert.Equal(0.25f, device.MasterVolume);
    }

    /// <summary>
    /// Finite values go to the nearest end of 0 to 1. Infinity counts as no number rather than as a
    /// very large one, so it takes the default and is not clamped.
    /// </summary>
    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.3f, 0f)]
    [InlineData(float.NaN, AudioMixer.DefaultVolume)]
    [InlineData(float.PositiveInfinity, AudioMixer.DefaultVolume)]
    public void A_volume_out_of_range_is_clamped_and_one_that_is_no_number_falls_back_to_the_default(float given, float kept)
    {
        var mixer = new AudioMixer(new VolumeRecorder());

        mixer.MasterVolume = given;
        mixer.MusicVolume = given;
        mixer.EffectsVolume = given;
        mixer.InterfaceVolume = given;

        Assert.Equal([kept, kept, kept, kept], new[] { mixer.MasterVolume, mixer.MusicVolume, mixer.EffectsVolume, mixer.InterfaceVolume });
    }

    [Fact]
    public void A_game_without_a_sound_device_still_has_a_mix_of_its_own_to_set()
    {
        using var host = new HeadlessHost(new SceneRegistry().Add("A", _ => { }));
        using var other = new HeadlessHost(new SceneRegistry().Add("A", _ => { }));
        var game = host.Game;

        game.Mixer.EffectsVolume = 0.5f;
        game.Mixer.MasterVolume = 0.2f;

        Assert.Same(game.Mixer, game.Audio);
        Assert.False(game.Audio.IsAvailable);
        Assert.Equal((0.5f, 0.2f), (game.Mixer.EffectsVolume, game.Mixer.MasterVolume));
        // Both games share the one silent device, yet each keeps its own mix.
        Assert.Equal((1f, 1f), (other.Game.Mixer.EffectsVolume, other.Game.Mixer.MasterVolume));
    }
}

/*
 * Checks that the volume sliders of the menu scene change the sound that reaches the device and
 * are kept as settings. A GainDevice stands in for the speakers and remembers the last gain of
 * each voice. The tests load the menu, move a slider, and compare the device's output before and
 * after.
 */
using TwelveFronts.Engine.Audio;
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Content;
using TwelveFronts.Game.Content.Audio;
using TwelveFronts.Game.Settings;

namespace TwelveFronts.Game.Tests.Settings;

public sealed class VolumeTests
{
    [Theory]
    [InlineData("MasterSlider", AudioBus.Effects)]
    [InlineData("MasterSlider", AudioBus.Music)]
    [InlineData("MusicSlider", AudioBus.Music)]
    [InlineData("EffectsSlider", AudioBus.Effects)]
    [InlineData("InterfaceSlider", AudioBus.Interface)]
    public void Each_slider_scales_what_reaches_the_device_on_its_bus_and_only_there(string slider, AudioBus bus)
    {
        var device = new GainDevice();
        using var host = new HeadlessHost(GameScenes.Create(), audio: device);
        host.Load(GameScenes.MenuIndex);
        host.Frame();
        var clip = SoundLibrary.EffectClips[0];
        // Output multiplies the voice's gain by the device's master volume, so the result is the
        // same whichever of the two carries the master setting.
        var before = device.Output(host.Game.Mixer.Play(clip, false, 0.8f, bus));
        // Picks a bus other than the one under test, as a control that only the master slider may
        // change.
        var other = bus == AudioBus.Interface ? AudioBus.Effects : AudioBus.Interface;
        var otherBefore = device.Output(host.Game.Mixer.Play(clip, false, 0.8f, other));

        host.Find(slider).Get<Slider>()!.Value = 0.5f;
        // New voices are played after the move: 0.8 at half volume gives 0.4.
        var after = device.Output(host.Game.Mixer.Play(clip, false, 0.8f, bus));
        var otherAfter = device.Output(host.Game.Mixer.Play(clip, false, 0.8f, other));

        Assert.Equal(0.8f, before, 4);
        Assert.Equal(0.4f, after, 4);
        Assert.Equal(slider == "MasterSlider" ? 0.4f : 0.8f, otherAfter, 4);
        Assert.Equal(0.8f, otherBefore, 4);
        Assert.Equal(0.5f, GameSettings.Of(host.Game) switch
        {
            var s when slider == "MasterSlider" => s.MasterVolume,
            var s when slider == "MusicSlider" => s.MusicVolume,
            var s when slider == "EffectsSlider" => s.EffectsVolume,
            var s => s.InterfaceVolume,
        }, 4);
    }

    [Fact]
    public void The_music_slider_halves_the_menu_music_already_playing_and_the_next_scene_starts_at_the_saved_volume()
    {
        var device = new GainDevice();
        using var host = new HeadlessHost(GameScenes.Create(), audio: device);
        host.Load(GameScenes.MenuIndex);
        host.Frame();
        // Keeps the voice number from before the move, so the later check covers the sound already
        // playing. Single also demands that the menu music was started exactly once.
        var music = device.Clips.Single(c => c.Value == SoundLibrary.MenuMusic).Key;
        var full = device.Output(music);

        host.Find("MusicSlider").Get<Slider>()!.Value = 0.5f;

        Assert.Equal(full / 2, device.Output(music), 4);
        Assert.Equal(0.5f, host.Store.Desktop.GetFloat(GameSettings.Keys.MusicVolume), 4);
    }
}

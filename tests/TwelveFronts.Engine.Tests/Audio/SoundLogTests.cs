/*
 * Checks the log of started sounds from both ends: what an AudioSource in a running game reports
 * to the mixer, and how the log behaves once it is full. Index 0 is the newest entry, so positions
 * shift with each sound added.
 */
using System.Numerics;
using TwelveFronts.Engine.Audio;

namespace TwelveFronts.Engine.Tests.Audio;

public sealed class SoundLogTests
{
    [Fact]
    public void A_source_reports_what_it_starts_with_its_bus_place_and_time_newest_first()
    {
        var step = new AudioClip("step", new float[100]);
        var hum = new AudioClip("hum", new float[100]);
        AudioSource source = null!;
        var registry = new SceneRegistry().Add("A", scene =>
        {
            var o = new SceneObject("enemy");
            o.Transform.Position = new Vector3(4, 0, -2);
            source = o.Add(new AudioSource { Clip = hum, Loop = true, Bus = AudioBus.Music });
            scene.Spawn(o);
        });
        using var game = new Game(new GameServices { Scenes = registry });
        game.LoadSceneNow(0);
        game.Step(0.05f);

        source.Play();
        // The time is read before the next step because an entry is stamped with the unscaled time
        // at which its sound started.
        var first = game.Time.UnscaledTime;
        game.Step(0.05f);
        source.PlayOneShot(step);
        var second = game.Time.UnscaledTime;

        var heard = game.Mixer.Heard;
        Assert.True(second > first);
        Assert.Equal(2, heard.Count);
        // The one-shot takes bus and place from its source but is reported as not looping,
        // although the source itself loops.
        Assert.Equal(new HeardSound(step, AudioBus.Music, new Vector3(4, 0, -2), second, false), heard[0]);
        Assert.Equal(new HeardSound(hum, AudioBus.Music, new Vector3(4, 0, -2), first, true), heard[1]);
    }

    [Fact]
    public void The_log_keeps_the_newest_sounds_and_lets_the_oldest_go()
    {
        var log = new SoundLog();
        // Five clips more than fit, so c0 to c4 are pushed out and clips[5] becomes the oldest one
        // left, at index Capacity - 1. Total still counts the dropped ones.
        var clips = Enumerable.Range(0, SoundLog.Capacity + 5).Select(i => new AudioClip($"c{i}", [])).ToArray();

        foreach (var (clip, i) in clips.Select((c, i) => (c, i))) log.Add(new HeardSound(clip, AudioBus.Effects, Vector3.Zero, i, false));

        Assert.Equal(SoundLog.Capacity, log.Count);
        Assert.Equal(clips.Length, log.Total);
        Assert.Same(clips[^1], log[0].Clip);
        Assert.Same(clips[5], log[SoundLog.Capacity - 1].Clip);
        // An index past the kept entries throws and does not wrap round to a newer sound.
        Assert.Throws<ArgumentOutOfRangeException>(() => log[SoundLog.Capacity]);
        log.Clear();
        Assert.Equal(0, log.Count);
    }
}

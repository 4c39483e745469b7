/*
 * Checks the background loops and enemy step sounds both as raw samples and as they play in a
 * level. The sample tests measure peak, RMS, average and edge values of clips from SoundLibrary,
 * with Peak and Rms as shared helpers. The level test instead loads a map headless and inspects
 * the two audio sources that carry ambience and music.
 */
using TwelveFronts.Engine.Audio;
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Engine.Storage;
using TwelveFronts.Game.Captions;
using TwelveFronts.Game.Content;
using TwelveFronts.Game.Content.Audio;
using TwelveFronts.Game.Content.Maps;
using TwelveFronts.Game.LevelFlow;

namespace TwelveFronts.Game.Tests.Audio;

public sealed class AmbienceTests
{
    public static TheoryData<int> Maps => new(Enumerable.Range(1, 12));

    /// <summary>
    /// The per-second check casts the length to a whole number, so a 6.5 s loop is measured in
    /// seconds 0 to 5 and the slice never runs past the last sample.
    /// </summary>
    [Theory]
    [MemberData(nameof(Maps))]
    public void Every_map_has_a_clean_seamless_loop_that_sits_under_its_music(int map)
    {
        var clip = SoundLibrary.Ambience(map);
        var s = clip.Samples;

        Assert.InRange(clip.Length, 4f, 20f);
        Assert.All(s, x => Assert.True(float.IsFinite(x)));
        Assert.InRange(Peak(s), 0.08f, 0.6f);
        Assert.True(MathF.Abs(s.Average()) < 0.002f);
        // The step from the last sample back to the first is no bigger than the loop's own steps.
        var steepest = s.Zip(s.Skip(1), (a, b) => MathF.Abs(b - a)).Max();
        Assert.True(MathF.Abs(s[0] - s[^1]) <= steepest, $"{clip.Name} jumps {s[0] - s[^1]} at the loop point");
        // Heard in every second of the loop, not just in bursts, and well under the music as the scene plays both.
        for (var second = 0; second < (int)clip.Length; second++)
            Assert.True(Rms(s.AsSpan(second * clip.SampleRate, clip.SampleRate)) > 0.015f, $"{clip.Name} is silent in second {second}");
        // Both sides are scaled to playback level before comparing, and the ambience must stay
        // below half of the music played at 0.5. With a music RMS of 0.1 the ambience may reach
        // 0.025.
        var music = SoundLibrary.LevelMusic(map);
        Assert.True(Rms(s) * AmbienceRig.Volume < 0.5f * Rms(music.Samples) * 0.5f,
            $"{clip.Name} at {Rms(s) * AmbienceRig.Volume:F3} RMS is not under the music at {Rms(music.Samples) * 0.5f:F3}");
        Assert.False(string.IsNullOrWhiteSpace(SoundCaptions.For(clip)));
    }

    [Fact]
    public void The_places_sound_different_from_each_other()
    {
        var themes = MapCatalog.All.Select(m => m.Theme).Distinct().Count();

        // Maps with the same theme must get the same clip and different themes different ones, so
        // the count of distinct clips equals the count of themes.
        Assert.Equal(themes, Enumerable.Range(1, 12).Select(SoundLibrary.Ambience).Distinct().Count());
        Assert.Same(SoundLibrary.Ambience(1), SoundLibrary.Ambience(0));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void In_a_level_the_ambience_plays_on_the_effects_bus_with_the_music_switched_off(int map)
    {
        var store = new KeyValueStore();
        // "SaveToggle" is the stored level-music switch; it has to be 0 before the map loads for
        // the music source to stay silent.
        store.SetInt("SaveToggle", 0);
        using var host = new HeadlessHost(GameScenes.Create(), seed: 1, store: store);
        host.Load(map);
        host.Frame(2);

        var ambience = host.Find("Ambience").Get<AudioSource>()!;
        var music = host.Find<GameManager>().SceneObject.Get<AudioSource>()!;

        Assert.False(music.IsPlaying);
        Assert.True(ambience.IsPlaying);
        Assert.Equal(AudioBus.Effects, ambience.Bus);
        Assert.Same(SoundLibrary.Ambience(map), ambience.Clip);
        Assert.Equal(AudioBus.Music, music.Bus);
    }

    [Theory]
    [InlineData("steps-enemy")]
    [InlineData("steps-robot")]
    public void Enemy_steps_are_short_clean_and_captioned(string name)
    {
        var clip = name == "steps-robot" ? SoundLibrary.RobotSteps : SoundLibrary.EnemySteps;
        var s = clip.Samples;

        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, 0.1f, 0.5f);
        Assert.InRange(Peak(s), 0.4f, 0.8f);
        Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f);
        // A differing sample count shows that the steps are not simply the effect at index 0
        // reused.
        Assert.NotEqual(SoundLibrary.EffectClips[0].Samples.Length, s.Length);
        Assert.Contains("steps", SoundCaptions.For(clip));
    }

    private static float Peak(float[] s) => s.Max(MathF.Abs);

    /// <summary>
    /// Sums in double to limit rounding over long clips. An empty span gives NaN, which fails every
    /// comparison made here.
    /// </summary>
    private static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var x in s) sum += x * x;
        return (float)Math.Sqrt(sum / s.Length);
    }
}

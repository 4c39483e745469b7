/*
 * Holds the generated effects, music and heartbeat to limits on level, length, offset and clean
 * edges, and checks that the library hands out the same clip objects each time. Most tests read a
 * clip's samples and measure them with Peak, Rms and Mean. The likeness test goes further:
 * Signature turns each clip into a grid of band levels over time, and DecibelDistance compares two
 * grids cell by cell. Both rely on Floor as the shared mark for silence.
 */
using TwelveFronts.Engine.Audio;
using TwelveFronts.Game.Content.Audio;
using TwelveFronts.Game.Contracts;

namespace TwelveFronts.Game.Tests.Audio;

public sealed class SoundLibraryTests
{
    public static TheoryData<int> EffectIndices => new(Enumerable.Range(0, SoundLibrary.EffectCount));

    /// <summary>0 stands for the menu; 1–12 are the maps.</summary>
    public static TheoryData<int> MusicLoops => new(Enumerable.Range(0, 13));

    [Fact]
    public void The_clip_list_holds_one_named_clip_per_sound_pool_index()
    {
        var clips = SoundLibrary.EffectClips;

        // The count is pinned because SoundClip values are cast straight to list indices. The
        // names below check that cast at several places, so a clip inserted in the middle shows up
        // even if the count is corrected.
        Assert.Equal(35, clips.Count);
        Assert.All(clips, c => Assert.False(string.IsNullOrWhiteSpace(c.Name)));
        Assert.Equal(clips.Count, clips.Select(c => c.Name).Distinct().Count());
        Assert.Equal("footstep", clips[(int)SoundClip.Footstep].Name);
        Assert.Equal("shot-assault-rifle", clips[(int)SoundClip.AssaultRifleShot].Name);
        Assert.Equal("explosion", clips[(int)SoundClip.Explosion].Name);
        Assert.Equal("level-complete", clips[(int)SoundClip.LevelComplete].Name);
        Assert.Equal("shot-robot", clips[(int)SoundClip.RobotShot].Name);
    }

    [Theory]
    [MemberData(nameof(EffectIndices))]
    public void Every_effect_is_audible_clean_and_of_a_sane_length(int index)
    {
        var clip = SoundLibrary.EffectClips[index];
        var s = clip.Samples;

        Assert.Contains(clip.SampleRate, new[] { 22050, 44100 });
        Assert.InRange(clip.Length, 0.05f, 2.5f);
        Assert.All(s, x => Assert.True(float.IsFinite(x)));
        Assert.InRange(Peak(s), 0.2f, 0.9f);
        Assert.True(Rms(s) > 0.01f, $"{clip.Name} is nearly silent (RMS {Rms(s)})");
        // A mean away from zero is a constant offset, which wastes headroom and can click when the
        // clip starts or stops.
        Assert.True(MathF.Abs(Mean(s)) < 0.002f, $"{clip.Name} has an offset of {Mean(s)}");
        // Starting or stopping away from zero is heard as a click.
        Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, $"{clip.Name} starts at {s[0]}, ends at {s[^1]}");
    }

    [Fact]
    public void No_two_effects_sound_alike()
    {
        var clips = SoundLibrary.EffectClips;
        var signatures = clips.Select(Signature).ToArray();
        var alike = new List<string>();
        // Starting b at a + 1 visits each pair once and never compares a clip with itself: 35
        // clips make 595 pairs. Pairs are collected rather than asserted singly, so one failure
        // lists them all.
        for (var a = 0; a < clips.Count; a++)
            for (var b = a + 1; b < clips.Count; b++)
            {
                var difference = DecibelDistance(signatures[a], signatures[b]);
                if (difference < 3) alike.Add($"{clips[a].Name} ~ {clips[b].Name} ({difference:F1} dB)");
            }

        Assert.Empty(alike);
    }

    [Theory]
    [MemberData(nameof(MusicLoops))]
    public void Music_loops_without_a_seam_and_stays_under_the_effects(int map)
    {
        // Menu music needs its own branch, since LevelMusic(0) returns one of the map tunes
        // instead.
        var clip = map == 0 ? SoundLibrary.MenuMusic : SoundLibrary.LevelMusic(map);
        var s = clip.Samples;

        Assert.InRange(clip.Length, 8f, 20f);
        Assert.All(s, x => Assert.True(float.IsFinite(x)));
        Assert.InRange(Peak(s), 0.1f, 0.6f);
        Assert.True(Rms(s) > 0.03f, $"{clip.Name} is nearly silent");
        Assert.True(MathF.Abs(Mean(s)) < 0.002f);
        Assert.True(MathF.Abs(s[0]) < 0.01f, $"{clip.Name} starts at {s[0]}");
        // Looping jumps from the last sample to the first: that step must be no bigger than an ordinary one.
        Assert.True(MathF.Abs(s[0] - s[^1]) < 0.01f, $"{clip.Name} jumps {s[0] - s[^1]} at the loop point");
    }

    [Fact]
    public void The_maps_share_at_least_three_tunes_none_of_them_the_menu_tune()
    {
        var tunes = Enumerable.Range(1, 12).Select(SoundLibrary.LevelMusic).ToList();

        Assert.True(tunes.Distinct().Count() >= 3);
        Assert.DoesNotContain(SoundLibrary.MenuMusic, tunes);
        Assert.NotEqual(tunes[0].Name, tunes[1].Name);
    }

    /// <summary>
    /// Covers both neighbours of the valid range 1 to 12, a negative number, whose remainder in C#
    /// is also negative, and the largest int, where adding one would overflow.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(13)]
    [InlineData(-4)]
    [InlineData(int.MaxValue)]
    public void A_map_number_out_of_range_still_gets_a_tune(int map)
    {
        var clip = SoundLibrary.LevelMusic(map);

        Assert.Contains(clip, Enumerable.Range(1, 12).Select(SoundLibrary.LevelMusic));
    }

    [Fact]
    public void The_heartbeat_is_a_seamless_second_long_loop()
    {
        var clip = SoundLibrary.Heartbeat;
        var s = clip.Samples;

        Assert.InRange(clip.Length, 0.7f, 1.3f);
        Assert.InRange(Peak(s), 0.2f, 0.9f);
        Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f);
    }

    [Fact]
    public async Task Preparing_in_the_background_builds_the_clips_that_are_then_handed_out()
    {
        await SoundLibrary.PrepareAsync();

        // Built once: asking again returns the very same clips, not fresh copies.
        Assert.Same(SoundLibrary.EffectClips, SoundLibrary.EffectClips);
        Assert.Same(SoundLibrary.MenuMusic, SoundLibrary.MenuMusic);
        Assert.Same(SoundLibrary.LevelMusic(7), SoundLibrary.LevelMusic(7));
        Assert.Same(SoundLibrary.Heartbeat, SoundLibrary.Heartbeat);
    }

    /// <summary>Band levels below this count as silence.</summary>
    private const double Floor = -70;

    /// <summary>
    /// Factors that place three probes around a band's centre. The highest is 8000 * 1.18 = 9440
    /// Hz, still below 11025 Hz, the limit for clips sampled at 22050 Hz.
    /// </summary>
    private static readonly double[] Spread = [0.85, 1, 1.18];

    private static float Peak(float[] s) => s.Max(MathF.Abs);

    private static float Rms(float[] s) => MathF.Sqrt(s.Sum(x => x * x) / s.Length);

    private static float Mean(float[] s) => s.Average();

    /// <summary>
    /// A coarse spectrogram on a common time axis: band levels (dB) in 50 ms frames over 2.5 s, so that clips
    /// differ when their length, their loudness contour or their colour differs.
    /// </summary>
    private static double[] Signature(AudioClip clip)
    {
        double[] bands = [150, 400, 1000, 2500, 5000, 8000];
        const int frames = 50;
        // One twentieth of a second: 2205 samples at 44100 Hz and 1102 at 22050 Hz. Sizing frames
        // by time lets clips of different sample rates share one grid.
        var frame = clip.SampleRate / 20;
        var s = clip.Samples;
        var sig = new double[frames * bands.Length];
        // Frames after a clip's end are never written, so they must already read as silence;
        // otherwise they would hold 0 dB, which is loud.
        Array.Fill(sig, Floor);
        for (var f = 0; f < frames; f++)
        {
            var start = f * frame;
            if (start >= s.Length) break;
            var end = Math.Min(s.Length, start + frame);
            for (var b = 0; b < bands.Length; b++)
            {
                // Three probes per band, so one unlucky noise bin does not decide the level.
                double power = 0;
                foreach (var spread in Spread)
                {
                    // Goertzel's algorithm: this coefficient tunes a two-step recurrence to one
                    // frequency, which gives the power there without a full Fourier transform.
                    var coeff = 2 * Math.Cos(2 * Math.PI * bands[b] * spread / clip.SampleRate);
                    double s1 = 0, s2 = 0;
                    for (var i = start; i < end; i++)
                    {
                        var s0 = s[i] + coeff * s1 - s2;
                        s2 = s1;
                        s1 = s0;
                    }
                    // Rounding can push the power slightly below zero, hence the clamp. Dividing
                    // by the samples actually read keeps a short last frame from scoring low
                    // merely for its length.
                    power += Math.Max(0, s1 * s1 + s2 * s2 - coeff * s1 * s2) / (end - start);
                }
                // The tiny addend keeps the logarithm finite: zero power gives -120 dB, which is
                // then raised to Floor. Cells are laid out frame by frame, six bands each.
                sig[f * bands.Length + b] = Math.Max(Floor, 10 * Math.Log10(power / Spread.Length + 1e-12));
            }
        }
        return sig;
    }

    /// <summary>The mean level difference over the cells where either clip is audible.</summary>
    private static double DecibelDistance(double[] a, double[] b)
    {
        double sum = 0;
        var cells = 0;
        for (var i = 0; i < a.Length; i++)
        {
            // Shared silence is skipped, or two short clips would look alike merely because both
            // have ended. If one cell reads -20 against -26 and the rest are silent in both, the
            // distance is 6 dB, not 6 spread over 300 cells.
            if (a[i] <= Floor && b[i] <= Floor) continue;
            sum += Math.Abs(a[i] - b[i]);
            cells++;
        }
        // Two wholly silent clips get distance 0 and are therefore reported as alike.
        return cells == 0 ? 0 : sum / cells;
    }
}

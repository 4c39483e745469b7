/*
 * Plays one level in a child process and again in this one with the same settings, then compares
 * the two outcomes as text and their state hashes one by one. Play and RunInChildProcess draw on
 * the same constants, so a setting changed for one side has to reach the other too. A second test
 * checks that the hashes depend on the seed at all, without which the comparison would prove
 * little.
 */
using System.Globalization;
using TwelveFronts.Game.Autoplay;
using TwelveFronts.Game.Tests.Replays;

namespace TwelveFronts.Game.Tests.Gameplay;

/// <summary>
/// A whole level, played by the scripted player from one seed, gives the same state hashes every 60 frames in this
/// process and in another one: enemies arriving and walking, shots, grenades and barrels all repeat exactly.
/// </summary>
public sealed class WholeGameDeterminismTests
{
    private const int Level = 10;
    private const int Weapon = 1;
    private const int Grenades = 3;
    private const int Seconds = 120;
    // Grenades at any single enemy within 30 m, so that every run throws some.
    private const int Crowd = 1;
    private const int CrowdRadius = 30;

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void A_level_repeats_hash_for_hash_in_another_process(int map)
    {
        var child = RunInChildProcess(map, seed: 1);
        var here = Play(map, seed: 1);

        // Two runs in which nothing happened would also match, so the run must first show that it
        // exercised shooting, killing, grenades and barrels.
        Assert.True(here.Result.Kills > 0 && here.Shots > 0 && here.Result.GrenadesUsed > 0 && here.BarrelsExploded > 0,
            $"map {map}: the run should have shots, kills, a grenade and a barrel: {Summary(here)}");
        Assert.Equal(Summary(here), child.Summary);
        var first = FirstDifference(here.Hashes, child.Hashes);
        Assert.True(first < 0, $"map {map}: the runs part at hash {first} (about frame {first * here.Every})");
        Assert.Equal(here.Hashes.Count, child.Hashes.Count);
    }

    [Fact]
    public void Another_seed_plays_another_game()
    {
        var one = Play(1, seed: 1);
        var two = Play(1, seed: 2);
        Assert.NotEqual(one.Hashes[^1], two.Hashes[^1]);
    }

    private static HashedPlay Play(int map, int seed) =>
        Playthrough.PlayHashed(map, Level, Weapon, grenades: Grenades, seed: seed, maxSeconds: Seconds,
            options: ScriptedPlayerOptions.Person with { CrowdSize = Crowd, CrowdRadius = CrowdRadius });

    /// <summary>
    /// The invariant culture keeps the decimal point the same in both processes, since this text is
    /// compared character for character with the child's last line.
    /// </summary>
    private static string Summary(HashedPlay run)
    {
        var r = run.Result;
        return string.Create(CultureInfo.InvariantCulture,
            $"won {r.Won} seconds {r.Seconds:F3} health {r.HealthLeft} kills {r.Kills}/{r.Enemies} grenades {r.GrenadesUsed} shots " +
            $"{run.Shots} barrels {run.BarrelsExploded}");
    }

    /// <summary>
    /// Gives the first index at which the lists differ, or -1 when they are equal. A list that
    /// merely ends early differs where it ends: 5, 6, 7 against 5, 6 gives 2.
    /// </summary>
    private static int FirstDifference(IReadOnlyList<ulong> a, IReadOnlyList<ulong> b)
    {
        for (var i = 0; i < Math.Min(a.Count, b.Count); i++)
            if (a[i] != b[i]) return i;
        return a.Count == b.Count ? -1 : Math.Min(a.Count, b.Count);
    }

    private static (List<ulong> Hashes, string Summary) RunInChildProcess(int map, int seed)
    {
        // The child's lines are one decimal hash each, with the summary as the last line; any
        // other line among the hashes makes the parse throw and fails the test.
        var lines = ProbeProcess.Run(map, Level, Weapon, 0, Grenades, seed, Seconds, Crowd, CrowdRadius);
        return (lines[..^1].Select(l => ulong.Parse(l, CultureInfo.InvariantCulture)).ToList(), lines[^1]);
    }
}

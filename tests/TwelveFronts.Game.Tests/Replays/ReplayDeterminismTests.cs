/*
 * Records levels with a scripted player and checks that playing the recordings again gives equal
 * state hashes. Two tests let ProbeProcess record in a separate process, which hands its result
 * over as a replay file, and RecordedLevel.Verify then plays that file here. The first of them
 * also plays the same level directly in this process and compares both runs. The third records
 * here with uneven frame lengths, where the sum of the steps matters.
 */
using System.Globalization;
using TwelveFronts.Engine.Replay;
using TwelveFronts.Game.Autoplay;
using TwelveFronts.Game.Replays;

namespace TwelveFronts.Game.Tests.Replays;

/// <summary>
/// A level recorded in one process plays back in another with the same state hash at every checkpoint, on every map,
/// with enemies, shots, grenades and an exploding barrel in each run.
/// </summary>
public sealed class ReplayDeterminismTests
{
    /// <summary>
    /// These settings go both to the probe's command and to the play in this process. The two runs
    /// can be equal only while both get the same values.
    /// </summary>
    private const int Weapon = 1;
    private const int Grenades = 3;
    private const int Seconds = 120;
    private const int Crowd = 1;
    private const int CrowdRadius = 30;

    /// <summary>
    /// Each row must give a run with kills, shots, a used grenade and an exploded barrel, as the
    /// test asserts. Another level or seed can therefore fail for want of one of these, although
    /// the replay is right.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 1)]
    [InlineData(2, 10, 1)]
    [InlineData(3, 21, 2)]
    [InlineData(4, 10, 1)]
    [InlineData(5, 21, 2)]
    [InlineData(6, 10, 1)]
    [InlineData(7, 10, 1)]
    [InlineData(8, 21, 1)]
    [InlineData(9, 21, 2)]
    [InlineData(10, 10, 1)]
    [InlineData(11, 21, 1)]
    [InlineData(12, 21, 1)]
    public void A_level_recorded_in_another_process_replays_checkpoint_for_checkpoint(int map, int level, int seed)
    {
        using var folder = new TempFolder();
        var file = Path.Combine(folder.Path, "level" + ReplayFile.Extension);
        // The probe takes its arguments by position, and the last line it prints is the summary of
        // the run.
        var summary = ProbeProcess.Run("record", file, map, level, Weapon, 0, Grenades, seed, Seconds, Crowd, CrowdRadius)[^1];
        var recording = ReplayFile.Read(file);

        var (here, play) = RecordedLevel.Play(map, level, Weapon, grenades: Grenades, seed: seed, maxSeconds: Seconds,
            options: ScriptedPlayerOptions.Person with { CrowdSize = Crowd, CrowdRadius = CrowdRadius });
        var r = play.Result;
        Assert.True(r.Kills > 0 && play.Shots > 0 && r.GrenadesUsed > 0 && play.BarrelsExploded > 0,
            $"map {map}: the run should have kills, shots, a grenade and a barrel: {summary}");
        // Compares the outcomes as text first: when the processes differ, this shows which figure
        // moved, where a hash would show only that something did.
        Assert.Equal(Summary(play), summary);
        // The sequences must agree in length and order as well as in each hash.
        Assert.Equal(here.Checkpoints().Select(c => c.Hash), recording.Checkpoints().Select(c => c.Hash));

        var player = RecordedLevel.Verify(recording);
        Assert.True(player.State == PlaybackState.Finished, $"map {map}: {player.Problem}");
        // The expected count is worked out from the header, so a playback that ends well but
        // passes over a checkpoint still fails.
        Assert.Equal(Recording.CheckpointCount(recording.Header.FrameCount, recording.Header.CheckpointEvery), player.CheckpointsMatched);
        Assert.True(player.CheckpointsMatched >= 10, $"map {map}: only {player.CheckpointsMatched} checkpoints");
        Assert.Equal(map.ToString(CultureInfo.InvariantCulture), recording.Header.Label(ReplayLabels.Map));
        Assert.Equal(r.Won ? ReplayLabels.Won : ReplayLabels.Lost, recording.Header.Label(ReplayLabels.Result));
    }

    [Theory]
    [InlineData(LevelEntry.Grid, 2, 10, 1)]
    [InlineData(LevelEntry.NextLevel, 2, 10, 1)]
    [InlineData(LevelEntry.NextLevel, 7, 21, 2)]
    [InlineData(LevelEntry.Retry, 2, 10, 1)]
    [InlineData(LevelEntry.Retry, 11, 21, 1)]
    [InlineData(LevelEntry.Restart, 5, 10, 2)]
    public void A_level_replays_whichever_way_it_was_entered(LevelEntry entry, int map, int level, int seed)
    {
        using var folder = new TempFolder();
        var file = Path.Combine(folder.Path, "level" + ReplayFile.Extension);
        // Records at most 30 seconds here, since the way into the level is what varies.
        ProbeProcess.Run("record", file, map, level, Weapon, 0, Grenades, seed, 30, Crowd, CrowdRadius, entry);
        var recording = ReplayFile.Read(file);
        Assert.Equal(level.ToString(CultureInfo.InvariantCulture), recording.Header.Label(ReplayLabels.Level));

        var player = RecordedLevel.Verify(recording);
        Assert.True(player.State == PlaybackState.Finished, $"{entry}, map {map}: {player.Problem}");
        Assert.True(player.CheckpointsMatched >= 10, $"{entry}, map {map}: only {player.CheckpointsMatched} checkpoints");
        // The watcher's replay begins at the level, never on the grid before it.
        var levelFrame = LevelReplay.LevelFrame(recording.Header);
        Assert.InRange(levelFrame, 1, recording.Header.FrameCount);
        // After NextLevel and Retry the recording starts with the level itself, so its frame is
        // the first. The other entries need only lie within the recording.
        if (entry is LevelEntry.NextLevel or LevelEntry.Retry) Assert.Equal(1, levelFrame);
    }

    [Fact]
    public void Uneven_frame_lengths_replay_exactly_so_the_sound_pool_follows_the_recording_not_the_clock()
    {
        // The sound pool's busy test counts the unscaled clock, which is the sum of the recorded real steps: frames
        // of a window's uneven lengths (a stall clamped to 0.1 s among them) replay to the same pool and the same game.
        var steps = new[] { 1f / 60, 1f / 144, 1f / 30, 0.25f, 1f / 90, 1f / 45 };
        // Since 7 leaves 1 when divided by the 6 steps, f * 7 % 6 equals f % 6 and the lengths
        // come in their listed order: frame 8 gives 56 % 6 = 2, which is 1/30 s.
        var (recording, play) = RecordedLevel.Play(4, 10, Weapon, grenades: Grenades, seed: 3, maxSeconds: 40,
            options: ScriptedPlayerOptions.Person with { CrowdSize = Crowd, CrowdRadius = CrowdRadius },
            frameStep: f => steps[f * 7 % steps.Length]);
        Assert.True(play.Shots > 0);
        var player = RecordedLevel.Verify(recording);
        Assert.True(player.State == PlaybackState.Finished, player.Problem);
        Assert.True(player.CheckpointsMatched > 5);
    }

    /// <summary>
    /// Must keep the wording and number formats of the line the probe prints, because the two are
    /// compared as whole strings. The invariant culture keeps the decimal point the same in both
    /// processes.
    /// </summary>
    private static string Summary(HashedPlay run)
    {
        var r = run.Result;
        return string.Create(CultureInfo.InvariantCulture,
            $"won {r.Won} seconds {r.Seconds:F3} health {r.HealthLeft} kills {r.Kills}/{r.Enemies} grenades {r.GrenadesUsed} shots " +
            $"{run.Shots} barrels {run.BarrelsExploded}");
    }
}

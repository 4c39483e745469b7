/*
 * Checks the game speed setting through whole runs of a level, once by the times at which enemies
 * arrive and once by recording a scripted level and playing it back. The setting is a whole
 * percentage written to the desktop store before the level is built, so 50 gives a GameSpeed of
 * 0.5. Waits must keep their length in game time while the real clock takes twice as long over
 * them.
 */
using TwelveFronts.Engine.Replay;
using TwelveFronts.Game.Autoplay;
using TwelveFronts.Game.Replays;
using TwelveFronts.Game.Settings;
using TwelveFronts.Game.Tests.LevelFlow;

namespace TwelveFronts.Game.Tests.Accessibility;

public sealed class GameSpeedTests
{
    /// <summary>Real and game seconds at which each of the first <paramref name="count"/> enemies arrived.</summary>
    private static List<(double Real, double Game)> Arrivals(int speed, int count)
    {
        using var run = new MapRun(1, s => s.Desktop.SetInt(GameSettings.Keys.GameSpeed, speed)).WithEnemies();
        run.Manager.WhichButton(10);
        var arrivals = new List<(double, double)>();
        var seen = 0;
        run.Host.RunUntil(() =>
        {
            // An arrival is noted when the number of active enemies rises, so two appearing on one
            // frame would give a single entry.
            var now = run.ActiveWithTag("Enemy");
            if (now > seen) arrivals.Add((run.Host.Game.Time.UnscaledTime, run.Host.Game.Time.Time));
            seen = now;
            return seen == count;
        }, 60);
        return arrivals;
    }

    [Fact]
    public void At_half_speed_enemies_come_in_half_as_often_by_the_clock_on_the_same_game_time_waits()
    {
        var full = Arrivals(100, 4);
        var half = Arrivals(50, 4);

        Assert.Equal(4, half.Count);
        for (var i = 1; i < full.Count; i++)
        {
            // Gaps are compared rather than times, so whatever passes before the first enemy drops
            // out. Both sides are rounded to one decimal place.
            Assert.Equal(full[i].Game - full[i - 1].Game, half[i].Game - half[i - 1].Game, 1);
            Assert.Equal(2 * (full[i].Real - full[i - 1].Real), half[i].Real - half[i - 1].Real, 1);
        }
    }

    [Fact]
    public void A_level_played_at_half_speed_is_recorded_with_its_speed_and_verifies_and_not_at_full_speed()
    {
        var (recording, play) = RecordedLevel.Play(4, 10, 1, grenades: 2, seed: 3, maxSeconds: 30,
            options: ScriptedPlayerOptions.Person with { CrowdSize = 1, CrowdRadius = 30 },
            prepare: s => s.Desktop.SetInt(GameSettings.Keys.GameSpeed, 50));
        Assert.True(play.Shots > 0);
        Assert.Equal(50, recording.Header.DesktopStore[GameSettings.Keys.GameSpeed].Int);

        var read = ReplayFile.Decode(ReplayFile.Encode(recording));
        var player = RecordedLevel.Verify(read);
        Assert.True(player.State == PlaybackState.Finished, player.Problem);
        Assert.True(player.CheckpointsMatched >= 10);
        Assert.Equal(0.5f, player.Game.Time.GameSpeed);

        // Without the key the playback no longer runs at the recorded speed, so it has to diverge.
        read.Header.DesktopStore.Remove(GameSettings.Keys.GameSpeed);
        Assert.Equal(PlaybackState.Diverged, RecordedLevel.Verify(read).State);
    }
}

/*
 * Checks what stands in for sound on the screen: the marks for shots from out of view and the
 * captions for the heartbeat and the music. A shot reaches the marks through the CueBoard, which
 * keeps the place and time of the last one, and ShotWarning turns it into a side when the next
 * frame runs. The tests either note a shot on the board by hand or let a spawned enemy fire one.
 */
using System.Numerics;
using TwelveFronts.Game.Accessibility;
using TwelveFronts.Game.Captions;
using TwelveFronts.Game.Content.Enemies;
using TwelveFronts.Game.Enemies;
using TwelveFronts.Game.Settings;
using TwelveFronts.Game.Tests.Enemies;
using TwelveFronts.Game.Tests.LevelFlow;

namespace TwelveFronts.Game.Tests.Accessibility;

public sealed class HearingAssistTests
{
    [Theory]
    [InlineData(-8f, 0f, SoundBearing.Left, "ShotLeft")]
    [InlineData(8f, 0f, SoundBearing.Right, "ShotRight")]
    [InlineData(0f, -8f, SoundBearing.Behind, "ShotBehind")]
    [InlineData(0f, 8f, SoundBearing.Here, null)]
    public void A_shot_from_out_of_view_is_marked_on_its_side_and_one_in_view_needs_no_mark(
        float right, float forward, SoundBearing side, string? mark)
    {
        using var run = new MapRun();
        GameSettings.Of(run.Host.Game).ShotWarning = true;
        run.Host.Frame();
        CueBoard.Of(run.Host.Game).NoteShot(run.AroundView(right, forward), run.Host.Game.Time.UnscaledTime);
        run.Host.Frame();

        // Here doubles as the state without a mark: a shot 8 straight ahead gives it, and so does
        // a warning whose time has run out.
        Assert.Equal(side, run.Host.Find<ShotWarning>().Showing);
        foreach (var name in new[] { "ShotLeft", "ShotRight", "ShotBehind" })
            Assert.Equal(name == mark, run.Host.Find(name).ActiveInHierarchy);
        run.Host.RunSeconds(ShotWarning.ShowSeconds + 0.1f);
        Assert.Equal(SoundBearing.Here, run.Host.Find<ShotWarning>().Showing);
    }

    [Fact]
    public void With_the_warning_off_no_mark_shows_whatever_is_shot()
    {
        using var run = new MapRun();
        run.Host.Frame();
        CueBoard.Of(run.Host.Game).NoteShot(run.AroundView(0, -10), run.Host.Game.Time.UnscaledTime);
        run.Host.Frame();
        Assert.Equal(SoundBearing.Here, run.Host.Find<ShotWarning>().Showing);
        Assert.False(run.Host.Find("ShotBehind").ActiveInHierarchy);
    }

    [Fact]
    public void An_enemy_shot_at_the_player_notes_where_it_came_from_hit_or_miss()
    {
        using var arena = new EnemyArena();
        var enemy = arena.Spawn(EnemyTemplates.Enemy2, Vector3.Zero);
        var attack = enemy.Get<EnemyAttack>()!;
        // The enemy is pinned to its place, so its distance to the player depends on
        // PlayerPosition alone.
        attack.navMesh.IsStopped = true;
        attack.navMesh.Speed = 0;
        arena.PlayerPosition = new Vector3(0, 0, 100);
        arena.Frame();
        // A negative time means that no shot has been noted yet: at a distance of 100 the enemy
        // holds its fire.
        Assert.True(CueBoard.Of(arena.Game).LastShotTime < 0);

        // Exactly the stopping distance is already close enough, and the shot must come on the
        // very next frame.
        arena.PlayerPosition = attack.Transform.Position + new Vector3(0, 0, attack.navMesh.StoppingDistance);
        arena.Frame();

        var board = CueBoard.Of(arena.Game);
        Assert.Equal(arena.Game.Time.UnscaledTime, board.LastShotTime, 6);
        Assert.Equal(attack.shootPoint.Position, board.LastShotFrom);
    }

    [Fact]
    public void The_heartbeats_caption_stays_for_as_long_as_the_heart_is_heard_and_goes_with_it()
    {
        using var run = new MapRun();
        GameSettings.Of(run.Host.Game).Captions = true;
        run.Host.Frame();
        var health = run.Health;
        // The amount is added to the health, so damage is negative: from 100 this passes -90 and
        // leaves 10.
        health.TakeDamage(-(health.currentHealth - 10));
        run.Host.Frame();
        var display = run.Host.Find<CaptionDisplay>();
        Assert.Contains(SoundCaptions.Heartbeat, display.Shown);

        // A caption shown just once would be gone after three lifetimes, so it has to be renewed
        // while the heart plays.
        run.Host.RunSeconds(CaptionDisplay.Lifetime * 3);
        Assert.True(health.heartSound!.IsPlaying);
        Assert.Contains(SoundCaptions.Heartbeat, display.Shown);

        // A positive amount heals, which ends the heartbeat. The last caption may still live out
        // its time, hence the wait of a little over one lifetime.
        health.TakeDamage(50);
        run.Host.RunSeconds(CaptionDisplay.Lifetime + 0.5f);
        Assert.DoesNotContain(SoundCaptions.Heartbeat, display.Shown);
    }

    [Fact]
    public void A_map_starting_its_music_is_captioned_by_the_piece_even_before_the_captions_set_up()
    {
        using var run = new MapRun(3);
        // The test runs no frame of its own and leaves the captions setting alone, so the line
        // must be there once the run is built.
        Assert.Contains("music: battle", run.Host.Find<CaptionDisplay>().Shown);
    }
}

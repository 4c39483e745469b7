/*
 * Checks the announcements made through LevelEvents: Ended, with a LevelOutcome when a level is
 * won or lost, and Shot, for each round a weapon fires. The level tests subscribe after MapRun has
 * loaded the scene and before they start a level, collect the outcomes in a list and require
 * exactly one. The shot test uses a WeaponLab instead of a map and compares the memory used by
 * firing with and without a listener.
 */
using System.Numerics;
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.Effects;
using TwelveFronts.Game.LevelFlow;
using TwelveFronts.Game.Pools;
using TwelveFronts.Game.Tests.Menu;
using TwelveFronts.Game.Tests.Weapons;

namespace TwelveFronts.Game.Tests.LevelFlow;

/// <summary>A level says when it ends and how, and a weapon says what each round hit, without allocating.</summary>
public sealed class LevelEventsTests
{
    [Theory]
    [InlineData(100, 3)]
    [InlineData(40, 2)]
    [InlineData(10, 1)]
    public void A_won_level_is_announced_once_as_its_panel_shows_with_the_stars_it_gilds(int health, int stars)
    {
        using var run = new MapRun(2);
        var ends = new List<LevelOutcome>();
        LevelEvents.Of(run.Host.Game).Ended += ends.Add;
        run.Manager.WhichButton(2);
        run.Health.TakeDamage(health - 100);
        run.KillAll();
        // One frame after the last kill nothing has been announced: the event waits for the panel,
        // not the kill.
        run.Host.Frame();
        Assert.Empty(ends);
        run.Host.RunSeconds(1.05f);

        var outcome = Assert.Single(ends);
        Assert.True(run.Manager.levelCompletePanale.ActiveSelf);
        // Level 2 has two enemies, so the kills equal the enemies on a win.
        Assert.Equal((2, 2, true, stars, 2, 2), (outcome.Map, outcome.Level, outcome.Won, outcome.Stars, outcome.Kills, outcome.Enemies));
        // The time includes the second between the last kill and the panel, which is nearly all of
        // it here.
        Assert.InRange(outcome.Seconds, 1f, 1.3f);
        Assert.Equal($"{stars} of 3 stars", run.Host.Text("StarsText"));
        // The pictures agree with the words.
        var gilded = new[] { run.Pools.star1, run.Pools.star2, run.Pools.star3 }.Count(s => s!.Get<Image>()!.Color == PoolingObj.GoldStar);
        Assert.Equal(stars, gilded);
    }

    [Fact]
    public void A_fallen_player_ends_the_level_as_lost_once_with_the_kills_so_far()
    {
        using var run = new MapRun(3);
        var ends = new List<LevelOutcome>();
        LevelEvents.Of(run.Host.Game).Ended += ends.Add;
        run.Manager.WhichButton(4);
        run.Manager.EnemyNumbers();
        run.Health.TakeDamage(-1000);
        // The second blow strikes a player who has already fallen and must not announce another
        // loss.
        run.Health.TakeDamage(-1000);
        run.Host.Frame(5);

        var outcome = Assert.Single(ends);
        // Level 4 has three enemies and one was reported dead, so the outcome carries one kill of
        // three and no stars.
        Assert.Equal((4, false, 0, 1, 3), (outcome.Level, outcome.Won, outcome.Stars, outcome.Kills, outcome.Enemies));
        Assert.False(run.Manager.levelCompletePanale.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_round_is_announced_with_what_it_hit_and_hearing_it_allocates_nothing_more(bool wall)
    {
        using var heard = Range(wall);
        // Only the heard range gets ShotMarks and a subscriber, so the comparison at the end
        // covers the cost of both.
        heard.Weapon.SceneObject.Add(new ShotMarks());
        var shots = 0;
        var hits = 0;
        LevelEvents.Of(heard.Game).Shot += s =>
        {
            shots++;
            if (s.HitSomething && s.Hit.Object?.Name == "Wall") hits++;
        };
        heard.Frame();
        heard.Hold(VirtualButtons.Fire);
        heard.Frame(10);
        Assert.True(shots >= 5, $"{shots} shots");
        Assert.Equal(wall ? shots : 0, hits);

        // The same firing with no one listening costs the same.
        using var unheard = Range(wall);
        unheard.Frame();
        unheard.Hold(VirtualButtons.Fire);
        unheard.Frame(10);
        // Both ranges have already fired for ten frames, so first-use allocations do not count
        // against either. Taking the least of the measurements leaves out stray allocations from
        // elsewhere.
        Assert.Equal(AllocationMeter.LeastBytes(() => unheard.Frame(60)), AllocationMeter.LeastBytes(() => heard.Frame(60)));
    }

    /// <summary>
    /// The wall stands 5 away at eye height, well within the range of 20, so each round meets it.
    /// The huge ammunition count keeps the weapon firing through the measured frames.
    /// </summary>
    private static WeaponLab Range(bool wall) =>
        new("3", w => { w.weaponRange = 20f; w.fullAmmo = 1_000_000; w.fireRate = 0; },
            l => { if (wall) l.AddWall(new Vector3(0, WeaponLab.EyeHeight, 5)); });
}

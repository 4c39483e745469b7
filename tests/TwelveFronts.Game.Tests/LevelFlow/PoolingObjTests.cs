/*
 * Checks the pools a map keeps for its reusable objects, along with the headshot sound, auto-shoot
 * switch and grenade count held by the same object. A pooled object counts as free while it is
 * inactive: a get returns it without showing it, the caller activates it, and a timed sequence
 * later hides it, which frees it again. The tests therefore call SetActive themselves between gets
 * and move game time with RunSeconds.
 */
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Pools;

namespace TwelveFronts.Game.Tests.LevelFlow;

public sealed class PoolingObjTests
{
    [Fact]
    public void The_maps_pools_are_filled_idle_at_set_up()
    {
        using var run = new MapRun(1);
        var pools = run.Pools;
        // The counts are read in the order first aid, blood, barrels, explosions, bullets; the
        // tests below rely on the bullet count of 10.
        Assert.Equal([3, 10, 5, 5, 10],
            new[] { pools.pooledListFirstAid.Count, pools.pooledBloodList.Count, pools.pooledBarrelList.Count,
            pools.pooledExplosionList.Count, pools.pooledBulletList.Count });
        Assert.All(pools.pooledListFirstAid.Concat(pools.pooledBarrelList), o => Assert.False(o.ActiveSelf));
        Assert.All(pools.pooledListFirstAid, k => Assert.Equal("FirstAid", k.Tag));
        Assert.All(pools.pooledBarrelList, b => Assert.Equal("Barrel", b.Tag));
    }

    [Fact]
    public void An_empty_growing_pool_hands_out_a_new_object_as_the_template_has_it()
    {
        using var run = new MapRun(2);
        var pools = run.Pools;
        // With no pooled objects left, the next get has to take the growing path, and the new
        // object arrives already active, unlike a reused one.
        pools.numOfBloodPooled = 0;
        pools.pooledBloodList.Clear();
        var first = pools.GetBloodPooled()!;
        Assert.True(first.ActiveSelf);
        Assert.Single(pools.pooledBloodList);
        first.SetActive(false);
        // Two gets without showing in between hand out the same object.
        Assert.Same(first, pools.GetBloodPooled());
        Assert.Same(first, pools.GetBloodPooled());
        // With growth switched off and the single object in use, a get has nothing to give and
        // returns null, so callers must be ready for that.
        pools.isGrowBlood = false;
        first.SetActive(true);
        Assert.Null(pools.GetBloodPooled());
    }

    [Fact]
    public void A_busy_pool_grows_by_one_and_never_shrinks()
    {
        using var run = new MapRun(3);
        var pools = run.Pools;
        // Each object is shown before the next get; otherwise the same idle one would come back
        // every time. The pool starts with 10, so the eleventh get finds them all busy and adds
        // one.
        for (var i = 0; i < 11; i++) pools.GetBulletPooled()!.SetActive(true);
        Assert.Equal(11, pools.pooledBulletList.Count);
        foreach (var o in pools.pooledBulletList) pools.StartSequence(pools.DisAfter(o, 0.5f));
        run.Host.RunSeconds(1);
        Assert.All(pools.pooledBulletList, o => Assert.False(o.ActiveSelf));
        Assert.Equal(11, pools.pooledBulletList.Count);
    }

    [Fact]
    public void DisAfter_hides_a_reused_object_at_the_first_time()
    {
        using var run = new MapRun(4);
        var pools = run.Pools;
        var kit = pools.GetPooledFirstAid()!;
        kit.SetActive(true);
        pools.StartSequence(pools.DisAfter(kit, 10));
        // The first timer is due at 10 s. The kit is reused at 3 s with a second timer due at 13
        // s, yet the first is not cancelled: the kit is still visible at 9.9 s and hidden by 10.1
        // s.
        run.Host.RunSeconds(3);
        kit.SetActive(false);
        var again = pools.GetPooledFirstAid()!;
        Assert.Same(kit, again);
        again.SetActive(true);
        pools.StartSequence(pools.DisAfter(again, 10));
        run.Host.RunSeconds(6.9f);
        Assert.True(again.ActiveSelf);
        run.Host.RunSeconds(0.2f);
        Assert.False(again.ActiveSelf);
    }

    [Fact]
    public void DisAfter_stands_still_while_paused()
    {
        using var run = new MapRun(5);
        var pools = run.Pools;
        var boom = pools.GetPooledEplosion()!;
        boom.SetActive(true);
        pools.DisableObj(boom, 2);
        // At time scale 0 the five seconds add nothing to the two-second delay, so the full delay
        // is still to run after the game resumes.
        run.Host.Game.Time.TimeScale = 0;
        run.Host.RunSeconds(5);
        Assert.True(boom.ActiveSelf);
        run.Host.Game.Time.TimeScale = 1;
        run.Host.RunSeconds(2.05f);
        Assert.False(boom.ActiveSelf);
    }

    /// <summary>
    /// The limit is inclusive: a gap of exactly 1.0 s lets the second sound play, while 0.6 s
    /// swallows it.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 1)]
    [InlineData(1.0f, 2)]
    [InlineData(1.5f, 2)]
    public void Headshot_sounds_keep_a_second_apart(float gap, int sounds)
    {
        using var run = new MapRun(6);
        var played = 0;
        void Headshot()
        {
            // Counting just before and after the call means a sound that ends during the gap
            // cannot distort the total.
            var before = ActiveSounds();
            run.Pools.HeadShootTimer();
            played += ActiveSounds() - before;
        }
        Headshot();
        run.Host.RunSeconds(gap);
        Headshot();
        Assert.Equal(sounds, played);
        return;

        int ActiveSounds() => LevelPools.Sounds(run.Host.Scene)!.pooledSounds.Count(s => s.ActiveInHierarchy);
    }

    /// <summary>
    /// Only a saved 1 turns the switch on; a missing value and any other number tried here, such as
    /// 2, give off.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_auto_shoot_switch_starts_as_saved_and_is_saved_every_frame(int? saved, bool on)
    {
        using var run = new MapRun(7, s => { if (saved is { } v) s.SetInt("SavedToggle", v); });
        var pools = run.Pools;
        Assert.Same(run.Host.Find("AutoShootToggle").Get<Toggle>(), pools.autoshootToggle);
        Assert.Equal(on, pools.isToggled);
        // The default of -1 tells a missing key from a stored 0, so this also proves that set-up
        // has already written the value back, replacing a 2 with 0.
        Assert.Equal(on ? 1 : 0, run.Host.Store.GetInt("SavedToggle", -1));
        // Flips the switch away from its starting state and back, so both directions are seen to
        // be stored within one frame.
        foreach (var next in new[] { !on, on })
        {
            pools.autoshootToggle!.IsOn = next;
            run.Host.Frame();
            Assert.Equal(next, pools.isToggled);
            Assert.Equal(next ? 1 : 0, run.Host.Store.GetInt("SavedToggle", -1));
        }
    }

    [Fact]
    public void Throwing_the_last_grenade_leaves_zero()
    {
        using var run = new MapRun(8, s => s.SetInt("Grenade", 1));
        var pools = run.Pools;
        Assert.Equal(1, pools.getSavedGrenade);
        // The count on the player's grenade button is the pools' label.
        var label = run.Host.Find("GrenadeCount").GetInChildren<Label>(includeInactive: true)!;
        Assert.Same(label, pools.grenadeText);
        Assert.Equal("1", label.Text);
        // One call lowers the count, the label and the saved value together, with no frame run in
        // between.
        pools.GrenadeTextFun();
        Assert.Equal("0", label.Text);
        Assert.Equal(0, run.Host.Store.GetInt("Grenade", -1));
    }
}

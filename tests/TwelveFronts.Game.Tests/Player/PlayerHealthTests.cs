/*
 * Deals hits to the player in a headless map and checks health, heartbeat, first-aid kits and
 * death. TakeDamage adds a signed amount, so a hit is negative, and its effects on health and
 * heartbeat can be read at once, while kits and fades need frames. Carried kits come from the
 * store, which must be seeded before the map starts. Death sets the time scale to 0, so a test
 * that needs running time afterwards sets it back to 1.
 */
using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Input;
using TwelveFronts.Engine.Physics;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.Tests.LevelFlow;

namespace TwelveFronts.Game.Tests.Player;

public sealed class PlayerHealthTests
{
    [Fact]
    public void Starts_full_with_the_carried_kits_shown()
    {
        using var game = new MapRun(seedStore: store => store.SetInt(StoreKeys.FirstAidKits, 4));
        var health = game.Health;
        Assert.Equal(100, health.currentHealth);
        Assert.Equal("100", health.healthText!.Text);
        Assert.Equal(4, health.healthCounter);
        Assert.Equal("4", health.healthCounterText!.Text);
        Assert.False(game.Host.Find("LevelFailedPanel").ActiveSelf);
    }

    [Fact]
    public void The_heartbeat_and_the_low_health_sign_come_and_go_together_at_20_health()
    {
        using var game = new MapRun();
        var health = game.Health;
        var sign = game.Host.Find("LowHealthSign");
        // Health runs 21, 20, 1, 0: both signals start at exactly 20, hold down to 1 and stop at
        // 0, where the player is dead and no longer just low.
        foreach (var (hit, low) in new[] { (-79, false), (-1, true), (-19, true), (-1, false) })
        {
            health.TakeDamage(hit);
            game.Host.Frame();
            Assert.Equal(low, health.heartSound!.IsPlaying);
            Assert.Equal(low, sign.ActiveSelf);
        }
    }

    [Fact]
    public void A_hit_beyond_the_remaining_health_dies_once_and_stops_the_heartbeat()
    {
        using var game = new MapRun();
        var health = game.Health;
        // 100 - 85 = 15, which is low enough for the heartbeat to run before the deadly hit.
        health.TakeDamage(-85);
        Assert.True(health.heartSound!.IsPlaying);
        Assert.True(health.bloodSplash!.IsTriggerSet("SplashBlood"));

        // 15 - 40 would be -25, but health and its label stop at 0.
        health.TakeDamage(-40);
        Assert.Equal(0, health.currentHealth);
        Assert.Equal("0", health.healthText!.Text);
        Assert.True(health.isDead);
        Assert.False(health.heartSound!.IsPlaying);
        Assert.Equal(0f, game.Host.Game.Time.TimeScale);
        var panel = game.Host.Find("LevelFailedPanel");
        Assert.True(panel.ActiveInHierarchy);

        // Death does not run again: the panel, once put away, stays away.
        panel.SetActive(false);
        // Time runs again so that a second death, which would stop it once more, can be seen.
        game.Host.Game.Time.TimeScale = 1;
        health.TakeDamage(-10);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1f, game.Host.Game.Time.TimeScale);
        Assert.Equal(0, health.currentHealth);
    }

    [Fact]
    public void The_blood_splash_flashes_and_fades_even_when_death_stops_time()
    {
        using var game = new MapRun();
        var splash = game.Host.Find("BloodSplash").Get<Image>()!;
        Assert.Equal(0f, splash.Color.A);
        game.Health.TakeDamage(-150);
        Assert.Equal(0f, game.Host.Game.Time.TimeScale);
        // The time scale is 0 here, so the splash can only animate on time that ignores the scale.
        // These frames also use up the trigger, which makes it a single flash.
        game.Host.Frame(6);
        Assert.True(splash.Color.A > 0.3f);
        Assert.False(game.Health.bloodSplash!.IsTriggerSet("SplashBlood"));
        game.Host.RunSeconds(0.5f);
        Assert.Equal(0f, splash.Color.A);
    }

    /// <summary>
    /// The rows leave 20, 21, 1, 0 and 95 health: both edges of the range from inside and outside,
    /// and one value far above it.
    /// </summary>
    [Theory]
    [InlineData(-80, true)]
    [InlineData(-79, false)]
    [InlineData(-99, true)]
    [InlineData(-100, false)]
    [InlineData(-5, false)]
    public void Heartbeat_runs_from_one_to_twenty(int hit, bool beating)
    {
        using var game = new MapRun();
        game.Health.TakeDamage(hit);
        Assert.Equal(beating, game.Health.heartSound!.IsPlaying);
    }

    [Fact]
    public void Healing_above_twenty_pauses_the_heartbeat()
    {
        using var game = new MapRun(seedStore: store => store.SetInt(StoreKeys.FirstAidKits, 1));
        var health = game.Health;
        health.TakeDamage(-85);
        Assert.True(health.heartSound!.IsPlaying);
        game.Host.Tap(VirtualButtons.FirstAid);
        game.Host.Frame();
        // A carried kit gives 30: 15 + 30 = 45, which is above 20 and so ends the heartbeat.
        Assert.Equal(45, health.currentHealth);
        Assert.False(health.heartSound!.IsPlaying);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_carried_kit_at_eighty_five_gives_one_hundred_and_costs_one(bool byKey)
    {
        using var game = new MapRun(seedStore: store => store.SetInt(StoreKeys.FirstAidKits, 3));
        var health = game.Health;
        health.TakeDamage(-15);
        health.healthGreenCross!.ResetTrigger("TakingHealth");
        if (byKey) game.Host.TapKey(Key.H);
        else game.Host.Tap(VirtualButtons.FirstAid);
        game.Host.Frame();

        // 85 + 30 would be 115, so the gain is cut at 100 while the kit still costs a full one.
        Assert.Equal(100, health.currentHealth);
        Assert.Equal("100", health.healthText!.Text);
        Assert.Equal(2, health.healthCounter);
        Assert.Equal("2", health.healthCounterText!.Text);
        Assert.Equal(2, game.Host.Store.GetInt(StoreKeys.FirstAidKits));

        // One press, one kit: the next frames use nothing more.
        game.Host.Frame(3);
        Assert.Equal(2, health.healthCounter);
    }

    /// <summary>
    /// The rows cover full health with three kits, then a hurt player with no saved count and with
    /// a saved count of 0.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(null, -50)]
    [InlineData(0, -50)]
    public void H_with_full_health_or_no_kits_changes_and_stores_nothing(int? kits, int hit)
    {
        using var game = new MapRun(seedStore: store =>
        {
            if (kits is int k) store.SetInt(StoreKeys.FirstAidKits, k);
        });
        var health = game.Health;
        if (hit != 0) health.TakeDamage(hit);
        var before = health.currentHealth;
        game.Host.Tap(VirtualButtons.FirstAid);
        game.Host.TapKey(Key.H);
        game.Host.Frame();

        Assert.Equal(before, health.currentHealth);
        Assert.Equal(kits ?? 0, health.healthCounter);
        // Reading a missing count also gives 0, so only HasKey can tell that a refused kit wrote
        // nothing.
        Assert.Equal(kits is not null, game.Host.Store.HasKey(StoreKeys.FirstAidKits));
        Assert.Equal(kits ?? 0, game.Host.Store.GetInt(StoreKeys.FirstAidKits));
    }

    /// <summary>
    /// A kit from the ground gives 20, not the 30 of a carried one: 50 + 20 = 70, and 90 + 20 is
    /// cut at 100. At full health it stays where it is.
    /// </summary>
    [Theory]
    [InlineData(0, 100, true)]
    [InlineData(-10, 100, false)]
    [InlineData(-50, 70, false)]
    public void A_ground_kit_is_taken_only_when_hurt(int hit, int after, bool kitStays)
    {
        using var game = new MapRun();
        game.Land();
        var health = game.Health;
        if (hit != 0) health.TakeDamage(hit);
        var kit = DropKit(game);
        // The kit overlaps the player for several frames, yet must count once: a second gain would
        // lift 70 to 90.
        game.Host.Frame(5);

        Assert.Equal(after, health.currentHealth);
        Assert.Equal(after.ToString(), health.healthText!.Text);
        Assert.Equal(kitStays, kit.ActiveSelf);
        // The green cross shows while it fades out after a kit was taken.
        var cross = game.Host.Find("HealthGreenCross").Get<Image>()!;
        Assert.Equal(!kitStays, cross.Color.A > 0);
    }

    [Fact]
    public void No_kit_is_taken_after_death()
    {
        using var game = new MapRun();
        game.Land();
        var health = game.Health;
        health.TakeDamage(-200);
        // With time running again, it is death that refuses the kit and not the stopped clock.
        game.Host.Game.Time.TimeScale = 1;
        var kit = DropKit(game);
        game.Host.Frame(5);
        Assert.Equal(0, health.currentHealth);
        Assert.True(kit.ActiveSelf);
    }

    [Fact]
    public void Enemy_rays_find_the_health_on_the_player()
    {
        using var game = new MapRun();
        game.Land();
        // Chest height: the player's position is the middle of its body.
        var target = game.Player.Transform.Position + new Vector3(0, 0.3f, 0);
        // The ray starts 10 units away on +Z and points back along -Z, well within its reach of
        // 50.
        var origin = target + new Vector3(0, 0, 10);
        Assert.True(game.Host.Scene.Physics.Raycast(origin, -Vector3.UnitZ, 50, out var hit));
        // The health is looked up on the very object the ray hit, so the player's collider has to
        // lead straight to it.
        Assert.NotNull(hit.Object?.Get<TwelveFronts.Game.Player.PlayerHealth>());
    }

    /// <summary>A first-aid kit as the kit pool drops it: a trigger tagged "FirstAid", here right on the player.</summary>
    private static SceneObject DropKit(MapRun game)
    {
        var kit = new SceneObject("TestKit") { Tag = "FirstAid" };
        // The box is 0.6 high, so it spans 0.2 to 0.8 above the middle of the body and overlaps it
        // from the start. Position and collider are set before the spawn, so the kit never appears
        // elsewhere first.
        kit.Transform.Position = game.Player.Transform.Position + new Vector3(0, 0.5f, 0);
        kit.Add(new BoxCollider { Size = new Vector3(0.6f, 0.6f, 0.6f), IsTrigger = true });
        return game.Host.Scene.Spawn(kit);
    }
}

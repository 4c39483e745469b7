/*
 * Checks what the HUD tells the player about hits, headshots, kills and range, and how large an
 * enemy's health bar looks. Each test builds a lab whose weapon is wired to a HitFeedback, places
 * its targets in the line of sight, fires or sets off a grenade, then reads the counters and the
 * active state of the markers. The feedback belongs to the weapon, yet a grenade's kill must reach
 * it too.
 */
using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Game.Content.Weapons;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.Enemies;
using TwelveFronts.Game.Weapons;

namespace TwelveFronts.Game.Tests.Weapons;

public sealed class HitFeedbackTests
{
    /// <summary>
    /// The feedback is attached before the targets are placed. Damage is 5 a shot, so the health
    /// values in the tests decide whether one shot kills.
    /// </summary>
    private static WeaponLab Lab(Action<WeaponLab> targets, float range = 30f) =>
        new(configure: w => { w.weaponDamage = 5; w.weaponRange = range; w.fullAmmo = 100; w.fireRate = 0.05f; }, targets: l =>
        {
            var hud = l.Scene.Spawn(new SceneObject("Hud"));
            l.Weapon.feedback = WeaponHud.Feedback(hud);
            targets(l);
        });

    private static HitFeedback Feedback(WeaponLab lab) => lab.Weapon.feedback!;

    /// <summary>
    /// One press gives one shot; the second frame runs with fire released, so a following call
    /// counts as a new press.
    /// </summary>
    private static void FireOnce(WeaponLab lab)
    {
        lab.Hold(VirtualButtons.Fire);
        lab.Frame();
        lab.Hold(VirtualButtons.Fire, false);
        lab.Frame();
    }

    /// <summary>
    /// A body shot takes 5, so it kills at 5 health and not at 50. A head shot must kill at 10 but
    /// not at 50, so it has to do at least double damage. Ring and kill notice are independent and
    /// can show together.
    /// </summary>
    [Theory]
    [InlineData(true, 50, true, false)]
    [InlineData(false, 50, false, false)]
    [InlineData(false, 5, false, true)]
    [InlineData(true, 10, true, true)]
    public void Every_hit_shows_a_marker_a_headshot_adds_a_ring_and_a_kill_says_so(bool head, int health, bool ring, bool kill)
    {
        using var lab = Lab(l => { if (head) l.AddEnemyHeadInSight(6, health); else l.AddEnemyBodyInSight(6, health); });
        lab.Frame();
        var feedback = Feedback(lab);
        FireOnce(lab);
        Assert.Equal(1, feedback.Hits);
        Assert.True(feedback.hitMarker.ActiveSelf);
        Assert.Equal(ring, feedback.headMarker.ActiveSelf);
        Assert.Equal(kill ? 1 : 0, feedback.Kills);
        Assert.Equal(kill, feedback.killNotice.ActiveSelf);

        // Markers and notices go in real seconds, slow motion or not.
        lab.Frame((int)((HitFeedback.KillSeconds + 0.1f) * 60) + 1);
        // The wait was KillSeconds plus a tenth of a second at 60 frames a second, with one frame
        // added because the cast rounds down.
        Assert.False(feedback.hitMarker.ActiveSelf);
        Assert.False(feedback.headMarker.ActiveSelf);
        Assert.False(feedback.killNotice.ActiveSelf);
    }

    [Fact]
    public void A_miss_and_a_hit_on_a_wall_show_no_marker()
    {
        using var lab = Lab(l => l.AddWall(new Vector3(0, WeaponLab.EyeHeight, 4)));
        lab.Frame();
        FireOnce(lab);
        FireOnce(lab);
        Assert.Equal(0, Feedback(lab).Hits);
        Assert.False(Feedback(lab).hitMarker.ActiveSelf);
    }

    /// <summary>
    /// The weapon reaches 5 units. An enemy at 20 in plain view gives the notice and one at 4 is in
    /// reach. A wall at 3 or 10 hides the enemy at 20, whether or not the wall itself is in reach.
    /// At 400 the enemy is too far for any notice.
    /// </summary>
    public static TheoryData<float, float?, bool> RangeCases => new()
    {
        // enemy distance, wall distance (none), out of range shown
        { 20f, null, true },
        { 4f, null, false },
        { 20f, 3f, false },
        { 20f, 10f, false },
        { 400f, null, false },
    };

    [Theory]
    [MemberData(nameof(RangeCases))]
    public void The_crosshair_says_out_of_range_only_while_it_rests_on_an_enemy_beyond_the_weapons_reach(float enemyAt, float? wallAt,
        bool shown)
    {
        EnemyHealth enemy = null!;
        using var lab = Lab(l =>
        {
            enemy = l.AddEnemyBodyInSight(enemyAt);
            if (wallAt is { } w) l.AddWall(new Vector3(0, WeaponLab.EyeHeight, w));
        }, range: 5f);
        lab.Frame(2);
        Assert.Equal(shown, Feedback(lab).rangeNotice.ActiveSelf);
        FireOnce(lab);
        // Only the enemy at 4 loses health, 50 - 5 = 45; the notice never changes what a shot can
        // reach.
        Assert.Equal(enemyAt < 5f ? 45 : 50, enemy.currentHealth);
    }

    /// <summary>
    /// No shot is fired here. The blast covers the enemy's body and head, yet must count as one hit
    /// and one kill.
    /// </summary>
    [Fact]
    public void A_grenade_kill_is_reported_as_a_hit_and_a_kill()
    {
        using var lab = Lab(l => l.AddEnemy(new Vector3(10, 0, 10), health: 100));
        lab.Frame();
        var grenade = lab.Scene.Instantiate(ExplosiveTemplates.Grenade, new Vector3(10, 0.5f, 10), Quaternion.Identity);
        grenade.Get<Engine.Physics.PhysicsBody>()!.UseGravity = false;
        lab.RunGameSeconds(3.1f);
        Assert.Equal(1, Feedback(lab).Hits);
        Assert.Equal(1, Feedback(lab).Kills);
    }

    [Theory]
    [InlineData(0.6f)]
    [InlineData(1.5f)]
    [InlineData(3f)]
    [InlineData(6f)]
    [InlineData(15f)]
    public void An_enemys_health_bar_never_looks_wider_than_it_does_from_six_units_away(float distance)
    {
        EnemyHealth enemy = null!;
        using var lab = Lab(l => enemy = l.AddEnemyBodyInSight(distance));
        lab.Frame(2);
        var bar = enemy.HealthBarImage;
        // The distance is measured to the bar itself, not to the enemy, as the bar's own place
        // decides how wide it looks.
        var seenFrom = Vector3.Distance(lab.Camera.Transform.Position, bar.Transform.Position);
        // The width the bar takes of the view, as width over distance.
        var share = bar.Transform.LocalScale.X / seenFrom;
        // Width over distance may not exceed that of a bar 1 wide at FullSizeDistance. With 6 for
        // that distance, a bar seen from 3 may be at most 0.5 wide. The small term absorbs
        // rounding.
        Assert.True(share <= 1f / bar.FullSizeDistance + 1e-4f, $"bar {bar.Transform.LocalScale.X} wide at {seenFrom}");
        if (seenFrom >= bar.FullSizeDistance) Assert.Equal(1f, bar.Transform.LocalScale.X, 4);
    }
}

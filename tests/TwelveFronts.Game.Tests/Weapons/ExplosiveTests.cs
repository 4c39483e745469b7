/*
 * Runs barrels and grenades in a small weapon lab and checks health, layers, pushes, effects and
 * the number of explosion sounds. Barrels are set off by weapon fire, by direct damage or by a
 * grenade's blast, while grenades are placed at rest and left until their fuse runs out. Targets
 * are spawned first and a frame is run before the damage starts. Distances are chosen just inside
 * or outside a blast, so moving an object can change what a test proves.
 */
using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Physics;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Game.Content.Weapons;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.Enemies;
using TwelveFronts.Game.Weapons;

namespace TwelveFronts.Game.Tests.Weapons;

public sealed class ExplosiveTests
{
    /// <summary>
    /// Grenades and barrels share this clip, so its play count is the number of explosions of both
    /// kinds together.
    /// </summary>
    private const SoundClip ExplosionClip = SoundClip.Explosion;

    /// <summary>
    /// Ten shots of 5 use up the barrel's 50 health: nine leave 50 - 45 = 5 and the tenth leaves 0.
    /// </summary>
    [Fact]
    public void A_barrel_survives_nine_shots_of_five_explodes_on_the_tenth_once_and_is_set_aside_a_second_later()
    {
        Barrel barrel = null!;
        EnemyHealth behind = null!;
        using var lab = new WeaponLab(configure: w => { w.weaponDamage = 5; w.weaponRange = 20; w.fullAmmo = 100; w.fireRate = 0.05f; },
            targets: l =>
            {
                barrel = l.AddBarrelInSight(6);
                // Beyond the barrel's blast, so only a shot passing the barrel could hurt it.
                behind = l.AddEnemyBodyInSight(12, health: 100);
            });
        lab.Frame();
        for (var shot = 1; shot <= 9; shot++)
        {
            // Fire is held for one frame and released, then the fire rate's 0.05 seconds pass, so
            // each round of the loop gives one shot.
            lab.Hold(VirtualButtons.Fire);
            lab.Frame();
            lab.Hold(VirtualButtons.Fire, false);
            lab.RunGameSeconds(0.05f);
        }
        Assert.Equal(5, barrel.currentHealth);
        Assert.False(barrel.isDead);
        Assert.Equal(0, lab.Plays(ExplosionClip));

        // Fire is not released again in this test, so the weapon keeps shooting at whatever stands
        // in front during the waits below.
        lab.Hold(VirtualButtons.Fire);
        lab.Frame();
        Assert.Equal(0, barrel.currentHealth);
        Assert.True(barrel.isDead);
        Assert.False(barrel.mr!.Enabled);
        Assert.Equal(1, lab.Plays(ExplosionClip));
        Assert.True(barrel.exploasionParticale.IsPlaying);

        // For the second after the blast the hidden barrel still stops shots and still turns the crosshair red;
        // more hits never explode it again.
        lab.RunGameSeconds(0.9f);
        Assert.True(barrel.SceneObject.ActiveSelf);
        Assert.Equal(new Color(1, 0, 0, 1), lab.Crosshair.Color);
        Assert.Equal(100, behind.currentHealth);
        Assert.Equal(1, lab.Plays(ExplosionClip));
        // 0.9 + 0.2 = 1.1 seconds after the blast the barrel is inactive, and the shots still
        // being fired reach the enemy behind it.
        lab.RunGameSeconds(0.2f);
        Assert.False(barrel.SceneObject.ActiveSelf);
        Assert.True(behind.currentHealth < 100);
    }

    /// <summary>
    /// Health goes 50, 30, then 50 again because +100 is cut at full; two hits of 80 stop at 0, and
    /// +10 gives 10. The second hit at zero and the later healing add no explosion, so the clip
    /// count stays at 1.
    /// </summary>
    [Fact]
    public void Barrel_health_stays_within_zero_and_full()
    {
        using var lab = new WeaponLab();
        var barrel = lab.AddBarrel(new Vector3(10, 0, 0));
        lab.Frame();
        barrel.TakeDamage(-20);
        barrel.TakeDamage(+100);
        Assert.Equal(50, barrel.currentHealth);
        barrel.TakeDamage(-80);
        barrel.TakeDamage(-80);
        Assert.Equal(0, barrel.currentHealth);
        barrel.TakeDamage(+10);
        Assert.Equal(10, barrel.currentHealth);
        Assert.Equal(1, lab.Plays(ExplosionClip));
    }

    /// <summary>
    /// The grenade sets off the barrel 6 away but not the one 8 away. The exploded barrel then
    /// takes 100 from the enemy 4 from it (300 to 200) and nothing from the one 7 from it. Two
    /// sounds are expected: the grenade and one barrel.
    /// </summary>
    [Fact]
    public void A_grenade_explodes_a_barrel_in_its_sphere_which_then_hurts_only_enemies_within_five_of_it()
    {
        using var lab = new WeaponLab();
        var grenadeAt = new Vector3(20, 0.2f, 20);
        var barrel = lab.AddBarrel(grenadeAt + new Vector3(6, 0, 0));
        var farBarrel = lab.AddBarrel(grenadeAt + new Vector3(-8, 0, 0));
        // 11 from the grenade (out of its reach), 4 from the barrel.
        var nearBarrel = lab.AddEnemy(grenadeAt + new Vector3(10, 0, 0), health: 300, withHead: false);
        // 13 from the grenade, 7 from the barrel.
        var farFromBoth = lab.AddEnemy(grenadeAt + new Vector3(13, 0, 0), health: 300, withHead: false);
        lab.Frame();

        ThrowAt(lab, grenadeAt);
        // The wait is just over the grenade's fuse; the barrel it sets off must also have exploded
        // by then.
        lab.RunGameSeconds(3.1f);

        Assert.True(barrel.isDead);
        Assert.False(farBarrel.isDead);
        Assert.Equal(50, farBarrel.currentHealth);
        Assert.Equal(200, nearBarrel.currentHealth);
        Assert.Equal(300, farFromBoth.currentHealth);
        Assert.Equal(2, lab.Plays(ExplosionClip));
    }

    /// <summary>
    /// All three neighbours stand 2 units from the barrel, so only layer and kind decide who is
    /// hurt. The results are read straight after TakeDamage with no frame between, so the blast
    /// must do its damage within that call.
    /// </summary>
    [Fact]
    public void A_barrel_blast_reaches_only_its_enemy_layers_and_never_another_barrel()
    {
        using var lab = new WeaponLab();
        var barrel = lab.AddBarrel(new Vector3(20, 0, 20));
        var other = lab.AddBarrel(new Vector3(22, 0, 20));
        var onLayer = lab.AddEnemy(new Vector3(20, 0, 22), health: 300, withHead: false);
        var offLayer = lab.AddEnemy(new Vector3(18, 0, 20), health: 300, withHead: false);
        // Layer 0 takes this enemy off the layer the blast looks for, though it is otherwise built
        // like the other one.
        offLayer.SceneObject.Layer = 0;
        lab.Frame();
        barrel.TakeDamage(-50);
        Assert.Equal(200, onLayer.currentHealth);
        Assert.Equal(300, offLayer.currentHealth);
        Assert.Equal(50, other.currentHealth);
    }

    /// <summary>
    /// Body and head both lie in the sphere and the enemy loses 500 - 300 = 200, so a change that
    /// counts each enemy once per blast would break this.
    /// </summary>
    [Fact]
    public void An_enemy_with_body_and_head_in_a_grenades_sphere_loses_two_hundred()
    {
        using var lab = new WeaponLab();
        var grenadeAt = new Vector3(20, 0.2f, 20);
        var enemy = lab.AddEnemy(grenadeAt + new Vector3(0, 0, 3), health: 500);
        lab.Frame();
        ThrowAt(lab, grenadeAt);
        lab.RunGameSeconds(3.1f);
        Assert.Equal(300, enemy.currentHealth);
    }

    /// <summary>
    /// The crate has no gravity and stands 3 units along +X from the grenade, so a positive X
    /// velocity can only come from an outward push.
    /// </summary>
    [Fact]
    public void A_grenade_pushes_dynamic_bodies_away_from_it()
    {
        using var lab = new WeaponLab();
        var grenadeAt = new Vector3(20, 0.5f, 20);
        var crate = new SceneObject("Crate");
        crate.Transform.Position = grenadeAt + new Vector3(3, 0, 0);
        var body = crate.Add(new PhysicsBody { Kind = BodyKind.Dynamic, Mass = 50, UseGravity = false });
        crate.Add(new BoxCollider { Size = new Vector3(0.5f) });
        lab.Scene.Spawn(crate);
        lab.Frame();
        ThrowAt(lab, grenadeAt);
        lab.RunGameSeconds(3.1f);
        Assert.True(body.Velocity.X > 1f, $"crate velocity {body.Velocity}");
    }

    /// <summary>
    /// A grenade pushes a crate on layer 0 at 3 units but not at 8. A barrel pushes at 3 but not at
    /// 6, and only a crate on the enemy layer.
    /// </summary>
    [Theory]
    [InlineData(true, 3f, 0, true)]
    [InlineData(true, 8f, 0, false)]
    [InlineData(false, 3f, WeaponLab.EnemyLayer, true)]
    [InlineData(false, 6f, WeaponLab.EnemyLayer, false)]
    [InlineData(false, 3f, 0, false)]
    public void An_explosion_plays_its_effect_and_pushes_only_the_bodies_within_its_reach(bool grenade, float distance, int crateLayer,
        bool pushed)
    {
        using var lab = new WeaponLab();
        var centre = new Vector3(20, 0.5f, 20);
        var crate = new SceneObject("Crate") { Layer = crateLayer };
        crate.Transform.Position = centre + new Vector3(distance, 0, 0);
        var body = crate.Add(new PhysicsBody { Kind = BodyKind.Dynamic, Mass = 5, UseGravity = false });
        crate.Add(new BoxCollider { Size = new Vector3(0.5f) });
        lab.Scene.Spawn(crate);
        lab.Frame();

        ParticleEffect effect;
        if (grenade)
        {
            ThrowAt(lab, centre);
            // The effect is fetched before the fuse runs out, so the test still holds it after the
            // burst.
            effect = lab.Scene.FindByName("Grenade")!.Get<GrenadeNew>()!.exploasionParticale;
            lab.RunGameSeconds(3.1f);
        }
        else
        {
            var barrel = lab.AddBarrel(centre);
            lab.Frame();
            effect = barrel.exploasionParticale;
            // Taking all 50 health sets the barrel off at once; the frames that follow let physics
            // turn the push into velocity.
            barrel.TakeDamage(-50);
            lab.Frame(3);
        }

        Assert.True(effect.IsPlaying);
        Assert.Equal(1, lab.Plays(ExplosionClip));
        // A crate out of reach must have exactly zero velocity: with gravity off, nothing else
        // moves it.
        if (pushed) Assert.True(body.Velocity.X > 0.1f, $"crate velocity {body.Velocity}");
        else Assert.Equal(Vector3.Zero, body.Velocity);
    }

    /// <summary>
    /// The first grenade bursts after 1.5 + 1.6 = 3.1 seconds, when the second has lain there for
    /// only 1.6 and is still whole. The second must be pushed, while the first must not be moved by
    /// its own blast.
    /// </summary>
    [Fact]
    public void A_grenades_blast_leaves_it_and_its_fireball_where_it_burst_while_a_grenade_beside_it_is_pushed()
    {
        using var lab = new WeaponLab();
        var first = new Vector3(20, 0.5f, 20);
        ThrowAt(lab, first);
        var grenade = lab.Scene.Objects.First(o => o.Name == "Grenade");
        var fireball = grenade.Get<GrenadeNew>()!.exploasionParticale;
        lab.RunGameSeconds(1.5f);
        // A second grenade, thrown later, lies 2 units away when the first bursts.
        ThrowAt(lab, first + new Vector3(2, 0, 0));
        // Both grenades have the same name, so First and Last tell them apart by their order in
        // the scene's object list.
        var second = lab.Scene.Objects.Last(o => o.Name == "Grenade").Get<PhysicsBody>()!;
        lab.RunGameSeconds(1.6f);
        Assert.True(grenade.Get<GrenadeNew>()!.isExploaded);
        Assert.True(second.Velocity.X > 1f, $"second grenade velocity {second.Velocity}");

        // Half a second more would carry a moving grenade and its fireball away from the burst
        // point. The second grenade is then at 2.1 seconds, still short of its own burst.
        lab.RunGameSeconds(0.5f);
        Assert.True(fireball.IsPlaying);
        Assert.Equal(Vector3.Zero, grenade.Get<PhysicsBody>()!.Velocity);
        Assert.True(Vector3.Distance(first, fireball.Transform.Position) < 0.01f, $"fireball at {fireball.Transform.Position}");
    }

    /// <summary>Places a fresh grenade resting where it should explode (as if it had been thrown there).</summary>
    private static void ThrowAt(WeaponLab lab, Vector3 position)
    {
        var grenade = lab.Scene.Instantiate(ExplosiveTemplates.Grenade, position, Quaternion.Identity);
        var body = grenade.Get<PhysicsBody>()!;
        // Without gravity the grenade stays at the given height until it bursts, which keeps the
        // distances in the tests exact.
        body.UseGravity = false;
    }
}

/*
 * Places enemies, barrels and tagged walls in the line of the lab's camera and checks what a shot,
 * a knife stroke or auto-shoot does to them. Targets are added through a callback while the lab is
 * built, or later in the test, and a frame is run before the result is read. Enemy bodies reach
 * 0.4 in front of their position, which is why that number recurs in the expected hit points. A
 * headshot kill also changes the game's time scale, and the last tests follow how that slow motion
 * ends and how it meets the weapon switch.
 */
using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.Enemies;
using TwelveFronts.Game.Settings;

namespace TwelveFronts.Game.Tests.Weapons;

/// <summary>What a shot, the knife and auto-shoot do to what the aim ray meets.</summary>
public sealed class WeaponHitTests
{
    /// <summary>
    /// Builds a weapon whose numbers the asserts rely on: 5 damage per body hit, 30 rounds, a range
    /// of 20 and no wait between shots. The default scene "3" is one where enemies bleed.
    /// </summary>
    private static WeaponLab Lab(string scene = "3", Action<WeaponLab>? targets = null, float range = 20f) =>
        new(scene, w => { w.weaponDamage = 5; w.weaponRange = range; w.fullAmmo = 30; w.fireRate = 0; }, targets);

    /// <summary>
    /// Fires exactly one round: the button is down for a single frame and released before the next
    /// one can run.
    /// </summary>
    private static void ShootOnce(WeaponLab lab)
    {
        lab.Hold(VirtualButtons.Fire);
        lab.Frame();
        lab.Hold(VirtualButtons.Fire, false);
    }

    [Theory]
    // Soldiers and zombies bleed; on the maps where machines fight a hit throws sparks instead.
    [InlineData("3", "Blood", "Bullet")]
    [InlineData("4", "Bullet", "Blood")]
    [InlineData("12", "Bullet", "Blood")]
    public void A_hit_on_an_enemy_shows_blood_or_on_a_machine_map_sparks_where_it_hit(string scene, string shown, string other)
    {
        using var lab = Lab(scene, l => l.AddEnemyBodyInSight(6, health: 50));
        lab.Frame();
        ShootOnce(lab);
        // Exactly one active effect is allowed, so a hit that spawned two would fail here.
        var effect = Assert.Single(lab.Scene.Objects, o => o.Name == shown && o.ActiveInHierarchy);
        Assert.Equal(0, lab.ActiveCount(other));
        // On the body's near face, in the line of the aim.
        Assert.Equal(6 - 0.4f, effect.Transform.Position.Z, 2);
        Assert.Equal(WeaponLab.EyeHeight, effect.Transform.Position.Y, 2);
    }

    /// <summary>
    /// The enemy has twice the health a body shot takes, so dying from one round shows that a head
    /// hit does more damage than a body hit.
    /// </summary>
    [Fact]
    public void A_headshot_on_a_10_health_enemy_kills_it_starts_slow_motion_and_counts_one_headshot_kill()
    {
        EnemyHealth enemy = null!;
        using var lab = Lab(targets: l => enemy = l.AddEnemyHeadInSight(6, health: 10));
        lab.Frame();
        ShootOnce(lab);
        Assert.Equal(0, enemy.currentHealth);
        Assert.Equal(0.3f, lab.Game.Time.TimeScale, 3);
        // The fixed step shrinks with the time scale, from 1/60 to 1/60 * 0.3 = 0.005, and both
        // must return together afterwards.
        Assert.Equal(1f / 60f * 0.3f, lab.Game.Time.FixedDeltaTime, 5);
        Assert.Equal(1, lab.Manager.headshotCounter);
        Assert.Equal(1, lab.Plays(SoundClip.Headshot));

        lab.RunGameSeconds(1.05f);
        Assert.Equal(1f, lab.Game.Time.TimeScale);
        Assert.Equal(1f / 60f, lab.Game.Time.FixedDeltaTime, 5);
    }

    /// <summary>
    /// The counterpart of the headshot test: the same enemy needs two rounds, 10 to 5 to 0, and its
    /// death leaves time speed, counter and sound untouched.
    /// </summary>
    [Fact]
    public void A_body_shot_on_the_10_health_enemy_takes_five_and_a_body_kill_counts_no_headshot()
    {
        EnemyHealth enemy = null!;
        using var lab = Lab(targets: l => enemy = l.AddEnemyBodyInSight(6, health: 10));
        lab.Frame();
        ShootOnce(lab);
        Assert.Equal(5, enemy.currentHealth);
        ShootOnce(lab);
        Assert.Equal(0, enemy.currentHealth);
        Assert.Equal(1f, lab.Game.Time.TimeScale);
        Assert.Equal(0, lab.Manager.headshotCounter);
        Assert.Equal(0, lab.Plays(SoundClip.Headshot));
    }

    [Fact]
    public void A_barrel_that_also_carries_enemy_health_loses_only_enemy_health()
    {
        EnemyHealth health = null!;
        Game.Weapons.Barrel barrel = null!;
        using var lab = Lab(targets: l =>
        {
            // One object carries both components, so the shot has to choose between them. Enemy
            // health wins, 50 - 5 = 45, and the barrel keeps its 50.
            var b = l.AddBarrelInSight(6);
            health = WeaponLab.AddEnemyHealth(b.SceneObject, 50);
            barrel = b;
        });
        lab.Frame();
        ShootOnce(lab);
        Assert.Equal(45, health.currentHealth);
        Assert.Equal(50, barrel.currentHealth);
    }

    /// <summary>
    /// Scenes 4, 5, 9, 10, 11 and 12 show sparks for half a second, and the other six show blood
    /// for a full second.
    /// </summary>
    [Theory]
    [InlineData("9", "Bullet", 0.5f)]
    [InlineData("3", "Blood", 1f)]
    [InlineData("1", "Blood", 1f)]
    [InlineData("2", "Blood", 1f)]
    [InlineData("4", "Bullet", 0.5f)]
    [InlineData("5", "Bullet", 0.5f)]
    [InlineData("6", "Blood", 1f)]
    [InlineData("7", "Blood", 1f)]
    [InlineData("8", "Blood", 1f)]
    [InlineData("10", "Bullet", 0.5f)]
    [InlineData("11", "Bullet", 0.5f)]
    [InlineData("12", "Bullet", 0.5f)]
    public void An_enemy_hit_shows_sparks_on_machine_maps_and_blood_elsewhere_for_their_lifetimes(string scene, string effect,
        float lifetime)
    {
        using var lab = Lab(scene, l => l.AddEnemyBodyInSight(6));
        lab.Frame();
        ShootOnce(lab);
        // Inactive objects are counted too, so there must be one such effect in the scene, hidden
        // or shown, and none of the other kind.
        var shown = lab.Scene.Objects.Single(o => o.Name == effect);
        Assert.True(shown.ActiveSelf);
        Assert.Equal(0, lab.Scene.Objects.Count(o => o.Name == (effect == "Blood" ? "Bullet" : "Blood")));
        // The effect sits on the enemy's front face and faces back along its normal, towards the shooter.
        Assert.Equal(6 - 0.4f, shown.Transform.Position.Z, 2);
        Assert.Equal(-1f, shown.Transform.Forward.Z, 2);

        // Looks 0.05 seconds before and after the end of the lifetime: at 0.45 and 0.55 for
        // sparks, at 0.95 and 1.05 for blood.
        lab.RunGameSeconds(lifetime - 0.05f);
        Assert.True(shown.ActiveSelf);
        lab.RunGameSeconds(0.1f);
        Assert.False(shown.ActiveSelf);
    }

    /// <summary>
    /// The knife draws blood even on map 12, where a shot throws sparks, so the effect depends on
    /// the weapon as well as on the scene.
    /// </summary>
    [Theory]
    [InlineData("3", false, "Blood")]
    [InlineData("12", false, "Bullet")]
    [InlineData("12", true, "Blood")]
    public void A_hit_effect_appears_where_the_ray_meets_the_enemy_facing_back_along_the_surface(string scene, bool knife,
        string effectName)
    {
        // Turned and tilted a little, so the hit point differs from the enemy's position and from the view's centre line.
        var distance = knife ? 2.9f : 6f;
        using var lab = Lab(scene);
        lab.Camera.Transform.Rotation = Euler.FromDegrees(5f, 8f, 0f);
        var eye = lab.Camera.Transform.Position;
        var direction = lab.Camera.Transform.Forward;
        var frontFace = distance - 0.4f;
        // Follows the aim ray to the plane of the enemy's front face. The divisor turns depth
        // along Z into length along the ray: with the view turned 8 and tilted 5 degrees
        // direction.Z is about 0.987, so a depth of 5.6 needs about 5.68 along the ray.
        var expected = eye + direction * ((frontFace - eye.Z) / direction.Z);
        // The body box's middle sits where the ray meets its front face.
        lab.AddEnemy(new Vector3(expected.X, expected.Y - 0.7f, distance), health: 1000);
        lab.Frame();

        lab.Hold(knife ? VirtualButtons.Knife : VirtualButtons.Fire);
        lab.Frame();

        var shown = lab.Scene.Objects.Single(o => o.Name == effectName);
        Assert.True(shown.ActiveSelf);
        Assert.Equal(expected, shown.Transform.Position, new Vector3Comparer(1e-3f));
        // The effect faces along the surface normal. With the view turned, this differs from
        // simply pointing back along the ray, so the two cannot be confused.
        Assert.Equal(-Vector3.UnitZ, shown.Transform.Forward, new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void Auto_shoot_fires_at_an_enemy_but_not_while_the_knife_is_held_or_in_the_frame_of_a_grenade_press_while_fire_still_fires()
    {
        // With 1000 health the enemy outlasts all the rounds fired here and stays a valid target
        // throughout.
        using var lab = Lab(targets: l => l.AddEnemyBodyInSight(6, health: 1000));
        lab.Autoshoot.IsOn = true;
        lab.Frame();
        var ammo = lab.Weapon.currentAmmo;
        lab.Frame();
        Assert.True(lab.Weapon.AutoshootIsReady);
        Assert.Equal(ammo - 1, lab.Weapon.currentAmmo);

        lab.Hold(VirtualButtons.Knife);
        ammo = lab.Weapon.currentAmmo;
        // Three frames would cost three rounds if auto-shoot were still working, so an unchanged
        // count shows that the held knife blocks it.
        lab.Frame(3);
        Assert.False(lab.Weapon.AutoshootIsReady);
        Assert.Equal(ammo, lab.Weapon.currentAmmo);
        // The knife is still down: it holds back auto-shoot only, and a pressed fire button shoots
        // regardless.
        lab.Hold(VirtualButtons.Fire);
        lab.Frame();
        Assert.Equal(ammo - 1, lab.Weapon.currentAmmo);
        lab.Hold(VirtualButtons.Fire, false);
        lab.Hold(VirtualButtons.Knife, false);

        // A frame with neither button lets auto-shoot resume, so the grenade press below is what
        // stops it. The count is read again because this frame may fire.
        lab.Frame();
        ammo = lab.Weapon.currentAmmo;
        lab.Tap(VirtualButtons.Grenade);
        lab.Frame();
        Assert.False(lab.Weapon.AutoshootIsReady);
        Assert.Equal(ammo, lab.Weapon.currentAmmo);
        lab.Tap(VirtualButtons.Grenade);
        lab.Hold(VirtualButtons.Fire);
        lab.Frame();
        // The count was read before the grenade frame, which fired nothing, so the single round
        // missing belongs to the fire button.
        Assert.Equal(ammo - 1, lab.Weapon.currentAmmo);
    }

    [Theory]
    [InlineData("Barrel", true)]
    [InlineData("Enemy", true)]
    [InlineData("Untagged", false)]
    [InlineData("Player", false)]
    public void Auto_shoot_fires_only_at_enemies_and_barrels(string tag, bool fires)
    {
        // The same wall stands at the same distance in each case and only its tag changes, so the
        // tag alone decides.
        using var lab = Lab(targets: l => l.AddWall(new Vector3(0, WeaponLab.EyeHeight, 1.5f), tag));
        lab.Autoshoot.IsOn = true;
        lab.Frame(3);
        Assert.Equal(fires, lab.Weapon.currentAmmo < 30);
        Assert.Equal(fires, lab.Weapon.AutoshootIsReady);
    }

    /// <summary>
    /// An enemy stands in plain sight and in range, so the switch is the only thing keeping the
    /// weapon quiet.
    /// </summary>
    [Fact]
    public void Auto_shoot_is_off_with_the_switch_off()
    {
        using var lab = Lab(targets: l => l.AddEnemyBodyInSight(6, health: 1000));
        lab.Frame(3);
        Assert.False(lab.Weapon.AutoshootIsReady);
        Assert.Equal(30, lab.Weapon.currentAmmo);
    }

    /// <summary>
    /// The last row puts an enemy at 25, beyond the lab's range of 20, where even the right tag
    /// leaves the crosshair alone.
    /// </summary>
    [Theory]
    [InlineData(6f, "Enemy", true)]
    [InlineData(6f, "Barrel", true)]
    [InlineData(6f, "Untagged", false)]
    [InlineData(25f, "Enemy", false)]
    public void The_crosshair_is_red_only_while_the_aim_rests_on_an_enemy_or_barrel_within_range(float distance, string tag, bool red)
    {
        Engine.SceneObject target = null!;
        using var lab = Lab(targets: l => target = l.AddWall(new Vector3(0, WeaponLab.EyeHeight, distance), tag));
        // The opacity of 0.8 differs from the full opacity of the red, so a return to the start
        // colour has to restore the alpha as well.
        var start = new Color(1, 1, 1, 0.8f);
        Assert.Equal(start, lab.Weapon.startCrosshairColor);
        lab.Frame();
        Assert.Equal(red ? new Color(1, 0, 0, 1) : start, lab.Crosshair.Color);

        target.SetActive(false);
        lab.Frame();
        Assert.Equal(start, lab.Crosshair.Color);
    }

    [Theory]
    [InlineData(SignalColors.Red)]
    [InlineData(2)]
    [InlineData(4)]
    public void On_target_the_crosshair_takes_the_players_colour_and_off_target_its_own(int choice)
    {
        Engine.SceneObject target = null!;
        using var lab = Lab(targets: l => target = l.AddWall(new Vector3(0, WeaponLab.EyeHeight, 6), "Enemy"));
        GameSettings.Of(lab.Game).CrosshairColor = choice;
        lab.Frame();
        // The red choice takes the weapon's own redOne colour, while other choices are looked up
        // in SignalColors.
        Assert.Equal(choice == SignalColors.Red ? lab.Weapon.redOne : SignalColors.At(choice), lab.Crosshair.Color);
        target.SetActive(false);
        lab.Frame();
        Assert.Equal(lab.Weapon.startCrosshairColor, lab.Crosshair.Color);
    }

    [Fact]
    public void The_knife_hurts_an_enemy_in_reach_misses_one_at_3_point_5_and_never_hurts_a_barrel()
    {
        EnemyHealth near = null!;
        // The position is given as reach plus 0.4, so the front face stands at exactly 2.5. One
        // stroke takes 30, from 100 to 70.
        using var lab = Lab(targets: l => near = l.AddEnemyBodyInSight(2.5f + 0.4f, health: 100));
        lab.Frame();
        lab.Hold(VirtualButtons.Knife);
        lab.Frame();
        lab.Hold(VirtualButtons.Knife, false);
        Assert.Equal(70, near.currentHealth);
        Assert.True(lab.Scene.Objects.Single(o => o.Name == "Blood").ActiveSelf);

        near.SceneObject.SetActive(false);
        var far = lab.AddEnemyBodyInSight(3.5f + 0.4f, health: 100);
        lab.RunGameSeconds(0.6f);
        var strikes = lab.Plays(SoundClip.KnifeStroke);
        lab.Hold(VirtualButtons.Knife);
        lab.Frame();
        lab.Hold(VirtualButtons.Knife, false);
        // The stroke sound proves that the knife did swing, so the far enemy's full health means a
        // miss and not a press that was ignored.
        Assert.Equal(strikes + 1, lab.Plays(SoundClip.KnifeStroke));
        Assert.Equal(100, far.currentHealth);

        far.SceneObject.SetActive(false);
        var barrel = lab.AddBarrelInSight(2f);
        lab.RunGameSeconds(0.6f);
        lab.Hold(VirtualButtons.Knife);
        // Held for two seconds, so that repeated strokes would also have had time to damage the
        // barrel.
        lab.RunGameSeconds(2f);
        Assert.Equal(50, barrel.currentHealth);
    }

    [Fact]
    public void A_shot_in_the_frame_of_a_knife_kill_does_not_hit_the_dead_enemys_head_again()
    {
        EnemyHealth enemy = null!;
        // 30 health is what one knife stroke takes, so the stroke alone kills the enemy in the
        // frame in which the shot is fired too.
        using var lab = Lab(targets: l => enemy = l.AddEnemyHeadInSight(2.5f, health: 30));
        lab.Frame();
        lab.Hold(VirtualButtons.Knife);
        lab.Hold(VirtualButtons.Fire);
        lab.Frame();
        Assert.Equal(0, enemy.currentHealth);
        Assert.Equal(29, lab.Weapon.currentAmmo);
        // The knife's kill switched the head off before the shot: no headshot, no slow motion.
        Assert.Equal(0, lab.Manager.headshotCounter);
        Assert.Equal(0, lab.Plays(SoundClip.Headshot));
        Assert.Equal(1f, lab.Game.Time.TimeScale);
    }

    [Fact]
    public void Two_headshot_kills_half_a_second_apart_restore_normal_time_one_second_after_the_first()
    {
        EnemyHealth first = null!;
        using var lab = Lab(targets: l => first = l.AddEnemyHeadInSight(6, health: 10));
        lab.Frame();
        ShootOnce(lab);
        Assert.Equal(0.3f, lab.Game.Time.TimeScale, 3);
        var firstKill = lab.Game.Time.Time;

        // Takes the first enemy out of the line of aim, so that the next shot meets the second one
        // at the same spot.
        first.SceneObject.SetActive(false);
        var second = lab.AddEnemyHeadInSight(6, health: 10);
        lab.RunGameSeconds(0.5f);
        ShootOnce(lab);
        Assert.Equal(0, second.currentHealth);
        Assert.Equal(2, lab.Manager.headshotCounter);

        // Works out the time left from the clock, about 0.45 seconds, because the steps before it
        // need not add up to exactly half a second. Slow motion must still hold at 0.95 after the
        // first kill and be over at 1.05; a second kill that restarted it would keep it going
        // until about 1.5.
        lab.RunGameSeconds((float)(firstKill + 0.95 - lab.Game.Time.Time));
        Assert.Equal(0.3f, lab.Game.Time.TimeScale, 3);
        lab.RunGameSeconds(0.1f);
        Assert.Equal(1f, lab.Game.Time.TimeScale);
    }

    [Fact]
    public void Choosing_a_weapon_during_the_slow_motion_of_a_headshot_kill_resumes_at_normal_speed()
    {
        Game.Weapons.SwitchWeapons switcher = null!;
        using var lab = Lab(targets: l =>
        {
            // The switcher is wired by hand with the lab's weapon at index 0 and an inactive spare
            // at 1, both needed for a real change of weapon.
            l.AddEnemyHeadInSight(6, health: 10);
            var panel = l.Scene.Spawn(new Engine.SceneObject("Panel"));
            panel.SetActive(false);
            var spare = new Engine.SceneObject("Spare", l.Camera.SceneObject);
            spare.SetActive(false);
            switcher = l.Scene.Spawn(new Engine.SceneObject("Switcher")).Add(new Game.Weapons.SwitchWeapons
            {
                weaponsList = [l.Weapon.SceneObject, spare],
                switchPanal = panel,
            });
        });
        lab.Frame();
        ShootOnce(lab);
        Assert.Equal(0.3f, lab.Game.Time.TimeScale, 3);

        lab.Tap(VirtualButtons.WeaponSwitch);
        lab.Frame();
        // Opening the panel stops time on top of the slow motion, so there are now two speeds the
        // game could wrongly go back to: 0 and 0.3.
        Assert.Equal(0f, lab.Game.Time.TimeScale);
        // Called directly in place of a button press. Time must be back at 1 as soon as it
        // returns, before another frame runs.
        switcher.SelectTheWeapon(1);
        Assert.Equal(1f, lab.Game.Time.TimeScale);
        Assert.False(lab.Weapon.SceneObject.ActiveSelf);
        // The slow motion ended with its weapon; nothing puts the slow speed back later.
        lab.RunGameSeconds(2f);
        Assert.Equal(1f, lab.Game.Time.TimeScale);
    }
}

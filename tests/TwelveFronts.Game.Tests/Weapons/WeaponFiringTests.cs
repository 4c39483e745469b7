/*
 * Drives one weapon frame by frame in a WeaponLab and checks its ammunition count, reload state
 * and sounds. The configure callback sets the magazine size, fire rate and reload time, then a
 * test holds or taps virtual buttons and advances the game by frames or by game seconds. Input
 * only takes effect when a frame runs, so the order of hold, frame and release decides how many
 * shots are fired. Reload tests stop a little before or after the reloading time, which leaves
 * room for time advancing in whole frames.
 */
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Game.Contracts;
namespace TwelveFronts.Game.Tests.Weapons;

public sealed class WeaponFiringTests
{
    /// <summary>
    /// The lab's weapon uses the pistol's clips unless a test gives it another name, so these are
    /// the ones counted below.
    /// </summary>
    private const SoundClip PistolFire = SoundClip.PistolShot, PistolReloadStart = SoundClip.PistolReloadStart,
        PistolReloadEnd = SoundClip.PistolReloadEnd;

    [Fact]
    public void Held_fire_with_no_fire_rate_empties_the_magazine_one_shot_per_frame_then_reloads_by_itself()
    {
        // A fire rate of 0 puts no wait between shots, so the frame count equals the shot count.
        using var lab = new WeaponLab(configure: w => { w.fullAmmo = 5; w.fireRate = 0; w.reloadingTime = 1; });
        lab.Hold(VirtualButtons.Fire);
        for (var shot = 1; shot <= 5; shot++)
        {
            lab.Frame();
            Assert.Equal(5 - shot, lab.Weapon.currentAmmo);
            Assert.Equal((5 - shot).ToString(), lab.Weapon.ammo.Text);
        }
        // The frame that fires the last round only empties the magazine. The reload begins one
        // frame later, when held fire meets a count of 0.
        Assert.False(lab.Weapon.isReloading);
        Assert.Equal(5, lab.Plays(PistolFire));

        lab.Frame();
        Assert.True(lab.Weapon.isReloading);
        Assert.Equal(0, lab.Weapon.currentAmmo);
        Assert.Equal(1, lab.Plays(PistolReloadStart));
        Assert.True(lab.Animator.IsTriggerSet("Reload"));

        // At 0.9 of the 1 second nothing may have been refilled or fired, although the button is
        // still down.
        lab.RunGameSeconds(0.9f);
        Assert.Equal(0, lab.Weapon.currentAmmo);
        Assert.Equal(5, lab.Plays(PistolFire));

        // Fire must be released before the reload ends, or the refilled magazine would be shot
        // from at once and the count would no longer be 5.
        lab.Hold(VirtualButtons.Fire, false);
        lab.RunGameSeconds(0.15f);
        Assert.False(lab.Weapon.isReloading);
        Assert.Equal(5, lab.Weapon.currentAmmo);
        Assert.Equal("5", lab.Weapon.ammo.Text);
        Assert.Equal(1, lab.Plays(PistolReloadEnd));
    }

    [Fact]
    public void Held_fire_keeps_to_the_fire_rate()
    {
        using var lab = new WeaponLab(configure: w => { w.fullAmmo = 100; w.fireRate = 0.25f; });
        lab.Hold(VirtualButtons.Fire);
        // Shots fall at 0, 0.25, 0.5, 0.75 and 1.0 seconds, which makes five. The extra 0.01 takes
        // the run just past the last of them.
        lab.RunGameSeconds(1.01f);
        // The first shot goes at once, then one every quarter second.
        Assert.Equal(100 - 5, lab.Weapon.currentAmmo);
        Assert.True(lab.Animator.IsTriggerSet("Shoot"));
    }

    [Fact]
    public void Reload_key_does_nothing_on_a_full_magazine_and_refills_completely_when_one_round_is_missing()
    {
        using var lab = new WeaponLab(configure: w => { w.fullAmmo = 12; w.reloadingTime = 0.5f; });
        lab.Tap(VirtualButtons.Reload);
        lab.Frame();
        Assert.False(lab.Weapon.isReloading);
        Assert.Equal(0, lab.Plays(PistolReloadStart));

        // One frame of held fire takes one round, 12 to 11, the smallest gap that allows a reload.
        lab.Hold(VirtualButtons.Fire);
        lab.Frame();
        lab.Hold(VirtualButtons.Fire, false);
        Assert.Equal(11, lab.Weapon.currentAmmo);

        lab.Tap(VirtualButtons.Reload);
        lab.Frame();
        Assert.True(lab.Weapon.isReloading);
        lab.RunGameSeconds(0.55f);
        Assert.Equal(12, lab.Weapon.currentAmmo);
        Assert.False(lab.Weapon.isReloading);
    }

    [Fact]
    public void While_reloading_neither_fire_nor_reload_key_does_anything()
    {
        using var lab = new WeaponLab(configure: w => { w.fullAmmo = 3; w.reloadingTime = 1f; });
        lab.Hold(VirtualButtons.Fire);
        lab.Frame();
        lab.Hold(VirtualButtons.Fire, false);
        lab.Tap(VirtualButtons.Reload);
        lab.Frame();
        Assert.True(lab.Weapon.isReloading);

        // Fire is held for the first half of the reload and the reload key is tapped in the
        // middle. The count stays at 3 - 1 = 2 and neither sound plays a second time.
        lab.Hold(VirtualButtons.Fire);
        lab.RunGameSeconds(0.5f);
        lab.Tap(VirtualButtons.Reload);
        lab.Frame();
        Assert.Equal(2, lab.Weapon.currentAmmo);
        Assert.Equal(1, lab.Plays(PistolFire));
        Assert.Equal(1, lab.Plays(PistolReloadStart));

        // The reload that is running ends on its own time; the ignored "R" did not restart it.
        lab.Hold(VirtualButtons.Fire, false);
        // Together with the half second above this passes the full reload time. Had the second tap
        // restarted the reload, it would still be running here.
        lab.RunGameSeconds(0.5f);
        Assert.False(lab.Weapon.isReloading);
        Assert.Equal(3, lab.Weapon.currentAmmo);
    }

    /// <summary>
    /// The name is matched exactly. The last two rows are names without sounds of their own and
    /// must stay silent, and the shotgun has no clip for the end of its reload.
    /// </summary>
    [Theory]
    [InlineData("Assault Rifle", SoundClip.AssaultRifleShot, SoundClip.AssaultRifleReloadStart, SoundClip.AssaultRifleReloadEnd)]
    [InlineData("Submachine Gun", SoundClip.SubmachineGunShot, SoundClip.SubmachineGunReloadStart, SoundClip.SubmachineGunReloadEnd)]
    [InlineData("Machine Gun", SoundClip.MachineGunShot, SoundClip.MachineGunReloadStart, SoundClip.MachineGunReloadEnd)]
    [InlineData("Shotgun", SoundClip.ShotgunShot, SoundClip.ShotgunReloadStart, null)]
    [InlineData("Pistol", SoundClip.PistolShot, SoundClip.PistolReloadStart, SoundClip.PistolReloadEnd)]
    [InlineData("Sniper", SoundClip.SniperShot, SoundClip.SniperReloadStart, SoundClip.SniperReloadEnd)]
    [InlineData("Assualt Rifle", null, null, null)]
    [InlineData("Sniper Golden", null, null, null)]
    public void Each_weapon_name_plays_its_own_shot_and_reload_sounds(string name, SoundClip? fire, SoundClip? reloadStart,
        SoundClip? reloadEnd)
    {
        using var lab = new WeaponLab(configure: w => { w.weaponName = name; w.reloadingTime = 0.2f; });
        lab.Hold(VirtualButtons.Fire);
        lab.Frame();
        lab.Hold(VirtualButtons.Fire, false);
        lab.Tap(VirtualButtons.Reload);
        lab.Frame();
        lab.RunGameSeconds(0.3f);
        // The refill does not depend on the sounds: it also completes for the silent names.
        Assert.Equal(lab.Weapon.fullAmmo, lab.Weapon.currentAmmo);

        SoundClip[] weaponClips =
        [
            SoundClip.AssaultRifleShot, SoundClip.AssaultRifleReloadStart, SoundClip.AssaultRifleReloadEnd,
            SoundClip.SubmachineGunShot, SoundClip.SubmachineGunReloadStart, SoundClip.SubmachineGunReloadEnd,
            SoundClip.MachineGunShot, SoundClip.MachineGunReloadStart, SoundClip.MachineGunReloadEnd,
            SoundClip.ShotgunShot, SoundClip.ShotgunReloadStart,
            SoundClip.PistolShot, SoundClip.PistolReloadStart, SoundClip.PistolReloadEnd,
            SoundClip.SniperShot, SoundClip.SniperReloadStart, SoundClip.SniperReloadEnd,
        ];
        foreach (var clip in weaponClips)
        {
            // A null parameter equals no clip, so it adds no expected play. For "Shotgun" two
            // clips must play once and the other fifteen not at all, which catches a weapon that
            // borrows another's sound.
            var expected = clip == fire || clip == reloadStart || clip == reloadEnd ? 1 : 0;
            Assert.True(expected == lab.Plays(clip), $"clip {clip} played {lab.Plays(clip)} times for '{name}'");
        }
    }

    [Fact]
    public void Switching_away_abandons_the_reload_and_keeps_the_count()
    {
        using var lab = new WeaponLab(configure: w => { w.fullAmmo = 4; w.reloadingTime = 1f; });
        lab.Hold(VirtualButtons.Fire);
        // Two frames fire two of the four rounds, leaving the 2 that must survive the switch.
        lab.Frame(2);
        lab.Hold(VirtualButtons.Fire, false);
        lab.Tap(VirtualButtons.Reload);
        lab.Frame();
        Assert.True(lab.Weapon.isReloading);

        // Deactivating the object clears the reload state at once, without a frame in between.
        lab.Weapon.SceneObject.SetActive(false);
        Assert.False(lab.Weapon.isReloading);
        // Longer than the whole reload, so a reload still counting in the background would have
        // refilled the magazine and played its end sound.
        lab.RunGameSeconds(1.5f);
        lab.Weapon.SceneObject.SetActive(true);
        Assert.Equal(2, lab.Weapon.currentAmmo);
        Assert.Equal("2", lab.Weapon.ammo.Text);
        Assert.Equal(0, lab.Plays(PistolReloadEnd));
    }

    /// <summary>
    /// Covers both paths of a shot: into empty space, and against a wall 8 units away, well inside
    /// the range of 50.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Held_fire_with_shots_sounds_flashes_and_reloads_allocates_nothing_once_warm(bool wallInSight)
    {
        using var lab = new WeaponLab(configure: w => { w.weaponRange = 50; w.fullAmmo = 30; w.fireRate = 0.075f; w.reloadingTime = 1f; },
            targets: l => { if (wallInSight) l.AddWall(new System.Numerics.Vector3(0, WeaponLab.EyeHeight, 8)); });
        lab.Hold(VirtualButtons.Fire);
        // Lets first-use allocations happen before the measurement, with shots and reloads already
        // among these frames.
        lab.Frame(1200);
        Assert.Equal(0, AllocationMeter.LeastBytes(() => lab.Frame(200)));
        // Guards against a zero that only means nothing happened. More than 200 shots from a
        // magazine of 30 need at least six reloads.
        Assert.True(lab.Plays(PistolFire) > 200);
    }
}

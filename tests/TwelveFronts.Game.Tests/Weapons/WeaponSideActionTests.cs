/*
 * Exercises what a weapon does besides plain firing: scoping, throwing grenades and striking with
 * the knife. Each test builds its own WeaponLab, presses virtual buttons and steps frames, then
 * reads the results from the camera, animator, store, scene and recorded sounds. Presses take
 * effect only when a frame runs, and delays are measured in game time, so the order of taps,
 * frames and waits decides what is expected.
 */
using System.Numerics;
using TwelveFronts.Engine.Physics;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Engine.Storage;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.Weapons;

namespace TwelveFronts.Game.Tests.Weapons;

public sealed class WeaponSideActionTests
{
    private const SoundClip ScopeClip = SoundClip.Scope, GrenadeClip = SoundClip.GrenadeThrow, KnifeClip = SoundClip.KnifeStroke;

    /// <summary>
    /// The third row pins the match to the exact weapon name: "Sniper Golden" as weaponName zooms
    /// to 45 without the overlay, like the pistol.
    /// </summary>
    [Theory]
    [InlineData("Sniper", 20f, true)]
    [InlineData("Pistol", 45f, false)]
    [InlineData("Sniper Golden", 45f, false)]
    public void Scope_zooms_with_the_sniper_overlay_only_for_the_sniper_and_a_second_press_returns_to_60(string name, float scopedFov,
        bool overlay)
    {
        using var lab = new WeaponLab(configure: w => w.weaponName = name);
        lab.Frame();
        Assert.Equal(60f, lab.Camera.FieldOfView);

        lab.Tap(VirtualButtons.Scope);
        lab.Frame();
        Assert.True(lab.Weapon.isScoped);
        Assert.Equal(scopedFov, lab.Camera.FieldOfView);
        Assert.Equal(overlay, lab.ScopeOverlay.ActiveSelf);
        Assert.True(lab.Animator.GetBool("Scope"));

        lab.Tap(VirtualButtons.Scope);
        lab.Frame();
        Assert.False(lab.Weapon.isScoped);
        Assert.Equal(60f, lab.Camera.FieldOfView);
        Assert.False(lab.ScopeOverlay.ActiveSelf);
        Assert.False(lab.Animator.GetBool("Scope"));
        Assert.Equal(2, lab.Plays(ScopeClip));
    }

    [Fact]
    public void A_scoped_shot_uses_the_scope_shot_animation()
    {
        using var lab = new WeaponLab();
        lab.Tap(VirtualButtons.Scope);
        lab.Frame();
        lab.Hold(VirtualButtons.Fire);
        lab.Frame();
        // The trigger is read right after the frame that fired, and the plain one must stay unset,
        // so a scoped shot picks one animation rather than both.
        Assert.True(lab.Animator.IsTriggerSet("ScopeShoot"));
        Assert.False(lab.Animator.IsTriggerSet("Shoot"));
    }

    [Fact]
    public void Disabling_a_scoped_sniper_clears_scope_overlay_crosshair_and_time_scale()
    {
        using var lab = new WeaponLab(configure: w => w.weaponName = "Sniper");
        var startColour = lab.Crosshair.Color;
        lab.Tap(VirtualButtons.Scope);
        lab.Frame();
        // Colour and time scale are moved off their normal values first, otherwise the checks
        // below would pass even if disabling restored nothing.
        lab.Crosshair.Color = Color.Red;
        lab.Game.Time.TimeScale = 0.3f;

        // No frame runs after this, so the clean-up has to happen during the deactivation itself.
        lab.Weapon.SceneObject.SetActive(false);
        Assert.False(lab.Weapon.isScoped);
        Assert.False(lab.ScopeOverlay.ActiveSelf);
        Assert.Equal(startColour, lab.Crosshair.Color);
        Assert.Equal(1f, lab.Game.Time.TimeScale);
    }

    [Fact]
    public void Two_grenade_presses_with_two_grenades_throw_two_one_second_after_each_press_and_a_third_throws_nothing()
    {
        using var lab = new WeaponLab(store: StoreWith(StoreKeys.Grenades, 2));
        lab.Frame();

        lab.Tap(VirtualButtons.Grenade);
        lab.Frame();
        // The grenade is paid for at the press, although the object appears only a second later.
        Assert.Equal(1, lab.Store.GetInt(StoreKeys.Grenades));
        Assert.True(lab.Animator.IsTriggerSet("ThrowGrenade"));
        lab.RunGameSeconds(0.5f);
        lab.Tap(VirtualButtons.Grenade);
        lab.Frame();
        Assert.Equal(0, lab.Store.GetInt(StoreKeys.Grenades));
        Assert.Equal(2, lab.Plays(GrenadeClip));
        // Only about half a second has passed since the first press, so both throws are still
        // pending.
        Assert.Equal(0, lab.ActiveCount("Grenade"));

        // The throw leaves from where the camera is one second after the press, in the way it faces then.
        var camera = lab.Camera.Transform;
        // A quarter turn about Y carries the forward axis from +Z to +X, which is why the velocity
        // below is expected along X and near zero along Z.
        camera.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        lab.RunGameSeconds(0.5f);
        var first = lab.Scene.FindByName("Grenade")!;
        Assert.Equal(1, lab.ActiveCount("Grenade"));
        // It has flown for at most one frame since.
        Assert.Equal(new Vector3(0, WeaponLab.EyeHeight + 1, 0), first.Transform.Position, new Vector3Comparer(12f / 60f + 0.02f));
        var velocity = first.Get<PhysicsBody>()!.Velocity;
        Assert.Equal(12f, velocity.X, 0.5f);
        Assert.Equal(0f, velocity.Z, 0.5f);

        lab.RunGameSeconds(0.55f);
        Assert.Equal(2, lab.Scene.Objects.Count(o => o.Name == "Grenade"));

        lab.Tap(VirtualButtons.Grenade);
        lab.Frame();
        // The wait is longer than the one-second throw delay, so a throw wrongly started by the
        // empty press would show up in the count.
        lab.RunGameSeconds(1.1f);
        Assert.Equal(2, lab.Plays(GrenadeClip));
        Assert.Equal(2, lab.Scene.Objects.Count(o => o.Name == "Grenade"));
        Assert.Equal(0, lab.Store.GetInt(StoreKeys.Grenades));
    }

    [Fact]
    public void A_grenade_explodes_once_three_seconds_after_it_is_thrown_and_is_set_aside_a_second_later()
    {
        using var lab = new WeaponLab(store: StoreWith(StoreKeys.Grenades, 1));
        lab.Tap(VirtualButtons.Grenade);
        lab.Frame();
        // The throw comes one second after the press, so the grenade is about 0.05 seconds old
        // here. The next waits bring it to about 2.9 and then 3.1, either side of the three-second
        // fuse.
        lab.RunGameSeconds(1.05f);
        var grenade = lab.Scene.FindByName("Grenade")!.Get<GrenadeNew>()!;
        lab.RunGameSeconds(2.85f);
        Assert.False(grenade.isExploaded);
        Assert.Equal(0, lab.Plays(SoundClip.Explosion));
        lab.RunGameSeconds(0.2f);
        Assert.True(grenade.isExploaded);
        Assert.Equal(1, lab.Plays(SoundClip.Explosion));
        Assert.True(grenade.SceneObject.ActiveSelf);
        lab.RunGameSeconds(1.05f);
        Assert.False(grenade.SceneObject.ActiveSelf);
        // The spent grenade is switched off but stays a live object.
        Assert.False(grenade.SceneObject.IsDestroyed);
        Assert.Equal(1, lab.Plays(SoundClip.Explosion));
    }

    [Fact]
    public void Held_knife_strikes_every_half_second_and_is_not_available_while_reloading()
    {
        // With a magazine of one, a single shot empties the weapon and starts the reload.
        using var lab = new WeaponLab(configure: w => { w.fullAmmo = 1; w.reloadingTime = 1f; });
        lab.Hold(VirtualButtons.Knife);
        // Strikes fall at about 0, 0.5 and 1.0 seconds, so 1.01 seconds holds three.
        lab.RunGameSeconds(1.01f);
        Assert.Equal(3, lab.Plays(KnifeClip));
        Assert.True(lab.Animator.IsTriggerSet("Melee"));

        lab.Hold(VirtualButtons.Fire);
        lab.Frame();
        lab.Hold(VirtualButtons.Fire, false);
        lab.Frame();
        Assert.True(lab.Weapon.isReloading);
        var strikes = lab.Plays(KnifeClip);
        // The knife button is still held, and 0.8 seconds would fit at least one strike, yet is
        // shorter than the one-second reload.
        lab.RunGameSeconds(0.8f);
        Assert.Equal(strikes, lab.Plays(KnifeClip));
    }

    private static KeyValueStore StoreWith(string key, int value)
    {
        var store = new KeyValueStore();
        store.SetInt(key, value);
        return store;
    }
}

internal sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Points within the tolerance count as equal and must share a hash code, which only a constant
    /// guarantees here.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}

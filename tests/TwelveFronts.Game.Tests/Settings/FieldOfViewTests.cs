/*
 * Checks that the chosen field of view reaches the camera and that scoping narrows it in
 * proportion. The settings are written either to a store before the weapon lab is built on it, or
 * to the running game through GameSettings.Of. A test then gives input, advances frames and reads
 * the camera, so what is checked is the view after a frame has run.
 */
using TwelveFronts.Engine.Storage;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.Settings;
using TwelveFronts.Game.Tests.Weapons;

namespace TwelveFronts.Game.Tests.Settings;

public sealed class FieldOfViewTests
{
    /// <summary>
    /// The scoped figure is the weapon's scoped view at 60 degrees, scaled by chosen / 60. The
    /// rifle's 45 becomes 45 * 90 / 60 = 67.5, and the sniper's 20 becomes 30.
    /// </summary>
    [Theory]
    [InlineData(60, "Assault Rifle", 60f, 45f)]
    [InlineData(60, "Sniper", 60f, 20f)]
    [InlineData(90, "Assault Rifle", 90f, 67.5f)]
    [InlineData(90, "Sniper", 90f, 30f)]
    [InlineData(100, "Sniper", 100f, 20f * 100 / 60)]
    public void The_chosen_view_reaches_the_camera_and_the_scope_keeps_its_zoom_relative_to_it(int chosen, string weapon, float open,
        float scoped)
    {
        var store = new KeyValueStore();
        new GameSettings(store.Desktop, _ => { }).FieldOfView = chosen;
        using var lab = new WeaponLab(configure: w => w.weaponName = weapon, store: store);
        lab.Frame();
        Assert.Equal(open, lab.Camera.FieldOfView, 3);

        lab.Tap(VirtualButtons.Scope);
        lab.Frame();
        Assert.Equal(scoped, lab.Camera.FieldOfView, 3);

        lab.Tap(VirtualButtons.Scope);
        lab.Frame();
        Assert.Equal(open, lab.Camera.FieldOfView, 3);
    }

    [Fact]
    public void A_change_on_the_options_page_applies_to_the_next_frame_while_playing()
    {
        using var lab = new WeaponLab();
        lab.Frame();
        GameSettings.Of(lab.Game).FieldOfView = 80;
        lab.Frame();
        Assert.Equal(80f, lab.Camera.FieldOfView, 3);
    }

    [Fact]
    public void Hold_to_scope_follows_the_button_and_leaves_the_scope_when_it_is_let_go()
    {
        using var lab = new WeaponLab();
        GameSettings.Of(lab.Game).ScopeHold = true;
        // The button stays down over several frames, so a scope that toggled instead of following
        // the button would show up here.
        lab.Hold(VirtualButtons.Scope);
        lab.Frame(3);
        Assert.True(lab.Weapon.isScoped);
        Assert.Equal(45f, lab.Camera.FieldOfView, 3);
        lab.Hold(VirtualButtons.Scope, false);
        lab.Frame();
        Assert.False(lab.Weapon.isScoped);
        Assert.Equal(60f, lab.Camera.FieldOfView, 3);
    }
}

/*
 * Checks the settings that spare the hands: toggle fire, aim assist and the one-hand layout.
 * Toggle fire runs in a WeaponLab whose store holds the setting before the weapon is built. Aim
 * assist runs in a map, where Drag plays a whole touch from press to lift and returns the turn of
 * the view. The layout is read back through a second GameSettings over the same store, as after a
 * restart.
 */
using System.Numerics;
using TwelveFronts.Engine.Input;
using TwelveFronts.Engine.Storage;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Captions;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.Settings;
using TwelveFronts.Game.Tests.LevelFlow;
using TwelveFronts.Game.Tests.Weapons;

namespace TwelveFronts.Game.Tests.Accessibility;

public sealed class MotorAssistTests
{
    private static readonly Vector2 QuietSpot = new(420, 200);

    private static KeyValueStore WithToggleFire()
    {
        var store = new KeyValueStore();
        store.Desktop.SetInt(GameSettings.Keys.FireToggle, 1);
        return store;
    }

    [Fact]
    public void Toggle_fire_keeps_firing_from_one_press_to_the_next_without_a_held_button()
    {
        using var lab = new WeaponLab(configure: w => { w.fullAmmo = 100; w.fireRate = 0.25f; }, store: WithToggleFire());
        lab.Tap(VirtualButtons.Fire);
        // Shots fall at 0, 0.25, 0.5, 0.75 and 1.0 s, which makes five; the extra hundredth lets
        // the last one in.
        lab.RunGameSeconds(1.01f);
        Assert.False(lab.Input.GetVirtualButton(VirtualButtons.Fire));
        // The first shot goes at once, then one every quarter second, as if the button were held.
        Assert.Equal(100 - 5, lab.Weapon.currentAmmo);

        // The second press ends the fire and must not let off a shot of its own.
        lab.Tap(VirtualButtons.Fire);
        lab.RunGameSeconds(1f);
        Assert.Equal(100 - 5, lab.Weapon.currentAmmo);
    }

    [Fact]
    public void Toggle_fire_goes_on_through_a_reload_and_stops_when_the_weapon_is_put_away()
    {
        using var lab = new WeaponLab(configure: w => { w.fullAmmo = 3; w.fireRate = 0.1f; w.reloadingTime = 0.5f; },
            store: WithToggleFire());
        lab.Tap(VirtualButtons.Fire);
        // Three shots take about 0.2 s, the reload 0.5 s and three more shots another 0.2 s. The
        // time then runs out during the second reload, so the count is exactly six.
        lab.RunGameSeconds(1.2f);
        // Three, a reload, three more: the press still holds after the reload.
        Assert.Equal(6, lab.Plays(SoundClip.PistolShot));

        // No frame runs between off and on, so switching the weapon off must itself end the
        // toggled fire.
        lab.Weapon.SceneObject.SetActive(false);
        lab.Weapon.SceneObject.SetActive(true);
        var shots = lab.Plays(SoundClip.PistolShot);
        lab.RunGameSeconds(1f);
        Assert.Equal(shots, lab.Plays(SoundClip.PistolShot));
    }

    [Fact]
    public void Without_toggle_fire_a_press_that_is_not_held_fires_nothing()
    {
        using var lab = new WeaponLab(configure: w => { w.fullAmmo = 100; w.fireRate = 0.25f; });
        lab.Tap(VirtualButtons.Fire);
        lab.RunGameSeconds(1.01f);
        Assert.Equal(100, lab.Weapon.currentAmmo);
    }

    [Theory]
    [InlineData(Difficulty.Relaxed, AimAssist.ByDifficulty, 0.55f)]
    [InlineData(Difficulty.Normal, AimAssist.ByDifficulty, 1f)]
    [InlineData(Difficulty.Hard, AimAssist.ByDifficulty, 1f)]
    [InlineData(Difficulty.Relaxed, AimAssist.Off, 1f)]
    [InlineData(Difficulty.Normal, AimAssist.Light, 0.55f)]
    [InlineData(Difficulty.Hard, AimAssist.Strong, 0.3f)]
    [InlineData(Difficulty.Relaxed, AimAssist.Strong, 0.3f)]
    public void Over_an_enemy_the_view_turns_by_the_aim_assist_share_and_away_from_one_by_the_whole_drag(
        Difficulty difficulty, AimAssist assist, float share)
    {
        using var run = new MapRun();
        var settings = GameSettings.Of(run.Host.Game);
        settings.Difficulty = difficulty;
        settings.AimAssist = assist;
        // The turn without assist is 12 px times the frame step times the rotation speed.
        // ByDifficulty lowers it on Relaxed alone among the cases here, while an explicit choice
        // wins over the difficulty: Strong gives 0.3 of it on Hard and Relaxed alike.
        var full = 12 * run.Host.FrameStep * run.Move.rotationSpeed;

        Assert.Equal(full * share, Drag(run, onEnemy: true), 3);
        Assert.Equal(full, Drag(run, onEnemy: false), 3);
    }

    /// <summary>The look finger goes down, then 12 px right; the view's turn on that frame.</summary>
    private static float Drag(MapRun run, bool onEnemy)
    {
        var input = run.Host.Input;
        input.SetTouches([new Touch(40, QuietSpot)]);
        run.LookArea.OnPointerDown(new PointerEvent(40, QuietSpot));
        // A frame with the finger at rest sets the starting point, so the next one sees a drag of
        // exactly 12 px.
        run.Host.Frame();
        input.SetTouches([new Touch(40, QuietSpot + new Vector2(12, 0))]);
        // As the weapon notes it when its aim ray rests on an enemy, on the frame before.
        CueBoard.Of(run.Host.Game).AimOnEnemyFrame = onEnemy ? run.Host.Game.Time.FrameCount : -2;
        // The note carries the number of the frame already run, which still counts on this one.
        // The value -2 matches neither this frame nor the one before.
        run.Host.Frame();
        var turn = run.Move.mouseX;
        // The finger is lifted and a frame run without touches, so that the next call starts from
        // a clean state.
        run.LookArea.OnPointerUp(new PointerEvent(40, QuietSpot));
        input.SetTouches([]);
        run.Host.Frame();
        return turn;
    }

    [Fact]
    public void The_one_hand_layout_puts_every_action_on_its_own_input_within_one_hands_reach_and_keeps_it_after_a_restart()
    {
        string[] reach = [KeyBindings.MouseLeft, KeyBindings.MouseRight, KeyBindings.MouseMiddle,
            nameof(Key.Q), nameof(Key.W), nameof(Key.E), nameof(Key.A), nameof(Key.S), nameof(Key.D), nameof(Key.F), nameof(Key.C),
            nameof(Key.X), nameof(Key.Tab), nameof(Key.Space)];
        var store = new KeyValueStore();
        var settings = new GameSettings(store.Desktop, _ => { });
        // A pad binding made beforehand must outlive the preset, which is checked at the end.
        settings.Bindings.BindPad(PlayerAction.Jump, PadButton.B, out _);

        AccessibilityPresets.Motor(settings);

        var log = new List<string>();
        // Messages raised while the stored bindings load end up in the log, so an empty log means
        // they were all accepted.
        var again = new GameSettings(store.Desktop, log.Add).Bindings;
        var keys = KeyBindings.Actions.Select(again.KeyOf).ToArray();
        Assert.Equal(keys.Length, keys.Distinct().Count());
        Assert.All(keys, k => Assert.Contains(k, reach));
        Assert.DoesNotContain(keys, k => KeyBindings.Reserved.Contains(k));
        Assert.Equal(PadButton.B, again.PadOf(PlayerAction.Jump));
        Assert.Empty(log);
    }
}

/*
 * Checks that changed key bindings and mouse settings reach the desktop input while the game is
 * running. Each test takes the settings from its own rig's game, changes them, holds keys or moves
 * the mouse by script, and reads the virtual buttons, stick or drag area. Keys in the script stay
 * held until removed, and a change to them counts only once a frame has run.
 */
using System.Numerics;
using TwelveFronts.Engine.Input;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.Settings;

namespace TwelveFronts.Desktop.Tests;

public sealed class RebindingTests
{
    [Fact]
    public void A_rebound_key_holds_the_action_the_old_one_does_not_and_the_button_hint_follows()
    {
        using var rig = new InputRig();
        var bindings = GameSettings.Of(rig.Host.Game).Bindings;
        Assert.Equal("E", rig.Input.HintFor(VirtualButtons.Reload));

        // The rig is already running, so the new key has to work without the input being built
        // again.
        bindings.BindKey(PlayerAction.Reload, "T", out _);
        rig.Script.Keys.Add(Key.E);
        rig.Frame();
        Assert.False(rig.Host.Input.GetVirtualButton(VirtualButtons.Reload));
        rig.Script.Keys.Clear();
        rig.Script.Keys.Add(Key.T);
        rig.Frame();

        Assert.True(rig.Host.Input.GetVirtualButton(VirtualButtons.Reload));
        Assert.Equal("T", rig.Input.HintFor(VirtualButtons.Reload));
    }

    [Fact]
    public void The_screenshot_key_gives_one_picture_per_press_and_follows_its_binding()
    {
        using var rig = new InputRig();
        var bindings = GameSettings.Of(rig.Host.Game).Bindings;
        rig.Script.Keys.Add(Key.F12);
        rig.Frame();
        // Taking the press uses it up, which is why the same call just below gives false.
        Assert.True(rig.Input.TakeScreenshotPress());
        // Held on, or not looked at again before the next frame (an advertisement took the screen): no second picture.
        Assert.False(rig.Input.TakeScreenshotPress());
        rig.Frame(3);
        Assert.False(rig.Input.TakeScreenshotPress());

        // A frame with no key held ends the old press, so what follows is judged as a new one.
        rig.Script.Keys.Clear();
        rig.Frame();
        bindings.BindKey(PlayerAction.Screenshot, "K", out _);
        rig.Script.Keys.Add(Key.F12);
        rig.Frame();
        Assert.False(rig.Input.TakeScreenshotPress());
        // F12 is still held here, so the picture can only come from the new key.
        rig.Script.Keys.Add(Key.K);
        rig.Frame();
        Assert.True(rig.Input.TakeScreenshotPress());
    }

    [Fact]
    public void Walking_follows_rebound_keys_and_the_old_second_key_of_the_knife_steps_aside_once_bound_elsewhere()
    {
        using var rig = new InputRig();
        var bindings = GameSettings.Of(rig.Host.Game).Bindings;
        bindings.BindKey(PlayerAction.Forward, "I", out _);
        // V is the knife's second key until this call; afterwards it must jump without also using
        // the knife.
        bindings.BindKey(PlayerAction.Jump, "V", out _);

        rig.Run("key down I", "key down V", "wait 2");

        Assert.Equal(new Vector2(0, 1), rig.Stick.Axes);
        Assert.True(rig.Host.Input.GetVirtualButton(VirtualButtons.Jump));
        Assert.False(rig.Host.Input.GetVirtualButton(VirtualButtons.Knife));
    }

    [Fact]
    public void Invert_y_and_mouse_sensitivity_scale_the_captured_mouse()
    {
        using var plain = new InputRig();
        using var tuned = new InputRig();
        var settings = GameSettings.Of(tuned.Host.Game);
        settings.InvertY = true;
        settings.MouseSensitivity = 2f;
        // The click comes first so that the mouse is captured; only then does the move of 20
        // pixels right and 20 down count as a drag. Both rigs get the same steps, so the settings
        // alone make the difference.
        Vector2 Drag(InputRig rig)
        {
            rig.Run("mouse move 640 300", "mouse down left", "wait 1", "mouse up left", "wait 1", "mouse move 660 320", "wait 1");
            return rig.Area.Dragged;
        }

        var a = Drag(plain);
        var b = Drag(tuned);

        // Without this check, two drags of zero would pass both comparisons below.
        Assert.NotEqual(Vector2.Zero, a);
        Assert.Equal(a.X * 2, b.X, 3);
        // Doubling and inverting combine on this axis: a plain drag of (d, e) becomes (2d, -2e),
        // compared to three decimals.
        Assert.Equal(-a.Y * 2, b.Y, 3);
    }
}

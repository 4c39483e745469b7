/*
 * Drives the desktop input layer through an InputRig and checks what reaches the game: virtual
 * buttons, the joystick's axes, the look area's drag and the pointer capture. Most steps are
 * script commands given to Run, where a wait lets frames pass so that the input takes effect.
 * Tests that need the exact frame of a press put keys into Script, call Input.Update themselves
 * and look at the result before Host.Frame runs the game's frame.
 */
using System.Numerics;
using TwelveFronts.Desktop.Input;
using TwelveFronts.Engine.Input;
using TwelveFronts.Game.Contracts;

namespace TwelveFronts.Desktop.Tests;

public sealed class DesktopInputTests
{
    [Fact]
    public void Mouse_look_captures_on_a_press_on_the_view_and_its_motion_drags_the_look_area()
    {
        using var rig = new InputRig();
        rig.Run("mouse move 640 300", "mouse down left", "wait 1", "mouse up left", "wait 1");
        Assert.True(rig.Input.Captured);
        // The mouse button is already up here: the capture, not the button, keeps the look area
        // pressed.
        Assert.True(rig.Area.Pressed);
        Assert.Equal(-1, rig.Area.PointerId);
        // The capturing press does not fire.
        Assert.False(rig.Host.Input.GetVirtualButton(VirtualButtons.Fire));

        rig.Run("mouse move 700 280", "wait 1", "mouse move 760 260", "wait 1");
        // The drag adds up over both moves: from 640,300 to 760,260 is 120 across and -40 down,
        // with no part lost between frames.
        Assert.Equal(new Vector2(120, -40), rig.Area.Dragged);

        rig.Run("mouse down left", "wait 2");
        Assert.True(rig.Host.Input.GetVirtualButton(VirtualButtons.Fire));
        rig.Run("mouse up left", "mouse down right", "wait 1");
        Assert.False(rig.Host.Input.GetVirtualButton(VirtualButtons.Fire));
        Assert.True(rig.Host.Input.GetVirtualButton(VirtualButtons.Scope));
        rig.Run("mouse up right", "wait 1");

        // Escape frees the pointer and taps "Pause" in the same frame.
        rig.Script.Keys.Add(Key.Escape);
        // Update is called without a game frame, so the one-frame press of Pause can be seen
        // before Host.Frame uses it up.
        rig.Input.Update(rig.Host.Game, rig.Host.FrameStep);
        Assert.True(rig.Host.Input.GetVirtualButtonDown(VirtualButtons.Pause));
        rig.Host.Frame();
        rig.Script.Keys.Remove(Key.Escape);
        Assert.False(rig.Input.Captured);
        Assert.False(rig.Area.Pressed);
    }

    /// <summary>
    /// The same mouse move is made at each rate. The drag times the frame step is 60/60, 120/120 or
    /// 30/30, so the turn is 1 in each case.
    /// </summary>
    [Theory]
    [InlineData(60, 60)]
    [InlineData(120, 120)]
    [InlineData(30, 30)]
    public void Captured_mouse_motion_is_scaled_so_the_turn_per_pixel_does_not_depend_on_the_frame_rate(int fps, float expectedPixels)
    {
        using var rig = new InputRig();
        rig.Host.FrameStep = 1f / fps;
        rig.Run("mouse down left", "wait 1", "mouse up left", "wait 1");
        rig.Run("mouse move 700 360", "wait 1");
        // The look code multiplies by the frame step, so the drag grows with the frame rate and the turn stays.
        Assert.Equal(expectedPixels, rig.Area.Dragged.X, 3);
    }

    [Fact]
    public void A_press_on_a_control_clicks_it_and_does_not_capture()
    {
        using var rig = new InputRig();
        rig.Run("click Pause", "wait 1");
        // Exactly one click: a press that reached the button twice would count 2.
        Assert.Equal(1, rig.PauseClicks);
        Assert.False(rig.Input.Captured);
    }

    [Fact]
    public void A_paused_game_frees_the_pointer()
    {
        using var rig = new InputRig();
        rig.Run("mouse down left", "wait 1", "mouse up left", "wait 1");
        Assert.True(rig.Input.Captured);
        // A time scale of 0 is all that marks the game as paused here; no panel is opened.
        rig.Host.Game.Time.TimeScale = 0;
        rig.Frame();
        Assert.False(rig.Input.Captured);
        // No capture while paused: the pause panel needs the pointer.
        rig.Run("mouse down left", "wait 1", "mouse up left", "wait 1");
        Assert.False(rig.Input.Captured);
    }

    [Fact]
    public void A_panel_over_the_view_frees_the_pointer_and_a_press_on_it_does_not_capture()
    {
        using var rig = new InputRig();
        rig.Run("mouse down left", "wait 1", "mouse up left", "wait 1");
        Assert.True(rig.Input.Captured);
        var panel = rig.Host.Scene.FindByName("Panel")!;
        panel.SetActive(true);
        rig.Frame(2);
        Assert.False(rig.Input.Captured);
        Assert.False(rig.Area.Pressed);
        rig.Run("mouse move 640 360", "mouse down left", "wait 1", "mouse up left", "wait 1");
        Assert.False(rig.Input.Captured);
        // Outside the panel the view still captures... unless the panel covers the view's centre, as here.
        rig.Run("mouse move 100 100", "mouse down left", "wait 1", "mouse up left", "wait 1");
        Assert.False(rig.Input.Captured);
        panel.SetActive(false);
        // The pointer still rests at 100,100, where the press before did not capture, so the
        // closed panel is the only difference.
        rig.Run("mouse down left", "wait 1", "mouse up left", "wait 1");
        Assert.True(rig.Input.Captured);
    }

    [Fact]
    public void Touch_scheme_makes_the_mouse_a_finger_on_the_controls()
    {
        using var rig = new InputRig();
        // The point lies on the fire control, so under this scheme the press holds Fire through
        // the control and must not capture the pointer.
        rig.Run("scheme touch", "mouse move 1125 525", "mouse down left", "wait 2");
        Assert.False(rig.Input.Captured);
        Assert.True(rig.Host.Input.GetVirtualButton(VirtualButtons.Fire));
        rig.Run("mouse up left", "wait 1", "mouse move 160 560", "mouse down left", "wait 1", "mouse move 260 560", "wait 1");
        Assert.False(rig.Host.Input.GetVirtualButton(VirtualButtons.Fire));
        // The finger went down at 160,560 and moved 100 pixels to the right, which is enough for
        // full deflection.
        Assert.Equal(new Vector2(1, 0), rig.Stick.Axes);
        rig.Run("mouse up left", "wait 1");
        Assert.Equal(Vector2.Zero, rig.Stick.Axes);
    }

    /// <summary>
    /// Letters and arrow keys both steer, and up is positive y.
    /// </summary>
    [Theory]
    [InlineData("W", 0, 1)]
    [InlineData("Down", 0, -1)]
    [InlineData("A", -1, 0)]
    [InlineData("Right", 1, 0)]
    public void Movement_keys_push_every_joystick(string key, float x, float y)
    {
        using var rig = new InputRig();
        rig.Run($"key down {key}", "wait 2");
        Assert.Equal(new Vector2(x, y), rig.Stick.Axes);
        rig.Run($"key up {key}", "wait 2");
        Assert.Equal(Vector2.Zero, rig.Stick.Axes);
    }

    [Fact]
    public void Diagonal_keys_stay_within_the_unit_circle()
    {
        using var rig = new InputRig();
        rig.Run("key down W", "key down D", "wait 2");
        // W and D together would add up to (1, 1), with a length of about 1.41; it must be cut to
        // 1, or walking diagonally would give a stronger push than walking straight.
        Assert.Equal(1f, rig.Stick.Axes.Length(), 3);
    }

    /// <summary>
    /// Knife and weapon switch have two keys each, and either one must work alone.
    /// </summary>
    [Theory]
    [InlineData("Space", VirtualButtons.Jump)]
    [InlineData("G", VirtualButtons.Grenade)]
    [InlineData("F", VirtualButtons.Knife)]
    [InlineData("V", VirtualButtons.Knife)]
    [InlineData("Q", VirtualButtons.WeaponSwitch)]
    [InlineData("Tab", VirtualButtons.WeaponSwitch)]
    [InlineData("H", VirtualButtons.FirstAid)]
    [InlineData("E", VirtualButtons.Reload)]
    [InlineData("P", VirtualButtons.Pause)]
    public void Keys_hold_their_virtual_buttons(string key, string button)
    {
        using var rig = new InputRig();
        rig.Script.Keys.Add(Enum.Parse<Key>(key));
        rig.Input.Update(rig.Host.Game, rig.Host.FrameStep);
        // The press counts as down only in its first frame, so it is checked between Update and
        // Host.Frame.
        Assert.True(rig.Host.Input.GetVirtualButtonDown(button));
        rig.Host.Frame();
        // A second frame with the key still in the set shows that the button stays held after the
        // press itself is over.
        rig.Frame();
        Assert.True(rig.Host.Input.GetVirtualButton(button));
        rig.Script.Keys.Clear();
        rig.Frame();
        Assert.False(rig.Host.Input.GetVirtualButton(button));
    }

    [Fact]
    public void Wheel_reloads_and_keys_reach_the_game_as_keys_and_named_buttons()
    {
        using var rig = new InputRig();
        rig.Script.Wheel = -1;
        rig.Script.Keys.Add(Key.R);
        rig.Script.Keys.Add(Key.Q);
        rig.Input.Update(rig.Host.Game, rig.Host.FrameStep);
        var input = rig.Host.Input;
        // The wheel gives a press without a hold: down is true here, while the held state checked
        // below stays false even with R down.
        Assert.True(input.GetVirtualButtonDown(VirtualButtons.Reload));
        Assert.True(input.GetKeyDown(Key.R));
        Assert.False(input.GetVirtualButton(VirtualButtons.Reload)); // the restart key is not the reload binding
        // SwitchWeapons reads the switch key by this named-button call as well as by the virtual
        // button, so Q must arrive both ways.
        Assert.True(input.GetButtonDown(VirtualButtons.WeaponSwitch));
        // Tab holds this button too, but the hint names only Q.
        Assert.Equal("Q", rig.Input.HintFor(VirtualButtons.WeaponSwitch));
        Assert.Equal("LMB", rig.Input.HintFor(VirtualButtons.Fire));
    }

    [Fact]
    public void Releasing_everything_lets_go_of_held_buttons_and_the_pointer()
    {
        using var rig = new InputRig();
        // Space is never let go in the script, so only Release can end the jump.
        rig.Run("key down Space", "mouse down left", "wait 1", "mouse up left", "wait 1");
        Assert.True(rig.Input.Captured);
        rig.Input.Release(rig.Host.Game);
        // Input.Update is not called after Release, since Space is still down and could be read as
        // held again.
        rig.Host.Frame();
        Assert.False(rig.Host.Input.GetVirtualButton(VirtualButtons.Jump));
        Assert.False(rig.Input.Captured);
        // Letting go must not change the control scheme.
        Assert.Equal(InputScheme.MouseLook, rig.Input.Scheme);
    }
}

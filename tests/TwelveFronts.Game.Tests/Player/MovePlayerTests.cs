/*
 * Runs a whole map headless and checks the player's jump, walk, view, footsteps, saved settings
 * and camera. Each test owns one MapRun and disposes it at the end. Input goes in through virtual
 * buttons, keys, touches, the mouse or the joystick's ExternalAxes, and it takes effect on the
 * next frame, so the order is input, frame, assert. Tests that depend on the ground call Land
 * first. Saved values have to be written through seedStore, since they are read when the map
 * starts.
 */
using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Input;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.Tests.LevelFlow;

namespace TwelveFronts.Game.Tests.Player;

public sealed class MovePlayerTests
{
    private const int MousePointer = -1;

    // Touches used to drive the two areas sit over the empty top left of the screen, away from every control.
    private static readonly Vector2 QuietSpot = new(420, 200);

    [Fact]
    public void Jump_starts_only_on_the_press_frame_from_the_ground()
    {
        using var game = new MapRun();
        game.Land();
        var move = game.Move;
        var groundY = game.Player.Transform.Position.Y;

        game.Host.Hold(VirtualButtons.Jump);
        game.Host.Frame();
        Assert.True(move.isjumping);
        // jumpForce is a height: sqrt(-2 * gravity * height) is the speed that just reaches it.
        // With a height of 2 and a gravity of -9, for example, it is sqrt(36) = 6. Gravity must be
        // negative, or the root is not a number. The same frame already takes one step of gravity
        // off, hence the sum in the next assert.
        var takeOff = MathF.Sqrt(move.jumpForce * -2f * move.gravity);
        Assert.Equal(takeOff + move.gravity * game.Host.FrameStep, move.Velocity.Y, 3);

        // Holding the button does not jump again; isjumping lasts one frame.
        game.Host.Frame();
        Assert.False(move.isjumping);

        // A press in the air does nothing.
        game.Host.Hold(VirtualButtons.Jump, false);
        game.Host.Frame(5);
        Assert.False(move.controller.IsGrounded);
        // The button was let go before the five frames, so this counts as a new press and only the
        // missing ground can refuse it.
        game.Host.Tap(VirtualButtons.Jump);
        game.Host.Frame();
        Assert.False(move.isjumping);
        game.Host.TapKey(Key.Space);
        game.Host.Frame();
        Assert.False(move.isjumping);

        // It rises about jumpForce units, comes down and lands with the vertical speed reset to -2.
        var peak = groundY;
        // The peak is sampled inside the stop condition, so it follows the whole flight. The speed
        // test keeps a grounded reading during the rise, when the speed is positive, from counting
        // as the landing.
        var landed = game.Host.RunUntil(() =>
        {
            peak = MathF.Max(peak, game.Player.Transform.Position.Y);
            return move.controller.IsGrounded && move.Velocity.Y <= -2f;
        }, 5f);
        Assert.True(landed);
        // Motion in whole frames does not trace the exact curve, so the peak may miss jumpForce by
        // a little.
        Assert.InRange(peak - groundY, move.jumpForce * 0.85f, move.jumpForce * 1.1f);
        game.Host.Frame();
        // On the ground the speed is put back to -2 and then gets one step of gravity, so it does
        // not build up while the player stands.
        Assert.Equal(-2f + move.gravity * game.Host.FrameStep, move.Velocity.Y, 3);

        // The space bar jumps too, for exactly one frame.
        game.Host.TapKey(Key.Space);
        game.Host.Frame();
        Assert.True(move.isjumping);
        game.Host.Frame();
        Assert.False(move.isjumping);
    }

    [Fact]
    public void Pitch_stays_within_sixty_degrees_and_upward_drag_raises_the_view()
    {
        using var game = new MapRun();
        var move = game.Move;
        var look = game.LookArea;
        var camera = game.Host.Scene.MainCamera!.Transform;

        // Nothing pressed: the view does not change.
        var before = camera.Rotation;
        game.Host.Frame(10);
        Assert.Equal(0, move.clamp);
        Assert.Equal(before, camera.Rotation);

        game.Host.Input.MousePosition = QuietSpot;
        look.OnPointerDown(new PointerEvent(MousePointer, QuietSpot));
        game.Host.Frame();

        // Upward (screen y falls): the view rises, which is a negative pitch.
        game.Host.Input.MousePosition = QuietSpot - new Vector2(0, 20);
        game.Host.Frame();
        Assert.True(move.clamp < 0);
        Assert.True(camera.Forward.Y > 0);

        // 60 frames of 40 px are more than enough to reach the limit. The range is checked on each
        // frame, so an overshoot that is corrected a frame later fails too.
        for (var i = 0; i < 60; i++)
        {
            game.Host.Input.MousePosition -= new Vector2(0, 40);
            game.Host.Frame();
            Assert.InRange(move.clamp, -60f, 60f);
        }
        Assert.Equal(-60f, move.clamp);
        // At full pitch the unit forward vector rises by sin 60°, about 0.866, so the camera
        // itself is turned and not just the clamp value.
        Assert.Equal(MathF.Sin(Euler.ToRadians(60)), camera.Forward.Y, 3);

        // Twice as many frames, since the view now crosses 120 degrees, from -60 to 60.
        for (var i = 0; i < 120; i++)
        {
            game.Host.Input.MousePosition += new Vector2(0, 40);
            game.Host.Frame();
        }
        Assert.Equal(60f, move.clamp);
        Assert.Equal(-MathF.Sin(Euler.ToRadians(60)), camera.Forward.Y, 3);
    }

    [Fact]
    public void Look_area_wins_over_the_fire_area_and_the_camera_takes_last_frames_yaw()
    {
        using var game = new MapRun();
        var move = game.Move;
        var look = game.LookArea;
        var fire = game.FireArea;
        var player = game.Player.Transform;
        var camera = game.Host.Scene.MainCamera!.Transform;

        var lookFinger = QuietSpot;
        var fireFinger = QuietSpot + new Vector2(60, 60);
        game.Host.Input.SetTouches([new Touch(40, lookFinger), new Touch(41, fireFinger)]);
        look.OnPointerDown(new PointerEvent(40, lookFinger));
        fire.OnPointerDown(new PointerEvent(41, fireFinger));
        game.Host.Frame();

        // The look finger goes right by 12 px, the fire finger left by 50 px.
        var yawBefore = player.EulerAngles.Y;
        // The two drags have opposite signs and different sizes, so the result shows which finger
        // turned the view and that they were not added up.
        game.Host.Input.SetTouches([new Touch(40, lookFinger + new Vector2(12, 0)), new Touch(41, fireFinger - new Vector2(50, 0))]);
        game.Host.Frame();
        // Pixels times frame time times rotationSpeed gives degrees: at 1/60 s and a speed of 30,
        // 12 px turn the player by 6 degrees.
        var expectedTurn = 12 * game.Host.FrameStep * move.rotationSpeed;
        Assert.Equal(expectedTurn, move.mouseX, 3);
        Assert.Equal(Euler.Wrap(yawBefore + expectedTurn), player.EulerAngles.Y, 2);
        // The camera still has the yaw from before this turn, so it trails the player by one
        // frame.
        Assert.Equal(yawBefore, camera.EulerAngles.Y, 2);

        // With the look finger up, the fire finger aims.
        look.OnPointerUp(new PointerEvent(40, lookFinger));
        // A released area keeps its last drag until the next frame, so one frame has to pass
        // before the fire finger can take over.
        game.Host.Frame();
        game.Host.Input.SetTouches([new Touch(41, fireFinger - new Vector2(30, 0))]);
        fire.OnPointerDown(new PointerEvent(41, fireFinger));
        game.Host.Frame();
        // The finger goes from 30 px left to 50 px left, so this frame's drag is -20 px, not the
        // -50 px from the press position.
        game.Host.Input.SetTouches([new Touch(41, fireFinger - new Vector2(50, 0))]);
        game.Host.Frame();
        Assert.Equal(-20 * game.Host.FrameStep * move.rotationSpeed, move.mouseX, 3);
    }

    [Theory]
    [InlineData(float.NaN, float.NaN)]
    [InlineData(float.PositiveInfinity, 300f)]
    [InlineData(500f, float.NegativeInfinity)]
    public void A_pointer_position_that_is_not_a_number_leaves_the_view_as_it_was(float x, float y)
    {
        using var game = new MapRun();
        var player = game.Player.Transform;
        var camera = game.Host.Scene.MainCamera!.Transform;
        game.Host.Input.MousePosition = QuietSpot;
        game.LookArea.OnPointerDown(new PointerEvent(MousePointer, QuietSpot));
        // The look area follows the mouse and the fire area a touch, so the bad values arrive by
        // both routes.
        game.Host.Input.SetTouches([new Touch(5, QuietSpot)]);
        game.FireArea.OnPointerDown(new PointerEvent(5, QuietSpot));
        game.Host.Frame();
        var (playerBefore, cameraBefore) = (player.Rotation, camera.Rotation);

        for (var i = 0; i < 10; i++)
        {
            game.Host.Input.MousePosition = new Vector2(x, y);
            game.Host.Input.MouseDelta = new Vector2(x, y);
            game.Host.Input.SetTouches([new Touch(5, new Vector2(x, y))]);
            game.Host.Frame();
        }
        Assert.Equal(playerBefore, player.Rotation);
        Assert.Equal(cameraBefore, camera.Rotation);
        // A NaN that got into the pitch would stay, because adding to NaN gives NaN again.
        Assert.True(float.IsFinite(game.Move.clamp));

        // The next real position turns the view as usual.
        game.Host.Input.MousePosition = QuietSpot + new Vector2(10, 0);
        game.Host.Frame();
        Assert.True(float.IsFinite(player.Rotation.Y) && player.Rotation != playerBefore);
    }

    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(3f, -7f)]
    [InlineData(float.NegativeInfinity, float.PositiveInfinity)]
    public void A_stick_axis_outside_its_range_walks_no_faster_than_full_speed(float h, float v)
    {
        using var game = new MapRun();
        game.Land();
        var move = game.Move;
        var player = game.Player.Transform;
        var start = player.Position;

        move.joystick.ExternalAxes = new Vector2(h, v);
        game.Host.RunSeconds(1);
        move.joystick.ExternalAxes = Vector2.Zero;
        var walked = MapRun.Flat(player.Position - start).Length();
        Assert.True(float.IsFinite(walked));
        // Unlimited, the row (3, -7) would walk at sqrt(9 + 49), about 7.6 times full speed. The
        // lower bound of 0 also accepts standing still, which is a fair answer to NaN.
        Assert.InRange(walked, 0, move.moveSpeed * 1.05f);
    }

    [Fact]
    public void Walks_by_the_joystick_along_its_own_axes()
    {
        using var game = new MapRun();
        game.Land();
        var move = game.Move;
        var player = game.Player.Transform;
        // Facing +X separates the player's own axes from the world's: a walk along the world's
        // forward axis would show up in Z.
        player.Rotation = Euler.FromDegrees(0, 90, 0);
        var start = player.Position;

        move.joystick.ExternalAxes = new Vector2(0, 1);
        game.Host.RunSeconds(1);
        move.joystick.ExternalAxes = Vector2.Zero;
        var walked = MapRun.Flat(player.Position - start);
        // Facing +X, full forward for one second walks about moveSpeed units along +X.
        Assert.InRange(walked.X, move.moveSpeed * 0.9f, move.moveSpeed * 1.05f);
        Assert.InRange(MathF.Abs(walked.Z), 0, 0.05f);
    }

    [Fact]
    public void Footsteps_wait_for_motion_and_the_first_sounds_at_once()
    {
        using var game = new MapRun();
        game.Land();
        var move = game.Move;

        // Standing still: no footstep resets the timer, and the player counts as not moving.
        game.Host.RunSeconds(2);
        Assert.Equal(-1f, move.isMoving);
        // The timer counts up from the last footstep, so two seconds of standing leave it at two
        // or more.
        Assert.True(move.timer >= 2f);

        move.joystick.ExternalAxes = new Vector2(1, 0);
        game.Host.Frame();
        // The motion of this frame is measured by the next one: that is the first step, at once.
        game.Host.Frame();
        Assert.Equal(1f, move.isMoving);
        // The timer had long passed the half second, so the first motion sounds a step and sets it
        // back to about zero.
        Assert.True(move.timer < 0.05f);

        // Then one step every half second.
        var steps = 0;
        var last = move.timer;
        for (var i = 0; i < 120; i++)
        {
            game.Host.Frame();
            // The timer only falls when a step resets it, so each fall counts as one step. 120
            // frames last two seconds, which makes four steps.
            if (move.timer < last) steps++;
            last = move.timer;
        }
        Assert.Equal(4, steps);
    }

    /// <summary>
    /// A missing key means on, and so does 1. Any other number, such as 2 or -1, means off.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Saved_music_switch_decides_the_start(int? saved, bool on)
    {
        // The keys are spelled out here as earlier saves hold them, so a renamed key fails this test.
        using var game = new MapRun(seedStore: store =>
        {
            if (saved is int v) store.SetInt("SaveToggle", v);
        });
        var move = game.Move;
        Assert.Equal(on, move.soundToggle.IsOn);
        Assert.Equal(on, move.music!.IsPlaying);
        Assert.Equal(on ? 1 : 0, move.saveSoundToggle);

        // Flipping the switch plays or pauses the music and saves the switch.
        move.soundToggle.IsOn = !on;
        Assert.Equal(!on, move.music.IsPlaying);
        // The fallback 99 matches neither state, so a switch that was never saved cannot pass.
        Assert.Equal(on ? 0 : 1, game.Host.Store.GetInt("SaveToggle", 99));
    }

    /// <summary>
    /// With nothing saved the value is 30. Saved values are held between 5 and 100, so 250 becomes
    /// 100 and -3 becomes 5.
    /// </summary>
    [Theory]
    [InlineData(null, 30f, "30 %")]
    [InlineData(42f, 42f, "42 %")]
    [InlineData(250f, 100f, "100 %")]
    [InlineData(-3f, 5f, "5 %")]
    public void Sensitivity_comes_from_the_slider_and_is_saved_every_frame(float? saved, float expected, string label)
    {
        // "Sensetivity" is the saved spelling; a renamed key would lose the players' setting.
        using var game = new MapRun(seedStore: store =>
        {
            if (saved is float v) store.SetFloat("Sensetivity", v);
        });
        var move = game.Move;
        Assert.Equal(expected, move.senSlider.Value);
        Assert.Equal(expected, move.rotationSpeed);
        // The store now holds the limited value, so a saved 250 has been overwritten with 100.
        Assert.Equal(expected, game.Host.Store.GetFloat("Sensetivity"));
        Assert.Equal(label, move.senValueText.Text);

        move.senSlider.Value = 64;
        // One frame carries the new slider value to the turning speed, the store and the label.
        game.Host.Frame();
        Assert.Equal(64f, move.rotationSpeed);
        Assert.Equal(64f, game.Host.Store.GetFloat("Sensetivity"));
        Assert.Equal("64 %", move.senValueText.Text);
    }

    [Fact]
    public void Camera_follows_at_its_offset_and_the_pointer_is_hidden()
    {
        using var game = new MapRun();
        game.Move.joystick.ExternalAxes = new Vector2(0.5f, 1);
        game.Host.RunSeconds(0.5f);
        var camera = game.Host.Scene.MainCamera!;
        // Exact equality while walking means the camera is placed after the player has moved in
        // the same frame, without smoothing. Placed before the move, it would lag by one frame's
        // walk.
        Assert.Equal(game.Player.Transform.Position + game.Move.camOffset, camera.Transform.Position);
        Assert.Equal(60f, camera.FieldOfView);
        Assert.False(game.Host.Game.App.CursorVisible);
    }
}

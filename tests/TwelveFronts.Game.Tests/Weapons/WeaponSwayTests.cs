/*
 * Measures how far the held weapon strays from its resting place in a running map. Each test lands
 * the player first, takes the resting position, then drives the joystick or turns the player frame
 * by frame and compares the weapon's local position and Offset with it.
 */
using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Game.Settings;
using TwelveFronts.Game.Tests.LevelFlow;
using TwelveFronts.Game.Weapons;

namespace TwelveFronts.Game.Tests.Weapons;

/// <summary>The held weapon bobs with the steps and lags behind a turn; reduce motion holds it still.</summary>
public sealed class WeaponSwayTests
{
    [Fact]
    public void Walking_bobs_the_weapon_a_little_and_standing_still_settles_it_back()
    {
        using var run = new MapRun();
        run.Land();
        var sway = run.Host.Find<WeaponSway>();
        var rest = sway.Transform.LocalPosition;
        Assert.Equal(0f, sway.Offset, 4);

        run.Move.joystick.ExternalAxes = new Vector2(0, 1);
        var heights = new List<float>();
        var most = 0f;
        for (var i = 0; i < 120; i++)
        {
            run.Host.Frame();
            most = MathF.Max(most, sway.Offset);
            heights.Add(sway.Transform.LocalPosition.Y);
        }
        // The stick is released here, so the later wait tests settling.
        run.Move.joystick.ExternalAxes = Vector2.Zero;
        Assert.InRange(most, 0.006f, 0.03f);
        // Two dips a stride: the weapon goes down and comes back up several times in two seconds.
        Assert.True(Dips(heights) >= 4, $"only {Dips(heights)} dips");
        Assert.True(heights.Max() <= rest.Y + 1e-4f, "the bob dips below the held position, never above it");

        run.Host.RunSeconds(1.5f);
        Assert.True(sway.Offset < 0.002f, $"still {sway.Offset} m off after stopping");
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(-3f)]
    public void Turning_the_view_leaves_the_weapon_behind_the_turn(float degreesPerFrame)
    {
        using var run = new MapRun();
        run.Land();
        var sway = run.Host.Find<WeaponSway>();
        var rest = sway.Transform.LocalPosition;

        for (var i = 0; i < 20; i++)
        {
            // Twenty turns of 3 degrees make 60 degrees in all; the weapon must trail to the
            // opposite side, by no more than MaxLag.
            run.Player.Transform.Rotate(Vector3.UnitY, degreesPerFrame);
            run.Host.Frame();
        }
        var lag = sway.Transform.LocalPosition.X - rest.X;
        Assert.True(MathF.Sign(lag) == -MathF.Sign(degreesPerFrame) && MathF.Abs(lag) > 0.005f, $"lag {lag} turning {degreesPerFrame}°");
        Assert.True(MathF.Abs(lag) <= WeaponSway.MaxLag + 1e-4f);
    }

    [Fact]
    public void With_reduce_motion_the_weapon_stays_where_it_is_held_while_walking_and_turning()
    {
        using var run = new MapRun();
        GameSettings.Of(run.Host.Game).ReduceMotion = true;
        run.Land();
        var sway = run.Host.Find<WeaponSway>();
        var gun = sway.SceneObject.FindChild("Gun")!.Transform;
        // The offset is taken in world axes, so turning the player changes its horizontal parts;
        // only its height along the view's up axis stays comparable.
        var held = gun.Position - sway.Transform.Parent!.Position;

        run.Move.joystick.ExternalAxes = new Vector2(0.7f, 0.7f);
        for (var i = 0; i < 90; i++)
        {
            run.Player.Transform.Rotate(Vector3.UnitY, 2f);
            run.Host.Frame();
            // Checked in each frame, since a brief sway could be gone by the end.
            Assert.Equal(0f, sway.Offset);
            // Nor does the walking pose move the gun itself.
            var view = sway.Transform.Parent!;
            Assert.Equal(Local(view, held), Local(view, gun.Position - view.Position), 0.006f);
        }
    }

    private static float Local(Transform view, Vector3 offset) => Vector3.Dot(offset, view.Up);

    /// <summary>
    /// Counts local low points more than 0.003 below the highest sample, which leaves out tiny
    /// ripples. The strict test against the previous sample counts a flat bottom once: 0, -0.005,
    /// -0.005, 0 gives one dip. The first and last samples never count, and fewer than three give
    /// zero.
    /// </summary>
    private static int Dips(List<float> heights)
    {
        var dips = 0;
        for (var i = 1; i + 1 < heights.Count; i++)
            if (heights[i] < heights[i - 1] && heights[i] <= heights[i + 1] && heights[i] < heights.Max() - 0.003f) dips++;
        return dips;
    }
}

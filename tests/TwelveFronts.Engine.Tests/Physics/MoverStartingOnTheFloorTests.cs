/*
 * Covers a CharacterMover whose start point touches the floor exactly, with no gap to fall
 * through. The fact presses it down for a few frames, checks that it is grounded with zero
 * velocity, and then walks it. The theory makes a single zero move on floors of several heights
 * and yaws and demands the untouched start position.
 */
using System.Numerics;
using TwelveFronts.Engine.Physics;

namespace TwelveFronts.Engine.Tests.Physics;

/// <summary>A mover placed exactly on the floor (the usual start point) must stand and walk like one that fell there.</summary>
public sealed class MoverStartingOnTheFloorTests
{
    [Fact]
    public void Stands_still_grounded_and_then_walks()
    {
        CharacterMover? mover = null;
        using var host = PhysicsTestScene.Host(scene =>
        {
            PhysicsTestScene.Floor(scene);
            mover = PhysicsTestScene.Mover(scene, Vector3.Zero);
        });
        var dt = host.FrameStep;
        for (var i = 0; i < 10; i++)
        {
            mover!.Move(new Vector3(0, -2f * dt, 0));
            host.Frame();
        }
        Assert.True(mover!.IsGrounded);
        Assert.InRange(mover.Transform.Position.Y, 0f, 0.05f);
        // Settling onto the floor is no motion of its own.
        Assert.Equal(Vector3.Zero, mover.Velocity);

        for (var i = 0; i < 30; i++)
        {
            mover.Move(new Vector3(0, -2f * dt, 0));
            mover.Move(new Vector3(0, 0, 4f * dt));
            host.Frame();
        }
        // Thirty frames of 4 m/s at 60 frames a second come to 2 m.
        Assert.Equal(2f, mover.Transform.Position.Z, 0.05f);
        Assert.True(mover.IsGrounded);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.3f, 0f)]
    [InlineData(1.7f, 37f)]
    [InlineData(-2.35f, 115f)]
    public void Touching_the_floor_is_no_overlap_and_the_start_point_is_kept_exactly(float height, float yaw)
    {
        var start = new Vector3(3.1f, height, -2.7f);
        CharacterMover? mover = null;
        using var host = PhysicsTestScene.Host(scene =>
        {
            // The box is 1 m thick, so a centre 0.5 m lower puts its top at the start height.
            // Values such as 0.3 or 1.7 have no exact float form, so rounding is part of the test.
            PhysicsTestScene.Box(scene, new Vector3(1.3f, height - 0.5f, 0.9f), new Vector3(20, 1, 20), "Floor",
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
            mover = PhysicsTestScene.Mover(scene, start);
        });
        mover!.Move(Vector3.Zero);
        // No tolerance: treating the touch as an overlap would nudge the mover and fail here.
        Assert.Equal(start, mover.Transform.Position);
    }
}

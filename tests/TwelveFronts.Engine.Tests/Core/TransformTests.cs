/*
 * Pins down the axis conventions of a transform and the way a child's world values depend on its
 * parent. The first test sets Euler angles and compares the forward vector, then reads the angles
 * back. The second moves between local and world space in both directions.
 */
using System.Numerics;

namespace TwelveFronts.Engine.Tests.Core;

public sealed class TransformTests
{
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]    // yaw right turns forward to +X
    [InlineData(30, 0, 0, 0, -0.5f, 0.866f)] // positive pitch looks down
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_angles_follow_the_game_axes(float pitch, float yaw, float roll, float fx, float fy, float fz)
    {
        var o = new SceneObject("o");
        o.Transform.EulerAngles = new Vector3(pitch, yaw, roll);
        var f = o.Transform.Forward;
        Assert.Equal(fx, f.X, 3);
        Assert.Equal(fy, f.Y, 3);
        Assert.Equal(fz, f.Z, 3);
        var back = o.Transform.EulerAngles;
        Assert.Equal(pitch, back.X, 2);
        Assert.Equal(yaw, back.Y, 2);
    }

    [Fact]
    public void Children_follow_their_parent_and_world_values_round_trip()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        var child = new SceneObject("child", parent);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);
        // The parent's yaw of 90 turns the child's local +Z into world +X, so its X is 10 + 2 = 12
        // and its Z is 0.
        Assert.Equal(12f, child.Transform.Position.X, 4);
        Assert.Equal(0f, child.Transform.Position.Z, 4);
        child.Transform.Position = new Vector3(0, 5, 0);
        Assert.Equal(new Vector3(0, 5, 0), child.Transform.Position, new Vec3Comparer());
        Assert.Equal(90f, child.Transform.EulerAngles.Y, 2);
    }

    private sealed class Vec3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Equality here has a tolerance, so vectors that count as equal can differ in their bits;
        /// a constant keeps their hashes equal too.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}

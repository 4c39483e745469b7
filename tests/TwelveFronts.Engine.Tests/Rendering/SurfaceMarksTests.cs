/*
 * Checks how SurfaceMarks drops old marks when full and how it stores normals.
 */
using System.Numerics;
using TwelveFronts.Engine.Rendering;

namespace TwelveFronts.Engine.Tests.Rendering;

/// <summary>Marks are kept up to their capacity, the oldest giving way first, in the order they were left.</summary>
public sealed class SurfaceMarksTests
{
    [Theory]
    [InlineData(4, 3, new[] { 0, 1, 2 })]
    [InlineData(4, 4, new[] { 0, 1, 2, 3 })]
    [InlineData(4, 7, new[] { 3, 4, 5, 6 })]
    [InlineData(1, 5, new[] { 4 })]
    [InlineData(0, 3, new int[0])]
    public void The_newest_marks_are_kept_oldest_first(int capacity, int added, int[] kept)
    {
        var marks = new SurfaceMarks { Capacity = capacity };
        // X serves as a serial number: with capacity 4 and 7 added, marks 0 to 2 are dropped and
        // index 0 holds 3.
        for (var i = 0; i < added; i++) marks.Add(new Vector3(i, 0, 0), Vector3.UnitY, 0.1f, sharp: true);
        Assert.Equal(kept.Length, marks.Count);
        for (var i = 0; i < kept.Length; i++) Assert.Equal(kept[i], marks[i].Position.X);
        // Count is the first index past the end; at capacity 0 that is index 0.
        Assert.Throws<ArgumentOutOfRangeException>(() => marks[marks.Count]);
    }

    [Fact]
    public void A_mark_faces_along_a_unit_normal_even_when_given_none()
    {
        var marks = new SurfaceMarks();
        marks.Add(Vector3.Zero, new Vector3(0, 0, 5), 0.1f, sharp: false);
        // A zero vector has no direction to normalise, so up is expected in its place.
        marks.Add(Vector3.Zero, Vector3.Zero, 0.1f, sharp: false);
        Assert.Equal(Vector3.UnitZ, marks[0].Normal);
        Assert.Equal(Vector3.UnitY, marks[1].Normal);
        marks.Clear();
        Assert.Equal(0, marks.Count);
    }
}

/*
 * Feeds bad numbers into the input state and the on-screen stick and checks what the game can read
 * afterwards. Each kind of value has its own rule: a position keeps its last good value, a motion
 * becomes zero, an axis is limited or zeroed, and a bad touch is dropped.
 */
using System.Numerics;
using TwelveFronts.Engine.Input;
using TwelveFronts.Engine.UI;

namespace TwelveFronts.Engine.Tests.Input;

/// <summary>What a device reports never reaches the game as a number that is not finite or an axis beyond its range.</summary>
public sealed class InputBoundaryTests
{
    /// <summary>
    /// Each pair has one bad part beside a good 10, which shows that one bad part is enough to
    /// reject the whole vector.
    /// </summary>
    public static TheoryData<float, float> NotFinite => new()
    {
        { float.NaN, 10f },
        { 10f, float.NaN },
        { float.PositiveInfinity, 10f },
        { 10f, float.NegativeInfinity },
    };

    [Theory]
    [MemberData(nameof(NotFinite))]
    public void A_position_that_is_not_finite_keeps_the_last_good_one_and_a_motion_reads_as_none(float x, float y)
    {
        var input = new InputState { MousePosition = new Vector2(300, 200), MouseDelta = new Vector2(4, 5), MouseWheel = 1 };
        input.MousePosition = new Vector2(x, y);
        input.MouseDelta = new Vector2(x, y);
        // Ten times NaN or infinity is still not finite, so the product is a bad wheel value in
        // every row.
        input.MouseWheel = x * y;
        Assert.Equal(new Vector2(300, 200), input.MousePosition);
        Assert.Equal(Vector2.Zero, input.MouseDelta);
        Assert.Equal(0f, input.MouseWheel);
    }

    /// <summary>
    /// Unlike a position, a stick is judged axis by axis: (NaN, 1) reads as (0, 1). Infinity
    /// becomes 0, not the limit of 1 that a large finite number gets.
    /// </summary>
    [Theory]
    [InlineData(0.5f, -0.25f, 0.5f, -0.25f)]
    [InlineData(3f, -7f, 1f, -1f)]
    [InlineData(float.NaN, 1f, 0f, 1f)]
    [InlineData(float.PositiveInfinity, float.NegativeInfinity, 0f, 0f)]
    public void Stick_axes_are_limited_to_plus_minus_one_and_a_number_that_is_not_finite_is_zero(float x, float y, float ex, float ey)
    {
        var input = new InputState { Joystick = new Vector2(x, y) };
        var stick = new Joystick { ExternalAxes = new Vector2(x, y) };
        Assert.Equal(new Vector2(ex, ey), input.Joystick);
        Assert.Equal(new Vector2(ex, ey), stick.ExternalAxes);
    }

    [Fact]
    public void Touches_that_are_not_finite_or_have_a_negative_or_repeated_finger_id_are_left_out()
    {
        var input = new InputState();
        input.SetTouches(
        [
            new Touch(3, new Vector2(10, 10)),
            new Touch(-1, new Vector2(20, 20)),
            new Touch(4, new Vector2(float.NaN, 20)),
            new Touch(5, new Vector2(30, float.PositiveInfinity)),
            new Touch(int.MinValue, new Vector2(40, 40)),
            new Touch(3, new Vector2(50, 50)),
            new Touch(9, new Vector2(60, 60)),
        ]);
        // Of the two touches with finger 3 the first one stays. The survivors keep their order, so
        // finger 9, given last of seven, is found at index 1.
        Assert.Equal([new Touch(3, new Vector2(10, 10)), new Touch(9, new Vector2(60, 60))], input.Touches);
        Assert.Equal(1, input.IndexOfFinger(9));
        Assert.Equal(-1, input.IndexOfFinger(4));
    }
}

/*
 * Runs a headless host on an empty scene to check how game speed and time scale combine, and
 * exercises the speed setter on a bare GameTime with no host. Both paths go through the same
 * GameSpeed property.
 */
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Engine.Timing;

namespace TwelveFronts.Engine.Tests.Timing;

public sealed class GameSpeedTests
{
    [Theory]
    [InlineData(1f, 1f, 1f / 60)]
    [InlineData(0.5f, 1f, 1f / 120)]
    [InlineData(0.5f, 0.3f, 0.3f / 120)]
    [InlineData(0.5f, 0f, 0f)]
    public void The_game_speed_scales_every_game_step_on_top_of_the_time_scale_and_leaves_real_time_alone(
        float speed, float timeScale, float step)
    {
        using var host = new HeadlessHost(new SceneRegistry().Add("empty", _ => { }));
        host.Load("empty");
        host.Game.Time.GameSpeed = speed;
        host.Game.Time.TimeScale = timeScale;

        host.Frame(60);

        // Game step is 1/60 times speed times scale: 0.5 and 0.3 give 0.3 / 120 = 0.0025.
        Assert.Equal(step, host.Game.Time.DeltaTime, 6);
        Assert.Equal(timeScale, host.Game.Time.TimeScale);
        Assert.Equal(1f / 60, host.Game.Time.UnscaledDeltaTime, 6);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.PositiveInfinity)]
    public void A_speed_that_is_not_a_share_of_full_speed_is_refused_and_one_above_is_held_to_full(float bad)
    {
        var time = new GameTime { GameSpeed = 0.7f };
        // Infinity is ignored like NaN, not clamped, so 0.7 survives; finite 3 becomes 1.
        time.GameSpeed = bad;
        Assert.Equal(0.7f, time.GameSpeed);
        time.GameSpeed = 3f;
        Assert.Equal(1f, time.GameSpeed);
    }
}

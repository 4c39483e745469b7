/*
 * Checks that 120 frames allocate nothing with the level panel open, a level paused or a level
 * running, after warm-up frames that keep first-time allocations out of the measurement.
 */
using TwelveFronts.Engine.Hosting;
namespace TwelveFronts.Game.Tests.LevelFlow;

public sealed class LevelFrameAllocationTests
{
    [Theory]
    [InlineData("panel")]
    [InlineData("paused")]
    [InlineData("running")]
    public void Frames_of_the_level_panel_and_of_a_level_allocate_nothing(string state)
    {
        using var run = new MapRun(5);
        if (state != "panel")
        {
            run.Manager.WhichButton(1);
            run.Host.Frame(300);
        }
        if (state == "paused") run.Manager.PauseButton();
        run.Host.Frame(120);
        Assert.Equal(0, AllocationMeter.LeastBytes(() => run.Host.Frame(120)));
    }
}

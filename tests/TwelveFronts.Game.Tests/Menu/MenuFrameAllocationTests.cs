using TwelveFronts.Engine.Hosting;
using TwelveFronts.Game.Menu;

namespace TwelveFronts.Game.Tests.Menu;

public sealed class MenuFrameAllocationTests
{
    [Fact]
    public void The_menu_allocates_nothing_between_the_clock_ticks()
    {
        using var host = MenuHost.Start();
        Assert.True(host.Click("PlayButton"));
        host.RunSeconds(3);
        var gift = host.Find<DailyGift>();
        // Start just after the clock's text changed: the next change is almost a second away.
        var shown = host.Text("DailyClock");
        host.RunUntil(() => host.Text("DailyClock") != shown, 2);

        var allocated = AllocationMeter.LeastBytes(() => host.Frame(15));

        Assert.True(gift.timer > 3);
        Assert.Equal(0, allocated);
    }
}

/*
 * Plays a map through MapRun on simulated advertising and checks which requests reach the service,
 * and in what order. The request log grows from set-up onwards, so each test compares the whole
 * list or skips the part already covered. Time moves only when RunSeconds is called, which makes
 * the moments for showing and hiding exact.
 */
using TwelveFronts.Engine.Advertising;
using TwelveFronts.Game.Content;

namespace TwelveFronts.Game.Tests.LevelFlow;

public sealed class PlayAdTests
{
    [Fact]
    public void A_map_initialises_the_service_and_asks_for_the_interstitial_twice()
    {
        using var run = new MapRun(1);
        run.Host.RunSeconds(1);
        Assert.Equal(
            [$"initialize {BuildSettings.AdvertisingGameId}", "banner position TopCenter", "load Interstitial_Android",
            "load Interstitial_Android"],
            run.Requests);
        Assert.False(run.Host.Ads.TestMode);
        Assert.Equal(BannerPosition.TopCenter, run.Host.Ads.BannerPosition);
    }

    [Fact]
    public void A_level_shows_its_banner_once_loaded_and_the_interstitial_at_the_end()
    {
        using var run = new MapRun(2);
        run.Host.RunSeconds(1);
        run.Manager.WhichButton(1);
        run.Host.RunSeconds(1);
        Assert.True(run.Host.Ads.BannerVisible);
        run.KillAll();
        run.Host.RunSeconds(1.1f);
        Assert.Equal("Interstitial_Android", run.Host.Ads.Showing);
        Assert.False(run.Host.Ads.BannerVisible);
        // Skip(4) drops the set-up requests listed in the test above: initialize, banner position
        // and two interstitial loads. What remains belongs to the level itself, and hiding the
        // banner comes after the request to show the interstitial.
        Assert.Equal(["load banner Banner_Android", "show banner Banner_Android", "show Interstitial_Android", "hide banner"],
            run.Requests.Skip(4));
    }

    [Fact]
    public void When_every_request_fails_the_level_plays_through_without_retries()
    {
        var broken = new SimulatedAdOptions { FailInitialization = true, FailBanner = true, FailLoads = true, FailShows = true,
            AutoCloseAfter = 0 };
        using var run = new MapRun(3, ads: broken).WithEnemies();
        run.Host.RunSeconds(2);
        run.Manager.WhichButton(1);
        run.Host.RunSeconds(3);
        run.KillAll();
        run.Host.RunSeconds(3);
        Assert.True(run.Manager.levelCompletePanale.ActiveSelf);
        // Compared with a healthy run, the second interstitial load and the "show banner" request
        // are missing, since each follows a success. The interstitial is still asked for at the
        // end of the level although its load failed, and the completed panel appears regardless.
        Assert.Equal(
            [$"initialize {BuildSettings.AdvertisingGameId}", "banner position TopCenter", "load Interstitial_Android",
            "load banner Banner_Android", "show Interstitial_Android", "hide banner"],
            run.Requests);
        Assert.Empty(run.Host.Platform.LogLines);
    }
}

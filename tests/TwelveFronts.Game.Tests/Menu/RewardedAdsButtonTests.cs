/*
 * Checks the menu's rewarded advertisement button: when it is offered, what a view pays and how
 * failed loads are repeated. Ready gives a menu whose first advertisement has been asked for. From
 * there a view ends either through the simulated service, by a click, some seconds and Ads.Close,
 * or by calling OnShowComplete directly to choose its outcome. Count reads the service's request
 * log, which serves as the evidence for loads and shows. The later tests record the game time of
 * each load request with LoadTimes and compare the gaps with AssertPauses.
 */
using TwelveFronts.Engine.Advertising;
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Advertising;
using TwelveFronts.Game.Content;

namespace TwelveFronts.Game.Tests.Menu;

public sealed class RewardedAdsButtonTests
{
    private const string Unit = "Rewarded_Android";

    /// <summary>
    /// The caller owns the returned host, which is why the tests put it in a using variable at
    /// once.
    /// </summary>
    private static (HeadlessHost host, RewardedAdsButton ad,
        Button button) Ready(Action<Engine.Storage.IKeyValueStore>? fill = null, SimulatedAdOptions? options = null)
    {
        var host = MenuHost.Start(fill, options);
        var ad = host.Find<RewardedAdsButton>();
        Assert.True(host.RunUntil(() => host.Ads.Requests.Contains("load " + Unit), 5));
        // Gives the requested load time to arrive. A test with a longer LoadLatency has to wait
        // further by itself.
        host.RunSeconds(1);
        return (host, ad, host.Find("WatchAdButton").Get<Button>()!);
    }

    private static int Count(HeadlessHost host, string request) => host.Ads.Requests.Count(r => r == request);

    [Fact]
    public void It_sits_beside_the_menu_and_initialises_with_the_build_identifier()
    {
        using var host = MenuHost.Start();
        var ad = host.Find<RewardedAdsButton>();
        Assert.NotNull(ad.SceneObject.Get<Game.Menu.Menu>());
        Assert.Equal(Unit, ad._adUnitId);
        // Initialising has to be the first request, ahead of any load.
        Assert.Equal("initialize " + BuildSettings.AdvertisingGameId, host.Ads.Requests[0]);
        Assert.False(host.Ads.TestMode);
        Assert.Single(ad._showAdButton.ClickActions);
        // Offered once an advertisement has loaded, not before.
        Assert.False(ad._showAdButton.Interactable);
        Assert.True(host.RunUntil(() => ad.AdReady, 5));
        Assert.True(ad._showAdButton.Interactable);
        Assert.Equal(RewardedAdsButton.ReadyCaption, ad._showAdButton.SceneObject.FindChild("Caption")!.Get<Label>()!.Text);
    }

    /// <summary>
    /// The rows are no fill, failed initialisation and failed loads. FailLoads is set whenever
    /// noFill is false, so the second row fails loads as well.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void With_nothing_to_show_the_button_is_never_offered(bool noFill, bool failInitialization)
    {
        using var host = MenuHost.Start(ads: new SimulatedAdOptions { NoFill = noFill, FailLoads = !noFill,
            FailInitialization = failInitialization });
        var button = host.Find("WatchAdButton").Get<Button>()!;
        // Ten seconds in half-second steps, so that a button offered only for a while between
        // retries would probably be seen too.
        for (var i = 0; i < 20; i++)
        {
            host.RunSeconds(0.5f);
            Assert.False(button.Interactable);
        }
        Assert.Equal(RewardedAdsButton.WaitingCaption, host.Find("WatchAdButton").FindChild("Caption")!.Get<Label>()!.Text);
        // A click on the greyed button asks for nothing.
        host.Click("WatchAdButton");
        Assert.DoesNotContain(host.Ads.Requests, r => r.StartsWith("show ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_completed_view_pays_400_into_the_store_the_label_and_the_shop()
    {
        var (host, ad, button) = Ready(s => s.SetInt("Coins", 250));
        using var _ = host;
        Assert.True(host.Click("WatchAdButton"));
        Assert.False(button.Interactable);
        Assert.Equal(Unit, host.Ads.Showing);
        // Longer than the one-second view MenuHost sets by default, so that closing it counts as
        // completed.
        host.RunSeconds(1.2f);
        host.Ads.Close();
        host.Frame();

        // 250 + 400 = 650, which must reach the store, the label and the menu's own savedCoins
        // alike.
        Assert.Equal(650, host.Store.GetInt("Coins"));
        Assert.Equal("650", host.Text("CoinsText"));
        Assert.Equal(650, host.Menu().savedCoins);
        Assert.True(ad.adFinished);
        // The first load came from the start and the second from the completed view, which asks
        // for the next advertisement straight away.
        Assert.Equal(2, Count(host, "load " + Unit));

        // The purchase shows that the shop spends from the new balance: 650 - 500 = 150, where the
        // old 250 would not have been enough.
        host.Menu().BuyWeapon("Pistol Golden");
        Assert.Equal(150, host.Store.GetInt("Coins"));

        host.RunSeconds(1);
        Assert.True(button.Interactable);
        // A second round must not add the click action again, or one click would ask for two
        // shows.
        Assert.Single(button.ClickActions);
        Assert.True(host.Click("WatchAdButton"));
        Assert.Equal(2, Count(host, "show " + Unit));
    }

    [Theory]
    [InlineData(Unit, AdShowCompletionState.Completed, true)]
    [InlineData("Interstitial_Android", AdShowCompletionState.Completed, false)]
    [InlineData(Unit, AdShowCompletionState.Skipped, false)]
    [InlineData(Unit, AdShowCompletionState.Unknown, false)]
    public void Only_the_first_completion_of_this_unit_pays(string unit, AdShowCompletionState state, bool pays)
    {
        var (host, ad, _) = Ready(s => s.SetInt("Coins", 10));
        using var __ = host;
        ad.ShowAd();
        // Counted after the show has begun, so that the difference below comes from the completion
        // notices alone.
        var loads = Count(host, "load " + Unit);
        ad.OnShowComplete(unit, state);
        // The repeated notice must neither pay nor ask for a load again: 10 coins become 410, not
        // 810.
        ad.OnShowComplete(unit, state);
        Assert.Equal(pays ? 410 : 10, host.Store.GetInt("Coins"));
        // One show, one new advertisement asked for, whatever its outcome; another unit's notice asks for none.
        Assert.Equal(unit == Unit ? loads + 1 : loads, Count(host, "load " + Unit));
        Assert.Equal(pays, ad.adFinished);
    }

    /// <summary>
    /// The first row reaches the largest int exactly. The second would pass it by one and the third
    /// by the full 400, and both must stop there.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 400, int.MaxValue)]
    [InlineData(int.MaxValue - 399, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void A_reward_stops_at_the_largest_balance_instead_of_wrapping(int balance, int after)
    {
        var (host, ad, _) = Ready(s => s.SetInt("Coins", balance));
        using var __ = host;
        ad.ShowAd();
        ad.OnShowComplete(Unit, AdShowCompletionState.Completed);
        Assert.Equal(after, host.Store.GetInt("Coins"));
        Assert.Equal(after.ToString(), host.Text("CoinsText"));
        Assert.Equal(after, host.Menu().savedCoins);
    }

    [Fact]
    public void A_skipped_view_pays_nothing_and_the_button_comes_back_once_the_next_ad_has_loaded()
    {
        var (host, ad, button) = Ready(s => s.SetInt("Coins", 10));
        using var _ = host;
        Assert.True(host.Click("WatchAdButton"));
        host.Frame();
        // Closed after a single frame, well short of the one-second length, so the view counts as
        // skipped.
        host.Ads.Close();
        host.Frame();
        host.Frame();
        Assert.Equal(10, host.Store.GetInt("Coins"));
        Assert.Equal(2, Count(host, "load " + Unit));
        // The next advertisement has been asked for but has not arrived, so the button must wait
        // for it.
        Assert.False(button.Interactable);

        Assert.True(host.RunUntil(() => button.Interactable, 2));
        Assert.True(host.Click("WatchAdButton"));
        Assert.Equal(Unit, host.Ads.Showing);
        host.RunSeconds(1.2f);
        host.Ads.Close();
        host.Frame();
        Assert.Equal(410, host.Store.GetInt("Coins"));
    }

    [Fact]
    public void A_failed_show_asks_for_a_new_ad_and_offers_the_button_once_it_has_loaded()
    {
        // The two-second latency is longer than the wait in Ready and than the pause checked
        // below, so a button that came back on time alone would be caught.
        var (host, _, button) = Ready(options: new SimulatedAdOptions { FailShows = true, LoadLatency = 2 });
        using var __ = host;
        Assert.True(host.RunUntil(() => button.Interactable, 5));
        Assert.True(host.Click("WatchAdButton"));
        host.Frame();
        Assert.Equal(2, Count(host, "load " + Unit));
        // The rules' second-long pause passes with nothing loaded: the button stays off until the load arrives.
        host.RunSeconds(1.5f);
        Assert.False(button.Interactable);
        // The load was asked for about 1.5 s ago and takes 2 s, so it arrives within this further
        // second.
        Assert.True(host.RunUntil(() => button.Interactable, 1));
        Assert.Equal(0, host.Store.GetInt("Coins"));
    }

    /// <summary>
    /// The time the service takes to answer a load. A pause starts when the failure is reported, so
    /// the gap between two requests is the pause plus this.
    /// </summary>
    private const float Latency = 0.1f;

    /// <summary>The game time of each request for the unit, from the menu's start, until <paramref name="count"/> are made.</summary>
    private static List<double> LoadTimes(HeadlessHost host, int count, Action<int>? afterLoad = null)
    {
        // Coarse frames: the pauses reach a minute and only their lengths matter.
        host.FrameStep = 0.02f;
        var times = new List<double>();
        var seen = 0;
        // The frame limit keeps a missing retry from looping for ever. 20,000 frames of 0.02 s are
        // 400 s, and the longest use, ten requests, needs about 244 s.
        for (var frame = 0; frame < 20_000 && times.Count < count; frame++)
        {
            host.Frame();
            var now = Count(host, "load " + Unit);
            if (now == seen) continue;
            seen = now;
            // A request is stamped with the time of the frame after which it is first seen, so a
            // time can be late by about one frame.
            times.Add(host.Game.Time.Time);
            afterLoad?.Invoke(times.Count);
        }
        Assert.Equal(count, times.Count);
        return times;
    }

    /// <summary>
    /// Needs one more time than there are pauses. The 0.05 s either way absorbs the coarse frames.
    /// </summary>
    private static void AssertPauses(List<double> times, params float[] pauses)
    {
        for (var i = 0; i < pauses.Length; i++)
            Assert.InRange(times[i + 1] - times[i], pauses[i] + Latency - 0.05, pauses[i] + Latency + 0.05);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failed_load_is_asked_for_again_after_pauses_that_double_up_to_a_minute(bool noFill)
    {
        using var host = MenuHost.Start(ads: new SimulatedAdOptions { FailLoads = !noFill, NoFill = noFill, LoadLatency = Latency });
        // Ten requests give nine gaps. Doubling 32 would give 64, so the pause is held at 60 from
        // there on.
        var times = LoadTimes(host, 10);
        AssertPauses(times, 1, 2, 4, 8, 16, 32, 60, 60, 60);
    }

    [Fact]
    public void A_load_that_arrives_starts_the_pauses_afresh()
    {
        using var host = MenuHost.Start(ads: new SimulatedAdOptions { FailLoads = true, LoadLatency = Latency });
        var ad = host.Find<RewardedAdsButton>();
        // After the fourth request the unit arrives once (the service's own answer to that request still fails).
        var times = LoadTimes(host, 7, n => { if (n == 4) ad.OnAdLoaded(Unit); });
        AssertPauses(times, 1, 2, 4, 1, 2, 4);
        // Later failures do not take back the advertisement that did arrive.
        Assert.True(ad._showAdButton.Interactable);
    }

    [Fact]
    public void Leaving_the_menu_takes_the_button_action_away()
    {
        var (host, _, button) = Ready();
        using var _ = host;
        // Choosing a map leaves the menu. The button is still held here, so its emptied action
        // list can be read after its scene has gone.
        host.Menu().WhichMap(1);
        host.Frame();
        Assert.Empty(button.ClickActions);
    }
}

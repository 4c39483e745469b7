using TwelveFronts.Engine.Advertising;
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Advertising;
using TwelveFronts.Game.Content;

namespace TwelveFronts.Game.Tests.Menu;

public sealed class RewardedAdsButtonTests
{
    private const string Unit = "Rewarded_Android";

    private static (HeadlessHost host, RewardedAdsButton ad, Button button) Ready(Action<Engine.Storage.IKeyValueStore>? fill = null, SimulatedAdOptions? options = null)
    {
        var host = MenuHost.Start(fill, options);
        var ad = host.Find<RewardedAdsButton>();
        Assert.True(host.RunUntil(() => host.Ads.Requests.Contains("load " + Unit), 5));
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
        Assert.Equal("initialize " + BuildSettings.AdvertisingGameId, host.Ads.Requests[0]);
        Assert.False(host.Ads.TestMode);
        Assert.True(ad._showAdButton.Interactable);
        Assert.Single(ad._showAdButton.ClickActions);
    }

    [Fact]
    public void A_completed_view_pays_400_into_the_store_the_label_and_the_shop()
    {
        var (host, ad, button) = Ready(s => s.SetInt("Coins", 250));
        using var _ = host;
        Assert.True(host.Click("WatchAdButton"));
        Assert.False(button.Interactable);
        Assert.Equal(Unit, host.Ads.Showing);
        host.RunSeconds(1.2f);
        host.Ads.Close();
        host.Frame();

        Assert.Equal(650, host.Store.GetInt("Coins"));
        Assert.Equal("650", host.Text("CoinsText"));
        Assert.Equal(650, host.Menu().savedCoins);
        Assert.True(ad.adFinished);
        Assert.Equal(2, Count(host, "load " + Unit));

        host.Menu().BuyWeapon("Pistol Golden");
        Assert.Equal(150, host.Store.GetInt("Coins"));

        host.RunSeconds(1);
        Assert.True(button.Interactable);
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
        var loads = Count(host, "load " + Unit);
        ad.OnShowComplete(unit, state);
        ad.OnShowComplete(unit, state);
        Assert.Equal(pays ? 410 : 10, host.Store.GetInt("Coins"));
        Assert.Equal(pays ? loads + 1 : loads, Count(host, "load " + Unit));
        Assert.Equal(pays, ad.adFinished);
    }

    [Fact]
    public void A_view_closed_early_pays_nothing_and_leaves_the_button_off()
    {
        var (host, ad, button) = Ready(s => s.SetInt("Coins", 10));
        using var _ = host;
        Assert.True(host.Click("WatchAdButton"));
        host.Frame();
        host.Ads.Close();
        host.RunSeconds(2);
        Assert.Equal(10, host.Store.GetInt("Coins"));
        Assert.False(button.Interactable);
        Assert.Equal(1, Count(host, "load " + Unit));
    }

    [Fact]
    public void A_failed_show_gives_the_button_back_a_second_later()
    {
        var (host, _, button) = Ready(options: new SimulatedAdOptions { FailShows = true });
        using var __ = host;
        Assert.True(host.Click("WatchAdButton"));
        host.RunSeconds(0.9f);
        Assert.False(button.Interactable);
        host.RunSeconds(0.2f);
        Assert.True(button.Interactable);
        Assert.Equal(0, host.Store.GetInt("Coins"));
    }

    [Fact]
    public void A_failed_load_is_asked_for_again_at_once()
    {
        var (host, _, _) = Ready(options: new SimulatedAdOptions { FailLoads = true, LoadLatency = 0.5f });
        using var __ = host;
        var loads = Count(host, "load " + Unit);
        host.RunSeconds(2);
        Assert.InRange(Count(host, "load " + Unit) - loads, 3, 5);
    }

    [Fact]
    public void Leaving_the_menu_takes_the_button_action_away()
    {
        var (host, _, button) = Ready();
        using var _ = host;
        host.Menu().WhichMap(1);
        host.Frame();
        Assert.Empty(button.ClickActions);
    }
}

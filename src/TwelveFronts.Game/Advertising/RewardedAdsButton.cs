using System.Globalization;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Advertising;
using TwelveFronts.Engine.Timing;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Content;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.LevelFlow;
using MenuBehaviour = TwelveFronts.Game.Menu.Menu;

namespace TwelveFronts.Game.Advertising;

/// <summary>
/// The menu's watch-an-advertisement button: a rewarded view that the service reports as completed pays 400 coins into
/// the store and the shop's balance, then the next advertisement is requested. A failed load is asked for again after a
/// pause that doubles from 1 s up to a minute.
/// </summary>
/// <remarks>
/// The button is offered only while an advertisement of the unit has loaded and not been shown: a click with nothing
/// loaded would do nothing. A skipped view, one with an unknown outcome and a failed show ask for a new advertisement
/// too, and the button comes back once it has loaded; otherwise a skip would take the button away until the menu is
/// opened again.
/// </remarks>
public sealed class RewardedAdsButton : Behaviour, IAdInitializationListener, IAdLoadListener, IAdShowListener
{
    public const int Reward = 400;

    public Button _showAdButton = null!;
    public string _androidAdUnitId = "Rewarded_Android";
    public string _adUnitId = "";
    public string gameId = BuildSettings.AdvertisingGameId;
    public bool testMode;
    public Label coinsText = null!;
    public bool adFinished;

    private Action? showAd;

    // The button's caption says in words whether an advertisement is ready (the greyed look alone is easy to miss).
    public Label? caption;
    public const string ReadyCaption = "Watch an ad: +400 coins", WaitingCaption = "No ad ready yet";

    // Whether an advertisement of the unit has loaded and not been shown since; and whether a show is waiting for its
    // completion notice (a second notice for the same show changes nothing).
    private bool adReady;
    private bool showPending;

    // A service with nothing to give (no fill, no network) is not asked over and over: the pause before asking again
    // doubles with every failed load up to a minute, and a load that arrives starts it afresh.
    private const float FirstRetry = 1f;
    private const float LongestRetry = 60f;
    private float retryDelay = FirstRetry;

    private Action ShowAdAction => showAd ??= ShowAd;

    protected override void OnCreate()
    {
        _adUnitId = _androidAdUnitId;
        Offer(false);
        InitializeAds();
    }

    protected override void OnEnable() => RegisterAndOffer();

    /// <summary>Whether an advertisement is ready to be shown, so that the button is offered.</summary>
    public bool AdReady => adReady;

    protected override void OnDestroy()
    {
        if (showAd is not null) _showAdButton.ClickActions.RemoveAll(a => a == showAd);
    }

    public void InitializeAds() => Ads.Initialize(gameId, testMode, this);

    public void LoadAd() => Ads.Load(_adUnitId, this);

    public void ShowAd()
    {
        adReady = false;
        showPending = true;
        Offer(false);
        Ads.Show(_adUnitId, this);
        adFinished = false;
    }

    public void OnInitializationComplete() => LoadAd();

    public void OnInitializationFailed(AdInitializationError error, string message) { }

    public void OnAdLoaded(string unitId)
    {
        if (!string.Equals(unitId, _adUnitId, StringComparison.Ordinal)) return;
        retryDelay = FirstRetry;
        adReady = true;
        RegisterAndOffer();
    }

    public void OnAdFailedToLoad(string unitId, AdLoadError error, string message) => StartSequence(RetryLoad());

    public void OnShowFailure(string unitId, AdShowError error, string message)
    {
        if (!string.Equals(unitId, _adUnitId, StringComparison.Ordinal)) return;
        showPending = false;
        adReady = false;
        LoadAd();
        StartSequence(IfAdFailed());
    }

    public void OnShowStart(string unitId) { }

    public void OnShowClick(string unitId) { }

    public void OnShowComplete(string unitId, AdShowCompletionState state)
    {
        if (!string.Equals(unitId, _adUnitId, StringComparison.Ordinal)) return;
        if (state != AdShowCompletionState.Completed || adFinished)
        {
            // The advertisement has been used up without a reward: ask for the next one, once per show.
            if (showPending) LoadAd();
            showPending = false;
            return;
        }
        showPending = false;
        // A balance near the largest count stays there instead of wrapping to a large debt.
        var coins = Saturating.Add(Store.GetInt(StoreKeys.Coins), Reward);
        Store.SetInt(StoreKeys.Coins, coins);
        Records.PlayStatistics.Of(Game).CoinsEarned(Reward);
        coinsText.Text = coins.ToString(CultureInfo.InvariantCulture);
        adFinished = true;
        SceneObject.Get<MenuBehaviour>()!.savedCoins = Store.GetInt(StoreKeys.Coins);
        LoadAd();
    }

    private IEnumerator<Wait> RetryLoad()
    {
        var pause = retryDelay;
        retryDelay = Math.Min(retryDelay * 2, LongestRetry);
        yield return Wait.Seconds(pause);
        LoadAd();
    }

    private IEnumerator<Wait> IfAdFailed()
    {
        yield return Wait.Seconds(1f);
        Offer(adReady);
    }

    /// <summary>One registration however many loads arrive, so that one click asks for one show; offered when ready.</summary>
    private void RegisterAndOffer()
    {
        if (!_showAdButton.ClickActions.Contains(ShowAdAction)) _showAdButton.ClickActions.Add(ShowAdAction);
        Offer(adReady);
    }

    private void Offer(bool offered)
    {
        _showAdButton.Interactable = offered;
        caption?.Text = offered ? ReadyCaption : WaitingCaption;
    }
}

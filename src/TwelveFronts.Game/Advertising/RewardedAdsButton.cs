using System.Globalization;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Advertising;
using TwelveFronts.Engine.Timing;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Content;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.LevelFlow;

namespace TwelveFronts.Game.Advertising;

using MenuBehaviour = TwelveFronts.Game.Menu.Menu;

/// <summary>
/// The menu's watch-an-advertisement button: a rewarded view that the service reports as completed pays 400 coins into
/// the store and the shop's balance, then the next advertisement is requested. A failed load is asked for again after a
/// pause that doubles from 1 s up to a minute; a failed show gives the button back after a second.
/// </summary>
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

    // A service with nothing to give (no fill, no network) is not asked over and over: the pause before asking again
    // doubles with every failed load up to a minute, and a load that arrives starts it afresh.
    private const float FirstRetry = 1f;
    private const float LongestRetry = 60f;
    private float retryDelay = FirstRetry;

    private Action ShowAdAction => showAd ??= ShowAd;

    protected override void OnCreate()
    {
        _adUnitId = _androidAdUnitId;
        _showAdButton.Interactable = false;
        InitializeAds();
    }

    protected override void OnEnable() => RegisterAndOffer();

    protected override void OnDestroy()
    {
        if (showAd is not null) _showAdButton.ClickActions.RemoveAll(a => a == showAd);
    }

    public void InitializeAds() => Ads.Initialize(gameId, testMode, this);

    public void LoadAd() => Ads.Load(_adUnitId, this);

    public void ShowAd()
    {
        _showAdButton.Interactable = false;
        Ads.Show(_adUnitId, this);
        adFinished = false;
    }

    public void OnInitializationComplete() => LoadAd();

    public void OnInitializationFailed(AdInitializationError error, string message) { }

    public void OnAdLoaded(string unitId)
    {
        if (!string.Equals(unitId, _adUnitId, StringComparison.Ordinal)) return;
        retryDelay = FirstRetry;
        RegisterAndOffer();
    }

    public void OnAdFailedToLoad(string unitId, AdLoadError error, string message) => StartSequence(RetryLoad());

    public void OnShowFailure(string unitId, AdShowError error, string message) => StartSequence(IfAdFailed());

    public void OnShowStart(string unitId) { }

    public void OnShowClick(string unitId) { }

    public void OnShowComplete(string unitId, AdShowCompletionState state)
    {
        if (!string.Equals(unitId, _adUnitId, StringComparison.Ordinal) || state != AdShowCompletionState.Completed || adFinished) return;
        // A balance near the largest count stays there instead of wrapping to a large debt.
        var coins = Saturating.Add(Store.GetInt(StoreKeys.Coins), Reward);
        Store.SetInt(StoreKeys.Coins, coins);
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
        _showAdButton.Interactable = true;
    }

    /// <summary>One registration however many loads arrive, so that one click asks for one show.</summary>
    private void RegisterAndOffer()
    {
        if (!_showAdButton.ClickActions.Contains(ShowAdAction)) _showAdButton.ClickActions.Add(ShowAdAction);
        _showAdButton.Interactable = true;
    }
}

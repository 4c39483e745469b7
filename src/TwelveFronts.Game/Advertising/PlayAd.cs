/*
 * Runs two advertising flows for one scene behaviour, which passes itself to the service as the
 * listener for initialization and for the interstitial. Creation starts the service, and both
 * set-up and the initialization notice request an interstitial, which then waits until ShowAd is
 * called. The banner reports through stored delegates instead: LoadBannerAd starts it, and its
 * loaded callback goes straight on to show it.
 */
using TwelveFronts.Engine;
using TwelveFronts.Engine.Advertising;
using TwelveFronts.Game.Content;

namespace TwelveFronts.Game.Advertising;

/// <summary>
/// The level's interstitial and banner advertisements. Every call is a request that the service answers later;
/// every failure is ignored, so the level plays on with or without an advertisement.
/// </summary>
public sealed class PlayAd : Behaviour, IAdInitializationListener, IAdLoadListener, IAdShowListener
{
    private string _androidGameId = BuildSettings.AdvertisingGameId;
    private bool _testMode = false;
    /// <summary>
    /// Empty until InitializeAds copies the Android id into it, just before the service is started.
    /// </summary>
    private string _gameId = "";
    private string InterstitialAd = "Interstitial_Android";
    private string bannerAd = "Banner_Android";
    private BannerPosition _bannerPosition = BannerPosition.TopCenter;

    // Handed to the service on every banner request; made once so a request allocates nothing.
    private readonly Action onBannerLoaded;
    private readonly Action<string> onBannerError;
    private readonly Action onBannerClicked;
    private readonly Action onBannerHidden;
    private readonly Action onBannerShown;

    /// <summary>
    /// The delegates are bound here because a C# field initializer cannot refer to an instance
    /// method.
    /// </summary>
    public PlayAd()
    {
        onBannerLoaded = OnBannerLoaded;
        onBannerError = OnBannerError;
        onBannerClicked = OnBannerClicked;
        onBannerHidden = OnBannerHidden;
        onBannerShown = OnBannerShown;
    }

    protected override void OnCreate() => InitializeAds();

    protected override void OnSetUp()
    {
        Ads.SetBannerPosition(_bannerPosition);
        LoadAd();
    }

    public void InitializeAds()
    {
        _gameId = _androidGameId;
        Ads.Initialize(_gameId, _testMode, this);
    }

    public void LoadAd() => Ads.Load(InterstitialAd, this);

    public void ShowAd() => Ads.Show(InterstitialAd, this);

    public void LoadBannerAd() => Ads.LoadBanner(bannerAd, onBannerLoaded, onBannerError);

    public void ShowBannerAd() => Ads.ShowBanner(bannerAd, onBannerClicked, onBannerHidden, onBannerShown);

    public void HideBannerAd() => Ads.HideBanner(false);

    /// <summary>
    /// Initialization is answered later, so the request from OnSetUp may go out before the service
    /// is ready; this one follows its ready notice.
    /// </summary>
    public void OnInitializationComplete() => LoadAd();

    public void OnInitializationFailed(AdInitializationError error, string message) { }

    /// <summary>
    /// Nothing is shown on arrival, so an interstitial appears only when ShowAd is called.
    /// </summary>
    public void OnAdLoaded(string unitId) { }

    public void OnAdFailedToLoad(string unitId, AdLoadError error, string message) { }

    public void OnShowFailure(string unitId, AdShowError error, string message) { }

    public void OnShowStart(string unitId) { }

    public void OnShowClick(string unitId) { }

    public void OnShowComplete(string unitId, AdShowCompletionState state) { }

    /// <summary>
    /// Completes the chain begun by LoadBannerAd, so a caller need not call ShowBannerAd after it.
    /// </summary>
    private void OnBannerLoaded() => ShowBannerAd();

    private void OnBannerError(string message) { }

    private void OnBannerClicked() { }

    private void OnBannerHidden() { }

    private void OnBannerShown() { }
}

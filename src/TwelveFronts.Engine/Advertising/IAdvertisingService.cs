namespace TwelveFronts.Engine.Advertising;

/// <summary>
/// An advertising network as the game sees it. Every call returns at once; the service answers later
/// through the listeners and handlers, always on the game's main thread (during <see cref="Tick"/>).
/// </summary>
public interface IAdvertisingService
{
    bool IsInitialized { get; }
    void Initialize(string gameId, bool testMode, IAdInitializationListener listener);
    void Load(string unitId, IAdLoadListener listener);
    void Show(string unitId, IAdShowListener listener);
    void SetBannerPosition(BannerPosition position);
    void LoadBanner(string unitId, Action onLoaded, Action<string> onError);
    void ShowBanner(string unitId, Action onClicked, Action onHidden, Action onShown);
    void HideBanner(bool destroy);

    /// <summary>Delivers the notices that are due; called once per frame with real time.</summary>
    void Tick(float realDeltaSeconds);
}

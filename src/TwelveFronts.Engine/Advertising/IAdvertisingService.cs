namespace TwelveFronts.Engine.Advertising;

/// <summary>
/// An advertising network as the game sees it. Every call returns at once; the service answers later
/// through the listeners and handlers, always on the game's main thread (during <see cref="Tick"/>).
/// </summary>
public interface IAdvertisingService
{
    /// <summary>Whether the service has started and can load units.</summary>
    bool IsInitialized { get; }

    /// <summary>Starts the service with the game's id; the listener hears the outcome.</summary>
    void Initialize(string gameId, bool testMode, IAdInitializationListener listener);

    /// <summary>Fetches a unit so that it can be shown later; the listener hears the outcome.</summary>
    void Load(string unitId, IAdLoadListener listener);

    /// <summary>Shows a loaded unit over the game; the listener hears its start, clicks and end.</summary>
    void Show(string unitId, IAdShowListener listener);

    /// <summary>Places the banner strip for the next banner shown.</summary>
    void SetBannerPosition(BannerPosition position);

    /// <summary>Fetches the banner; exactly one of the handlers is called.</summary>
    void LoadBanner(string unitId, Action onLoaded, Action<string> onError);

    /// <summary>Shows the loaded banner strip; the handlers hear clicks, hiding and showing.</summary>
    void ShowBanner(string unitId, Action onClicked, Action onHidden, Action onShown);

    /// <summary>Hides the banner strip; with <paramref name="destroy"/> it must be loaded again before it shows.</summary>
    void HideBanner(bool destroy);

    /// <summary>Delivers the notices that are due; called once per frame with real time.</summary>
    void Tick(float realDeltaSeconds);
}

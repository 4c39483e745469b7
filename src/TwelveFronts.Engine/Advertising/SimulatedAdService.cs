namespace TwelveFronts.Engine.Advertising;

/// <summary>
/// A stand-in advertising network: initialisation and loads answer after a latency, an interstitial or
/// rewarded view is "on screen" until closed, and a banner strip is shown and hidden on request.
/// Notices to listeners whose behaviour has been destroyed are dropped.
/// </summary>
public sealed class SimulatedAdService : IAdvertisingService
{
    private readonly SimulatedAdOptions options;
    private readonly List<(double due, Action notice, object? listener)> queue = new();
    private readonly HashSet<string> loaded = new(StringComparer.Ordinal);
    private readonly List<(double due, Action notice, object? listener)> dueScratch = new();
    private double now;
    private bool initializing;
    private IAdShowListener? showListener;
    private Action? bannerHidden;
    private readonly List<IAdShowListener> showListeners = new();

    /// <summary>A network that answers as <paramref name="options"/> say.</summary>
    public SimulatedAdService(SimulatedAdOptions options) => this.options = options;

    /// <inheritdoc />
    public bool IsInitialized { get; private set; }

    /// <summary>The game id given at start, or null before it.</summary>
    public string? GameId { get; private set; }

    /// <summary>Whether the game started the service in test mode.</summary>
    public bool TestMode { get; private set; }

    /// <summary>The presentation on screen: an interstitial or rewarded unit, or null.</summary>
    public string? Showing { get; private set; }

    /// <summary>Whether the presentation on screen is a rewarded one (its unit id names it so).</summary>
    public bool ShowingRewarded { get; private set; }

    /// <summary>Real seconds the current presentation has been on screen.</summary>
    public float ShowingFor { get; private set; }

    /// <summary>
    /// Whether the player may close the presentation now: a rewarded view always, an interstitial after its delay.
    /// </summary>
    public bool CanClose => Showing is not null && ShowingFor >= (ShowingRewarded ? 0f : options.InterstitialCloseDelay);

    /// <summary>Real seconds a rewarded view runs before closing it counts as completed.</summary>
    public float RewardedLength => options.RewardedLength;

    /// <summary>Real seconds before an interstitial can be closed.</summary>
    public float InterstitialCloseDelay => options.InterstitialCloseDelay;

    /// <summary>Where the banner strip was last placed.</summary>
    public BannerPosition BannerPosition { get; private set; } = BannerPosition.BottomCenter;

    /// <summary>Whether a banner has been loaded and not destroyed.</summary>
    public bool BannerLoaded { get; private set; }

    /// <summary>Whether the banner strip is on screen.</summary>
    public bool BannerVisible { get; private set; }

    /// <summary>Told when a presentation covers the game (true) and when it goes (false), as a phone pauses the app.</summary>
    public Action<bool>? PauseNotice { get; set; }

    /// <summary>
    /// How many of the latest requests <see cref="Requests"/> keeps at least; a long session would otherwise grow it
    /// without end.
    /// </summary>
    public const int RequestLogLength = 512;

    /// <summary>
    /// The game's latest requests, oldest first, for tests and the log: at least the last
    /// <see cref="RequestLogLength"/> and at most twice as many, since older ones are dropped in batches.
    /// </summary>
    public List<string> Requests { get; } = new(2 * RequestLogLength);

    /// <inheritdoc />
    public void Initialize(string gameId, bool testMode, IAdInitializationListener listener)
    {
        Record($"initialize {gameId}");
        GameId = gameId;
        TestMode = testMode;
        if (IsInitialized)
        {
            Enqueue(0, listener.OnInitializationComplete, listener);
            return;
        }
        if (options.FailInitialization)
        {
            Enqueue(options.InitializationDelay, () => listener.OnInitializationFailed(AdInitializationError.InternalError,
                "The advertising service is not available."), listener);
            return;
        }
        initializing = true;
        Enqueue(options.InitializationDelay, () =>
        {
            IsInitialized = true;
            initializing = false;
            listener.OnInitializationComplete();
        }, listener);
    }

    /// <inheritdoc />
    public void Load(string unitId, IAdLoadListener listener)
    {
        Record($"load {unitId}");
        if (listener is IAdShowListener show) Remember(show);
        if (!IsInitialized && !initializing)
        {
            Enqueue(0, () => listener.OnAdFailedToLoad(unitId, AdLoadError.Initializing, "The advertising service is not initialised."),
                listener);
            return;
        }
        var delay = options.LoadLatency + (IsInitialized ? 0 : options.InitializationDelay);
        if (options.NoFill)
            Enqueue(delay, () => listener.OnAdFailedToLoad(unitId, AdLoadError.NoFill, "No advertisement is available."), listener);
        else if (options.FailLoads)
            Enqueue(delay, () => listener.OnAdFailedToLoad(unitId, AdLoadError.InternalError, "The advertisement could not be loaded."),
            listener);
        else
            Enqueue(delay, () =>
            {
                loaded.Add(unitId);
                listener.OnAdLoaded(unitId);
            }, listener);
    }

    /// <inheritdoc />
    public void Show(string unitId, IAdShowListener listener)
    {
        Record($"show {unitId}");
        Remember(listener);
        if (Showing is not null)
        {
            Enqueue(0, () => listener.OnShowFailure(unitId, AdShowError.AlreadyShowing, "An advertisement is already showing."), listener);
            return;
        }
        if (!IsInitialized)
        {
            Enqueue(0, () => listener.OnShowFailure(unitId, AdShowError.NotInitialized, "The advertising service is not initialised."),
                listener);
            return;
        }
        if (options.FailShows || !loaded.Contains(unitId))
        {
            var error = options.FailShows ? AdShowError.VideoPlayerError : AdShowError.NotReady;
            Enqueue(0, () => listener.OnShowFailure(unitId, error, "The advertisement could not be shown."), listener);
            return;
        }
        loaded.Remove(unitId);
        Showing = unitId;
        ShowingRewarded = unitId.Contains("Rewarded", StringComparison.OrdinalIgnoreCase);
        ShowingFor = 0;
        showListener = listener;
        PauseNotice?.Invoke(true);
        Enqueue(0, () => listener.OnShowStart(unitId), listener);
    }

    /// <summary>The player closes the presentation: a rewarded view closed before its end is a skip.</summary>
    public void Close()
    {
        if (Showing is null || !CanClose) return;
        var unit = Showing;
        var listener = showListener;
        var state = ShowingRewarded
            && ShowingFor < options.RewardedLength ? AdShowCompletionState.Skipped : AdShowCompletionState.Completed;
        LeaveScreen();
        if (listener is not null) Enqueue(0, () => listener.OnShowComplete(unit, state), listener);
    }

    /// <summary>
    /// Sends a completion notice for any unit, shown or not, as the network would, to every show listener that has asked
    /// this service to load or show: how a test checks what the game makes of a unit it did not expect or a skipped
    /// view. When that unit is on screen it leaves the screen first. The notices come on the next tick.
    /// </summary>
    public void SendShowComplete(string unitId, AdShowCompletionState state = AdShowCompletionState.Completed)
    {
        if (Showing == unitId) LeaveScreen();
        foreach (var listener in showListeners) Enqueue(0, () => listener.OnShowComplete(unitId, state), listener);
    }

    /// <summary>The presentation leaves the screen and the game is told it may go on.</summary>
    private void LeaveScreen()
    {
        Showing = null;
        showListener = null;
        ShowingRewarded = false;
        PauseNotice?.Invoke(false);
    }

    /// <summary>The player clicks the presentation.</summary>
    public void Click()
    {
        if (Showing is null || showListener is null) return;
        var unit = Showing;
        var listener = showListener;
        Enqueue(0, () => listener.OnShowClick(unit), listener);
    }

    /// <inheritdoc />
    public void SetBannerPosition(BannerPosition position)
    {
        Record($"banner position {position}");
        BannerPosition = position;
    }

    /// <inheritdoc />
    public void LoadBanner(string unitId, Action onLoaded, Action<string> onError)
    {
        Record($"load banner {unitId}");
        if (options.FailBanner || !IsInitialized && !initializing)
        {
            Enqueue(options.LoadLatency, () => onError("The banner could not be loaded."), onError.Target);
            return;
        }
        Enqueue(options.LoadLatency + (IsInitialized ? 0 : options.InitializationDelay), () =>
        {
            BannerLoaded = true;
            onLoaded();
        }, onLoaded.Target);
    }

    /// <inheritdoc />
    public void ShowBanner(string unitId, Action onClicked, Action onHidden, Action onShown)
    {
        Record($"show banner {unitId}");
        if (!BannerLoaded) return;
        BannerVisible = true;
        bannerHidden = onHidden;
        Enqueue(0, onShown, onShown.Target);
    }

    /// <inheritdoc />
    public void HideBanner(bool destroy)
    {
        Record($"hide banner{(destroy ? " destroy" : "")}");
        if (BannerVisible && bannerHidden is { } hidden) Enqueue(0, hidden, hidden.Target);
        BannerVisible = false;
        bannerHidden = null;
        if (destroy) BannerLoaded = false;
    }

    /// <inheritdoc />
    public void Tick(float realDeltaSeconds)
    {
        now += realDeltaSeconds;
        if (Showing is not null)
        {
            ShowingFor += realDeltaSeconds;
            if (options.AutoCloseAfter is { } auto && ShowingFor >= Math.Max(auto,
                ShowingRewarded ? 0 : options.InterstitialCloseDelay)) Close();
        }
        if (queue.Count == 0) return;
        dueScratch.Clear();
        for (var i = 0; i < queue.Count; i++)
            if (queue[i].due <= now) dueScratch.Add(queue[i]);
        if (dueScratch.Count == 0) return;
        queue.RemoveAll(e => e.due <= now);
        foreach (var (_, notice, listener) in dueScratch)
        {
            if (listener is Component { IsDestroyed: true }) continue;
            notice();
        }
        dueScratch.Clear();
    }

    private void Remember(IAdShowListener listener)
    {
        // Listeners of an earlier scene are gone for good; forgetting them keeps the list to the live ones.
        showListeners.RemoveAll(static l => l is Component { IsDestroyed: true });
        if (!showListeners.Contains(listener)) showListeners.Add(listener);
    }

    private void Record(string request)
    {
        // Dropping a whole batch at once keeps the cost per request constant.
        if (Requests.Count >= 2 * RequestLogLength) Requests.RemoveRange(0, Requests.Count - RequestLogLength);
        Requests.Add(request);
    }

    private void Enqueue(float delay, Action notice, object? listener) => queue.Add((now + delay, notice, listener));
}

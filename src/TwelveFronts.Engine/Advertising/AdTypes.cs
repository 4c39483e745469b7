namespace TwelveFronts.Engine.Advertising;

/// <summary>Where the banner strip sits on the screen.</summary>
public enum BannerPosition
{
    /// <summary>Along the top edge, centred.</summary>
    TopCenter,

    /// <summary>In the top-left corner.</summary>
    TopLeft,

    /// <summary>In the top-right corner.</summary>
    TopRight,

    /// <summary>Along the bottom edge, centred.</summary>
    BottomCenter,

    /// <summary>In the bottom-left corner.</summary>
    BottomLeft,

    /// <summary>In the bottom-right corner.</summary>
    BottomRight,

    /// <summary>In the middle of the screen.</summary>
    Center,
}

/// <summary>Why the advertising service could not start.</summary>
public enum AdInitializationError
{
    /// <summary>No reason given.</summary>
    Unknown,

    /// <summary>The network failed on its side.</summary>
    InternalError,

    /// <summary>The game id or mode was refused.</summary>
    InvalidArgument,

    /// <summary>Something on the device blocks advertising.</summary>
    AdBlockerDetected,
}

/// <summary>Why a unit could not be loaded.</summary>
public enum AdLoadError
{
    /// <summary>No reason given.</summary>
    Unknown,

    /// <summary>The service has not started (or could not).</summary>
    Initializing,

    /// <summary>The network failed on its side.</summary>
    InternalError,

    /// <summary>The unit id was refused.</summary>
    InvalidArgument,

    /// <summary>No advertisement is available for the unit now.</summary>
    NoFill,

    /// <summary>The network did not answer in time.</summary>
    Timeout,
}

/// <summary>Why a unit could not be shown.</summary>
public enum AdShowError
{
    /// <summary>No reason given.</summary>
    Unknown,

    /// <summary>The service has not started.</summary>
    NotInitialized,

    /// <summary>The unit was not loaded, or was used up by an earlier show.</summary>
    NotReady,

    /// <summary>The presentation could not be played.</summary>
    VideoPlayerError,

    /// <summary>The unit id was refused.</summary>
    InvalidArgument,

    /// <summary>The device is offline.</summary>
    NoConnection,

    /// <summary>Another presentation is on screen.</summary>
    AlreadyShowing,

    /// <summary>The network failed on its side.</summary>
    InternalError,
}

/// <summary>How a presentation ended; only a completed rewarded view earns its reward.</summary>
public enum AdShowCompletionState
{
    /// <summary>Watched to its end.</summary>
    Completed,

    /// <summary>Closed before its end: no reward.</summary>
    Skipped,

    /// <summary>The network could not tell.</summary>
    Unknown,
}

/// <summary>Told how starting the advertising service went.</summary>
public interface IAdInitializationListener
{
    /// <summary>The service is ready: units can be loaded now.</summary>
    void OnInitializationComplete();

    /// <summary>The service cannot be used this run; the message says why, for the log.</summary>
    void OnInitializationFailed(AdInitializationError error, string message);
}

/// <summary>Told how loading a unit went.</summary>
public interface IAdLoadListener
{
    /// <summary>The unit is ready to be shown.</summary>
    void OnAdLoaded(string unitId);

    /// <summary>The unit cannot be shown; the game carries on without it.</summary>
    void OnAdFailedToLoad(string unitId, AdLoadError error, string message);
}

/// <summary>Told what happens to a presentation on screen.</summary>
public interface IAdShowListener
{
    /// <summary>The unit could not be shown; nothing covers the game.</summary>
    void OnShowFailure(string unitId, AdShowError error, string message);

    /// <summary>The presentation now covers the game.</summary>
    void OnShowStart(string unitId);

    /// <summary>The player clicked the presentation.</summary>
    void OnShowClick(string unitId);

    /// <summary>The presentation left the screen, completed or skipped.</summary>
    void OnShowComplete(string unitId, AdShowCompletionState state);
}

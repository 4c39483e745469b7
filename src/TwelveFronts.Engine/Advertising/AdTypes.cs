namespace TwelveFronts.Engine.Advertising;

public enum BannerPosition { TopCenter, TopLeft, TopRight, BottomCenter, BottomLeft, BottomRight, Center }

public enum AdInitializationError { Unknown, InternalError, InvalidArgument, AdBlockerDetected }

public enum AdLoadError { Unknown, Initializing, InternalError, InvalidArgument, NoFill, Timeout }

public enum AdShowError { Unknown, NotInitialized, NotReady, VideoPlayerError, InvalidArgument, NoConnection, AlreadyShowing, InternalError }

public enum AdShowCompletionState { Completed, Skipped, Unknown }

public interface IAdInitializationListener
{
    void OnInitializationComplete();
    void OnInitializationFailed(AdInitializationError error, string message);
}

public interface IAdLoadListener
{
    void OnAdLoaded(string unitId);
    void OnAdFailedToLoad(string unitId, AdLoadError error, string message);
}

public interface IAdShowListener
{
    void OnShowFailure(string unitId, AdShowError error, string message);
    void OnShowStart(string unitId);
    void OnShowClick(string unitId);
    void OnShowComplete(string unitId, AdShowCompletionState state);
}

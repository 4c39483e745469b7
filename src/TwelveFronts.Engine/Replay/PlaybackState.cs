namespace TwelveFronts.Engine.Replay;

/// <summary>Where a playback stands.</summary>
public enum PlaybackState
{
    /// <summary>Frames are left to play.</summary>
    Playing,

    /// <summary>Every frame has played and every checkpoint matched.</summary>
    Finished,

    /// <summary>A checkpoint's state differs from the recorded one; playback stopped there.</summary>
    Diverged,

    /// <summary>The replay cannot be played here (another map); nothing was played.</summary>
    Refused,

    /// <summary>The game failed while it played the replay; playback stopped there.</summary>
    Failed,
}

namespace TwelveFronts.Engine.Hosting;

/// <summary>How a contained frame step ended.</summary>
public enum FrameOutcome
{
    /// <summary>The frame ran to its end.</summary>
    Ran,

    /// <summary>Something failed during the frame; the store was flushed and the recovery scene loaded.</summary>
    Recovered,

    /// <summary>A scene failed a second time, or the recovery itself failed: the store was flushed and the host should quit.</summary>
    MustQuit,
}

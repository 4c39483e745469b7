namespace TwelveFronts.Desktop;

/// <summary>What the executable's exit code tells a script or a launcher.</summary>
internal static class ExitCodes
{
    public const int Done = 0;

    /// <summary>An option, the scene named on the command line or the automation script is wrong.</summary>
    public const int BadArguments = 2;

    /// <summary>A file the command line asked for (a picture) could not be written.</summary>
    public const int CannotWrite = 3;

    /// <summary>A scene failed a second time; the game closed cleanly and the log has both failures.</summary>
    public const int StoppedAfterRepeatedFailure = 4;

    /// <summary>A failure outside the game's frame step; the log has it.</summary>
    public const int Crashed = 5;

    /// <summary>A replay played to its end, but a checkpoint's state differed from the recorded one.</summary>
    public const int ReplayDiverged = 6;

    /// <summary>A replay could not be played: not a replay, damaged, truncated, or of another version or map.</summary>
    public const int ReplayRefused = 7;

    /// <summary>The window was destroyed or the display's connection lost; progress was saved before the game closed.</summary>
    public const int WindowLost = 8;
}

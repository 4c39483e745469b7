namespace TwelveFronts.Engine.Platform;

/// <summary>What the operating system or a window host does for the game.</summary>
public interface IPlatform
{
    /// <summary>Asks the host to close the game.</summary>
    void Quit();

    /// <summary>
    /// Opens a link with the system's opener; the task ends false when it could not. A host whose opener takes time
    /// runs it off the frame; the game hears of the result on a later frame.
    /// </summary>
    Task<bool> OpenUrl(string url);

    /// <summary>Applies a graphics quality level (an index into the game's list).</summary>
    void ApplyQualityLevel(int level);

    /// <summary>Shows or hides the mouse cursor.</summary>
    void SetCursorVisible(bool visible);

    /// <summary>The device's local clock.</summary>
    DateTime Now { get; }

    /// <summary>Writes a line to the log, under the name of what wrote it (a behaviour's class name).</summary>
    void Log(string source, string line);
}

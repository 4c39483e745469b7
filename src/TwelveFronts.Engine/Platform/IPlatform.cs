namespace TwelveFronts.Engine.Platform;

/// <summary>What the operating system or a window host does for the game.</summary>
public interface IPlatform
{
    void Quit();

    /// <summary>Opens a link with the system's opener; false when it could not.</summary>
    bool OpenUrl(string url);

    void ApplyQualityLevel(int level);
    void SetCursorVisible(bool visible);
    DateTime Now { get; }
    void Log(string line);
}

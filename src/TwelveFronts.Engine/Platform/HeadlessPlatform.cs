namespace TwelveFronts.Engine.Platform;

/// <summary>A platform with no window: it records what the game asked of it.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    public bool QuitRequested { get; private set; }
    public List<string> OpenedUrls { get; } = new();
    public List<string> LogLines { get; } = new();
    public int QualityLevel { get; private set; } = -1;
    public bool CursorVisible { get; private set; } = true;

    /// <summary>The device clock; tests move it by hand.</summary>
    public DateTime Clock { get; set; } = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);

    public DateTime Now => Clock;

    public void Quit() => QuitRequested = true;

    public bool OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        return true;
    }

    public void ApplyQualityLevel(int level) => QualityLevel = level;
    public void SetCursorVisible(bool visible) => CursorVisible = visible;
    public void Log(string line) => LogLines.Add(line);
}

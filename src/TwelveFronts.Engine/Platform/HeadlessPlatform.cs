namespace TwelveFronts.Engine.Platform;

/// <summary>A platform with no window: it records what the game asked of it.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    /// <summary>Whether the game asked to quit.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Every link the game opened, in order.</summary>
    public List<string> OpenedUrls { get; } = new();

    /// <summary>Every line the game logged, in order.</summary>
    public List<string> LogLines { get; } = new();

    /// <summary>What wrote each line of <see cref="LogLines"/>.</summary>
    public List<string> LogSources { get; } = new();

    /// <summary>The quality level applied last, or -1 before any.</summary>
    public int QualityLevel { get; private set; } = -1;

    /// <summary>Whether the game wants the cursor shown.</summary>
    public bool CursorVisible { get; private set; } = true;

    /// <summary>The device clock; tests move it by hand.</summary>
    public DateTime Clock { get; set; } = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);

    /// <inheritdoc />
    public DateTime Now => Clock;

    /// <inheritdoc />
    public void Quit() => QuitRequested = true;

    /// <summary>Whether links can be opened; tests switch it off to stand for a machine with no browser.</summary>
    public bool CanOpenUrls { get; set; } = true;

    /// <summary>When set, every link waits for this answer, as a desktop opener that takes its time.</summary>
    public Task<bool>? SlowOpener { get; set; }

    /// <inheritdoc />
    public Task<bool> OpenUrl(string url)
    {
        if (SlowOpener is { } answer)
        {
            OpenedUrls.Add(url);
            return answer;
        }
        if (!CanOpenUrls) return Task.FromResult(false);
        OpenedUrls.Add(url);
        return Task.FromResult(true);
    }

    /// <inheritdoc />
    public void ApplyQualityLevel(int level) => QualityLevel = level;

    /// <inheritdoc />
    public void SetCursorVisible(bool visible) => CursorVisible = visible;

    /// <inheritdoc />
    public void Log(string source, string line)
    {
        LogLines.Add(line);
        LogSources.Add(source);
    }
}

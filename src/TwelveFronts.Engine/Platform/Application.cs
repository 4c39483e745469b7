namespace TwelveFronts.Engine.Platform;

/// <summary>The application services that behaviours use: quit, links, quality levels, pointer, clock and log.</summary>
public sealed class Application
{
    private readonly IPlatform platform;

    /// <summary>Services on <paramref name="platform"/> with the named quality levels (at least one).</summary>
    public Application(IPlatform platform, IReadOnlyList<string> qualityLevels)
    {
        this.platform = platform;
        QualityLevels = qualityLevels.Count > 0 ? qualityLevels : ["Default"];
    }

    /// <summary>The operating-system side that carries out the requests.</summary>
    public IPlatform Platform => platform;

    /// <summary>Names of the quality levels, lowest first.</summary>
    public IReadOnlyList<string> QualityLevels { get; }

    /// <summary>The quality level applied last, or -1 before any.</summary>
    public int QualityLevel { get; private set; } = -1;

    /// <summary>Whether the mouse cursor is shown.</summary>
    public bool CursorVisible { get; private set; } = true;

    /// <summary>The device's local clock.</summary>
    public DateTime Now => platform.Now;

    /// <summary>Asks the host to close the game.</summary>
    public void Quit() => platform.Quit();

    /// <summary>
    /// Opens an absolute http, https or store link. A failure is logged, never thrown; the result says whether the
    /// link was handed to an opener, so that the game can tell the player when it was not.
    /// </summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https" or "market"))
        {
            Log(nameof(Application), $"Not opening '{url}': only http, https and market links are opened.");
            return false;
        }
        try
        {
            if (platform.OpenUrl(url)) return true;
            Log(nameof(Application), $"Could not open '{url}'.");
        }
        catch (Exception e)
        {
            Log(nameof(Application), $"Could not open '{url}': {e.Message}");
        }
        return false;
    }

    /// <summary>Applies a quality level; an index outside the list is clamped and logged.</summary>
    public void SetQualityLevel(int level)
    {
        var clamped = Math.Clamp(level, 0, QualityLevels.Count - 1);
        if (clamped != level)
            Log(nameof(Application), $"Quality level {level} does not exist; using {clamped} ({QualityLevels[clamped]}).");
        QualityLevel = clamped;
        platform.ApplyQualityLevel(clamped);
    }

    /// <summary>Shows or hides the mouse cursor.</summary>
    public void SetCursorVisible(bool visible)
    {
        CursorVisible = visible;
        platform.SetCursorVisible(visible);
    }

    /// <summary>Writes a line to the game's log, under the name of what wrote it (a behaviour's class name).</summary>
    public void Log(string source, string line) => platform.Log(source, line);
}

namespace TwelveFronts.Engine.Platform;

/// <summary>The application services that behaviours use: quit, links, quality levels, pointer, clock and log.</summary>
public sealed class Application
{
    private readonly IPlatform platform;

    public Application(IPlatform platform, IReadOnlyList<string> qualityLevels)
    {
        this.platform = platform;
        QualityLevels = qualityLevels.Count > 0 ? qualityLevels : ["Default"];
    }

    public IPlatform Platform => platform;
    public IReadOnlyList<string> QualityLevels { get; }
    public int QualityLevel { get; private set; } = -1;
    public bool CursorVisible { get; private set; } = true;
    public DateTime Now => platform.Now;

    public void Quit() => platform.Quit();

    /// <summary>Opens an absolute http, https or store link. A failure is logged, never thrown.</summary>
    public void OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https" or "market"))
        {
            Log($"Not opening '{url}': only http, https and market links are opened.");
            return;
        }
        try
        {
            if (!platform.OpenUrl(url)) Log($"Could not open '{url}'.");
        }
        catch (Exception e)
        {
            Log($"Could not open '{url}': {e.Message}");
        }
    }

    /// <summary>Applies a quality level; an index outside the list is clamped and logged.</summary>
    public void SetQualityLevel(int level)
    {
        var clamped = Math.Clamp(level, 0, QualityLevels.Count - 1);
        if (clamped != level) Log($"Quality level {level} does not exist; using {clamped} ({QualityLevels[clamped]}).");
        QualityLevel = clamped;
        platform.ApplyQualityLevel(clamped);
    }

    public void SetCursorVisible(bool visible)
    {
        CursorVisible = visible;
        platform.SetCursorVisible(visible);
    }

    public void Log(string line) => platform.Log(line);
}

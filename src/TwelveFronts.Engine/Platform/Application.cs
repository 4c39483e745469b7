namespace TwelveFronts.Engine.Platform;

/// <summary>The application services that behaviours use: quit, links, quality levels, pointer, clock and log.</summary>
public sealed class Application
{
    private readonly IPlatform platform;
    private readonly List<(string Url, Task<bool> Opening, Action<bool>? Done)> openings = [];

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
    /// Opens an absolute http, https or store link. A failure is logged, never thrown; <paramref name="done"/> hears on
    /// the game's thread whether the link was handed to an opener (at once when the platform answers at once, else on
    /// the frame after it has), so that the game can tell the player when it was not.
    /// </summary>
    public void OpenUrl(string url, Action<bool>? done = null)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https" or "market"))
        {
            Log(nameof(Application), $"Not opening '{url}': only http, https and market links are opened.");
            done?.Invoke(false);
            return;
        }
        Task<bool> opening;
        try
        {
            opening = platform.OpenUrl(url);
        }
        catch (Exception e)
        {
            opening = Task.FromException<bool>(e);
        }
        if (opening.IsCompleted) Finish(url, opening, done);
        else openings.Add((url, opening, done));
    }

    /// <summary>Hands the results of links that have finished opening to those who asked; run once a frame.</summary>
    public void Tick()
    {
        for (var i = openings.Count - 1; i >= 0; i--)
        {
            var (url, opening, done) = openings[i];
            if (!opening.IsCompleted) continue;
            openings.RemoveAt(i);
            Finish(url, opening, done);
        }
    }

    private void Finish(string url, Task<bool> opening, Action<bool>? done)
    {
        var opened = opening.IsCompletedSuccessfully && opening.Result;
        if (opening.Exception is { } e) Log(nameof(Application), $"Could not open '{url}': {e.GetBaseException().Message}");
        else if (!opened) Log(nameof(Application), $"Could not open '{url}'.");
        done?.Invoke(opened);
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

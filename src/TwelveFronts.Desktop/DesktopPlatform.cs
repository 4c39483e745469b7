using TwelveFronts.Desktop.Logging;
using TwelveFronts.Engine.Platform;
using TwelveFronts.Game.Menu;

namespace TwelveFronts.Desktop;

/// <summary>What the window host does for the game: quitting, links, quality levels, the log and the clock.</summary>
internal sealed class DesktopPlatform(GameLog log) : IPlatform
{
    public bool QuitRequested { get; private set; }

    /// <summary>The quality level the renderer should use (Low 0, Medium 1, High 2).</summary>
    public int QualityLevel { get; private set; } = 2;

    public bool CursorVisible { get; private set; } = true;

    public DateTime Now => DateTime.Now;

    public void Quit() => QuitRequested = true;

    /// <summary>
    /// Opens the link in the browser; the game's market links (for a phone's store app) become the store's web pages.
    /// The link is handed to the opener as one argument, never to a shell. The opener is watched for a moment to tell
    /// a machine without a browser, so it runs on a worker and the frame goes on meanwhile.
    /// </summary>
    public Task<bool> OpenUrl(string url)
    {
        var web = StoreLinks.WebForm(url);
        return Task.Run(() => SystemUrlOpener.Open(web));
    }

    public void ApplyQualityLevel(int level) => QualityLevel = Math.Clamp(level, 0, 2);

    /// <summary>The system pointer stays hidden in the window; the host draws its own whenever the pointer is free.</summary>
    public void SetCursorVisible(bool visible) => CursorVisible = visible;

    /// <summary>The game's diagnostic lines go to the log file, not to a terminal that a desktop start does not have.</summary>
    public void Log(string source, string line) => log.For(source).GameLine(line);
}

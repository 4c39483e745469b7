using System.Diagnostics;

namespace TwelveFronts.Engine.Platform;

/// <summary>Opens a link with the desktop's opener; the link is one argument, never parsed by a shell.</summary>
public static class SystemUrlOpener
{
    // An opener that finds no browser gives up within moments; one that found a browser hands over and ends, or keeps
    // running while the browser starts. Waiting this long tells the first case from the others.
    private const int QuickFailureMilliseconds = 1500;

    /// <summary>
    /// Hands the link to the desktop's opener; false when the opener could not be started or at once reported that it
    /// could not open the link.
    /// </summary>
    public static bool Open(string url)
    {
        var opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(opener) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(url);
        using var process = Process.Start(start);
        if (process is null) return false;
        // explorer.exe reports 1 even when it opened the link; only the other openers' codes mean something.
        if (process.WaitForExit(QuickFailureMilliseconds)) return OperatingSystem.IsWindows() || process.ExitCode == 0;
        return true;
    }
}

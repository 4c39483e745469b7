using System.Diagnostics;

namespace TwelveFronts.Engine.Platform;

/// <summary>Opens a link with the desktop's opener; the link is one argument, never parsed by a shell.</summary>
public static class SystemUrlOpener
{
    /// <summary>Hands the link to the desktop's opener; false when the opener could not be started.</summary>
    public static bool Open(string url)
    {
        var opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(opener) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(url);
        using var process = Process.Start(start);
        return process is not null;
    }
}

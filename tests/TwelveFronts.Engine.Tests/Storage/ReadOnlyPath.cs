using System.Diagnostics;

namespace TwelveFronts.Engine.Tests.Storage;

/// <summary>
/// Makes a file or folder refuse writes for the duration of a test. Root ignores permission bits, so as
/// root the immutable attribute (chattr +i) is used instead; it holds for root too.
/// </summary>
internal sealed class ReadOnlyPath : IDisposable
{
    private readonly string path;
    private readonly UnixFileMode? oldMode;

    public ReadOnlyPath(string path)
    {
        this.path = path;
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException();
        if (Environment.IsPrivilegedProcess)
        {
            if (!Chattr("+i", path)) throw new InvalidOperationException("chattr +i failed on " + path);
        }
        else
        {
            oldMode = File.GetUnixFileMode(path);
            File.SetUnixFileMode(path, oldMode.Value & ~(UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite));
        }
    }

    /// <summary>Why read-only paths cannot be made here, or null when they can.</summary>
    public static string? Unavailable { get; } = Probe();

    public void Dispose()
    {
        if (OperatingSystem.IsWindows()) return;
        if (oldMode is { } mode) File.SetUnixFileMode(path, mode);
        else Chattr("-i", path);
    }

    private static string? Probe()
    {
        if (OperatingSystem.IsWindows()) return "needs Unix file modes";
        if (!Environment.IsPrivilegedProcess) return null;
        using var folder = new TempFolder("tf-chattr-");
        if (!Chattr("+i", folder.Path)) return "running as root without chattr +i: root ignores permission bits";
        Chattr("-i", folder.Path);
        return null;
    }

    private static bool Chattr(string flag, string target)
    {
        try
        {
            using var chattr = Process.Start(new ProcessStartInfo("chattr", [flag, target]) { RedirectStandardError = true });
            if (chattr is null) return false;
            chattr.WaitForExit();
            return chattr.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}

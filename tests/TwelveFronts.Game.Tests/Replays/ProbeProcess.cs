/*
 * Starts the probe assembly under the dotnet host, passes the arguments on and returns its
 * standard output as trimmed lines without the empty ones. A non-zero exit code or empty output
 * fails the calling test with the probe's error text.
 */
using System.Diagnostics;
using System.Globalization;

namespace TwelveFronts.Game.Tests.Replays;

/// <summary>Runs the game probe in a process of its own and returns its output lines.</summary>
internal static class ProbeProcess
{
    public static string[] Run(params object[] args)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "TwelveFronts.GameProbe.dll"));
        // The invariant culture keeps numbers in the same form whatever the machine's language,
        // for example 0.5 and not 0,5.
        foreach (var a in args) info.ArgumentList.Add(Convert.ToString(a, CultureInfo.InvariantCulture)!);
        using var process = Process.Start(info) ?? throw new InvalidOperationException("the probe did not start");
        // The error stream is drained in the background while standard output is read. Read one
        // after the other, a full error pipe would block the probe and both processes would wait
        // for ever.
        var error = process.StandardError.ReadToEndAsync();
        var lines = process.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        process.WaitForExit();
        Assert.True(process.ExitCode == 0 && lines.Length > 0, $"probe failed: {error.Result}");
        return lines;
    }

    private static string DotnetHost()
    {
        // The dotnet tools set this variable to the host they run under. Without it the current
        // process is used if it is dotnet itself, and otherwise the dotnet found on the path.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host)) return host;
        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}

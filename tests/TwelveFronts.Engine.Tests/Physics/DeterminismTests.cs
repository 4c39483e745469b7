/*
 * Guards the repeatability of the physics sandbox by comparing state hashes of scripted runs. One
 * seed must give the same hash twice in this process and once more in a child process, and another
 * seed must give a different hash. The child is the probe program, which takes seed and frame
 * count as arguments and prints its hash.
 */
using System.Diagnostics;
using System.Globalization;
using TwelveFronts.Engine.Physics;

namespace TwelveFronts.Engine.Tests.Physics;

public sealed class DeterminismTests
{
    private const int Frames = 600;

    [Fact]
    public void The_sandbox_gives_the_same_state_hash_in_another_process_and_a_different_one_for_another_seed()
    {
        var here = Sandbox.RunScripted(7, Frames);
        Assert.Equal(here, Sandbox.RunScripted(7, Frames));
        Assert.NotEqual(here, Sandbox.RunScripted(8, Frames));
        Assert.Equal(here, RunInChildProcess(7, Frames));
    }

    private static ulong RunInChildProcess(int seed, int frames)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The probe must lie beside the test assembly; its arguments go in the order seed, frames.
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "TwelveFronts.PhysicsProbe.dll"));
        info.ArgumentList.Add(seed.ToString(CultureInfo.InvariantCulture));
        info.ArgumentList.Add(frames.ToString(CultureInfo.InvariantCulture));
        using var process = Process.Start(info) ?? throw new InvalidOperationException("the probe did not start");
        var output = process.StandardOutput.ReadToEnd();
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        // Checked before parsing, so a failed probe shows its error text and not a number format
        // exception.
        Assert.True(process.ExitCode == 0, $"probe failed: {error}");
        return ulong.Parse(output.Trim(), CultureInfo.InvariantCulture);
    }

    private static string DotnetHost()
    {
        // Prefers the host named by the environment, then this process if it is dotnet itself,
        // then whatever the search path finds.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host)) return host;
        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}

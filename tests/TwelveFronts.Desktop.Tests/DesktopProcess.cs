/*
 * Runs the game as a child process, so that tests see its true exit code, output and reaction to
 * signals. Start launches it and returns a Running, which owns the process: Finish waits for the
 * end and collects the result, and Dispose kills whatever is still going. Run does both in one
 * call, while Tool runs some other program to its end. HasDisplay and OnPath let the display
 * attributes decide whether to skip a test.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace TwelveFronts.Desktop.Tests;

/// <summary>Starts the real executable (built next to the tests) and collects what it prints.</summary>
internal static partial class DesktopProcess
{
    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>
    /// Empty PATH entries are passed over, because combining one with the name would look in the
    /// current directory. An unset PATH finds nothing.
    /// </summary>
    public static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(d => d.Length > 0 && File.Exists(Path.Combine(d, program)));

    /// <summary>Runs a helper program to its end and returns what it printed.</summary>
    public static string Tool(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var tool = Process.Start(start)!;
        var output = tool.StandardOutput.ReadToEnd() + tool.StandardError.ReadToEnd();
        tool.WaitForExit();
        return output;
    }

    public static (int exitCode, string output) Run(string workingDirectory, params string[] args)
    {
        using var running = Start(workingDirectory, args);
        return running.Finish();
    }

    /// <summary>Starts the game and leaves it running: the caller may signal it, then <see cref="Running.Finish"/> collects the
    /// result.</summary>
    public static Running Start(string workingDirectory, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // ArgumentList keeps each argument whole, so paths with spaces need no quoting.
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "TwelveFronts.Desktop.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        var process = Process.Start(start)!;
        // Both streams are read from the start, so the game cannot block on a full pipe while the
        // test waits for it to exit.
        return new Running(process, process.StandardOutput.ReadToEndAsync(), process.StandardError.ReadToEndAsync());
    }

    internal sealed class Running(Process process, Task<string> stdout, Task<string> stderr) : IDisposable
    {
        public int Id => process.Id;

        /// <summary>Sends a POSIX signal (15 SIGTERM, 2 SIGINT) to the game.</summary>
        public void Signal(int signal) => Assert.Equal(0, Kill(process.Id, signal));

        public (int exitCode, string output) Finish()
        {
            // Two minutes at most; then the whole process tree is killed, so a hung game fails its
            // test without stalling the run.
            if (!process.WaitForExit(120_000))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException("The game did not finish.");
            }
            // Result waits for each stream to close. Errors follow all normal output, so the text
            // does not show their order in time.
            return (process.ExitCode, stdout.Result + stderr.Result);
        }

        public void Dispose()
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.Dispose();
        }
    }

    /// <summary>
    /// The C library's kill returns 0 when the signal was sent, which is what Signal asserts.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);
}

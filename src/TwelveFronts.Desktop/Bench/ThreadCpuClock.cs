using System.Runtime.InteropServices;

namespace TwelveFronts.Desktop.Bench;

/// <summary>
/// The CPU time the calling thread has used (Linux): set against the wall-clock time of its work, it tells the game
/// thread's own computing from the time it spent waiting (for the rasteriser's threads inside a draw call) or
/// preempted on a busy machine. Elsewhere it reads 0 and the bench leaves the figure out.
/// </summary>
internal static partial class ThreadCpuClock
{
    private const int ThreadCpuTime = 3;

    /// <summary>Whether the clock can be read on this system.</summary>
    public static bool Available { get; } = OperatingSystem.IsLinux() && Read(out _);

    /// <summary>The thread's CPU time in seconds, 0 where it cannot be read.</summary>
    public static double Seconds() => Available && Read(out var t) ? t.Seconds + t.Nanoseconds * 1e-9 : 0;

    private static bool Read(out TimeSpec time)
    {
        try
        {
            return ClockGetTime(ThreadCpuTime, out time) == 0;
        }
        catch (DllNotFoundException)
        {
            time = default;
            return false;
        }
        catch (EntryPointNotFoundException)
        {
            time = default;
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}

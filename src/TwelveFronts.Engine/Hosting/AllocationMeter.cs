namespace TwelveFronts.Engine.Hosting;

/// <summary>
/// Measures what a piece of steady-state work allocates on the calling thread. One-off runtime work (a method
/// reaching its optimised form, a lazily built cache) can land in any single run, so the least of a few runs is
/// taken: a real per-frame allocation shows in every one of them.
/// </summary>
public static class AllocationMeter
{
    /// <summary>
    /// The fewest bytes that <paramref name="run"/> allocated in one of <paramref name="attempts"/> runs; stops early at
    /// zero.
    /// </summary>
    public static long LeastBytes(Action run, int attempts = 3)
    {
        var least = long.MaxValue;
        for (var i = 0; i < attempts && least > 0; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            run();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}

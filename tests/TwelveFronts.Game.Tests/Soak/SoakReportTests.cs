using TwelveFronts.Soak;

namespace TwelveFronts.Game.Tests.Soak;

/// <summary>The heap verdict of a 1,000-level soak sampled every 100 levels: flat only when the end stays near the early steady
/// value.</summary>
public sealed class SoakReportTests
{
    private const int Levels = 1000;

    [Theory]
    // Warm-up growth, then level: flat.
    [InlineData("flat", new long[] { 5, 18, 20, 20, 21, 20, 20, 21, 20, 21, 20 })]
    // Within the margin at the end: flat.
    [InlineData("flat", new long[] { 5, 20, 20, 20, 20, 20, 20, 21, 21, 22, 22 })]
    // A slow climb that ends beyond the margin: growing, even though no single step is large.
    [InlineData("growing", new long[] { 5, 20, 20, 20, 21, 21, 22, 22, 23, 23, 24 })]
    // A rise early in the run only, back down later: judged by the last sample, flat.
    [InlineData("flat", new long[] { 5, 20, 20, 20, 30, 30, 25, 21, 20, 20, 20 })]
    public void The_verdict_compares_the_last_sample_with_the_early_steady_value(string verdict, long[] mib)
    {
        var report = new SoakReport(maps: 12, seed: 1);
        for (var i = 0; i < mib.Length; i++) report.Heap.Add(new HeapSample(i * 100, mib[i] << 20, 0, 0, 0, 0));
        Assert.Equal(verdict, report.HeapVerdict(Levels));
    }

    [Fact]
    public void A_run_with_no_sample_past_the_steady_stretch_is_not_judged()
    {
        var report = new SoakReport(maps: 12, seed: 1);
        report.Heap.Add(new HeapSample(0, 5 << 20, 0, 0, 0, 0));
        report.Heap.Add(new HeapSample(200, 20 << 20, 0, 0, 0, 0));
        Assert.Equal("too short to judge", report.HeapVerdict(Levels));
    }
}

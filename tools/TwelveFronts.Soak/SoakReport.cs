using System.Globalization;
using System.Text;

namespace TwelveFronts.Soak;

/// <summary>What a soak found: per map and in total the levels, wins and deaths; exceptions; non-finite objects; the heap.</summary>
public sealed class SoakReport
{
    /// <summary>The heap counts as flat when its last sample is within this share of the early steady value.</summary>
    public const double FlatMargin = 0.10;

    /// <summary>Levels played before the heap is taken as settled (the share of the run; JIT, caches and every map's first
    /// visit).</summary>
    public const double WarmUpShare = 0.10;

    /// <summary>The early steady value is the median of the samples taken from the end of the warm-up up to this share of the
    /// run.</summary>
    public const double SteadyUntilShare = 0.30;

    public SoakReport(int maps, int seed)
    {
        Seed = seed;
        for (var map = 1; map <= maps; map++) Maps.Add(new MapTally { Map = map });
    }

    public int Seed { get; }
    public List<MapTally> Maps { get; } = new();

    /// <summary>Exceptions by type, message and the frame of our code that threw, with a count and the first full stack of each
    /// kind.</summary>
    public Dictionary<string, (int Count, string FirstStack)> Exceptions { get; } = new(StringComparer.Ordinal);

    /// <summary>Objects whose position, rotation or scale stopped being finite, with the level where it was first seen.</summary>
    public Dictionary<string, int> NonFinite { get; } = new(StringComparer.Ordinal);

    /// <summary>What went wrong in the session without an exception (a button that should work and did not), with a count.</summary>
    public Dictionary<string, int> Problems { get; } = new(StringComparer.Ordinal);

    /// <summary>Each level that neither ended in a win nor a death in time, with what was left in it.</summary>
    public List<string> TimedOutLevels { get; } = new();

    public List<HeapSample> Heap { get; } = new();

    /// <summary>What the player bought between levels, in order, with the level count at the time.</summary>
    public List<string> Purchases { get; } = new();

    public long Frames { get; set; }
    public double GameSeconds { get; set; }
    public TimeSpan Wall { get; set; }
    public int Interstitials { get; set; }
    public int RewardedViews { get; set; }
    public int RewardedPaid { get; set; }

    /// <summary>Clicks on the offered rewarded button that showed nothing (no advertisement loaded).</summary>
    public int RewardedUnanswered { get; set; }
    public int Pauses { get; set; }
    public int AppPauses { get; set; }
    public int Restarts { get; set; }
    public int LogLines { get; set; }

    /// <summary>Distinct lines the game logged (at most a few dozen kept), with a count each.</summary>
    public Dictionary<string, int> LoggedKinds { get; } = new(StringComparer.Ordinal);

    public int ExceptionCount => Exceptions.Values.Sum(e => e.Count);

    public MapTally Total
    {
        get
        {
            var total = new MapTally { Map = 0 };
            foreach (var m in Maps) total.Add(m);
            return total;
        }
    }

    /// <summary>No exception, no object that stopped being finite and no step of the session that did not work.</summary>
    public bool Clean => Exceptions.Count == 0 && NonFinite.Count == 0 && Problems.Count == 0;

    /// <summary>The median heap of the samples after the warm-up and up to <see cref="SteadyUntilShare"/> of the run; null with none
    /// there.</summary>
    public long? SteadyBytes(int levels)
    {
        var early = Heap.Where(s => s.Level >= levels * WarmUpShare
            && s.Level <= levels * SteadyUntilShare).Select(s => s.Bytes).Order().ToList();
        return early.Count == 0 ? null : early[early.Count / 2];
    }

    /// <summary>"flat", "growing", or "too short to judge" when no sample falls in the steady stretch or none after it.</summary>
    public string HeapVerdict(int levels)
    {
        if (SteadyBytes(levels) is not { } steady || Heap.Count == 0
            || Heap[^1].Level <= levels * SteadyUntilShare) return "too short to judge";
        return Heap[^1].Bytes <= steady * (1 + FlatMargin) ? "flat" : "growing";
    }

    /// <summary>The least-squares growth of the heap after the warm-up, in KiB per 100 levels.</summary>
    public double GrowthKiBPer100Levels(int levels)
    {
        var settled = Heap.Where(s => s.Level >= levels * WarmUpShare).ToList();
        if (settled.Count < 2) return 0;
        var mx = settled.Average(s => (double)s.Level);
        var my = settled.Average(s => (double)s.Bytes);
        var sxx = settled.Sum(s => (s.Level - mx) * (s.Level - mx));
        if (sxx == 0) return 0;
        var sxy = settled.Sum(s => (s.Level - mx) * (s.Bytes - my));
        return sxy / sxx * 100 / 1024;
    }

    public string Format(int levels)
    {
        var ci = CultureInfo.InvariantCulture;
        var b = new StringBuilder();
        foreach (var m in Maps) b.Append(ci, $"map {m.Map,2}  {m}").AppendLine();
        var total = Total;
        b.Append(ci, $"total   {total}").AppendLine();
        b.Append(ci,
            $"frames {Frames}, {GameSeconds / 3600:F1} h of play, wall {Wall.TotalMinutes:F1} min; interstitials {Interstitials}, " +
            $"rewarded views {RewardedViews} ({RewardedPaid} paid, {RewardedUnanswered} clicks that showed nothing), pauses {Pauses}, " +
            $"app pauses {AppPauses}, restarts from the failed panel {Restarts}").AppendLine();
        if (Purchases.Count > 0) b.Append("bought: ").AppendJoin(", ", Purchases).AppendLine();
        b.Append(ci, $"game log lines: {LogLines}").AppendLine();
        foreach (var (line,
            count) in LoggedKinds.OrderByDescending(p => p.Value).Take(8)) b.Append(ci, $"    ×{count}: {line}").AppendLine();
        b.Append(ci, $"exceptions: {ExceptionCount}").AppendLine();
        foreach (var (kind, (count, stack)) in Exceptions)
        {
            b.Append(ci, $"    ×{count}: {kind}").AppendLine();
            foreach (var line in stack.Split('\n').Take(20)) b.Append("        ").AppendLine(line.TrimEnd());
        }
        b.Append(ci, $"problems: {Problems.Count}").AppendLine();
        foreach (var (what, count) in Problems) b.Append(ci, $"    ×{count}: {what}").AppendLine();
        b.Append(ci, $"levels timed out: {TimedOutLevels.Count}").AppendLine();
        foreach (var what in TimedOutLevels.Take(40)) b.Append("    ").AppendLine(what);
        b.Append(ci, $"objects not finite: {NonFinite.Count}").AppendLine();
        foreach (var (what, level) in NonFinite) b.Append(ci, $"    from level {level}: {what}").AppendLine();
        if (Heap.Count > 0)
        {
            var steady = SteadyBytes(levels);
            b.Append(ci,
                $"heap after a full collection: first {Mib(Heap[0].Bytes)}, early steady {(steady is { } s ? Mib(s) : "-")}, last " +
                $"{Mib(Heap[^1].Bytes)}, max {Mib(Heap.Max(h => h.Bytes))}; {GrowthKiBPer100Levels(levels):F0} KiB per 100 levels after " +
                $"the warm-up; ")
                .Append(ci,
                $"{HeapVerdict(levels)} (flat: the last within {FlatMargin:P0} of the median of the samples from {WarmUpShare:P0} to " +
                $"{SteadyUntilShare:P0} of the run)").AppendLine();
        }
        return b.ToString();
    }

    private static string Mib(long bytes) => (bytes / 1048576.0).ToString("F1", CultureInfo.InvariantCulture) + " MiB";
}

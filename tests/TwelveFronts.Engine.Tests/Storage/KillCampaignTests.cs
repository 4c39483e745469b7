using System.Diagnostics;
using System.Globalization;
using TwelveFronts.Engine.Storage;
using Xunit.Abstractions;

namespace TwelveFronts.Engine.Tests.Storage;

/// <summary>
/// kill -9 of a writing child at random moments, start-up included, on one folder: after each kill the store
/// opens, is whole, and holds at least the last value the child saw committed. STORE_KILLS sets the number of
/// kills per mode (a few by default; the campaign runs with 30 or more).
/// </summary>
public sealed class KillCampaignTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("write")]
    [InlineData("play")]
    public void Kills_at_random_moments_lose_no_value_the_writer_committed(string mode)
    {
        var kills = int.TryParse(Environment.GetEnvironmentVariable("STORE_KILLS"), CultureInfo.InvariantCulture, out var n) ? n : 4;
        var random = new Random(mode == "write" ? 17 : 29);
        using var folder = new TempFolder();
        var stored = 0;
        var duringStartUp = 0;
        var aheadOfPrinted = 0L;
        for (var kill = 0; kill < kills; kill++)
        {
            var lastPrinted = stored;
            using (var probe = StoreProbe.Start(mode, folder.Path))
            {
                if (random.Next(5) == 0)
                {
                    // Somewhere in the start-up: opening, checking, the first commits.
                    Thread.Sleep(random.Next(0, 200));
                    duringStartUp++;
                }
                else
                {
                    var until = Stopwatch.GetTimestamp() + Stopwatch.Frequency * random.Next(0, 400) / 1000;
                    do lastPrinted = Parse(probe.ReadLine(), lastPrinted);
                    while (Stopwatch.GetTimestamp() < until);
                }
                probe.KillNow();
                // Lines the probe printed between our last read and the kill were committed before it too.
                for (var line = probe.ReadLine(); line is not null; line = probe.ReadLine()) lastPrinted = Parse(line, lastPrinted);
            }

            using var store = new KeyValueStore(new SqliteStoreBackend(folder.Path));
            Assert.Null(store.TakeNotice());
            stored = store.GetInt("Seq");
            Assert.True(stored >= lastPrinted, $"kill {kill}: stored {stored} < last committed {lastPrinted}");
            // One flush is one transaction: never a mix of two.
            Assert.Equal(stored, store.GetFloat("SeqFloat"));
            Assert.Equal(stored == 0 ? "" : stored.ToString(CultureInfo.InvariantCulture), store.GetString("SeqText"));
            Assert.Equal(stored, store.Desktop.GetInt("Seq"));
            aheadOfPrinted += stored - lastPrinted;
        }
        output.WriteLine($"{mode}: {kills} kills ({duringStartUp} during start-up), 0 committed values lost, " +
                         $"{stored} values written in all; the file held {aheadOfPrinted} values committed but not yet reported when " +
                         $"killed.");
    }

    private static int Parse(string? line, int last)
    {
        Assert.NotNull(line);
        Assert.False(line.StartsWith("notice", StringComparison.Ordinal), line);
        return int.Parse(line, CultureInfo.InvariantCulture);
    }
}

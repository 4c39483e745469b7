using System.Globalization;
using TwelveFronts.Engine.Replay;
using TwelveFronts.Game.Replays;

namespace TwelveFronts.Game.Tests.Replays;

/// <summary>The replays folder keeps the last 20 and every three-star win, and lists what it keeps, newest first.</summary>
public sealed class ReplayLibraryTests
{
    [Fact]
    public void Saving_keeps_the_last_twenty_and_every_three_star_win()
    {
        using var folder = new TempFolder();
        var library = new ReplayLibrary(Path.Combine(folder.Path, "replays"));
        var start = new DateTime(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc);
        // The oldest five include two three-star wins and a two-star one.
        for (var i = 0; i < 30; i++)
        {
            var (result, stars) = i switch { 1 or 3 => (ReplayLabels.Won, 3), 2 => (ReplayLabels.Won, 2), _ => (ReplayLabels.Lost, 0) };
            Assert.NotNull(library.Save(Recording(start.AddMinutes(i), i + 1, result, stars)));
        }

        var kept = library.List();
        Assert.Equal(22, kept.Count);
        Assert.Equal(Enumerable.Range(11, 20).Reverse().Select(Text), kept.Take(20).Select(e => e.Level));
        Assert.Equal(["4", "2"], kept.Skip(20).Select(e => e.Level));
        Assert.All(kept.Skip(20), e => Assert.True(e.IsThreeStarWin));
        Assert.Empty(Directory.GetFiles(library.Folder, "*.tmp"));
    }

    [Fact]
    public void A_file_that_is_not_a_replay_is_left_out_of_the_list()
    {
        using var folder = new TempFolder();
        var library = new ReplayLibrary(folder.Path);
        library.Save(Recording(DateTime.UtcNow, 7, ReplayLabels.Won, 3));
        File.WriteAllText(Path.Combine(folder.Path, "broken" + ReplayFile.Extension), "not a replay");
        var entry = Assert.Single(library.List());
        Assert.StartsWith("Map 5 · level 7 · won ***", entry.Line(), StringComparison.Ordinal);
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static Recording Recording(DateTime at, int level, string result, int stars) => new(new ReplayHeader
    {
        GameVersion = ReplayLabels.GameVersion,
        SceneName = "5",
        RecordedAtUtc = at,
        FrameCount = 1,
        Labels =
        {
            [ReplayLabels.Map] = "5",
            [ReplayLabels.Level] = Text(level),
            [ReplayLabels.Result] = result,
            [ReplayLabels.Stars] = Text(stars),
        },
    }, new byte[9]);
}

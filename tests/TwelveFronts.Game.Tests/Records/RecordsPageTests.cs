/*
 * Checks the Records page through the running menu: the tests click buttons by name, step frames,
 * and read the labels, colours and bar heights that result. One test wins levels through MapRun
 * before the page opens, so the statistics have something to show. Another writes a best time
 * straight into the store through PersonalBests, which is what puts a time in a cell. The duration
 * text is tested alone, with no host.
 */
using TwelveFronts.Engine.Input;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Content;
using TwelveFronts.Game.Records;
using TwelveFronts.Game.Tests.LevelFlow;
using TwelveFronts.Game.Tests.Menu;

namespace TwelveFronts.Game.Tests.Records;

/// <summary>The Records page shows what was played: the figures, each map's table and the charts.</summary>
public sealed class RecordsPageTests
{
    [Fact]
    public void The_page_shows_the_levels_won_in_the_table_figures_and_charts_and_steps_between_maps()
    {
        using var run = new MapRun(2);
        var host = run.Host;
        run.Win(2, level: 1);
        // Ending with 30 health earns two stars, as the cell of level 3 shows below; the win on
        // level 1 earns three.
        run.Win(2, level: 3, health: 30);
        host.Game.LoadScene(GameScenes.MenuIndex);
        host.Frame();
        Assert.True(host.Click("RecordsButton"));
        host.Frame();
        Assert.True(host.Find("RecordsPanel").ActiveSelf);

        // Map 1 shows first: nothing won there.
        Assert.StartsWith("Map 1: ", host.Text("RecordsMapTitle"));
        Assert.True(host.Click("RecordsMapOn"));
        Assert.EndsWith("· 2 / 100 won", host.Text("RecordsMapTitle"));
        var cell = host.Find("RecordCell1");
        // No replay has proved the win's time: the level shows its stars and no time.
        Assert.Equal("–", cell.FindChild("Time")!.Get<Label>()!.Text);
        Assert.Equal("***", cell.FindChild("Stars")!.Get<Label>()!.Text);
        Assert.Equal(RecordsPage.StarColors[3], cell.Get<Image>()!.Color);
        Assert.Equal("**", host.Find("RecordCell3").FindChild("Stars")!.Get<Label>()!.Text);
        Assert.Equal("–", host.Find("RecordCell2").FindChild("Time")!.Get<Label>()!.Text);
        // The page stands on map 2, so the first step back reaches map 1 and the second wraps
        // round to map 12.
        Assert.True(host.Click("RecordsMapBack"));
        Assert.True(host.Click("RecordsMapBack"));
        Assert.StartsWith("Map 12: ", host.Text("RecordsMapTitle"));

        Assert.Equal("2", host.Text("FigureValue1"));
        Assert.Equal("200", host.Text("FigureValue12"));
        // The latest two levels stand at the right end of the charts, full height for a one-second win each.
        var bars = host.Find<RecordsPage>().timeBars;
        Assert.Equal(60f, bars[^1].Size.Y, 0.5f);
        Assert.Equal(60f, bars[^2].Size.Y, 0.5f);
        // The third bar from the right has no win behind it and still has a height of 2, not 0.
        Assert.Equal(2f, bars[^3].Size.Y);

        host.TapKey(Key.Escape);
        host.Frame();
        Assert.False(host.Find("RecordsPanel").ActiveSelf);
    }

    [Fact]
    public void A_best_time_that_its_replay_proved_is_marked_in_the_table()
    {
        using var host = MenuHost.Start();
        new PersonalBests(host.Game.Store.Desktop, GameCatalogue.Standard.Maps).Take(1, 2, 12.34f);
        Assert.True(host.Click("RecordsButton"));
        host.Frame();
        Assert.Equal("12.3s ✓", host.Find("RecordCell2").FindChild("Time")!.Get<Label>()!.Text);
        Assert.Equal("–", host.Find("RecordCell1").FindChild("Time")!.Get<Label>()!.Text);
    }

    /// <summary>
    /// 249 s is 4 × 60 + 9, with the seconds padded to two digits; 7500 s is 2 × 3600 + 300, shown
    /// without seconds; a negative count reads as zero.
    /// </summary>
    [Theory]
    [InlineData(0, "0m 00s")]
    [InlineData(249, "4m 09s")]
    [InlineData(7500, "2h 05m")]
    [InlineData(-3, "0m 00s")]
    public void Time_played_reads_as_a_duration(long seconds, string shown) => Assert.Equal(shown, RecordsPage.Duration(seconds));
}

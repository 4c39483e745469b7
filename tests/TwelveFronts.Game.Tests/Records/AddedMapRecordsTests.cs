/*
 * Adds a thirteenth map to the catalogue and checks that recording and the Records page take their
 * maps from the catalogue they are given. One test plays a level on it and reads the labels of the
 * recording; the other stores a proved time and pages to it in the menu. The same extended
 * catalogue has to go to the host and to the record classes.
 */
using TwelveFronts.Engine.Replay;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Content;
using TwelveFronts.Game.Content.Maps;
using TwelveFronts.Game.Content.Weapons;
using TwelveFronts.Game.Records;
using TwelveFronts.Game.Replays;
using TwelveFronts.Game.Tests.LevelFlow;
using TwelveFronts.Game.Tests.Menu;

namespace TwelveFronts.Game.Tests.Records;

/// <summary>A map added to the catalogue is recorded, named, timed and listed on the Records page like the twelve.</summary>
public sealed class AddedMapRecordsTests
{
    private static readonly GameCatalogue WithThirteen =
        new([.. MapCatalog.All, new MapDefinition(13, "Proving Ground", "desert", IsMachineMap: true)], WeaponCatalog.All);

    [Fact]
    public void A_level_of_the_added_map_is_recorded_under_its_name()
    {
        using var run = new MapRun(13, catalogue: WithThirteen);
        Recording? recording = null;
        // The recorder is attached before the level is played, because the callback delivers the
        // recording when the level ends.
        new LevelRecorder(run.Host.Game, WithThirteen) { Recorded = r => recording = r }.Attach();
        run.Win(13, level: 4);

        Assert.NotNull(recording);
        Assert.Equal("13", recording.Header.Label(ReplayLabels.Map));
        Assert.Equal("4", recording.Header.Label(ReplayLabels.Level));
        Assert.Equal(ReplayLabels.Won, recording.Header.Label(ReplayLabels.Result));
        Assert.Equal("Proving Ground", ReplayLabels.MapName("13", WithThirteen.Maps));
    }

    [Fact]
    public void The_records_page_steps_onto_the_added_map_and_shows_its_proved_best()
    {
        using var host = MenuHost.Start(catalogue: WithThirteen);
        Assert.True(new PersonalBests(host.Game.Store.Desktop, WithThirteen.Maps).Take(13, 5, 21.5f));
        Assert.True(host.Click("RecordsButton"));
        host.Frame();

        // The page starts on map 1, so one step back wraps round to map 13, the last of the
        // extended list, and one step on returns to map 1.
        Assert.True(host.Click("RecordsMapBack"));
        Assert.StartsWith("Map 13: Proving Ground", host.Text("RecordsMapTitle"));
        Assert.Equal("21.5s ✓", host.Find("RecordCell5").FindChild("Time")!.Get<Label>()!.Text);
        Assert.True(host.Click("RecordsMapOn"));
        Assert.StartsWith("Map 1: ", host.Text("RecordsMapTitle"));
    }
}

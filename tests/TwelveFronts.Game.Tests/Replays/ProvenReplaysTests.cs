/*
 * Follows a recorded win until its time is stored as a best or refused. Offer answers at once
 * whether a recording is worth checking, Pending completes when the check has ended, and Collect
 * then stores the best and tells the outcome, so the tests call the three in that order. They
 * share one recorded win of map 1, level 1, and make their altered versions from decoded copies
 * through Copy and Forge. The last test covers PersonalBests by itself and the recordings that
 * Offer turns down.
 */
using System.Globalization;
using TwelveFronts.Engine.Input;
using TwelveFronts.Engine.Replay;
using TwelveFronts.Engine.Storage;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Autoplay;
using TwelveFronts.Game.Records;
using TwelveFronts.Game.Replays;
using TwelveFronts.Game.Content;
using TwelveFronts.Game.Tests.LevelFlow;
using TwelveFronts.Game.Tests.Records;

namespace TwelveFronts.Game.Tests.Replays;

/// <summary>
/// A best time counts only once its replay verified, and is kept with it outside the rotation of the last replays; a
/// replay whose labels or frames were edited to a better result is refused.
/// </summary>
public sealed class ProvenReplaysTests
{
    /// <summary>
    /// Played once, at first use, and then shared by the tests of this class because playing a
    /// level is slow work. Its labels and frames must not be changed in place, or the other tests
    /// would compare against an altered win; use Copy or Forge.
    /// </summary>
    private static readonly Lazy<Recording> Win = new(() =>
        RecordedLevel.Play(1, 1, 1, grenades: 3, seed: 1, maxSeconds: 60,
            options: ScriptedPlayerOptions.Person with { CrowdSize = 1, CrowdRadius = 30 }).Recording);

    /// <summary>
    /// The time as the recording's own label claims it, parsed in the invariant culture so that a
    /// decimal comma on the machine does not matter.
    /// </summary>
    private static float WinSeconds => float.Parse(Win.Value.Header.Label(ReplayLabels.Seconds), CultureInfo.InvariantCulture);

    [Fact]
    public async Task A_new_best_is_taken_once_verified_and_its_replay_outlives_the_rotation()
    {
        using var folder = new TempFolder();
        var (proven, bests, library, told) = Rig(folder.Path);
        Assert.Equal(ReplayLabels.Won, Win.Value.Header.Label(ReplayLabels.Result));

        Assert.True(proven.Offer(Win.Value));
        Assert.Null(bests.Best(1, 1));
        await proven.Pending;
        // The check is over, but the best stays empty until Collect is called: finishing the
        // background work does not store anything by itself.
        Assert.Null(bests.Best(1, 1));
        proven.Collect();

        Assert.Equal(WinSeconds, bests.Best(1, 1));
        Assert.Contains("verified", Assert.Single(told), StringComparison.Ordinal);
        // Played levels past the last twenty go; the best stays.
        var lost = Copy(Win.Value);
        lost.Header.Labels[ReplayLabels.Result] = ReplayLabels.Lost;
        // Lost levels are saved because a three-star win is kept outside the rotation and would
        // not show that old replays go. Five more than the limit makes sure that the rotation has
        // to delete.
        for (var i = 0; i < ReplayLibrary.KeepLast + 5; i++) library.Save(lost);
        // The best was saved before all the lost copies and still comes first in the list.
        var best = library.List()[0];
        Assert.Equal(ReplayOrigin.Best, best.Origin);
        Assert.StartsWith($"Best {ReplayCheck.Time(WinSeconds)} · verified · ",
            best.Line(GameCatalogue.Standard.Maps), StringComparison.Ordinal);
        Assert.InRange(library.List().Count(e => e.Origin == ReplayOrigin.Played), ReplayLibrary.KeepLast, ReplayLibrary.KeepLast + 1);
        Assert.True(ReplayCheck.Check(ReplayFile.Read(best.Path)).ProvesAWin);
        // The same time again is no new best.
        Assert.False(proven.Offer(Win.Value));
    }

    [Fact]
    public async Task A_reset_while_a_best_is_checked_drops_it_and_lets_the_same_win_be_offered_again()
    {
        using var folder = new TempFolder();
        var (proven, bests, _, told) = Rig(folder.Path);

        Assert.True(proven.Offer(Win.Value));
        // The reset falls between Offer and Collect. The verified time belongs to progress that no
        // longer exists, so Collect must neither store it nor tell of it.
        bests.Clear();
        await proven.Pending;
        proven.Collect();
        Assert.Null(bests.Best(1, 1));
        Assert.Empty(told);

        // The progress is gone, so the same time is a best again.
        Assert.True(proven.Offer(Win.Value));
        await proven.Pending;
        proven.Collect();
        Assert.Equal(WinSeconds, bests.Best(1, 1));
        Assert.Contains("verified", Assert.Single(told), StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_faster_win_that_did_not_verify_does_not_stand_in_the_way_of_a_real_one()
    {
        using var folder = new TempFolder();
        var (proven, bests, _, told) = Rig(folder.Path);

        // The forged time is five seconds below the true one. If a refused claim stayed behind as
        // the time to beat, the offer of the real win below would return false.
        Assert.True(proven.Offer(Forge(Win.Value, "time")));
        await proven.Pending;
        proven.Collect();

        Assert.True(proven.Offer(Win.Value));
        await proven.Pending;
        proven.Collect();
        Assert.Equal(WinSeconds, bests.Best(1, 1));
        // One line tells of the refusal and one of the best that was taken.
        Assert.Equal(2, told.Count);
    }

    /// <summary>
    /// Pairs an edit understood by Forge with words the refusal must contain. "frames" has no case
    /// of its own there and is handled by the default branch.
    /// </summary>
    public static TheoryData<string, string> Forgeries => new()
    {
        { "time", "claims a time of" },
        { "stars", "claims 1 stars" },
        { "frames", "does not play as it was recorded" },
        { "level", "another level" },
    };

    [Theory]
    [MemberData(nameof(Forgeries))]
    public async Task A_record_whose_replay_claims_what_its_level_did_not_do_is_not_taken(string edit, string line)
    {
        using var folder = new TempFolder();
        var (proven, bests, library, told) = Rig(folder.Path);
        var forged = Forge(Win.Value, edit);

        // Offer accepts the forged claim, as no best is stored yet to beat; the refusal comes
        // later, from the check.
        Assert.True(proven.Offer(forged));
        await proven.Pending;
        proven.Collect();

        // The "level" edit claims level 2, so that is the level whose best must stay empty; the
        // other edits still claim level 1.
        Assert.Null(bests.Best(1, edit == "level" ? 2 : 1));
        Assert.DoesNotContain(library.List(), e => e.Origin == ReplayOrigin.Best);
        // Looks at the disk as well as the list, since a file left in the bests folder might not
        // be listed. The folder need not exist when nothing was taken.
        Assert.False(Directory.Exists(library.BestsFolder) && Directory.GetFiles(library.BestsFolder).Length > 0);
        var message = Assert.Single(told);
        Assert.Contains("not taken", message, StringComparison.Ordinal);
        Assert.Contains(line, message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_faster_win_whose_replay_is_refused_moves_neither_the_records_page_nor_the_quick_win()
    {
        using var run = new MapRun(1);
        // A one-second win: counted in the statistics, but no replay has proved its time.
        run.Win(1, level: 1);
        var game = run.Host.Game;
        var achievements = Achievements.Of(game);
        var quickWin = Achievements.All.Single(a => a.Id == "QuickWin");
        using var folder = new TempFolder();
        // Built on the store of the running game, not on the separate store that Rig makes, so
        // that the Records page and the achievements read the same bests.
        var bests = new PersonalBests(game.Store.Desktop, GameCatalogue.Standard.Maps);
        var proven = new ProvenReplays(new ReplayLibrary(Path.Combine(folder.Path, "replays")), bests)
        {
            // Runs the achievements' check when a best is taken, which is how QuickWin can be
            // earned without another level being played.
            BestTaken = achievements.Check,
        };

        Assert.True(proven.Offer(Forge(Win.Value, "time")));
        await proven.Pending;
        proven.Collect();

        Assert.False(achievements.IsEarned(quickWin));
        // Progress gives its values in the order of Achievements.All, so the index in that list
        // finds the value of this achievement.
        Assert.Equal(0, achievements.Progress()[Achievements.All.ToList().IndexOf(quickWin)]);
        Assert.Equal("–", RecordsCellTime(run));
        // The stars come from the statistics of the win played above, so they show even while the
        // time has no proof.
        Assert.Equal("***", run.Host.Find("RecordCell1").FindChild("Stars")!.Get<Label>()!.Text);

        // The true replay proves its time: the page shows it, and the achievement reads it at once.
        proven = new ProvenReplays(new ReplayLibrary(Path.Combine(folder.Path, "replays")), bests)
        {
            BestTaken = achievements.Check,
        };
        Assert.True(proven.Offer(Win.Value));
        await proven.Pending;
        proven.Collect();
        // The achievement needs a time below 30 s. The expected value is worked out from the
        // recorded win, so the test holds on either side of that limit.
        Assert.Equal(WinSeconds < 30, achievements.IsEarned(quickWin));
        // Closes the Records page, left open by the earlier reading, before the menu is loaded
        // again.
        run.Host.TapKey(Key.Escape);
        run.Host.Frame();
        Assert.Equal(string.Create(CultureInfo.InvariantCulture, $"{WinSeconds:0.0}s ✓"), RecordsCellTime(run));
    }

    /// <summary>
    /// Loads the menu afresh and opens the Records page, so the cell shows the bests stored by now.
    /// It leaves the page open, and reads level 1 of the map shown first.
    /// </summary>
    private static string RecordsCellTime(MapRun run)
    {
        run.Host.Game.LoadScene(GameScenes.MenuIndex);
        run.Host.Frame();
        Assert.True(run.Host.Click("RecordsButton"));
        run.Host.Frame();
        return run.Host.Find("RecordCell1").FindChild("Time")!.Get<Label>()!.Text;
    }

    [Fact]
    public void A_slower_win_a_lost_level_or_a_damaged_best_value_changes_nothing()
    {
        using var store = new KeyValueStore();
        var bests = new PersonalBests(store.Desktop, GameCatalogue.Standard.Maps);
        // A first time is taken, a slower one is refused and a faster one replaces it: 40, then
        // 41, then 39.5.
        Assert.True(bests.Take(3, 7, 40f));
        Assert.False(bests.Take(3, 7, 41f));
        Assert.True(bests.Take(3, 7, 39.5f));
        Assert.Equal(39.5f, bests.Best(3, 7));
        // Text that is no number, a negative time, NaN, a huge value and 400 digits, which lie
        // beyond the range of a float, must each read as no best at all.
        foreach (var damaged in new[] { "fast", "-3", "NaN", "1e30", new string('9', 400) })
        {
            store.Desktop.SetString("BestTime3.7", damaged);
            Assert.Null(bests.Best(3, 7));
        }
        // There are 12 maps of 100 levels, so map 13 and level 101 are each one past the end.
        Assert.False(bests.Take(13, 1, 10f));
        Assert.False(bests.Take(1, 101, 10f));

        using var folder = new TempFolder();
        var (proven, _, _, _) = Rig(folder.Path);
        var lostLevel = Copy(Win.Value);
        lostLevel.Header.Labels[ReplayLabels.Result] = ReplayLabels.Lost;
        // Offer turns a lost level down at once, so there is no check to wait for.
        Assert.False(proven.Offer(lostLevel));
    }

    /// <summary>
    /// Gives each test an empty store and a library inside its own folder. Told keeps the message
    /// and drops its second argument.
    /// </summary>
    private static (ProvenReplays, PersonalBests, ReplayLibrary, List<string>) Rig(string folder)
    {
        var bests = new PersonalBests(new KeyValueStore().Desktop, GameCatalogue.Standard.Maps);
        var library = new ReplayLibrary(Path.Combine(folder, "replays"));
        var told = new List<string>();
        var proven = new ProvenReplays(library, bests) { Told = (line, _) => told.Add(line) };
        return (proven, bests, library, told);
    }

    /// <summary>A copy of the recording made as an editor of the file would: decoded from its bytes.</summary>
    private static Recording Copy(Recording r) => ReplayFile.Decode(ReplayFile.Encode(r));

    /// <summary>
    /// Makes one false claim on a copy of the win. Times are written in the round-trip format "R"
    /// so that the label parses back to exactly the float that was computed.
    /// </summary>
    private static Recording Forge(Recording win, string edit)
    {
        var forged = Copy(win);
        var labels = forged.Header.Labels;
        switch (edit)
        {
            case "time":
                labels[ReplayLabels.Seconds] = (WinSeconds - 5).ToString("R", CultureInfo.InvariantCulture);
                break;
            case "stars":
                labels[ReplayLabels.Stars] = "1";
                // The time is 0.01 s off as well, yet the refusal expected for this edit names the
                // stars.
                labels[ReplayLabels.Seconds] = (WinSeconds - 0.01f).ToString("R", CultureInfo.InvariantCulture);
                break;
            case "level":
                labels[ReplayLabels.Level] = "2";
                break;
            default:
                var frames = (byte[])forged.Frames.Clone();
                // Flips one bit at the offset of the second checkpoint. The header stays readable,
                // so the damage has to be found by playing the frames.
                frames[forged.Checkpoints()[1].Offset] ^= 0x80;
                forged = new Recording(forged.Header, frames);
                // The new recording shares the header of the copy, so this label changes the
                // forgery and leaves the shared win alone.
                forged.Header.Labels[ReplayLabels.Seconds] = (WinSeconds - 1).ToString("R", CultureInfo.InvariantCulture);
                break;
        }
        return forged;
    }
}

/*
 * Checks that achievements are earned from level wins, survive a restart, are announced in the
 * level and are cleared with the rest of the progress. A MapRun plays the level, the Earned event
 * reports what was earned, and AchievementToast shows the notes one at a time. The restart is
 * played with two stores opened in turn on the same folder. Listeners have to be attached before
 * the win, because the event is raised as the level is won.
 */
using TwelveFronts.Engine.Advertising;
using TwelveFronts.Engine.Storage;
using TwelveFronts.Game.Content;
using TwelveFronts.Game.Records;
using TwelveFronts.Game.Tests.LevelFlow;
using TwelveFronts.Game.Tests.Menu;

namespace TwelveFronts.Game.Tests.Records;

/// <summary>Achievements count on from where the last run left them, are earned once, and say so in the level.</summary>
public sealed class AchievementTests
{
    /// <summary>
    /// Single throws when an id is missing or occurs twice, so a renamed achievement stops the test
    /// at once.
    /// </summary>
    private static Achievement Get(string id) => Achievements.All.Single(a => a.Id == id);

    [Fact]
    public void Progress_and_earned_achievements_carry_across_a_restart_and_each_is_told_once()
    {
        using var folder = new TempFolder();
        var told = new List<string>();
        // The run is declared after the store and so is disposed before it, which lets the game
        // finish while its store is still open. The second block then reads what reached the
        // folder.
        using (var store = new KeyValueStore(new SqliteStoreBackend(folder.Path)))
        using (var run = new MapRun(2, store: store))
        {
            var host = run.Host;
            Achievements.Of(host.Game).Earned += a => told.Add(a.Id);
            run.Win(2, level: 1, headshots: 3);
            Assert.True(host.RunUntil(() => host.Find<AchievementToast>().Shown.Length > 0, 3));
            Assert.Equal("Achievement earned: First win", host.Find<AchievementToast>().Shown);
            // Notes are shown in turn, so the wait is one showing per achievement told, plus a
            // tenth of a second to get past the last.
            host.RunSeconds(told.Count * AchievementToast.ShowSeconds + 0.1f);
            Assert.Equal("", host.Find<AchievementToast>().Shown);
        }
        // The quick win waits for a time that a replay proved: none did here.
        Assert.Equal(["FirstWin", "ThreeStars"], told);

        told.Clear();
        using (var store = new KeyValueStore(new SqliteStoreBackend(folder.Path)))
        using (var run = new MapRun(2, store: store))
        {
            var host = run.Host;
            var achievements = Achievements.Of(host.Game);
            achievements.Earned += a => told.Add(a.Id);
            // Progress returns its counts in the order of All, so the position in that list is the
            // index to read.
            var headhunter = Achievements.All.ToList().IndexOf(Get("Headhunter"));
            Assert.True(achievements.IsEarned(Get("FirstWin")));
            Assert.Equal(3, achievements.Progress()[headhunter]);
            Assert.Equal("Headshots 3 / 500", AchievementsPage.State(Get("Headhunter"), 3, earned: false));

            run.Win(2, level: 2, headshots: 2);
            // The 3 headshots of the first run and the 2 of this one add up to 5, which shows that
            // counting went on from the saved value.
            Assert.Equal(5, achievements.Progress()[headhunter]);
            // This win meets the conditions of both earlier achievements again, yet neither the
            // event nor the toast may repeat them.
            Assert.Empty(told);
            Assert.Equal("", host.Find<AchievementToast>().Shown);
        }
    }

    [Fact]
    public void Several_achievements_earned_at_once_are_shown_one_after_another()
    {
        using var run = new MapRun(2);
        // A win with three stars, with a time under 30 seconds already proved, earns three at once.
        new PersonalBests(run.Host.Game.Store.Desktop, GameCatalogue.Standard.Maps).Take(2, 1, 12f);
        run.Win(2, level: 1);
        // The notes start once the interstitial after the win has closed itself.
        var toast = run.Host.Find<AchievementToast>();
        Assert.True(run.Host.RunUntil(() => toast.Shown.Length > 0, 3));
        var shown = new List<string> { toast.Shown };
        // Moving on by exactly one showing lands on the following note each time, which checks the
        // order and that none is skipped.
        for (var i = 0; i < 2; i++)
        {
            run.Host.RunSeconds(AchievementToast.ShowSeconds);
            shown.Add(toast.Shown);
        }
        Assert.Equal(["Achievement earned: First win", "Achievement earned: Untouched", "Achievement earned: Quick work"], shown);
    }

    [Fact]
    public void A_note_waits_behind_an_advertisement_instead_of_running_out_unseen()
    {
        // The interstitial after the win stays until it is closed.
        using var run = new MapRun(2, ads: new SimulatedAdOptions { InterstitialCloseDelay = 0 });
        run.WithEnemies().Manager.WhichButton(1);
        run.KillAll();
        // The time of three notes passes behind the advertisement. A note whose clock had been
        // running would be over by now, so finding the first one after closing proves that it
        // waited.
        run.Host.RunSeconds(1.05f + 3 * AchievementToast.ShowSeconds);
        Assert.NotNull(run.Host.Ads.Showing);
        run.Host.Ads.Close();
        run.Host.Frame(2);
        Assert.Equal("Achievement earned: First win", run.Host.Find<AchievementToast>().Shown);
    }

    [Fact]
    public void Reset_progress_clears_records_and_achievements_but_the_warning_says_so_first()
    {
        using var run = new MapRun(2);
        run.Win(2, level: 1);
        var game = run.Host.Game;
        // The records are checked before the reset, so the empty results below cannot come from a
        // win that was never counted.
        Assert.True(PlayStatistics.Of(game).Record(2, 1).Won);
        var bests = new PersonalBests(game.Store.Desktop, GameCatalogue.Standard.Maps);
        Assert.True(bests.Take(2, 1, 9.5f));
        run.Host.Game.LoadScene(GameScenes.MenuIndex);
        run.Host.Frame();
        Assert.Equal("and so are your records and achievements.", run.Host.Text("RecordsWarning"));

        run.Host.Menu().ResetTheGame();
        run.Host.Frame();
        Assert.False(PlayStatistics.Of(game).Record(2, 1).Won);
        Assert.Equal(0, PlayStatistics.Of(game).Get(Lifetime.LevelsWon));
        Assert.Empty(PlayStatistics.Of(game).Recent());
        Assert.False(Achievements.Of(game).IsEarned(Get("FirstWin")));
        // This object was made before the reset and gave the time out as accepted, so it must not
        // go on reporting a best that was cleared.
        Assert.Null(bests.Best(2, 1));
    }
}

/*
 * Checks how the player leaves a finished level: on to the next one, again into the same one, or
 * back to the grid of levels. Win plays a level through to its panel, and a click or LevelRequest
 * then asks for a scene load, which Reloaded lets happen before it returns the new scene's
 * GameManager. A manager fetched before a reload belongs to the old scene and must not be used
 * after it. The later tests cover the best stars, which survive reloads until the menu's reset,
 * and the notice on the rating panel.
 */
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Content;
using TwelveFronts.Game.LevelFlow;

namespace TwelveFronts.Game.Tests.LevelFlow;

/// <summary>"Next level" and "Retry" start a level on a fresh map at once; the rules' restart keeps showing the grid.</summary>
public sealed class NextLevelAndRetryTests
{
    private static void Win(MapRun run, int level)
    {
        run.Manager.WhichButton(level);
        run.KillAll();
        // The panel comes a second after the last kill; the extra 0.05 seconds makes sure it is
        // up.
        run.Host.RunSeconds(1.05f);
        Assert.True(run.Manager.levelCompletePanale.ActiveSelf);
    }

    /// <summary>Lets the asked-for scene load and its first frame run.</summary>
    private static GameManager Reloaded(MapRun run)
    {
        run.Host.Frame();
        run.Host.Frame();
        return run.Manager;
    }

    [Theory]
    // The level won was the highest open one: winning opens the next.
    [InlineData(1, 1, 2)]
    // A level below the highest open one: the next is open already.
    [InlineData(7, 3, 4)]
    [InlineData(99, 99, 100)]
    // After the last level there is nothing to go on to.
    [InlineData(100, 100, 0)]
    public void Next_level_is_offered_when_the_next_level_is_open_and_starts_it_on_a_fresh_map(int stored, int won, int next)
    {
        // The stored value is the highest open level. With 1 stored, winning level 1 raises it to
        // 2 and so opens the level that is offered; at 100 there is no higher button, and
        // NextLevel is 0.
        using var run = new MapRun(3, s => s.SetInt("Scene3", stored)).WithEnemies();
        Win(run, won);
        var button = run.Host.Find("NextLevelButton");
        Assert.Equal(next > 0, button.ActiveInHierarchy);
        Assert.Equal(next, run.Manager.NextLevel);
        if (next == 0) return;

        Assert.True(run.Host.Click("NextLevelButton"));
        var manager = Reloaded(run);
        Assert.True(manager.LevelStarted);
        // The level has started without a click on the grid, so the request must have been carried
        // over the scene load.
        Assert.Equal(next, manager.buttonLevel);
        Assert.Equal(LevelTable.EnemiesAt(next), manager.enemyNumbers);
        Assert.False(manager.levelsPanal.ActiveSelf);
        Assert.False(manager.levelCompletePanale.ActiveSelf);
        // A fresh visit: its own counters and coins from the store.
        Assert.Equal(0, manager.winCoins);
        Assert.Equal(1f, run.Host.Game.Time.TimeScale);
    }

    [Fact]
    public void Retry_after_a_death_starts_the_same_level_at_once_while_the_rules_restart_shows_the_grid()
    {
        using var run = new MapRun(2, s => s.SetInt("Scene2", 5)).WithEnemies();
        Assert.True(run.Host.Click("Level4"));
        run.PlayerHealth().TakeDamage(-1000);
        run.Host.Frame();
        Assert.True(run.Host.Find("LevelFailedPanel").ActiveSelf);
        // Death stops the clock, and the reloaded level has to set it running again.
        Assert.Equal(0f, run.Host.Game.Time.TimeScale);

        Assert.True(run.Host.Click("RetryButton"));
        var manager = Reloaded(run);
        Assert.Equal(4, manager.buttonLevel);
        Assert.True(manager.LevelStarted);
        Assert.False(manager.levelsPanal.ActiveSelf);
        Assert.Equal(1f, run.Host.Game.Time.TimeScale);
        // A level that has really started also sends its enemies; this would time out if only the
        // flags were set.
        Assert.True(run.Host.RunUntil(() => run.ActiveWithTag("Enemy") == 1, 4));

        // Die again and take the rules' restart: the grid, no level, the time standing still.
        run.PlayerHealth().TakeDamage(-1000);
        run.Host.Frame();
        Assert.True(run.Host.Click("FailedRestartButton"));
        manager = Reloaded(run);
        Assert.False(manager.LevelStarted);
        Assert.True(manager.levelsPanal.ActiveSelf);
        Assert.Equal(0f, run.Host.Game.Time.TimeScale);
    }

    /// <summary>
    /// Goes through the mouse input, with press and release in separate frames, so anything that
    /// holds input back applies. The time the panel ignores clicks can only be seen this way.
    /// </summary>
    private static void ClickWithMouse(MapRun run, string buttonName)
    {
        var at = run.Host.Find(buttonName).Get<UiRect>()!.Screen.Center;
        run.Host.Input.MousePosition = at;
        run.Host.Input.SetMouseButton(0, true);
        run.Host.Frame();
        run.Host.Input.SetMouseButton(0, false);
        run.Host.Frame();
    }

    [Fact]
    public void The_failed_panel_ignores_clicks_in_its_first_moment_then_Retry_starts_level_1_again_at_once()
    {
        using var run = new MapRun(1).WithEnemies();
        run.Manager.WhichButton(1);
        run.Host.Frame();
        run.PlayerHealth().TakeDamage(-1000);
        run.Host.Frame();
        var failed = run.Host.Find("LevelFailedPanel");
        Assert.True(failed.ActiveSelf);

        // A click a few frames after death, meant as a shot, lands where Retry now sits.
        ClickWithMouse(run, "RetryButton");
        run.Host.Frame();
        Assert.True(failed.ActiveSelf);
        // The same panel object is still there, which shows that the early click loaded no new
        // scene.
        Assert.Same(failed, run.Host.Find("LevelFailedPanel"));

        // By now the panel has been up for longer than the moment in which it ignores clicks.
        run.Host.RunSeconds(0.6f);
        ClickWithMouse(run, "RetryButton");
        var manager = Reloaded(run);
        Assert.True(manager.LevelStarted);
        Assert.Equal(1, manager.buttonLevel);
        Assert.False(manager.levelsPanal.ActiveSelf);
        Assert.False(run.Host.Find("LevelFailedPanel").ActiveSelf);
    }

    [Theory]
    [InlineData("PausePanel", "RestartButton")]
    [InlineData("LevelCompletePanel", "PlayAgainButton")]
    [InlineData("LevelFailedPanel", "FailedRestartButton")]
    public void Every_button_that_leads_back_to_the_level_grid_says_so(string panel, string button)
    {
        using var run = new MapRun(1).WithEnemies();
        run.Manager.WhichButton(1);
        // The panel is shown directly, so a pause, a win and a death need not be played out to
        // reach its button.
        run.Host.Find(panel).SetActive(true);
        Assert.Equal("Level select", run.Host.Find(button).GetInChildren<Label>()!.Text);
        Assert.True(run.Host.Click(button));
        var manager = Reloaded(run);
        Assert.False(manager.LevelStarted);
        Assert.True(manager.levelsPanal.ActiveSelf);
    }

    [Fact]
    public void A_request_is_taken_once_only_by_its_own_map_and_never_opens_a_locked_level()
    {
        using var run = new MapRun(1, s => s.SetInt("Scene1", 3)).WithEnemies();
        var game = run.Host.Game;

        // The request names map 2 but map 1 is loaded. That load must use the request up, or the
        // visit to map 2 below would start level 1.
        LevelRequest.Ask(game, "2", 1);
        game.LoadScene("1");
        Assert.False(Reloaded(run).LevelStarted);
        // Taken (and dropped) by the load of another map.
        game.LoadScene("2");
        Assert.False(Reloaded(run).LevelStarted);

        // Progress is 3, so level 50 is locked and the grid stays.
        LevelRequest.Ask(game, "1", 50);
        game.LoadScene("1");
        Assert.False(Reloaded(run).LevelStarted);

        LevelRequest.Ask(game, "1", 3);
        game.LoadScene("1");
        Assert.Equal(3, Reloaded(run).buttonLevel);
        // Loading the same map again starts nothing, because the request for level 3 was spent on
        // the load before.
        game.LoadScene("1");
        Assert.False(Reloaded(run).LevelStarted);
    }

    /// <summary>
    /// TakeDamage adds a signed change, so this raises health as well as lowering it: from 100 to
    /// 30 it passes -70.
    /// </summary>
    private static void SetHealth(MapRun run, int health)
    {
        var player = run.PlayerHealth();
        player.TakeDamage(health - player.currentHealth);
        Assert.Equal(health, player.currentHealth);
    }

    /// <summary>
    /// Counts the active star objects, named Star1 upwards, on one level's button in the grid.
    /// </summary>
    private static int StarsShown(MapRun run, int level) =>
        Enumerable.Range(1, BestStars.Most).Count(s => run.Host.Find("Level" + level).FindChild("Star" + s)!.ActiveSelf);

    [Fact]
    public void The_grid_shows_each_levels_best_stars_kept_apart_from_the_games_keys_and_cleared_by_the_reset()
    {
        using var run = new MapRun(4, s => s.SetInt("Scene4", 3)).WithEnemies();
        Assert.All(Enumerable.Range(1, 100), l => Assert.Equal(0, StarsShown(run, l)));

        SetHealth(run, 80);
        Win(run, 1);
        // Reloads the current map without asking for a level, so the grid shows with the stars
        // just saved.
        run.Manager.GetCurrentScene();
        Reloaded(run);
        Assert.Equal(3, StarsShown(run, 1));
        Assert.Equal(0, StarsShown(run, 2));

        // A poorer win keeps the best; another level gets its own.
        SetHealth(run, 30);
        Win(run, 1);
        run.Manager.GetCurrentScene();
        Reloaded(run);
        // 12 health earns one star, so level 2 shows one, while level 1 keeps its three although
        // the second win, at 30 health, was worth two.
        SetHealth(run, 12);
        Win(run, 2);
        run.Manager.GetCurrentScene();
        Reloaded(run);
        Assert.Equal((3, 1, 0), (StarsShown(run, 1), StarsShown(run, 2), StarsShown(run, 3)));
        // Another map's grid has none of them.
        run.Host.Game.LoadScene("5");
        Reloaded(run);
        Assert.Equal(0, StarsShown(run, 1));

        // Desktop data: none of the game's keys, all in the save's own table.
        Assert.DoesNotContain(Enumerable.Range(1, 12), m => run.Host.Store.HasKey("BestStars" + m));
        // The stars lie in the separate Desktop table, so the check for the game's own keys above
        // cannot find them.
        Assert.True(run.Host.Store.Desktop.HasKey("BestStars4"));

        run.Host.Load(GameScenes.MenuIndex);
        run.Host.Frame();
        // The reset is called on the menu, so the map has to be loaded afresh before its grid can
        // be read again.
        run.Host.Find<Game.Menu.Menu>().ResetTheGame();
        run.Host.Frame();
        run.Host.Load(4);
        run.Host.Frame();
        Assert.Equal(0, StarsShown(run, 1));
        Assert.False(run.Host.Store.Desktop.HasKey("BestStars4"));
    }

    /// <summary>
    /// Ties three things together at the limits 20/21 and 50/51: the stars on the panel, the count
    /// ForHealth works out and the best result stored for map 6, level 1. If one of them changed
    /// its limits alone, a row would fail.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(19)]
    [InlineData(20)]
    [InlineData(21)]
    [InlineData(50)]
    [InlineData(51)]
    [InlineData(100)]
    public void The_stars_kept_are_the_stars_the_complete_panel_gilds(int health)
    {
        using var run = new MapRun(6).WithEnemies();
        SetHealth(run, health);
        Win(run, 1);
        // Written out as numbers, 205/255 and 109/255, so the check does not depend on the game's
        // own constant.
        var gold = new Color(1f, 0.8039216f, 0.42745098f, 1f);
        var gilded = new[] { run.Pools.star1, run.Pools.star2, run.Pools.star3 }.Count(s => s!.Get<Image>()!.Color == gold);
        Assert.Equal(gilded, BestStars.ForHealth(health));
        Assert.Equal(gilded, BestStars.Of(run.Host.Game).Get(6, 1));
    }

    [Fact]
    public void The_rate_us_panel_says_so_when_no_browser_could_open_the_store_page()
    {
        using var run = new MapRun(1);
        run.Host.Find("RateUsPanel").SetActive(true);
        var notice = run.Host.Find("RateUsNotice");
        run.Host.Platform.CanOpenUrls = false;
        Assert.True(run.Host.Click("RateButton"));
        Assert.True(notice.ActiveSelf);
        // The notice has to show the page's address, so that the player can open it by hand.
        Assert.Contains("https://", notice.Get<Label>()!.Text, StringComparison.Ordinal);
        run.Host.Platform.CanOpenUrls = true;
        Assert.True(run.Host.Click("RateButton"));
        Assert.False(notice.ActiveSelf);
        // Exactly one page was opened: the click made while no browser was available must not be
        // recorded or repeated later.
        Assert.Equal([BuildSettings.StorePageLink], run.Host.Platform.OpenedUrls);
    }
}

/*
 * Checks the level flow of a map from the level buttons through to pausing, restarting and
 * leaving. Each test builds its own MapRun, optionally with stored progress, then drives it either
 * through the manager's methods or through clicks and key taps on the real interface. Input is
 * followed by a frame before its effect is read, and the clock's TimeScale (0 stopped, 1 running)
 * shows whether the level is paused.
 */
using TwelveFronts.Engine;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.LevelFlow;

namespace TwelveFronts.Game.Tests.LevelFlow;

public sealed class LevelChoiceTests
{
    [Theory]
    [InlineData(null, 1)]
    [InlineData(0, 1)]
    [InlineData(-4, 1)]
    [InlineData(int.MinValue, 1)]
    [InlineData(7, 7)]
    [InlineData(100, 100)]
    [InlineData(150, 100)]
    public void Stored_progress_decides_which_level_buttons_can_be_pressed(int? stored, int usable)
    {
        // A null case writes nothing to the store, which tests a player with no saved progress
        // rather than one with a saved zero.
        using var run = new MapRun(3, s => { if (stored is { } v) s.SetInt("Scene3", v); });
        var buttons = run.Manager.buttons;
        Assert.Equal(100, buttons.Length);
        // The array counts from 0 and the object names from 1: with 7 stored, indexes 0 to 6 can
        // be pressed, and Level8 at index 7 is the first to show its lock.
        for (var i = 0; i < buttons.Length; i++)
        {
            Assert.Equal(i < usable, buttons[i].Interactable);
            Assert.Equal(i >= usable, run.Host.Find("Level" + (i + 1)).FindChild("Lock")!.ActiveSelf);
        }
        // Other maps' progress does not leak in; a stored count below 1 opens level 1 all the same, and neither it nor
        // an over-large one is written back.
        Assert.Equal(Math.Max(stored ?? 1, 1), run.Manager.levelAtScene3);
        Assert.Equal(1, run.Manager.levelAtScene1);
        if (stored is { } kept) Assert.Equal(kept, run.Host.Store.GetInt("Scene3"));
    }

    [Fact]
    public void Level_button_k_starts_level_k_and_a_locked_one_does_nothing()
    {
        // Stored progress of 4 opens levels 1 to 4, so Level5 is the nearest locked button;
        // clicking it returns false and leaves buttonLevel at 0.
        using var run = new MapRun(1, s => s.SetInt("Scene1", 4));
        Assert.False(run.Host.Click("Level5"));
        Assert.Equal(0, run.Manager.buttonLevel);
        Assert.True(run.Host.Click("Level4"));
        Assert.Equal(4, run.Manager.buttonLevel);
        Assert.Equal(3, run.Manager.enemyNumbers);
        Assert.False(run.Host.Find("LevelsPanel").ActiveSelf);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(10, 5)]
    [InlineData(22, 10)]
    [InlineData(57, 20)]
    [InlineData(100, 30)]
    public void A_level_brings_its_tables_enemy_count(int level, int enemies)
    {
        using var run = new MapRun(2);
        run.Manager.WhichButton(level);
        Assert.Equal(enemies, run.Manager.enemyNumbers);
        // Despite its name, deadEnemies starts at the full enemy count before anything has been
        // killed, and so does the kills text.
        Assert.Equal(enemies, run.Manager.deadEnemies);
        Assert.Equal(enemies.ToString(), run.Manager.enemiesText.Text);
        Assert.Equal($"Total kills:  {enemies}", run.Manager.killsText.Text);
    }

    [Fact]
    public void The_level_table_sums_to_1793_and_never_falls()
    {
        var sum = 0;
        for (var level = 1; level <= 100; level++)
        {
            sum += LevelTable.EnemiesAt(level);
            // Each level has as many enemies as the one before or one more. Together with the
            // fixed sum this catches an accidental edit anywhere in the table, and a deliberate
            // one must update the sum.
            if (level > 1) Assert.InRange(LevelTable.EnemiesAt(level) - LevelTable.EnemiesAt(level - 1), 0, 1);
        }
        Assert.Equal(1793, sum);
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(20, 3)]
    [InlineData(21, 5)]
    [InlineData(100, 5)]
    public void Barrels_stand_on_distinct_points_that_are_used_up(int level, int barrels)
    {
        using var run = new MapRun(4);
        // The positions are copied before the level starts because placing a barrel removes its
        // point from barrelPos.
        var points = run.Manager.barrelPos.Select(p => p.Transform.Position).ToList();
        run.Manager.WhichButton(level);
        var placed = new List<SceneObject>();
        run.Host.Scene.FindAllWithTag("Barrel", placed);
        Assert.Equal(barrels, placed.Count);
        Assert.Equal(barrels, placed.Select(b => b.Transform.Position).Distinct().Count());
        Assert.All(placed, b => Assert.Contains(b.Transform.Position, points));
        // Used points leave the list, so no second barrel can land on one: the points left over
        // and the barrels placed add up to the original count.
        Assert.Equal(points.Count - barrels, run.Manager.barrelPos.Count);
        Assert.All(run.Manager.barrelPos, p => Assert.DoesNotContain(p.Transform.Position, placed.Select(b => b.Transform.Position)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(101)]
    [InlineData(-7)]
    public void A_level_outside_the_table_places_five_barrels_asks_for_a_banner_and_brings_no_enemy(int level)
    {
        using var run = new MapRun(1);
        run.WithEnemies();
        // Stopping the clock first proves that WhichButton restarts it even for a level that the
        // table does not hold.
        run.Host.Game.Time.TimeScale = 0;
        run.Manager.WhichButton(level);
        Assert.False(run.Manager.levelsPanal.ActiveSelf);
        Assert.Equal(1f, run.Host.Game.Time.TimeScale);
        Assert.Equal(5, run.ActiveWithTag("Barrel"));
        Assert.Contains("load banner Banner_Android", run.Requests);
        Assert.Equal(0, run.Manager.enemyNumbers);
        // Ten seconds leave room for a late arrival, and for a level with no enemies to be wrongly
        // taken as won.
        run.Host.RunSeconds(10);
        Assert.Equal(0, run.ActiveWithTag("Enemy"));
        Assert.False(run.Manager.levelCompletePanale.ActiveSelf);
    }

    [Fact]
    public void The_player_starts_at_one_of_the_start_points()
    {
        // The seed decides the start point, so several are tried; whichever is chosen, the player
        // must stand exactly on a listed point.
        for (var seed = 1; seed <= 4; seed++)
        {
            using var run = new MapRun(7, seed: seed);
            var player = Game.Pools.LevelPools.Player(run.Host.Scene)!.Position;
            Assert.Contains(player, run.Manager.playerPos.Select(p => p.Transform.Position));
        }
    }

    [Fact]
    public void Restart_reloads_the_map_and_keeps_a_stopped_clock_until_a_level_starts()
    {
        using var run = new MapRun(5);
        run.Manager.WhichButton(1);
        run.Manager.PauseButton();
        Assert.True(run.Host.Click("RestartButton"));
        run.Host.Frame();
        // The manager is read again after the reload, since the one used before belonged to the
        // scene that was replaced.
        var fresh = run.Manager;
        Assert.Equal(0, fresh.buttonLevel);
        Assert.True(fresh.levelsPanal.ActiveSelf);
        // The time scale belongs to the game and not to the scene, so the pause outlives the
        // reload until a level button sets it back to 1.
        Assert.Equal(0f, run.Host.Game.Time.TimeScale);
        Assert.True(run.Host.Click("Level1"));
        Assert.Equal(1f, run.Host.Game.Time.TimeScale);
    }

    [Fact]
    public void Pause_stops_time_and_resume_hides_the_panel()
    {
        using var run = new MapRun(6);
        run.Host.Click("Level1");
        Assert.True(run.Host.Click("PauseButton"));
        Assert.Equal(0f, run.Host.Game.Time.TimeScale);
        Assert.True(run.Manager.pausePanale.ActiveSelf);
        // The manager's own resume only restarts the clock; the panel's button also hides the panel.
        run.Manager.UnPauseButton();
        Assert.True(run.Manager.pausePanale.ActiveSelf);
        run.Manager.PauseButton();
        Assert.True(run.Host.Click("ResumeButton"));
        Assert.Equal(1f, run.Host.Game.Time.TimeScale);
        Assert.False(run.Manager.pausePanale.ActiveSelf);
    }

    [Fact]
    public void The_pause_key_pauses_and_resumes_a_running_level_only()
    {
        // No level has been started yet, so the first tap must do nothing. The steps below build
        // on each other's state and cannot be reordered.
        using var run = new MapRun(8);
        run.Host.Tap(VirtualButtons.Pause);
        run.Host.Frame();
        Assert.False(run.Manager.pausePanale.ActiveSelf);
        run.Host.Click("Level1");
        run.Host.Tap(VirtualButtons.Pause);
        run.Host.Frame();
        Assert.True(run.Manager.pausePanale.ActiveSelf);
        Assert.Equal(0f, run.Host.Game.Time.TimeScale);
        run.Host.Tap(VirtualButtons.Pause);
        run.Host.Frame();
        Assert.False(run.Manager.pausePanale.ActiveSelf);
        Assert.Equal(1f, run.Host.Game.Time.TimeScale);
        // With the options window open over the pause panel the key is the window's (pressed to rebind Pause, say):
        // the level behind stays paused.
        run.Host.Tap(VirtualButtons.Pause);
        run.Host.Frame();
        Assert.True(run.Host.Click("OptionsButton"));
        run.Host.Tap(VirtualButtons.Pause);
        run.Host.Frame();
        Assert.True(run.Manager.pausePanale.ActiveSelf);
        Assert.Equal(0f, run.Host.Game.Time.TimeScale);
        // Once the options window is closed, the same key reaches the paused level again and
        // resumes it.
        run.Host.Find("OptionsPanel").SetActive(false);
        run.Host.Tap(VirtualButtons.Pause);
        run.Host.Frame();
        Assert.Equal(1f, run.Host.Game.Time.TimeScale);
        // With the clock already stopped (the player died), the key opens nothing.
        run.Host.Game.Time.TimeScale = 0;
        run.Host.Tap(VirtualButtons.Pause);
        run.Host.Frame();
        Assert.False(run.Manager.pausePanale.ActiveSelf);
        // Nor behind the level-complete panel.
        run.Host.Game.Time.TimeScale = 1;
        // The clock has to run here, as the level-complete panel only opens some time after the
        // last kill.
        run.KillAll();
        run.Host.RunSeconds(1.1f);
        run.Host.Tap(VirtualButtons.Pause);
        run.Host.Frame();
        Assert.False(run.Manager.pausePanale.ActiveSelf);
        Assert.Equal(1f, run.Host.Game.Time.TimeScale);
    }

    [Fact]
    public void Menu_and_rate_us_buttons_leave_and_link_safely()
    {
        using var run = new MapRun(9);
        run.Manager.WhichButton(1);
        run.Manager.rateUsPanal.SetActive(true);
        Assert.True(run.Host.Click("RateButton"));
        // The list is compared whole, so the button must open the store page once and nothing
        // else.
        Assert.Equal([Content.BuildSettings.StorePageLink], run.Host.Platform.OpenedUrls);
        Assert.True(run.Host.Click("CloseButton"));
        Assert.False(run.Manager.rateUsPanal.ActiveSelf);
        run.Manager.PauseButton();
        Assert.True(run.Host.Click("MenuButton"));
        // Leaving for the menu must hide the banner as its latest request; the scene itself is
        // checked after the next frame.
        Assert.Equal("hide banner", run.Requests[^1]);
        run.Host.Frame();
        Assert.Equal("Menu", run.Host.Scene.Name);
    }
}

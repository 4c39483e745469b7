/*
 * Works the level grid, pause panel, weapon panel and replays list with scripted key taps in the
 * headless host, then reads back what is shown, focused and paused. A MapPlay has its scene loaded
 * on construction, and the waits after the taps give the input and the panels frames in which to
 * react. Steps within a test build on each other, so a panel left open by one step changes what
 * the next key does.
 */
using System.Globalization;
using TwelveFronts.Engine.Replay;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Content;
using TwelveFronts.Game.LevelFlow;
using TwelveFronts.Game.Replays;

namespace TwelveFronts.Desktop.Tests;

/// <summary>The map's panels worked from the keyboard alone: arrows, Enter and Escape.</summary>
public sealed class PanelNavigationTests
{
    [Fact]
    public void A_level_is_chosen_paused_resumed_and_a_weapon_picked_with_arrows_enter_and_escape()
    {
        // StartLevel is not called, so the level grid is still open and the keys alone have to
        // start the level.
        using var map = new MapPlay();
        var manager = map.Host.Find<GameManager>();

        // On the level grid of a fresh save only "Menu" and level 1 can be pressed.
        map.Run("key tap Down", "wait 1", "key tap Enter", "wait 2");
        Assert.True(manager.LevelStarted);
        Assert.False(manager.levelsPanal.ActiveSelf);
        Assert.Null(map.Input.FocusRect);

        map.Run("key tap Escape", "wait 2");
        Assert.True(manager.pausePanale.ActiveSelf);
        Assert.Equal(0f, map.Host.Game.Time.TimeScale);
        // Escape is the pause panel's way out, and only that: it is not taken for a second pause.
        map.Run("key tap Escape", "wait 2");
        Assert.False(manager.pausePanale.ActiveSelf);
        Assert.Equal(1f, map.Host.Game.Time.TimeScale);

        var panel = map.Host.Find("WeaponSwitchPanel");
        map.Run("key tap Q", "wait 2");
        Assert.True(panel.ActiveSelf);
        map.Run("key tap Right", "wait 1");
        Assert.NotNull(map.Input.FocusRect);
        // The same key pauses the game when no panel is open, so the checks below also make sure
        // that closing this panel neither opens the pause panel nor leaves time stopped.
        map.Run("key tap Escape", "wait 2");
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1f, map.Host.Game.Time.TimeScale);
        Assert.False(manager.pausePanale.ActiveSelf);

        map.Run("key tap Q", "wait 2", "key tap Right", "wait 1", "key tap Enter", "wait 2");
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1f, map.Host.Game.Time.TimeScale);
    }

    [Fact]
    public void Escape_on_the_level_grid_goes_back_to_the_menu()
    {
        using var map = new MapPlay();
        map.Run("key tap Escape", "wait 3");
        Assert.Equal(0, map.Host.Scene.BuildIndex);
    }

    [Fact]
    public void The_arrows_scroll_the_replays_list_where_the_focus_leaves_its_first_or_last_row()
    {
        using var menu = new MapPlay(scene: GameScenes.MenuIndex);
        var entries = Enumerable.Range(1, 20).Select(Entry).ToList();
        ReplayEntry? played = null;
        // The entries come from memory and the callback only stores the chosen one, so the test
        // needs no replay files and can compare the very object.
        ReplayListPanel.Add(menu.Host.Scene, GameCatalogue.Standard.Maps, () => entries, e => played = e);
        menu.Host.Find(ReplayListPanel.OpenButton).Get<Button>()!.Click();
        menu.Frame(2);

        // The first press takes the focus to the first row, eight more to the last shown, five more scroll by five.
        for (var i = 0; i < 14; i++) menu.Run("key tap Down", "wait 1");
        // With nine rows shown, five scrolls put entries[5] in the top row and entries[13] (5 + 8)
        // in the focused last row, which Enter then plays.
        Assert.Equal(entries[5].Line(GameCatalogue.Standard.Maps), Caption(menu, 0));
        menu.Run("key tap Enter", "wait 1");
        Assert.Same(entries[13], played);

        menu.Host.Find(ReplayListPanel.OpenButton).Get<Button>()!.Click();
        menu.Frame(2);
        // Twenty presses reach the last entry (1 + 8 + 11 scrolls), so the other ten check that
        // the list stops at its end.
        for (var i = 0; i < 30; i++) menu.Run("key tap Down", "wait 1");
        Assert.Equal(entries[^1].Line(GameCatalogue.Standard.Maps), Caption(menu, ReplayListPanel.Rows - 1));
        for (var i = 0; i < 10; i++) menu.Run("key tap Up", "wait 1");
        // At the end the top row holds entries[11] (20 - 9), so only one of the ten presses up has
        // scrolled the list.
        Assert.Equal(entries[10].Line(GameCatalogue.Standard.Maps), Caption(menu, 0));
    }

    /// <summary>
    /// The row is a position on the screen, not an index into the entries: after scrolling, row 0
    /// shows a later entry.
    /// </summary>
    private static string Caption(MapPlay menu, int row) =>
        menu.Host.Find("Replay" + row.ToString(CultureInfo.InvariantCulture)).FindChild("Caption")!.Get<Label>()!.Text;

    /// <summary>
    /// A larger n is an older recording: entry 1 is from 11:59 and entry 20 from 11:40, which puts
    /// the list newest first.
    /// </summary>
    private static ReplayEntry Entry(int n) => new($"/replays/{n}.tfreplay", new ReplayHeader
    {
        GameVersion = ReplayLabels.GameVersion,
        SceneName = "2",
        FrameCount = 60,
        RecordedAtUtc = new DateTime(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc).AddMinutes(-n),
        Labels = { [ReplayLabels.Map] = "2", [ReplayLabels.Level] = n.ToString(CultureInfo.InvariantCulture) },
    }, 100);
}

using TwelveFronts.Game.LevelFlow;

namespace TwelveFronts.Desktop.Tests;

/// <summary>The map's panels worked from the keyboard alone: arrows, Enter and Escape.</summary>
public sealed class PanelNavigationTests
{
    [Fact]
    public void A_level_is_chosen_paused_resumed_and_a_weapon_picked_with_arrows_enter_and_escape()
    {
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
}

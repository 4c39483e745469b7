/*
 * Drives the on-screen controls of a running level by placing fingers at screen positions,
 * advancing frames and reading the virtual buttons, the look and fire areas and the player's
 * movement. The finger tests take their targets from the centre of the real interface objects, so
 * they follow the layout when it moves. Touches only describe where the fingers are; a frame has
 * to run before the controls show the result. The last two tests check the failed panel and the
 * grenade label without any fingers.
 */
using System.Numerics;
using TwelveFronts.Engine.Input;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.Tests.LevelFlow;

namespace TwelveFronts.Game.Tests.Player;

/// <summary>The on-screen controls as fingers reach them through the interface, once a level is under way.</summary>
public sealed class PlayerRigTests
{
    /// <summary>
    /// Starts the level through its menu button and runs one frame, so callers get a level that is
    /// already under way. The caller owns the returned run and has to dispose it.
    /// </summary>
    private static MapRun Playing()
    {
        var game = new MapRun();
        Assert.True(game.Host.Click("Level1"));
        game.Host.Frame();
        return game;
    }

    private static Vector2 CentreOf(MapRun game, string objectName) => game.Host.Find(objectName).Get<UiRect>()!.Screen.Center;

    [Theory]
    [InlineData("JumpButton", "Jump")]
    [InlineData("ReloadButton", "R")]
    [InlineData("ScopeButton", "1")]
    [InlineData("GrenadeButton", "T")]
    [InlineData("KnifeButton", "M")]
    [InlineData("SwitchButton", "L")]
    [InlineData("FirstAidButton", "H")]
    [InlineData("Fire", "Fire1")]
    public void Each_button_holds_its_virtual_button_under_a_finger(string objectName, string virtualButton)
    {
        using var game = Playing();
        var input = game.Host.Input;
        input.SetTouches([new Touch(3, CentreOf(game, objectName))]);
        game.Host.Frame();
        Assert.True(input.GetVirtualButton(virtualButton));
        // The finger must reach the button alone. If the look area took it too, pressing a button
        // would also turn the view.
        Assert.False(game.LookArea.Pressed);

        input.ClearTouches();
        game.Host.Frame();
        Assert.False(input.GetVirtualButton(virtualButton));
    }

    [Fact]
    public void A_finger_on_the_fire_button_also_aims_and_the_right_half_looks()
    {
        using var game = Playing();
        var input = game.Host.Input;
        var fire = CentreOf(game, "Fire");
        input.SetTouches([new Touch(0, fire)]);
        game.Host.Frame();
        Assert.True(game.FireArea.Pressed);
        Assert.True(input.GetVirtualButton(VirtualButtons.Fire));

        // This point has to lie inside the look area and clear of the buttons, or the second
        // finger would press something else.
        var view = new Vector2(900, 250);
        input.SetTouches([new Touch(0, fire), new Touch(1, view)]);
        game.Host.Frame();
        Assert.True(game.LookArea.Pressed);
        // Id 1 shows that the look area follows the second finger and not the one holding the fire
        // button.
        Assert.Equal(1, game.LookArea.PointerId);

        // The fire finger is listed again so that it stays down. Only the second one moves, from x
        // 900 to 930, which gives the distance (30, 0) for this frame.
        input.SetTouches([new Touch(0, fire), new Touch(1, view + new Vector2(30, 0))]);
        game.Host.Frame();
        Assert.Equal(new Vector2(30, 0), game.LookArea.TouchDist);
        Assert.True(game.Move.mouseX > 0);
    }

    [Fact]
    public void The_stick_walks_the_first_finger_on_it()
    {
        using var game = Playing();
        var input = game.Host.Input;
        var stick = CentreOf(game, "Joystick");
        input.SetTouches([new Touch(5, stick)]);
        game.Host.Frame();
        // The finger first lands on the stick in one frame and is dragged in the next. Screen y
        // grows downwards, so taking 200 away pushes the stick forward to its full value of 1.
        input.SetTouches([new Touch(5, stick - new Vector2(0, 200))]);
        game.Host.Frame();
        Assert.Equal(1f, game.Move.joystick.Vertical, 3);
        var start = game.Player.Transform.Position;
        game.Host.RunSeconds(0.5f);
        Assert.True(Vector3.Distance(MapRun.Flat(start), MapRun.Flat(game.Player.Transform.Position)) > 2f);
    }

    [Fact]
    public void The_failed_panel_restarts_the_map_or_goes_to_the_menu()
    {
        using var game = Playing();
        // The amount is a signed change in health, so a negative number hurts the player.
        game.Health.TakeDamage(-100);
        Assert.True(game.Host.Find("LevelFailedPanel").ActiveInHierarchy);
        Assert.Equal("Mission failed", game.Host.Find("FailedTitle").Get<Label>()!.Text);

        Assert.True(game.Host.Click("FailedRestartButton"));
        Assert.Equal("1", game.Host.Game.PendingSceneName);
        // No frame has run since the restart click, so that scene is only pending and the panel
        // still answers. The second click replaces the pending name.
        Assert.True(game.Host.Click("FailedMenuButton"));
        Assert.Equal("Menu", game.Host.Game.PendingSceneName);
    }

    [Fact]
    public void The_grenade_badge_is_the_pools_grenade_label()
    {
        using var game = Playing();
        var badge = game.Host.Find("GrenadeCount").Get<Label>();
        Assert.Same(badge, game.Host.Find<TwelveFronts.Game.Pools.PoolingObj>().grenadeText);
    }
}

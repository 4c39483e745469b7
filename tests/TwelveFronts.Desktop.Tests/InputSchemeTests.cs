/*
 * Plays the first map headlessly through MapPlay, which feeds scripted mouse and keyboard input to
 * the desktop input mapping. The tests follow two linked states: the control scheme, mouse look or
 * touch, and whether the pointer is captured for aiming. The scheme and the hint flag live in
 * DesktopSettings, so handing one settings object to a second map stands for a later session.
 * Input and scheme changes are followed by frames before the scene is checked, since the game
 * reacts as it steps.
 */
using System.Numerics;
using TwelveFronts.Desktop.Input;
using TwelveFronts.Engine.Storage;
using TwelveFronts.Game.LevelFlow;

namespace TwelveFronts.Desktop.Tests;

/// <summary>The game's first map fed by the desktop input, as a new mouse-and-keyboard player meets it.</summary>
public sealed class InputSchemeTests
{
    /// <summary>
    /// Default settings mean mouse look. The caption names the scheme F2 would switch to, not the
    /// current one, so it reads "touch controls" while mouse look is on.
    /// </summary>
    [Fact]
    public void A_mouse_player_starts_in_mouse_look_without_touch_buttons_and_F2_says_what_it_will_do()
    {
        var settings = new DesktopSettings();
        using var map = new MapPlay(settings);
        var buttons = map.Host.Find("TouchButtons");
        Assert.Equal(InputScheme.MouseLook, map.Input.Scheme);
        Assert.False(buttons.ActiveSelf);
        Assert.True(map.Host.Find("KeyReadout").ActiveSelf);
        Assert.Equal("F2: touch controls", map.Input.SchemeSwitchCaption);

        map.Input.ToggleScheme(map.Host.Game);
        // One frame lets the scene show or hide its controls after the switch.
        map.Frame();
        Assert.True(buttons.ActiveSelf);
        Assert.False(map.Host.Find("KeyReadout").ActiveSelf);
        // A second input built on the same settings object starts in Touch, so the toggle must
        // have written its choice there.
        Assert.Equal("F2: mouse look", map.Input.SchemeSwitchCaption);
        // The choice is the desktop's own and outlives the input.
        Assert.Equal(InputScheme.Touch, new DesktopInput(false, new ScriptedInput(), settings).Scheme);
    }

    [Fact]
    public void The_scheme_and_the_hint_flag_live_in_the_desktop_table_and_a_reset_of_the_games_keys_keeps_them()
    {
        var store = new KeyValueStore();
        var settings = new DesktopSettings(store.Desktop);
        settings.Scheme = InputScheme.Touch;
        settings.MouseHintShown = true;
        // Neither setting may appear among the game's own keys, which is why DeleteAll below
        // leaves them alone.
        Assert.Empty(store.Values);
        store.DeleteAll();
        // A fresh settings object reads the values back from the table, so nothing remembered by
        // the first one can hide a loss.
        var again = new DesktopSettings(store.Desktop);
        Assert.Equal(InputScheme.Touch, again.Scheme);
        Assert.True(again.MouseHintShown);
    }

    [Fact]
    public void In_mouse_look_a_click_where_the_fire_button_was_captures_the_pointer()
    {
        using var map = new MapPlay(new DesktopSettings());
        map.StartLevel();
        // The button's rectangle still gives a position while the touch controls are hidden; a
        // hidden button that took the click would prevent the capture.
        var fire = map.Host.Find("Fire").Get<Engine.UI.UiRect>()!.Screen.Center;
        map.Run($"mouse move {fire.X} {fire.Y}", "mouse down left", "wait 1", "mouse up left", "wait 1");
        Assert.True(map.Input.Captured);
    }

    [Fact]
    public void The_mouse_hint_shows_at_the_first_level_until_the_first_capture_and_never_again()
    {
        var settings = new DesktopSettings();
        using (var map = new MapPlay(settings))
        {
            var hint = map.Host.Find("MouseHint");
            Assert.False(hint.ActiveSelf);
            map.StartLevel();
            Assert.True(hint.ActiveSelf);
            Assert.Equal("Click to aim · Left button fires · Esc frees the mouse", hint.GetInChildren<Engine.UI.Label>()!.Text);
            map.Run("mouse move 640 300", "mouse down left", "wait 1", "mouse up left", "wait 1");
            Assert.True(map.Input.Captured);
            Assert.False(hint.ActiveSelf);
            Assert.True(settings.MouseHintShown);
        }

        // A new map with the same settings: the flag set by the first capture keeps the hint away
        // even though this map has captured nothing yet.
        using var again = new MapPlay(settings);
        again.StartLevel();
        Assert.False(again.Host.Find("MouseHint").ActiveSelf);
    }
    /// <summary>
    /// The press begins on a touch button and is still down when that button disappears. It must
    /// not turn into a look drag in the new scheme.
    /// </summary>
    [Fact]
    public void Switching_to_mouse_look_while_the_on_screen_fire_button_is_held_leaves_the_view_still()
    {
        using var map = new MapPlay(new DesktopSettings { Scheme = InputScheme.Touch });
        map.StartLevel();
        var fire = map.Host.Find("Fire").Get<Engine.UI.UiRect>()!.Screen.Center;
        map.Run($"mouse move {fire.X} {fire.Y}", "mouse down left", "wait 2");
        var player = map.Host.Find<Game.Player.MovePlayer>().SceneObject.Transform;

        // Dragging on the button as the controls go away.
        map.Input.Script.MousePosition = fire - new Vector2(40, 0);
        map.Frame();
        map.Input.ToggleScheme(map.Host.Game);
        map.Frame();
        // Read one frame after the switch, so the next 60 frames, with the button still held, are
        // compared with a settled view.
        var yaw = player.EulerAngles.Y;
        map.Frame(60);

        Assert.Equal(yaw, player.EulerAngles.Y, 3);
    }
    /// <summary>
    /// One map goes through the cases in order, because each depends on whether the pointer was
    /// captured before the panel opened. Resuming restores the earlier state rather than always
    /// capturing.
    /// </summary>
    [Fact]
    public void A_pointer_freed_by_a_panel_is_captured_again_when_the_panel_closes_and_one_never_captured_is_not()
    {
        using var map = new MapPlay(new DesktopSettings());
        map.StartLevel();
        // Never captured: pausing and resuming leaves the pointer free.
        map.Host.Find<GameManager>().PauseButton();
        map.Frame(2);
        Assert.True(map.Host.Click("ResumeButton"));
        map.Frame(2);
        Assert.False(map.Input.Captured);

        // A click on the open view makes the first capture; from here on, closing a panel must
        // take the pointer back.
        map.Run("mouse move 640 300", "mouse down left", "wait 1", "mouse up left", "wait 1");
        Assert.True(map.Input.Captured);
        map.Host.Find<GameManager>().PauseButton();
        map.Frame(2);
        Assert.False(map.Input.Captured);
        Assert.True(map.Host.Click("ResumeButton"));
        map.Frame(2);
        Assert.True(map.Input.Captured);
        // Escape pauses too: resuming takes the pointer back.
        map.Run("key tap Escape", "wait 2");
        Assert.True(map.Host.Find("PausePanel").ActiveSelf);
        Assert.False(map.Input.Captured);
        Assert.True(map.Host.Click("ResumeButton"));
        map.Frame(2);
        Assert.True(map.Input.Captured);

        // Death frees it; Retry's fresh level takes it again at once.
        map.Host.Find<Game.Player.PlayerHealth>().TakeDamage(-1000);
        // The negative amount is what kills the player here, and after two frames the Retry button
        // can be clicked.
        map.Frame(2);
        Assert.False(map.Input.Captured);
        Assert.True(map.Host.Click("RetryButton"));
        map.Frame(3);
        // StartLevel is not called again: Retry itself must bring up a level already started, with
        // the pointer captured and no new click.
        Assert.True(map.Host.Find<GameManager>().LevelStarted);
        Assert.True(map.Input.Captured);
    }
}

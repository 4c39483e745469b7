using System.Numerics;
using TwelveFronts.Desktop.Automation;
using TwelveFronts.Desktop.Input;
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Engine.Storage;
using TwelveFronts.Game.Content;
using TwelveFronts.Game.LevelFlow;

namespace TwelveFronts.Desktop.Tests;

/// <summary>The game's first map fed by the desktop input, as a new mouse-and-keyboard player meets it.</summary>
public sealed class InputSchemeTests
{
    [Fact]
    public void AMousePlayerStartsInMouseLookWithoutTouchButtonsAndF2SaysWhatItWillDo()
    {
        var settings = new DesktopSettings();
        using var map = new MapPlay(settings);
        var buttons = map.Host.Find("TouchButtons");
        Assert.Equal(InputScheme.MouseLook, map.Input.Scheme);
        Assert.False(buttons.ActiveSelf);
        Assert.True(map.Host.Find("KeyReadout").ActiveSelf);
        Assert.Equal("F2: touch controls", map.Input.SchemeSwitchCaption);

        map.Input.ToggleScheme(map.Host.Game);
        map.Frame();
        Assert.True(buttons.ActiveSelf);
        Assert.False(map.Host.Find("KeyReadout").ActiveSelf);
        Assert.Equal("F2: mouse look", map.Input.SchemeSwitchCaption);
        // The choice is the desktop's own and outlives the input.
        Assert.Equal(InputScheme.Touch, new DesktopInput(false, new ScriptedInput(), settings).Scheme);
    }

    [Fact]
    public void TheSchemeAndTheHintFlagLiveInTheDesktopTableAndAResetOfTheGamesKeysKeepsThem()
    {
        var store = new KeyValueStore();
        var settings = new DesktopSettings(store.Desktop);
        settings.Scheme = InputScheme.Touch;
        settings.MouseHintShown = true;
        Assert.Empty(store.Values);
        store.DeleteAll();
        var again = new DesktopSettings(store.Desktop);
        Assert.Equal(InputScheme.Touch, again.Scheme);
        Assert.True(again.MouseHintShown);
    }

    [Fact]
    public void InMouseLookAClickWhereTheFireButtonWasCapturesThePointer()
    {
        using var map = new MapPlay(new DesktopSettings());
        map.StartLevel();
        var fire = map.Host.Find("Fire").Get<Engine.UI.UiRect>()!.Screen.Center;
        map.Run($"mouse move {fire.X} {fire.Y}", "mouse down left", "wait 1", "mouse up left", "wait 1");
        Assert.True(map.Input.Captured);
    }

    [Fact]
    public void TheMouseHintShowsAtTheFirstLevelUntilTheFirstCaptureAndNeverAgain()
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

        using var again = new MapPlay(settings);
        again.StartLevel();
        Assert.False(again.Host.Find("MouseHint").ActiveSelf);
    }
}

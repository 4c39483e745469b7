/*
 * Builds the settings window and, beside it on the canvas, the question asked before a reset.
 * Clicks are tied to methods of the Menu behaviour and of the music switch, while the speaker
 * image, the dropdown and the link notice are stored in the menu's fields for later use. Build
 * must therefore run before anything reads those fields. The options button is left without an
 * action, which MenuScene adds once the options window exists.
 */
using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Content.Ui;
using TwelveFronts.Game.Settings;
using MenuBehaviour = TwelveFronts.Game.Menu.Menu;

namespace TwelveFronts.Game.Content.Menu;

/// <summary>
/// The settings window: the music's speaker button, the graphics quality list, the store links, quit, and a reset that
/// asks first in a small window of its own.
/// </summary>
public static class SettingsPanel
{
    public static SceneObject Build(SceneObject canvas, MenuBehaviour menu, MusicSwitchView musicSwitch,
        IReadOnlyList<string> qualityLevels)
    {
        var window = MenuWidgets.Window(canvas, "SettingsPanel", new Vector2(680, 640), "Settings", out _);

        MenuWidgets.Text(window, "MusicLabel", "Music", new Vector2(0, 0), new Vector2(80, 130), new Vector2(240, 40), 30, TextAlign.Left,
            pivot: new Vector2(0, 0.5f));
        var speaker = MenuWidgets.RoundIconButton(window, "SpeakerButton", SpriteIcons.SpeakerOn, new Vector2(1, 0),
            new Vector2(-130, 130), 76, UiKit.ButtonColor, out var icon);
        // The speaker shows the music as heard, with the music volume of the options; a press on it switches that.
        speaker.ClickActions.Add(musicSwitch.PressSpeaker);
        menu.speakerImage = icon;
        // The order is part of the contract with the menu: the picture for sound on comes first,
        // the one for sound off second.
        menu.speakerArray = [SpriteIcons.Get(SpriteIcons.SpeakerOn), SpriteIcons.Get(SpriteIcons.SpeakerOff)];

        MenuWidgets.Text(window, "QualityLabel", "Graphics", new Vector2(0, 0), new Vector2(80, 220), new Vector2(240, 40), 30,
            TextAlign.Left, pivot: new Vector2(0, 0.5f));
        var dropObject = MenuWidgets.Rect(window, "QualityDropdown", new Vector2(1, 0), new Vector2(-180, 220), new Vector2(240, 52));
        dropObject.Add(new Image { Color = MenuWidgets.CardColor, Sprite = Sprite.Rounded });
        var drop = dropObject.Add(new Dropdown());
        // The options keep the order of the quality levels, so the dropdown's index is the level
        // number that ChangeQuality receives.
        drop.Options.AddRange(qualityLevels);
        drop.ValueChanged.Add(menu.ChangeQuality);
        // MenuScene also uses this field, to move the dropdown when the quality is changed in the
        // options window.
        menu.drop = drop;

        // The paired buttons are 270 wide with centres 150 to either side of the middle. That
        // leaves a gap of 30 and an overall width of 570, which the options button below matches.
        MenuWidgets.CaptionButton(window, "MoreGamesButton", "More games", new Vector2(0.5f, 0), new Vector2(-150, 320),
            new Vector2(270, 60), () => menu.ButtonOrder(MenuBehaviour.MoreGamesOrder));
        MenuWidgets.CaptionButton(window, "RateUsButton", "Rate us", new Vector2(0.5f, 0), new Vector2(150, 320),
            new Vector2(270, 60), () => menu.ButtonOrder(MenuBehaviour.RateUsOrder));
        // Shown only when no browser could open a store link.
        menu.linkNotice = MenuWidgets.Text(window, "LinkNotice", "", new Vector2(0.5f, 0), new Vector2(0, 366), new Vector2(640, 24), 16,
            color: new(1f, 0.55f, 0.45f));
        // The notice starts hidden. Its place is the narrow strip between two button rows: the
        // upper row ends at 350, the lower starts at 380, and the notice takes 354 to 378.
        menu.linkNotice.SceneObject.SetActive(false);

        // The question is made before the reset button because the button's action captures it. It
        // goes on the canvas after the settings layer, so it appears over the window and not
        // inside it.
        var confirm = ConfirmReset(canvas, menu);
        // This click only opens the question; the reset itself hangs on the button in that box.
        MenuWidgets.CaptionButton(window, "ResetButton", "Reset progress", new Vector2(0.5f, 0), new Vector2(-150, 410),
            new Vector2(270, 60), () => confirm.SetActive(true), MenuWidgets.Danger);
        MenuWidgets.CaptionButton(window, "QuitButton", "Quit", new Vector2(0.5f, 0), new Vector2(150, 410),
            new Vector2(270, 60), () => menu.ButtonOrder(MenuBehaviour.QuitOrder), new(0.3f, 0.32f, 0.36f, 1f));
        // Opens the options window (controls, audio, video, accessibility); the menu wires the click.
        MenuWidgets.CaptionButton(window, "OptionsButton", "Controls, audio, video…", new Vector2(0.5f, 0), new Vector2(0, 500),
            new Vector2(570, 60), static () => { }, fontSize: 26)
            .ClickActions.Clear();
        MenuWidgets.Text(window, "Note", "Progress and settings are saved on this computer.", new Vector2(0.5f, 1), new Vector2(0, -36),
            new Vector2(600, 24), 17, color: MenuWidgets.Muted);
        // The caller gets the whole layer, which starts hidden, and the box can be reached from it
        // as the child "Window".
        return window.Parent!;
    }

    private static SceneObject ConfirmReset(SceneObject canvas, MenuBehaviour menu)
    {
        // MenuScene looks this layer up by name to hand it to the keyboard, so the name must stay
        // the same in both places. The layer is put together here without MenuWidgets.Window and
        // so has no title or close button.
        var layer = UiKit.Panel(canvas, "ResetConfirmPanel", active: false, color: new(0.02f, 0.03f, 0.05f, 0.6f));
        var box = MenuWidgets.Rect(layer, "Window", new Vector2(0.5f), Vector2.Zero, new Vector2(560, 270));
        box.Add(new Image { Color = MenuWidgets.WindowColor, Sprite = new Sprite("window", SpriteShape.RoundedRect, 0.08f) });
        MenuWidgets.Text(box, "Question", "Reset all progress?", new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(500, 44), 34,
            bold: true);
        // One sentence is split over two labels 24 apart, since each label holds a single line
        // here. The list has to agree with what ResetTheGame clears, so extend it when the reset
        // covers more.
        MenuWidgets.Text(box, "Warning", "Coins, weapons, unlocked levels, stars, music and quality are reset,", new Vector2(0.5f, 0),
            new Vector2(0, 100), new Vector2(520, 24), 18, color: MenuWidgets.Muted);
        MenuWidgets.Text(box, "RecordsWarning", "and so are your records and achievements.", new Vector2(0.5f, 0), new Vector2(0, 124),
            new Vector2(520, 24), 18, color: MenuWidgets.Muted);
        // The options window's choices live apart from progress and survive the reset; say so, so nobody fears for them.
        MenuWidgets.Text(box, "Kept", "Controls, volumes, video and accessibility options stay.", new Vector2(0.5f, 0),
            new Vector2(0, 156), new Vector2(520, 24), 18, color: MenuWidgets.Muted);
        // The menu's reset method is the click action itself, so nothing further is asked after
        // this press.
        MenuWidgets.CaptionButton(box, "ResetYesButton", "Reset", new Vector2(0.5f, 1), new Vector2(-125, -60), new Vector2(220, 60),
            menu.ResetTheGame, MenuWidgets.Danger);
        // Declining only hides the layer; the settings window was left open beneath it and shows
        // again.
        MenuWidgets.CaptionButton(box, "ResetNoButton", "Keep", new Vector2(0.5f, 1), new Vector2(125, -60),
            new Vector2(220, 60), () => layer.SetActive(false), hint: "Esc");
        return layer;
    }
}

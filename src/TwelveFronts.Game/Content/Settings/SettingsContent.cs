/*
 * Puts the settings window together once; afterwards it runs through the lambdas handed to its
 * controls. Build makes a tab and a page for each name, then passes each page to a method that
 * fills it through SettingsRows. Every row gets a getter and a setter over GameSettings and
 * registers a refresher with the one SettingsWindow the pages share, so the pages must exist
 * before their rows. The accessibility page divides again into three sections, each with its own
 * SettingsRows, while its presets sit on the page itself.
 */
using System.Globalization;
using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Content.Menu;
using TwelveFronts.Game.Settings;

namespace TwelveFronts.Game.Content.Settings;

/// <summary>
/// The settings window, opened from the menu's settings and from the pause panel: four pages (controls, audio, video,
/// accessibility) behind tabs. Every change applies at once and is saved at once, apart from the game's progress.
/// </summary>
public static class SettingsContent
{
    public const string PanelName = "OptionsPanel";
    /// <summary>
    /// The order is the page index: Build fills pages 0 to 3 by number, so a name moved here needs
    /// its fill call moved too. The names also form the tab and page object names, and the offer
    /// card looks up "Accessibility" by text.
    /// </summary>
    public static readonly string[] PageNames = ["Controls", "Audio", "Video", "Accessibility"];

    /// <summary>
    /// Builds the window (closed) under <paramref name="canvas"/>. <paramref name="changeQuality"/> is the scene's own
    /// way of applying and keeping the graphics quality.
    /// </summary>
    public static SceneObject Build(Scene scene, SceneObject canvas, Action<int> changeQuality, Action<SettingsRows>? controlsExtra = null)
    {
        var body = MenuWidgets.Window(canvas, PanelName, new Vector2(1040, 640), "Options", out _);
        // Low enough to leave the banner's strip free above it, as high as the bottom edge allows.
        body.Get<UiRect>()!.Offset = new Vector2(0, 35);
        // The SettingsWindow goes on the body's parent, which is also what Build returns. Callers
        // that need the component get it from that object, and Audio climbs back to it from its
        // page.
        var layer = body.Parent!;
        var window = layer.Add(new SettingsWindow());
        for (var i = 0; i < PageNames.Length; i++)
        {
            // A copy for each turn: the click lambda would otherwise share i, which has reached
            // PageNames.Length by the time a tab is pressed.
            var index = i;
            var tab = MenuWidgets.CaptionButton(body, PageNames[i] + "Tab", PageNames[i], Vector2.Zero, new Vector2(150 + i * 246, 96),
                new Vector2(230, 48), () => window.ShowPage(index), SettingsWindow.TabColor, 24);
            window.tabs.Add(tab);
            var page = MenuWidgets.Rect(body, PageNames[i] + "Page", Vector2.Zero, Vector2.Zero, new Vector2(1040, 640), Vector2.Zero);
            window.pages.Add(page);
        }
        // The saved settings reach the mixer while the window is being built, so the sound does
        // not wait for the player to open it.
        var settings = GameSettings.Of(scene.Game);
        settings.ApplyTo(scene.Game.Mixer);

        Controls(new SettingsRows(window.pages[0], window), controlsExtra);
        Audio(new SettingsRows(window.pages[1], window));
        // The current level is passed as a function, so each refresh of the row reads the level of
        // that moment and not the one at build time.
        Video(new SettingsRows(window.pages[2], window), scene.Game.App.QualityLevels, () => scene.Game.App.QualityLevel, changeQuality);
        Accessibility(window.pages[3], window);
        window.ShowPage(0);
        return layer;
    }

    /// <summary>
    /// Fills the right column, as the key bindings take the left. The extra rows come last: column
    /// 1 is used down to row 5 at y 505, with the binding status at 548 and the reset button at
    /// 592.
    /// </summary>
    private static void Controls(SettingsRows rows, Action<SettingsRows>? extra)
    {
        Bindings(rows);
        rows.Slider(1, 0, "Mouse look", 0.1f, 5f, 0.05f, s => s.MouseSensitivity, (s, v) => s.MouseSensitivity = v, SettingsRows.Times);
        rows.Toggle(1, 1, "Invert Y", s => s.InvertY, (s, v) => s.InvertY = v);
        rows.Slider(1, 2, "Pad look speed", 0.2f, 3f, 0.05f, s => s.PadLookSpeed, (s, v) => s.PadLookSpeed = v, SettingsRows.Times);
        rows.Slider(1, 3, "Pad dead zone", 0f, 0.5f, 0.01f, s => s.PadDeadZone, (s, v) => s.PadDeadZone = v, SettingsRows.Percent);
        // The option order decides the meaning: here index 1 is hold, while in the knife row below
        // index 0 is hold. Swapping the texts means changing both lambdas. The Motor section has
        // rows for the same two settings.
        rows.Choice(1, 4, "Scope", ["Press to switch", "Hold"], s => s.ScopeHold ? 1 : 0, (s, v) => s.ScopeHold = v == 1);
        rows.Choice(1, 5, "Knife", ["Hold", "Press to switch"], s => s.KnifeHold ? 0 : 1, (s, v) => s.KnifeHold = v == 0);
        extra?.Invoke(rows);
    }

    /// <summary>The left half of the controls page: every action with its key and pad button, each a button that rebinds it.</summary>
    private static void Bindings(SettingsRows rows)
    {
        var page = rows.Page;
        var actions = KeyBindings.Actions;
        // Both caption arrays run parallel to KeyBindings.Actions: entry i belongs to action i.
        var capture = page.Add(new BindingCapture { keyCaptions = new Label[actions.Length], padCaptions = new Label[actions.Length] });
        const float top = 160, step = 32.5f, left = SettingsRows.Left;
        MenuWidgets.Text(page, "KeysHeader", "Keys", Vector2.Zero, new Vector2(left + 250, top), new Vector2(120, 26), 18,
            color: MenuWidgets.Muted);
        MenuWidgets.Text(page, "PadHeader", "Pad", Vector2.Zero, new Vector2(left + 385, top), new Vector2(120, 26), 18,
            color: MenuWidgets.Muted);
        for (var i = 0; i < actions.Length; i++)
        {
            // Declared inside the loop so that each button's lambda keeps its own action.
            var action = actions[i];
            // The first row is at 160 + 28 = 188, the second at 220.5, and so on in steps of 32.5.
            var y = top + 28 + i * step;
            MenuWidgets.Text(page, "Bind" + action, KeyBindings.Name(action), Vector2.Zero, new Vector2(left, y), new Vector2(180, 30), 19,
                TextAlign.Left, pivot: new Vector2(0, 0.5f));
            var key = MenuWidgets.CaptionButton(page, "BindKey" + action, "", Vector2.Zero, new Vector2(left + 250, y),
                new Vector2(124, 28),
                () => capture.WaitForKey(action), MenuWidgets.CardColor, 18);
            // The captions start empty and their labels are handed to the capture component.
            // Inactive objects are included, so the lookup does not depend on the page being
            // shown.
            capture.keyCaptions[i] = key.SceneObject.GetInChildren<Label>(includeInactive: true)!;
            var pad = MenuWidgets.CaptionButton(page, "BindPad" + action, "", Vector2.Zero, new Vector2(left + 385, y),
                new Vector2(124, 28),
                () => capture.WaitForPad(action), MenuWidgets.CardColor, 18);
            capture.padCaptions[i] = pad.SceneObject.GetInChildren<Label>(includeInactive: true)!;
        }
        MenuWidgets.CaptionButton(page, "ResetBindingsButton", "Reset to defaults", Vector2.Zero,
            new Vector2(SettingsRows.Left + SettingsRows.ColumnWidth + 125, 592),
            new Vector2(250, 42), capture.ResetToDefaults, MenuWidgets.Danger, 20);
        capture.status = MenuWidgets.Text(page, "BindingStatus", "", Vector2.Zero,
            new Vector2(SettingsRows.Left + SettingsRows.ColumnWidth, 548),
            new Vector2(480, 40), 16, TextAlign.Left, MenuWidgets.Muted, pivot: new Vector2(0, 0.5f));
    }

    /// <summary>
    /// Each slider passes ApplyAudio as its last step, which the row calls after the setter, so a
    /// drag is heard at once. A refresh of the row moves the slider quietly and skips it.
    /// </summary>
    private static void Audio(SettingsRows rows)
    {
        // The way up is page, body, layer. This holds only for rows placed directly on a page;
        // rows on a nested section would need one step more.
        var window = rows.Page.Parent!.Parent!.Get<SettingsWindow>()!;
        rows.Slider(0, 0, "Master", 0f, 1f, 0.01f, s => s.MasterVolume, (s, v) => s.MasterVolume = v, SettingsRows.Percent,
            window.ApplyAudio);
        rows.Slider(0, 1, "Music", 0f, 1f, 0.01f, s => s.MusicVolume, (s, v) => s.MusicVolume = v, SettingsRows.Percent, window.ApplyAudio);
        rows.Slider(0, 2, "Effects", 0f, 1f, 0.01f, s => s.EffectsVolume, (s, v) => s.EffectsVolume = v, SettingsRows.Percent,
            window.ApplyAudio);
        rows.Slider(0, 3, "Interface", 0f, 1f, 0.01f, s => s.InterfaceVolume, (s, v) => s.InterfaceVolume = v, SettingsRows.Percent,
            window.ApplyAudio);
        rows.Note(5, "The speaker button in the menu and the music switch on the pause panel still mute the music.");
    }

    private static void Video(SettingsRows rows, IReadOnlyList<string> qualityLevels, Func<int> quality, Action<int> changeQuality)
    {
        // With a step of 1 the slider value is already whole when it is cast to int, so the cast
        // loses nothing.
        rows.Slider(0, 0, "Field of view", GameSettings.MinFieldOfView, GameSettings.MaxFieldOfView, 1f,
            s => s.FieldOfView, (s, v) => s.FieldOfView = (int)v, v => SettingsRows.Whole(v) + "°");
        // The index is cast straight to WindowMode, so the texts must keep the order of the enum's
        // values.
        rows.Choice(0, 1, "Window", ["Window", "Fullscreen", "Borderless"], s => (int)s.WindowMode, (s, v) => s.WindowMode = (WindowMode)v);
        rows.Toggle(0, 2, "Vertical sync", s => s.VSync, (s, v) => s.VSync = v);
        // The row shows an index but the setting keeps the cap itself, with 0 for no cap. A saved
        // cap that is not in FrameCaps gives index -1.
        rows.Choice(0, 3, "Frame cap",
            GameSettings.FrameCaps.Select(c => c == 0 ? "None" : c.ToString(CultureInfo.InvariantCulture) + " fps"),
            s => Array.IndexOf(GameSettings.FrameCaps, s.FrameCap), (s, v) => s.FrameCap = GameSettings.FrameCaps[v]);
        rows.Toggle(1, 0, "Frame rate", s => s.ShowFrameRate, (s, v) => s.ShowFrameRate = v);
        // Steps of 5: a slider at 97.6 is stored as 100, since 97.6 / 5 rounds to 20.
        rows.Slider(1, 1, "Interface size", GameSettings.MinInterfaceScale, GameSettings.MaxInterfaceScale, 5f,
            s => s.InterfaceScale, (s, v) => s.InterfaceScale = (int)v, v => SettingsRows.Whole(v) + " %");
        // The one row here that leaves GameSettings alone: it reads and writes through the two
        // functions given by Build.
        rows.Choice(1, 2, "Graphics", qualityLevels, _ => quality(), (_, v) => changeQuality(v));
        rows.Note(5, "The scope's zoom keeps its share of the field of view. Interface size scales the controls in play.");
    }

    /// <summary>
    /// Every accessibility option in one place, in three groups behind buttons (hearing, seeing, motor and time), each
    /// row with its effect in plain words; below them the presets, which set a group of options at once.
    /// </summary>
    private static void Accessibility(SceneObject page, SettingsWindow window)
    {
        string[] names = ["Hearing", "Seeing", "Motor and time"];
        var sections = new SceneObject[names.Length];
        var buttons = new Button[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            var index = i;
            // Each section starts at the page's origin, so row positions mean the same in a
            // section as on a page. The rows are its children and are hidden with it.
            sections[i] = MenuWidgets.Rect(page, "Access" + i + "Section", Vector2.Zero, Vector2.Zero, new Vector2(1040, 640),
                Vector2.Zero);
            buttons[i] = MenuWidgets.CaptionButton(page, "Access" + i + "Button", names[i], Vector2.Zero, new Vector2(190 + i * 330, 166),
                new Vector2(310, 42), () => ShowSection(sections, buttons, index), SettingsWindow.TabColor, 20);
        }
        // Called only after the loop, as it touches every section and button. The two hidden
        // sections get their rows while inactive.
        ShowSection(sections, buttons, 0);
        // Seven rows of 52 put the last at 228 + 6 * 52 = 540, clear of the presets at 598. An
        // eighth would land at 592, whereas at 46 it is at 550.
        const float top = 228, height = 52;
        Hearing(new SettingsRows(sections[0], window, top, height));
        // Seeing has eight rows: they close up to fit above the presets.
        Seeing(new SettingsRows(sections[1], window, top, 46));
        Motor(new SettingsRows(sections[2], window, top, height), window);
        Presets(page, window);
    }

    /// <summary>
    /// The sections lie on top of one another, so exactly one is active at a time. The button
    /// colours are set in the same pass to keep them in step with it.
    /// </summary>
    private static void ShowSection(SceneObject[] sections, Button[] buttons, int index)
    {
        for (var i = 0; i < sections.Length; i++)
        {
            sections[i].SetActive(i == index);
            buttons[i].SceneObject.Get<Image>()!.Color = i == index ? SettingsWindow.ActiveTabColor : SettingsWindow.TabColor;
        }
    }

    /// <summary>
    /// The row number given to Effect must match that of its control, since that alone puts the two
    /// on one line.
    /// </summary>
    private static void Hearing(SettingsRows rows)
    {
        rows.Toggle(0, 0, "Captions", s => s.Captions, (s, v) => s.Captions = v);
        rows.Effect(0, "Sounds, music and heartbeat in words, with their side.");
        // The setting is the index itself, 0 for small to 2 for large, so reordering the texts
        // would change what a saved value means.
        rows.Choice(0, 1, "Caption size", ["Small", "Medium", "Large"], s => s.CaptionSize, (s, v) => s.CaptionSize = v);
        rows.Effect(1, "How large the caption lines are.");
        rows.Toggle(0, 2, "Caption backing", s => s.CaptionBackground, (s, v) => s.CaptionBackground = v);
        rows.Effect(2, "A dark strip behind each caption line.");
        rows.Toggle(0, 3, "Damage direction", s => s.DamageIndicator, (s, v) => s.DamageIndicator = v);
        rows.Effect(3, "An arrow points to where a hit came from.");
        rows.Toggle(0, 4, "Shot warning", s => s.ShotWarning, (s, v) => s.ShotWarning = v);
        rows.Effect(4, "A mark shows an enemy out of view shooting at you.");
        rows.Toggle(0, 5, "Mono sound", s => s.MonoAudio, (s, v) => s.MonoAudio = v);
        rows.Effect(5, "Both speakers play the same sound.");
    }

    private static void Seeing(SettingsRows rows)
    {
        rows.Toggle(0, 0, "High contrast HUD", s => s.HighContrast, (s, v) => s.HighContrast = v);
        rows.Effect(0, "Solid backing and bright text for every read-out.");
        rows.Toggle(0, 1, "Enemy marker", s => s.EnemyMarker, (s, v) => s.EnemyMarker = v);
        rows.Effect(1, "An arrow points the way to an enemy out of sight.");
        rows.Choice(0, 2, "Colour filter", ["None", "Protanopia", "Deuteranopia", "Tritanopia"],
            s => (int)s.ColorFilter, (s, v) => s.ColorFilter = (ColorFilter)v);
        rows.Effect(2, "A colour correction for colour blindness.");
        // Steps of 0.05: a slider at 0.33 is stored as 0.35 and reads "35 %".
        rows.Slider(0, 3, "Filter strength", 0f, 1f, 0.05f, s => s.ColorFilterStrength, (s, v) => s.ColorFilterStrength = v,
            SettingsRows.Percent);
        rows.Effect(3, "How much of the correction is applied.");
        rows.Choice(0, 4, "Crosshair", SignalColors.Names, s => s.CrosshairColor, (s, v) => s.CrosshairColor = v);
        rows.Effect(4, "The crosshair's colour over a target.");
        // Two settings share one list: 0 is off and n is colour n - 1. With the highlight on and
        // colour 2, the row shows entry 3. Choosing "Off" leaves the colour number as it was.
        rows.Choice(0, 5, "Enemy highlight", ["Off", .. SignalColors.Names],
            s => s.EnemyHighlight ? s.HighlightColor + 1 : 0,
            (s, v) => { s.EnemyHighlight = v > 0; if (v > 0) s.HighlightColor = v - 1; });
        rows.Effect(5, "Enemies drawn in one colour that stands out.");
        rows.Toggle(0, 6, "Reduce motion", s => s.ReduceMotion, (s, v) => s.ReduceMotion = v);
        rows.Effect(6, "The weapon holds still: no kick, sway or bob.");
        rows.Toggle(0, 7, "Reduce flashes", s => s.ReduceFlashes, (s, v) => s.ReduceFlashes = v);
        rows.Effect(7, "A dim edge for a hit, no flash from blasts.");
    }

    private static void Motor(SettingsRows rows, SettingsWindow window)
    {
        rows.Choice(0, 0, "Fire button", ["Hold", "Press to switch"], s => s.FireToggle ? 1 : 0, (s, v) => s.FireToggle = v == 1);
        rows.Effect(0, "Press once to keep firing, press again to stop.");
        rows.Choice(0, 1, "Scope button", ["Press to switch", "Hold"], s => s.ScopeHold ? 1 : 0, (s, v) => s.ScopeHold = v == 1);
        rows.Effect(1, "Press to aim down the scope, or hold it.");
        // Inverted against the fire and scope rows: hold comes first, so a true KnifeHold is index
        // 0.
        rows.Choice(0, 2, "Knife button", ["Hold", "Press to switch"], s => s.KnifeHold ? 0 : 1, (s, v) => s.KnifeHold = v == 0);
        rows.Effect(2, "Hold to strike, or press once to keep striking.");
        rows.Choice(0, 3, "Aim assist", ["As difficulty", "Off", "Light", "Strong"], s => (int)s.AimAssist,
            (s, v) => s.AimAssist = (AimAssist)v);
        rows.Effect(3, "The view turns slower while aimed at an enemy.");
        rows.Slider(0, 4, "Game speed", GameSettings.MinGameSpeed, GameSettings.MaxGameSpeed, 5f,
            s => s.GameSpeed, (s, v) => s.GameSpeed = (int)v, v => SettingsRows.Whole(v) + " %");
        rows.Effect(4, "The whole game runs slower: more time to react.");
        // The three texts follow the order of the Difficulty values, as the index is cast both
        // ways.
        rows.Choice(0, 5, "Difficulty", ["Relaxed", "Normal", "Hard"], s => (int)s.Difficulty, (s, v) => s.Difficulty = (Difficulty)v);
        rows.Effect(5, "Relaxed: enemies hit softer and slower. Hard: harder.");
        // An action and not a bound row, so it registers no refresher. The offset 355 is the 230
        // at which the rows' controls begin plus half the button's width.
        MenuWidgets.CaptionButton(rows.Page, "OneHandKeysButton", "One-hand keys", Vector2.Zero, rows.At(0, 6) + new Vector2(355, 0),
            new Vector2(250, 42), () => window.Settings.Bindings.ApplyOneHandLayout(), MenuWidgets.CardColor, 20);
        MenuWidgets.Text(rows.Page, "OneHandKeysCaption", "Key layout", Vector2.Zero, rows.At(0, 6), new Vector2(220, 44), 23,
            TextAlign.Left, pivot: new Vector2(0, 0.5f));
        rows.Effect(6, "Every action on the mouse and keys around W A S D.");
    }

    /// <summary>The presets, under every group: each sets its options at once, and the rows show them straight away.</summary>
    private static void Presets(SceneObject page, SettingsWindow window)
    {
        (string Name, string Caption, Action<GameSettings> Apply)[] presets =
        [
            ("MotorPresetButton", "Preset: nothing to hold", AccessibilityPresets.Motor),
            ("HearingPresetButton", "Preset: see every sound", AccessibilityPresets.Hearing),
            ("StandardPresetButton", "Back to standard", AccessibilityPresets.Standard),
        ];
        for (var i = 0; i < presets.Length; i++)
        {
            // Taken out of the array here because the lambda runs later: reading presets[i] on the
            // click would use the final i, 3, which is past the end.
            var apply = presets[i].Apply;
            // The settings are read from the window on each click. The columns, 190, 520 and 850,
            // are those of the group buttons above, and the way back to standard has the plain
            // card colour.
            MenuWidgets.CaptionButton(page, presets[i].Name, presets[i].Caption, Vector2.Zero, new Vector2(190 + i * 330, 598),
                new Vector2(310, 42),
                () => apply(window.Settings), i == 2 ? MenuWidgets.CardColor : MenuWidgets.SolidButton, 20);
        }
    }
}

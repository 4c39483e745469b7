/*
 * Builds the main menu in code: the camera and backdrop, the sounds, a canvas with its windows,
 * and a manager object carrying the behaviours that run them. Build makes the Menu behaviour
 * early, because the panel builders need it for their click actions and store some of their
 * widgets in its fields. It is attached to the manager only after those builders have run, and the
 * manager and the canvas are spawned last, fully wired. Windows are matched to buttons by their
 * place in one list and some widgets are found by name, so order and names must stay in step with
 * the panels.
 */
using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Audio;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Accessibility;
using TwelveFronts.Game.Advertising;
using TwelveFronts.Game.Content.Audio;
using TwelveFronts.Game.Content.Settings;
using TwelveFronts.Game.Content.Ui;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.Menu;
using TwelveFronts.Game.Settings;
using MenuBehaviour = TwelveFronts.Game.Menu.Menu;

namespace TwelveFronts.Game.Content.Menu;

/// <summary>
/// The main menu: a slowly circling view of a small front line behind the title, the coin, kit and grenade counters,
/// the daily clock, the rewarded advertisement, and the map choice, shop and settings windows.
/// </summary>
public static class MenuScene
{
    /// <summary>The shop's click among the effect clips: the clack of a weapon being switched.</summary>
    public const SoundClip ClickClip = SoundClip.WeaponSwitch;

    public static void Build(Scene scene, GameCatalogue catalogue)
    {
        Game.Records.Achievements.Of(scene.Game).Maps = catalogue.Maps;
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.Add<Camera>().FieldOfView = 50;
        camera.Add<MenuCameraOrbit>();
        scene.Spawn(camera);
        scene.Spawn(MenuBackdrop.Build(scene));

        // On a cold start both sound groups are still to be made: make the effects beside the music, not after it.
        var effects = Task.Run(() => SoundLibrary.EffectClips);
        // The manager is only a holder here: each sound gets a child object with its own
        // AudioSource, and the behaviours join it at the end of Build.
        var manager = new SceneObject("MenuManager");
        var menu = new MenuBehaviour { catalogue = catalogue };
        var musicSwitch = new MusicSwitchView { menu = menu };
        var music = new SceneObject("MenuMusic", manager);
        menu.backgroundMusic = music.Add(new AudioSource { Clip = SoundLibrary.MenuMusic, Loop = true, Volume = 0.6f,
            Bus = AudioBus.Music });
        var click = new SceneObject("ClickSound", manager);
        // Reading Result waits until the background task has made the effects, and a failure in
        // that task surfaces here as an AggregateException. The clip is picked by the enum's
        // number, so EffectClips must be ordered as SoundClip is.
        menu.switchSound = click.Add(new AudioSource { Clip = effects.Result[(int)ClickClip], Volume = 0.8f, Bus = AudioBus.Interface });
        var refused = new SceneObject("RefusedSound", manager);
        menu.refusedSound = refused.Add(new AudioSource { Clip = SoundLibrary.Refusal, Volume = 0.8f, Bus = AudioBus.Interface });

        var canvas = UiKit.Canvas("Canvas");
        var home = UiKit.Stretch(canvas, "Home");
        Title(home);
        // The order matters: 0 is the map choice, 1 the shop, 2 the settings. MainButtons pairs
        // its three buttons with these indices, the options button is looked up in windows[2], and
        // the keyboard takes windows[0] as its map window.
        var windows = new List<SceneObject>
        {
            MapSelectPanel.Build(canvas, menu),
            ShopPanel.Build(canvas, menu),
            SettingsPanel.Build(canvas, menu, musicSwitch, scene.Game.App.QualityLevels),
        };
        var options = SettingsContent.Build(scene, canvas, lvl =>
        {
            menu.ChangeQuality(lvl);
            // The settings window's dropdown has to show a level chosen in the options too.
            // Setting it without notice keeps its ValueChanged from calling ChangeQuality a second
            // time. menu.drop is already filled, as SettingsPanel.Build ran above.
            menu.drop.SetValueWithoutNotify(lvl);
        });
        // SettingsPanel leaves this button without an action because the options window is only
        // built after it. Both child names must match those given there; a renamed child would
        // make this line throw while the menu is being built.
        windows[2].FindChild("Window")!.FindChild("OptionsButton")!.Get<Button>()!.ClickActions.Add(() => options.SetActive(true));
        MainButtons(home, windows);
        var records = RecordsPanel.Build(canvas, catalogue.Maps);
        var achievements = AchievementsPanel.Build(canvas);
        RecordButtons(home, records, achievements);
        AccessibilityOfferCard.Build(home, options);
        var ad = RewardButton(home);
        Clock(home);

        // The counters stay above every window, so the shop always shows what the player has.
        var bar = UiKit.Stretch(canvas, "Counters");
        // Each counter hangs from the top right corner by its own right edge. Chips are 190 wide
        // and the offsets step by 200 (-24, -224, -424), which leaves gaps of 10.
        menu.coinsText = MenuWidgets.Counter(bar, "Coins", SpriteIcons.Coin, MenuWidgets.Gold, new Vector2(1, 0), new Vector2(-24, 20),
            "Coins");
        menu.HealthText = MenuWidgets.Counter(bar, "Health", SpriteIcons.Cross, new(0.92f, 0.3f, 0.3f), new Vector2(1, 0),
            new Vector2(-224, 20), "First aid kits");
        menu.grenadeText = MenuWidgets.Counter(bar, "Grenade", SpriteIcons.Grenade, new(0.5f, 0.66f, 0.35f), new Vector2(1, 0),
            new Vector2(-424, 20), "Grenades");

        // The keyboard gets every window built here, including the reset question, which
        // SettingsPanel.Build put on the canvas under the name looked up below. A new window has
        // to be added to this list by hand.
        var keys = manager.Add(new MenuKeyboard { mapWindow = windows[0] });
        keys.windows.AddRange(windows);
        keys.windows.Add(records);
        keys.windows.Add(achievements);
        keys.windows.Add(options);
        keys.windows.Add(canvas.FindChild("ResetConfirmPanel")!);
        manager.Add(menu);
        manager.Add(musicSwitch);
        manager.Add(new GameSpeedAssist());
        // The advertisement behaviour shares the coin label with the menu, so both refer to the
        // same counter. The caption lookup may yield null, unlike the lookups above that insist on
        // a result.
        manager.Add(new RewardedAdsButton { _showAdButton = ad, coinsText = menu.coinsText,
            caption = ad.SceneObject.FindChild("Caption")?.Get<Label>() });
        scene.Spawn(manager);
        scene.Spawn(canvas);
    }

    private static void Title(SceneObject home)
    {
        // The shade is made before the texts so that it lies beneath them. Its pivot is the middle
        // of its left edge, which pins it to the left side of the screen at half height.
        MenuWidgets.Paint(home, "TitleShade", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(680, 720),
            new Color(0.03f, 0.04f, 0.06f, 0.55f), pivot: new Vector2(0, 0.5f));
        MenuWidgets.Text(home, "Title", "TWELVE FRONTS", new Vector2(0, 0), new Vector2(60, 150), new Vector2(600, 90), 68,
            TextAlign.Left, bold: true, pivot: new Vector2(0, 0.5f));
        MenuWidgets.Paint(home, "TitleRule", new Vector2(0, 0), new Vector2(64, 200), new Vector2(120, 6), MenuWidgets.Gold,
            pivot: new Vector2(0, 0.5f));
        MenuWidgets.Text(home, "Subtitle", "Twelve maps. A hundred levels each. Hold the line.", new Vector2(0, 0), new Vector2(64, 232),
            new Vector2(540, 30), 21, TextAlign.Left, MenuWidgets.Muted, pivot: new Vector2(0, 0.5f));
        MenuWidgets.Text(home, "Version", "Version " + ReleaseVersion.Text, new Vector2(0, 0), new Vector2(64, 262),
            new Vector2(300, 22), 15, TextAlign.Left, MenuWidgets.Muted, pivot: new Vector2(0, 0.5f));
    }

    /// <summary>Play, shop and settings open their windows; the windows close themselves.</summary>
    private static void MainButtons(SceneObject home, List<SceneObject> windows)
    {
        // Names, captions and windows are read with the same index, so a fourth button needs an
        // entry in both arrays and a fourth window in the list.
        string[] names = ["PlayButton", "ShopButton", "SettingsButton"];
        string[] captions = ["PLAY", "SHOP", "SETTINGS"];
        for (var i = 0; i < names.Length; i++)
        {
            // Each click action needs its own copy of the window. Capturing i instead would share
            // one variable, which is 3 after the loop, and the click would index past the three
            // windows.
            var window = windows[i];
            // Rows are 88 apart and 72 high, so the centres fall at 320, 408 and 496 with gaps of
            // 16. Only the first button, Play, gets the orange colour, the larger caption and the
            // Enter hint.
            MenuWidgets.CaptionButton(home, names[i], captions[i], new Vector2(0, 0), new Vector2(250, 320 + i * 88), new Vector2(380, 72),
                () => window.SetActive(true), i == 0 ? new Color(0.85f, 0.45f, 0.12f, 1f) : null, i == 0 ? 36 : 30,
                i == 0 ? "Enter" : null);
        }
    }

    /// <summary>Records and achievements, side by side on the right, above the first start's offer card.</summary>
    private static void RecordButtons(SceneObject home, SceneObject records, SceneObject achievements)
    {
        // Offsets are to the buttons' centres: -313 and -117 are 196 apart, which is the width of
        // 186 plus a gap of 10. The right one ends at -117 + 93 = -24, the same margin as the
        // counters have.
        MenuWidgets.CaptionButton(home, "RecordsButton", "Records", Vector2.One, new Vector2(-313, -240), new Vector2(186, 52),
            () => records.SetActive(true), new Color(0.3f, 0.32f, 0.36f, 1f), 24);
        MenuWidgets.CaptionButton(home, "AchievementsButton", "Achievements", Vector2.One, new Vector2(-117, -240), new Vector2(186, 52),
            () => achievements.SetActive(true), new Color(0.3f, 0.32f, 0.36f, 1f), 22);
    }

    private static Button RewardButton(SceneObject home)
    {
        // CaptionButton requires an action, so an empty one is passed and then cleared. The centre
        // at x 250 and the width of 380 keep it in the column of the main buttons.
        var button = MenuWidgets.CaptionButton(home, "WatchAdButton", "Watch an ad: +400 coins", new Vector2(0, 0), new Vector2(250, 596),
            new Vector2(380, 64), static () => { }, new Color(0.2f, 0.55f, 0.3f, 1f), 24);
        // The advertisement button gets its one action from its behaviour at run time.
        button.ClickActions.Clear();
        MenuWidgets.Icon(button.SceneObject, "Play", SpriteIcons.Play, new Vector2(0, 0.5f), new Vector2(30, 0), 30, MenuWidgets.Gold);
        return button;
    }

    private static void Clock(SceneObject home)
    {
        var chip = MenuWidgets.Rect(home, "DailyClockChip", new Vector2(0, 0), new Vector2(24, 20), new Vector2(230, 64), Vector2.Zero);
        chip.Add(new Image { Color = new(0.05f, 0.06f, 0.08f, 0.8f), Sprite = new Sprite("chip", SpriteShape.RoundedRect, 0.5f),
            RaycastTarget = false });
        MenuWidgets.Text(chip, "Caption", "Daily clock", Vector2.Zero, new Vector2(26, 6), new Vector2(180, 18), 15, TextAlign.Left,
            MenuWidgets.Muted, pivot: Vector2.Zero);
        var text = MenuWidgets.Text(chip, "DailyClock", "0h:00m:00s", Vector2.Zero, new Vector2(26, 22), new Vector2(190, 36), 28,
            TextAlign.Left, bold: true, pivot: Vector2.Zero);
        // The gift behaviour sits on the label's own object and holds that label as its timer
        // text; the zero time above is only the starting text.
        text.SceneObject.Add(new DailyGift { timerText = text });
    }
}

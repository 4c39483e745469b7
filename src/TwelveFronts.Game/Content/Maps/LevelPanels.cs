using System.Globalization;
using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Advertising;
using TwelveFronts.Game.Content.Ui;
using TwelveFronts.Game.LevelFlow;
using TwelveFronts.Game.Pools;

namespace TwelveFronts.Game.Content.Maps;

/// <summary>The level flow's interface: HUD read-outs and pause button, and the pause, level-complete, rate-us and level panels.</summary>
public static class LevelPanels
{
    private static readonly Color Dim = new(0.45f, 0.47f, 0.5f);
    private static readonly Color Green = new(0.2f, 0.6f, 0.35f, 0.95f);
    private static readonly Color Grey = new(0.35f, 0.38f, 0.42f, 0.95f);
    private static readonly Color Gold = new(1f, 0.80f, 0.43f);

    private static Sprite Icon(string name) => SpriteIcons.Get(name);

    public static Toggle Hud(MapContext ctx, GameManager manager)
    {
        var hud = UiKit.Stretch(ctx.Canvas, "Hud");
        ctx.Hud = hud;
        // Made here, so that it lies between the HUD and the panels built after it.
        ctx.CaptionLayer = UiKit.Stretch(ctx.Canvas, "CaptionLayer");
        // Under the health read-out and the auto-fire switch, held by the top-left corner: a larger interface size grows
        // it to the right and down, never into the banner's strip at the top centre, and the right side stays the
        // touch buttons'.
        var enemies = UiKit.Box(hud, "EnemiesBack", Vector2.Zero, new Vector2(210, 100), UiKit.ReadoutBacking, pivot: Vector2.Zero);
        enemies.Get<UiRect>()!.Offset = new Vector2(16, 156);
        enemies.Get<Image>()!.RaycastTarget = false;
        var icon = UiKit.Box(enemies, "EnemiesIcon", new Vector2(0.2f, 0.3f), new Vector2(34, 34), new Color(0.95f, 0.35f, 0.3f),
            Icon(SpriteIcons.Crosshair));
        icon.Get<Image>()!.RaycastTarget = false;
        manager.enemiesText = UiKit.Label(enemies, "EnemiesText", "0", new Vector2(0.62f, 0.3f), new Vector2(110, 44), 32);
        manager.enemiesText.Bold = true;
        manager.headshotText = UiKit.Label(enemies, "HeadshotText", "Headshot kills:  0", new Vector2(0.5f, 0.8f), new Vector2(200, 32),
            22);

        var pause = UiKit.Button(hud, "PauseButton", "", new Vector2(0.955f, 0.07f), new Vector2(64, 64), manager.PauseButton, "P/Esc",
            sprite: Sprite.Circle);
        manager.pauseButton = pause;
        UiKit.Box(pause.SceneObject, "PauseIcon", new Vector2(0.5f), new Vector2(34, 34), UiKit.TextColor,
            Icon(SpriteIcons.Pause)).Get<Image>()!.RaycastTarget = false;

        // The auto-shoot switch under the health read-out: a box on its left, its name on its right.
        // Anchored by its top-left corner like the health read-out above it, so a larger interface size grows both
        // away from the screen's edge without one covering the other.
        var auto = UiKit.Box(hud, "AutoShootToggle", Vector2.Zero, new Vector2(170, 46), UiKit.ReadoutBacking, pivot: Vector2.Zero);
        auto.Get<UiRect>()!.Offset = new Vector2(17, 96);
        UiKit.Label(auto, "Caption", "Auto fire", new Vector2(0.62f, 0.5f), new Vector2(110, 40), 22).Bold = true;
        return auto.Add(new Toggle());
    }

    public static void PausePanel(MapContext ctx, GameManager manager)
    {
        var panel = UiKit.Panel(ctx.Canvas, "PausePanel", active: false);
        ctx.PausePanel = panel;
        manager.pausePanale = panel;
        UiKit.Label(panel, "Title", "PAUSED", new Vector2(0.5f, 0.2f), new Vector2(600, 80), 60).Bold = true;
        // The left column holds the way on; the right half is left for the player's settings.
        UiKit.Button(panel, "ResumeButton", "Resume", new Vector2(0.27f, 0.4f), new Vector2(300, 70), () =>
        {
            manager.UnPauseButton();
            panel.SetActive(false);
        }, "Esc", Green);
        UiKit.Button(panel, "RestartButton", "Level select", new Vector2(0.27f, 0.54f), new Vector2(300, 70), manager.GetCurrentScene, "R");
        UiKit.Button(panel, "MenuButton", "Main menu", new Vector2(0.27f, 0.68f), new Vector2(300, 70), manager.GoToMenuScene, color: Grey);
    }

    public static void LevelCompletePanel(MapContext ctx, GameManager manager, PoolingObj pools)
    {
        var panel = UiKit.Panel(ctx.Canvas, "LevelCompletePanel", active: false);
        ctx.LevelCompletePanel = panel;
        manager.levelCompletePanale = panel;
        // It comes by itself, under a pointer that may still be firing.
        panel.Add<PressGuard>();
        // Below the banner's strip: the banner is hidden when this panel comes, but a late banner load may show it again.
        var title = UiKit.Label(panel, "Title", "LEVEL COMPLETE", new Vector2(0.5f, 0), new Vector2(800, 64), 56, color: Gold);
        title.Bold = true;
        title.SceneObject.Get<UiRect>()!.Offset = new Vector2(0, BannerArea.Height + 45);
        pools.star1 = UiKit.Box(panel, "star1", new Vector2(0.4f, 0.32f), new Vector2(110, 110), Dim, Icon(SpriteIcons.Star));
        pools.star2 = UiKit.Box(panel, "star2", new Vector2(0.5f, 0.29f), new Vector2(130, 130), Dim, Icon(SpriteIcons.Star));
        pools.star3 = UiKit.Box(panel, "star3", new Vector2(0.6f, 0.32f), new Vector2(110, 110), Dim, Icon(SpriteIcons.Star));
        manager.killsText = UiKit.Label(panel, "KillsText", "Total kills:  0", new Vector2(0.5f, 0.47f), new Vector2(500, 44), 32);
        var headshots = UiKit.Label(panel, "HeadshotKillsText", "", new Vector2(0.5f, 0.54f), new Vector2(500, 44), 32);
        panel.Add(new LabelMirror { source = manager.headshotText, target = headshots });
        UiKit.Box(panel, "CoinIcon", new Vector2(0.365f, 0.62f), new Vector2(40, 40), Gold, Icon(SpriteIcons.Coin));
        manager.wonText = UiKit.Label(panel, "WonText", "Won:  0 Coins", new Vector2(0.5f, 0.62f), new Vector2(400, 48), 36, color: Gold);
        UiKit.Button(panel, "PlayAgainButton", "Level select", new Vector2(0.3f, 0.8f), new Vector2(240, 72), manager.GetCurrentScene, "R");
        // Shown by the manager when the next level is open.
        manager.nextLevelButton = UiKit.Button(panel, "NextLevelButton", "Next level", new Vector2(0.5f, 0.8f), new Vector2(240, 72),
            manager.NextLevelButton, color: Green).SceneObject;
        manager.nextLevelButton.SetActive(false);
        UiKit.Button(panel, "CompleteMenuButton", "Main menu", new Vector2(0.7f, 0.8f), new Vector2(240, 72), manager.GoToMenuScene,
            color: Grey);
    }

    /// <summary>
    /// The failed panel with its "Retry" (the same level again, at once); the player's part adds the title, the rules'
    /// restart (back to the level grid) and the way to the menu.
    /// </summary>
    public static SceneObject LevelFailedPanel(MapContext ctx, GameManager manager)
    {
        var panel = UiKit.Panel(ctx.Canvas, "LevelFailedPanel", active: false);
        ctx.LevelFailedPanel = panel;
        // Death frees the pointer where the view's centre was: the next clicks were meant as shots, not as Retry.
        panel.Add<PressGuard>();
        UiKit.Button(panel, "RetryButton", "Retry", new Vector2(0.5f, 0.45f), new Vector2(300, 76), manager.RetryButton, color: Green,
            fontSize: 30);
        var offer = panel.Add(new RelaxedOffer());
        offer.offerButton = UiKit.Button(panel, "RelaxedOfferButton", RelaxedOffer.Caption, new Vector2(0.5f, 0.87f), new Vector2(380, 64),
            offer.TakeOffer, color: Grey, fontSize: 24).SceneObject;
        offer.offerButton.SetActive(false);
        return panel;
    }

    public static void RateUsPanel(MapContext ctx, GameManager manager)
    {
        var panel = UiKit.Panel(ctx.Canvas, "RateUsPanel", active: false, color: new Color(0, 0, 0, 0.55f));
        manager.rateUsPanal = panel;
        panel.Add<PressGuard>();
        var box = UiKit.Box(panel, "Dialog", new Vector2(0.5f, 0.5f), new Vector2(620, 320), new Color(0.1f, 0.13f, 0.18f, 0.98f));
        UiKit.Label(box, "Title", "Enjoying Twelve Fronts?", new Vector2(0.5f, 0.2f), new Vector2(560, 50), 38).Bold = true;
        UiKit.Label(box, "Text", "Rate us and tell us what you think.", new Vector2(0.5f, 0.42f), new Vector2(560, 40), 26);
        for (var i = 0; i < 5; i++)
            UiKit.Box(box, "Star" + i, new Vector2(0.3f + i * 0.1f, 0.6f), new Vector2(44, 44), Gold,
            Icon(SpriteIcons.Star)).Get<Image>()!.RaycastTarget = false;
        UiKit.Button(box, "RateButton", "Rate us", new Vector2(0.3f, 0.84f), new Vector2(220, 60), manager.RateUs, color: Green);
        manager.rateUsNotice = UiKit.Label(box, "RateUsNotice", "", new Vector2(0.5f, 0.71f), new Vector2(600, 26), 15,
            color: new Color(1f, 0.55f, 0.45f));
        manager.rateUsNotice.SceneObject.SetActive(false);
        UiKit.Button(box, "CloseButton", "Not now", new Vector2(0.7f, 0.84f), new Vector2(220, 60), () => panel.SetActive(false), "Esc",
            Grey);
    }

    public static void LevelsPanel(MapContext ctx, GameManager manager)
    {
        var panel = UiKit.Panel(ctx.Canvas, "LevelsPanel", active: true, color: new Color(0.05f, 0.07f, 0.1f, 0.94f));
        ctx.LevelsPanel = panel;
        manager.levelsPanal = panel;
        // The top strip stays free for the banner, which a restart leaves on screen over this grid.
        var title = UiKit.Label(panel, "Title", ctx.Map.Title.ToUpperInvariant(), new Vector2(0.5f, 0), new Vector2(800, 44), 40);
        title.Bold = true;
        title.SceneObject.Get<UiRect>()!.Offset = new Vector2(0, BannerArea.Height + 28);
        var subtitle = UiKit.Label(panel, "Subtitle", "Choose a level", new Vector2(0.5f, 0), new Vector2(600, 24), 20, color: Dim);
        subtitle.SceneObject.Get<UiRect>()!.Offset = new Vector2(0, BannerArea.Height + 66);
        UiKit.Button(panel, "BackButton", "Menu", new Vector2(0.08f, 0.07f), new Vector2(150, 56), manager.GoToMenuScene, "Esc", Grey);

        const int columns = 10;
        const float cellW = 92, cellH = 55, width = 84, height = 48;
        var left = 640 - columns * cellW / 2 + cellW / 2;
        const float top = 156 + cellH / 2;
        var buttons = new Button[LevelTable.LevelCount];
        var locks = new SceneObject[LevelTable.LevelCount];
        var stars = new SceneObject[LevelTable.LevelCount][];
        for (var i = 0; i < buttons.Length; i++)
        {
            var level = i + 1;
            var anchor = new Vector2((left + i % columns * cellW) / 1280f, (top + i / columns * cellH) / 720f);
            var caption = level.ToString(CultureInfo.InvariantCulture);
            var button = UiKit.Button(panel, "Level" + caption, caption, anchor,
                new Vector2(width, height), () => manager.WhichButton(level), fontSize: 22);
            // The number sits a little high, leaving room for the stars won below it.
            button.SceneObject.FindChild("Caption")!.Get<UiRect>()!.Offset = new Vector2(0, -7);
            var lockIcon = UiKit.Box(button.SceneObject, "Lock", new Vector2(0.84f, 0.28f), new Vector2(22, 22),
                new Color(1f, 0.85f, 0.4f), Icon(SpriteIcons.Lock));
            lockIcon.Get<Image>()!.RaycastTarget = false;
            buttons[i] = button;
            locks[i] = lockIcon;
            stars[i] = LevelStarRow(button.SceneObject);
        }
        manager.buttons = buttons;
        panel.Add(new LevelButtonLocks { buttons = buttons, locks = locks });
        panel.Add(new LevelGridStars { map = ctx.Map.Number, stars = stars });
    }

    /// <summary>Three small stars along a level button's foot; the grid shows as many as the level's best.</summary>
    private static SceneObject[] LevelStarRow(SceneObject button)
    {
        var row = new SceneObject[BestStars.Most];
        for (var s = 0; s < row.Length; s++)
        {
            var star = UiKit.Box(button, "Star" + (s + 1).ToString(CultureInfo.InvariantCulture),
                new Vector2(0.5f + (s - 1) * 0.17f, 0.78f), new Vector2(14, 14), Gold, Icon(SpriteIcons.Star));
            star.Get<Image>()!.RaycastTarget = false;
            star.SetActive(false);
            row[s] = star;
        }
        return row;
    }
}

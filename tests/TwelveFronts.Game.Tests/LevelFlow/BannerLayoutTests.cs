/*
 * Puts the map's interface into each of its states, lays it out at several window sizes and
 * interface scales, and checks that no visible widget crosses the banner's rectangle. Shows picks
 * the widgets that matter, and Overlaps compares them with the banner in screen units. A separate
 * test pins the banner's own position and size.
 */
using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Advertising;

namespace TwelveFronts.Game.Tests.LevelFlow;

/// <summary>
/// The banner (top centre while a level runs, and left on screen by a restart) never lies over a text or a control of
/// the map's interface, whatever the window's size and the player's interface size.
/// </summary>
public sealed class BannerLayoutTests
{
    /// <summary>
    /// Six sizes times eight states give 48 cases, each of which then runs at three interface
    /// scales.
    /// </summary>
    public static TheoryData<int, int, string> SizesAndStates()
    {
        var data = new TheoryData<int, int, string>();
        (int, int)[] sizes = [(960, 540), (1280, 720), (3840, 2160), (1024, 768), (2560, 1080), (960, 1080)];
        // Apart from Hud and LowHealth, these are names of scene objects that the test looks up,
        // so renaming a panel in the scene means renaming it here.
        string[] states =
            ["LevelsPanel", "Hud", "LowHealth", "PausePanel", "OptionsPanel", "LevelCompletePanel", "LevelFailedPanel", "RateUsPanel"];
        foreach (var (w, h) in sizes)
            foreach (var state in states)
                data.Add(w, h, state);
        return data;
    }

    [Theory]
    [MemberData(nameof(SizesAndStates))]
    public void No_text_or_control_lies_under_the_banner(int width, int height, string state)
    {
        using var run = new MapRun(1).WithEnemies();
        // The other states appear over a running level, so level 1 is started and given a second
        // to settle.
        if (state != "LevelsPanel")
        {
            Assert.True(run.Host.Click("Level1"));
            run.Host.RunSeconds(1);
        }
        if (state == "LowHealth")
        {
            // The amount is negative because that is how TakeDamage lowers health here; the frame
            // that follows lets the sign appear.
            run.PlayerHealth().TakeDamage(-85);
            run.Host.Frame();
            Assert.True(run.Host.Find("LowHealthSign").ActiveInHierarchy);
        }
        else if (state is not ("LevelsPanel" or "Hud"))
        {
            // The options window opens over the pause panel, so both are switched on and checked
            // together.
            if (state == "OptionsPanel") run.Host.Find("PausePanel").SetActive(true);
            var panel = run.Host.Find(state);
            panel.SetActive(true);
            // The next-level button has its own active state, and showing the panel alone would
            // not be sure to include it.
            if (state == "LevelCompletePanel") run.Host.Find("NextLevelButton").SetActive(true);
        }

        var ui = run.Host.Scene.Ui;
        ui.ScreenSize = new Vector2(width, height);
        foreach (var scale in new[] { 1f, 1.25f, 1.5f })
        {
            ui.InterfaceScale = scale;
            // Widget rectangles are read from this layout, so it has to run after each change of
            // size or scale.
            ui.Layout();
            // The banner is worked out in canvas units and scaled by the interface's scale to be
            // comparable with the widgets' screen rectangles.
            var banner = BannerArea.Rect(run.Host.Ads.BannerPosition, ui.CanvasSize).Scaled(ui.Scale);
            var checkedWidgets = 0;
            foreach (var rect in ui.DrawOrder)
            {
                if (!Shows(rect.SceneObject)) continue;
                checkedWidgets++;
                var r = rect.Screen;
                Assert.False(Overlaps(r, banner),
                    $"{Path(rect.SceneObject)} at {r} lies under the banner {banner} at {width}×{height}, interface ×{scale}");
            }
            // Guards against a pass in which hardly any widget was found to check.
            Assert.True(checkedWidgets > 5);
        }
    }

    /// <summary>Text with something to read, the controls, the HUD's signs and the windows: what the banner must not hide.</summary>
    private static bool Shows(SceneObject o) =>
        o.Get<Label>() is { Text.Length: > 0 } || o.Get<Button>() is not null || o.Get<Toggle>() is not null
        || o.Get<Slider>() is not null || o.Get<VirtualButton>() is not null || o.Get<Joystick>() is not null
        || (o.Get<Image>() is { Color.A: > 0.2f } && !FillsTheScreen(o));

    // A panel's own backdrop lies under everything, the banner too.
    private static bool FillsTheScreen(SceneObject o) => o.Get<UiRect>() is { AnchorMin: { X: 0, Y: 0 }, AnchorMax: { X: 1, Y: 1 } };

    /// <summary>
    /// Strict comparisons let edges touch: a widget that starts exactly where the banner ends does
    /// not overlap it.
    /// </summary>
    private static bool Overlaps(ScreenRect a, ScreenRect b) =>
        a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;

    /// <summary>
    /// Names the widget from the root down, so that a failure message tells apart objects with the
    /// same name.
    /// </summary>
    private static string Path(SceneObject o) => o.Parent is null ? o.Name : Path(o.Parent) + "/" + o.Name;

    [Fact]
    public void The_banner_is_placed_at_the_top_centre_as_the_rules_say()
    {
        using var run = new MapRun(1);
        Assert.Equal(Engine.Advertising.BannerPosition.TopCenter, run.Host.Ads.BannerPosition);
        // On a canvas 1280 wide, a left edge at 320 centres a banner of 640: (1280 - 640) / 2.
        var r = BannerArea.Rect(Engine.Advertising.BannerPosition.TopCenter, new Vector2(1280, 720));
        Assert.Equal(new ScreenRect(new Vector2(320, 0), new Vector2(BannerArea.Width, BannerArea.Height)), r);
    }
}

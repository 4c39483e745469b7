/*
 * Changes key and gamepad bindings directly on the game's settings object and reads the affected
 * labels back by object name. The pause panel and the options window are both active throughout,
 * and one frame runs after each change before any label is read. A reset at the end must restore
 * the texts seen at the start.
 */
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Content.Settings;
using TwelveFronts.Game.Settings;
using TwelveFronts.Game.Tests.LevelFlow;

namespace TwelveFronts.Game.Tests.Settings;

/// <summary>
/// What shows the bindings follows them wherever they change: the pause panel's key legend and the open options
/// window's controls page.
/// </summary>
public sealed class SettingsRefreshTests
{
    /// <summary>
    /// The caller owns the returned run and must dispose it. The window is activated before the
    /// page is chosen, and the closing frame lets the labels fill.
    /// </summary>
    private static MapRun PausedWithOptions(int page)
    {
        var run = new MapRun();
        run.Host.Find("PausePanel").SetActive(true);
        run.Host.Find(SettingsContent.PanelName).SetActive(true);
        run.Host.Find<SettingsWindow>().ShowPage(page);
        run.Host.Frame();
        return run;
    }

    private static string Text(MapRun run, string name) => run.Host.Find(name).GetInChildren<Label>(includeInactive: true)!.Text;

    [Fact]
    public void A_rebinding_from_anywhere_reaches_the_legend_and_the_controls_page()
    {
        using var run = PausedWithOptions(0);
        var bindings = GameSettings.Of(run.Host.Game).Bindings;
        Assert.Contains("E or wheel reloads", Text(run, "KeyLegend1"), StringComparison.Ordinal);
        Assert.Equal("E", Text(run, "BindKeyReload"));

        // The binding takes the key code "Digit5", while the labels show the short name "5".
        Assert.Equal(BindResult.Bound, bindings.BindKey(PlayerAction.Reload, "Digit5", out _));
        run.Host.Frame();
        Assert.Contains("5 or wheel reloads", Text(run, "KeyLegend1"), StringComparison.Ordinal);
        Assert.Equal("5", Text(run, "BindKeyReload"));

        // The pad label's first text is kept, not spelled out, so the reset can be checked against
        // it.
        var padBefore = Text(run, "BindPadReload");
        bindings.BindPad(PlayerAction.Reload, PadButton.Y, out _);
        run.Host.Frame();
        Assert.NotEqual(padBefore, Text(run, "BindPadReload"));

        bindings.ResetToDefaults();
        run.Host.Frame();
        Assert.Contains("E or wheel reloads", Text(run, "KeyLegend1"), StringComparison.Ordinal);
        Assert.Equal(("E", padBefore), (Text(run, "BindKeyReload"), Text(run, "BindPadReload")));
    }
}

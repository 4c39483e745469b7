/*
 * Drives the menu's Replays list with clicks, keys and the wheel, and checks which entries its
 * rows show. The scrolling test adds the panel over 25 made-up entries, opens it, performs the
 * steps its data names, then compares the first and last captions with the entries expected there.
 * It ends with the last row's export and replay buttons, whose callbacks keep the entry they were
 * given. The other test reads an entry's text without any menu.
 */
using System.Globalization;
using TwelveFronts.Engine.Input;
using TwelveFronts.Engine.Replay;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Replays;
using TwelveFronts.Game.Tests.Menu;
using TwelveFronts.Game.Content;

namespace TwelveFronts.Game.Tests.Replays;

/// <summary>The menu's Replays list reaches every kept replay, nine rows at a time, and names the maps.</summary>
public sealed class ReplayListPanelTests
{
    /// <summary>
    /// With nine rows the list can start at entry 16 at most (25 - 9), so three pages down, which
    /// would reach 27, have to stop at 16.
    /// </summary>
    private const int Kept = 25;

    public static TheoryData<string, int> Scrolls => new()
    {
        { "wheel down two notches", 2 },
        { "page down", 9 },
        { "page down three times", Kept - ReplayListPanel.Rows },
        { "end", Kept - ReplayListPanel.Rows },
        { "end then home", 0 },
        { "wheel up at the top", 0 },
    };

    [Theory]
    [MemberData(nameof(Scrolls))]
    public void The_list_scrolls_to_every_replay_and_plays_or_exports_the_one_shown(string how, int firstShown)
    {
        using var host = MenuHost.Start();
        ReplayEntry? played = null;
        ReplayEntry? exported = null;
        var entries = Entries();
        var open = ReplayListPanel.Add(host.Scene, GameCatalogue.Standard.Maps, () => entries, e => played = e, e => exported = e);
        Assert.False(open());
        host.Find(ReplayListPanel.OpenButton).Get<Button>()!.Click();
        host.Frame();
        // A name may chain steps: "end then home" splits into "end" and "home". Each step has to
        // match a case label exactly, as other text sends no input.
        foreach (var step in how.Split(" then "))
            switch (step)
            {
                case "wheel down two notches": Wheel(host, -2); break;
                case "wheel up at the top": Wheel(host, 1); break;
                case "page down": Tap(host, Key.PageDown); break;
                case "page down three times": for (var i = 0; i < 3; i++) Tap(host, Key.PageDown); break;
                case "end": Tap(host, Key.End); break;
                case "home": Tap(host, Key.Home); break;
            }

        Assert.Equal(entries[firstShown].Line(GameCatalogue.Standard.Maps),
            Caption(host, 0));
        Assert.Equal(entries[firstShown + ReplayListPanel.Rows - 1].Line(GameCatalogue.Standard.Maps),
            Caption(host, ReplayListPanel.Rows - 1));
        // Exporting comes first, so that the null check on played shows an export does not also
        // start the replay.
        host.Find("Export8").Get<Button>()!.Click();
        Assert.Same(entries[firstShown + 8], exported);
        Assert.True(open());
        Assert.Null(played);
        host.Find("Replay8").Get<Button>()!.Click();
        Assert.Same(entries[firstShown + 8], played);
        // The list stays open under the replay, for going back to it.
        Assert.True(open());
    }

    [Fact]
    public void A_row_names_its_map()
    {
        var line = Entries()[0].Line(GameCatalogue.Standard.Maps);
        Assert.StartsWith("Harbour · level 25 · lost · ", line, StringComparison.Ordinal);
    }

    private static string Caption(Engine.Hosting.HeadlessHost host, int row) =>
        host.Find("Replay" + row.ToString(CultureInfo.InvariantCulture)).FindChild("Caption")!.Get<Label>()!.Text;

    private static void Wheel(Engine.Hosting.HeadlessHost host, float notches)
    {
        // Negative notches move down the list. The value goes back to 0 after the frame so that
        // later frames do not scroll again.
        host.Input.MouseWheel = notches;
        host.Frame();
        host.Input.MouseWheel = 0;
    }

    private static void Tap(Engine.Hosting.HeadlessHost host, Key key)
    {
        host.Input.TapKey(key);
        host.Frame();
    }

    private static List<ReplayEntry> Entries() => Enumerable.Range(0, Kept).Select(Entry).ToList();

    /// <summary>
    /// Levels run from 25 down to 1, so no two captions are the same and a list that is off by one
    /// row is noticed.
    /// </summary>
    private static ReplayEntry Entry(int i) => new($"/replays/{i}.tfreplay", new ReplayHeader
    {
        GameVersion = ReplayLabels.GameVersion,
        SceneName = "3",
        RecordedAtUtc = new DateTime(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc).AddMinutes(-i),
        FrameCount = 60,
        Labels =
        {
            [ReplayLabels.Map] = "3",
            [ReplayLabels.Level] = (Kept - i).ToString(CultureInfo.InvariantCulture),
            [ReplayLabels.Result] = ReplayLabels.Lost,
        },
    }, 100);
}

using System.Globalization;
using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Content.Maps;
using TwelveFronts.Game.Content.Ui;

namespace TwelveFronts.Game.Replays;

/// <summary>
/// The menu's "Replays" button and the list it opens: every kept replay (map, level, result, date, length), newest
/// first (the verified bests before them), <see cref="Rows"/> at a time, each a button that plays it, with "Export"
/// beside it when the host can export. The list scrolls with the wheel, Page Up/Down and
/// Home/End (<see cref="ReplayListScroll"/>), and with the arrows or the pad where the focus leaves its top or bottom
/// row. Built by the host into the menu scene, since only the host can play a replay.
/// </summary>
public static class ReplayListPanel
{
    public const string OpenButton = "ReplaysButton";
    public const string Panel = "ReplaysPanel";
    public const int Rows = 9;

    /// <summary>
    /// Adds the button (once per menu scene); <paramref name="entries"/> is read each time the list opens. Returns
    /// whether the list is open now, to ask each frame without searching the scene. <paramref name="maps"/> name the
    /// replays' maps.
    /// </summary>
    public static Func<bool> Add(Scene scene, IReadOnlyList<MapDefinition> maps, Func<IReadOnlyList<ReplayEntry>> entries,
        Action<ReplayEntry> play, Action<ReplayEntry>? export = null)
    {
        var canvas = scene.FindByName("Canvas") ?? scene.Roots.FirstOrDefault(r => r.Get<UiRect>() is not null);
        if (canvas is null || scene.FindByName(OpenButton) is not null) return static () => false;
        SceneObject? panel = null;
        // The button belongs to the home screen, so the menu's own windows open over it; its list opens over all.
        var home = canvas.FindChild("Home") ?? canvas;
        UiKit.Button(home, OpenButton, "Replays", new Vector2(0.195f, 0.915f), new Vector2(380, 44), () =>
        {
            if (panel is not null) scene.Destroy(panel);
            panel = Build(canvas, maps, entries(), play, export, () => panel?.SetActive(false));
        }, color: new Color(0.2f, 0.3f, 0.45f, 0.95f), fontSize: 24);
        return () => panel is { ActiveInHierarchy: true };
    }

    private static SceneObject Build(SceneObject canvas, IReadOnlyList<MapDefinition> maps, IReadOnlyList<ReplayEntry> entries,
        Action<ReplayEntry> play, Action<ReplayEntry>? export, Action close)
    {
        var panel = UiKit.Panel(canvas, Panel, active: true, color: new Color(0, 0, 0, 0.8f));
        var box = UiKit.Box(panel, "Dialog", new Vector2(0.5f, 0.5f), new Vector2(980, 640), new Color(0.1f, 0.13f, 0.18f, 0.98f));
        UiKit.Label(box, "Title", "Replays", new Vector2(0.5f, 0.07f), new Vector2(600, 56), 40).Bold = true;
        if (entries.Count == 0)
            UiKit.Label(box, "Empty", "No replays yet: every level you play is kept here.", new Vector2(0.5f, 0.45f), new Vector2(900, 44),
            26);
        var rows = new SceneObject("Rows", box);
        rows.Add(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Pivot = new Vector2(0.5f), Size = Vector2.Zero });
        var buttons = new Button[Math.Min(Rows, entries.Count)];
        var captions = new Label[buttons.Length];
        var position = UiKit.Label(box, "Position", "", new Vector2(0.9f, 0.07f), new Vector2(160, 40), 22);
        var offset = 0;
        void Show()
        {
            for (var i = 0; i < buttons.Length; i++) captions[i].Text = entries[offset + i].Line(maps);
            position.Text = entries.Count > Rows
                ? string.Create(CultureInfo.InvariantCulture, $"{offset + 1}–{offset + buttons.Length} of {entries.Count}")
                : "";
        }
        for (var i = 0; i < buttons.Length; i++)
        {
            var row = i;
            var y = 0.17f + i * 0.078f;
            buttons[i] = UiKit.Button(rows, "Replay" + i, "", new Vector2(export is null ? 0.5f : 0.44f, y),
                // The list stays open under the replay, so that going back from it lands here, where it was.
                new Vector2(export is null ? 900 : 780, 44), () => play(entries[offset + row]),
                color: new Color(0.18f, 0.24f, 0.32f, 1f), fontSize: export is null ? 22 : 19);
            captions[i] = buttons[i].SceneObject.FindChild("Caption")!.Get<Label>()!;
            if (export is not null)
                UiKit.Button(rows, "Export" + i, "Export", new Vector2(0.905f, y), new Vector2(120, 44),
                    () => export(entries[offset + row]),
                    color: new Color(0.22f, 0.32f, 0.26f, 1f), fontSize: 20);
        }
        bool Scroll(int by)
        {
            var to = Math.Clamp(offset + by, 0, Math.Max(0, entries.Count - Rows));
            if (to == offset) return false;
            offset = to;
            Show();
            return true;
        }
        rows.Add(new ScrollArea { Scroll = Scroll });
        box.Add<ReplayListScroll>().area = rows.Get<ScrollArea>()!;
        Show();
        UiKit.Button(box, "CloseReplaysButton", "Close", new Vector2(0.5f, 0.93f), new Vector2(220, 56), close,
            color: new Color(0.35f, 0.35f, 0.38f, 1f));
        return panel;
    }
}

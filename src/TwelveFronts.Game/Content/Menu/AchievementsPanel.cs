/*
 * Creates the window's widgets and hands those that change to an AchievementsPage. Build makes one
 * row per entry of Achievements.All, and the page's arrays use the same index as that list. State
 * texts and the summary start empty and the bars nearly so; only titles and tasks get their
 * content here.
 */
using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Records;

namespace TwelveFronts.Game.Content.Menu;

/// <summary>The Achievements window: every achievement in two columns, each with its task and its progress.</summary>
public static class AchievementsPanel
{
    /// <summary>
    /// A title of 26 and a task line of 22 leave 10 free before the next row.
    /// </summary>
    private const float RowHeight = 58;

    public static SceneObject Build(SceneObject canvas)
    {
        var window = MenuWidgets.Window(canvas, "AchievementsPanel", new Vector2(1200, 660), "Achievements", out _);
        var all = Achievements.All;
        // The progressWidth of 180 equals the track width used below; change both together, or a
        // full bar will not match its track.
        var page = new AchievementsPage
        {
            titles = new Label[all.Count], states = new Label[all.Count], progressBars = new UiRect[all.Count], progressWidth = 180,
        };
        // Rounds up so that the first column takes the odd one: 25 entries give 13 and 12. An
        // empty list gives 0, but the loop that divides by it then never runs.
        var perColumn = (all.Count + 1) / 2;
        for (var i = 0; i < all.Count; i++)
        {
            // Integer division picks the column and the remainder the row. With 13 per column,
            // entry 13 lands at (610, 92), the top of the second column.
            var at = new Vector2(50 + i / perColumn * 560, 92 + i % perColumn * RowHeight);
            var a = all[i];
            page.titles[i] = MenuWidgets.Text(window, "AchievementTitle" + i, a.Title, Vector2.Zero, at, new Vector2(320, 26), 21,
                TextAlign.Left,
                bold: true, pivot: Vector2.Zero);
            MenuWidgets.Text(window, "AchievementTask" + i, a.Task, Vector2.Zero, at + new Vector2(0, 26), new Vector2(330, 22), 16,
                TextAlign.Left,
                MenuWidgets.Muted, pivot: Vector2.Zero);
            page.states[i] = MenuWidgets.Text(window, "AchievementState" + i, "", Vector2.Zero, at + new Vector2(330, 2),
                new Vector2(180, 22), 16,
                TextAlign.Right, pivot: Vector2.Zero);
            MenuWidgets.Paint(window, "AchievementTrack" + i, Vector2.Zero, at + new Vector2(330, 30), new Vector2(180, 8),
                MenuWidgets.CardColor,
                pivot: Vector2.Zero);
            page.progressBars[i] = MenuWidgets.Paint(window, "AchievementBar" + i, Vector2.Zero, at + new Vector2(330, 30),
                new Vector2(2, 8),
                MenuWidgets.Gold, pivot: Vector2.Zero).Get<UiRect>()!;
        }
        page.summary = MenuWidgets.Text(window, "AchievementsSummary", "", new Vector2(0.5f, 1), new Vector2(0, -30),
            new Vector2(600, 26), 19, color: MenuWidgets.Muted);
        // Added last, when its arrays and summary are filled in.
        window.Add(page);
        return window.Parent!;
    }
}

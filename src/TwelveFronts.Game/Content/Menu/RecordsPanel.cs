/*
 * Lays out the Records window and hands its changeable parts to a RecordsPage. Build creates the
 * page first, lets Figures, Table and Charts fill its arrays with labels, images and bar
 * rectangles, and only then attaches it to the window. Most values start empty or at a token size,
 * since the page is what supplies them. Positions are measured from the window's top left corner
 * with y growing downwards, so the table, the legend and the charts depend on each other's sizes.
 */
using System.Globalization;
using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Records;

namespace TwelveFronts.Game.Content.Menu;

/// <summary>
/// The Records window: the lifetime figures down the left, one map's hundred levels as a ten-by-ten table on the
/// right (with buttons to the map before and after), and three charts along the bottom.
/// </summary>
public static class RecordsPanel
{
    private const int Columns = 10;
    private static readonly Vector2 CellSize = new(68, 34);
    /// <summary>
    /// The top left of the table area: the map buttons are centred 24 above it and the first row of
    /// cells starts 8 below it.
    /// </summary>
    private static readonly Vector2 TableAt = new(446, 118);
    /// <summary>
    /// A hundred levels make ten rows, the last ending at 118 + 8 + 9 * 37 + 34 = 493, and the
    /// legend below ends at 519. The charts start under both.
    /// </summary>
    private const float ChartTop = 530;
    /// <summary>
    /// Used twice, for the base line's position and as the page's bar height, so that a full bar
    /// fits under its caption.
    /// </summary>
    private const float BarHeight = 60;

    public static SceneObject Build(SceneObject canvas, IReadOnlyList<Content.Maps.MapDefinition> maps)
    {
        var window = MenuWidgets.Window(canvas, "RecordsPanel", new Vector2(1200, 660), "Records", out _);
        var page = new RecordsPage { maps = maps, barHeight = BarHeight };
        Figures(window, page);
        Table(window, page);
        Charts(window, page);
        // The page joins the window only now, when its arrays are complete.
        window.Add(page);
        // The dimmed layer is returned, not the box, because that is what has to be switched on to
        // show the window.
        return window.Parent!;
    }

    private static void Figures(SceneObject window, RecordsPage page)
    {
        var names = RecordsPage.FigureNames;
        // Value labels share their index with FigureNames, so figures[i] must be given the value
        // that names[i] describes.
        page.figures = new Label[names.Count];
        for (var i = 0; i < names.Count; i++)
        {
            // Rows are 28 apart from 92 on. Fifteen fit: the fifteenth ends at 92 + 14 * 28 + 26 =
            // 510, while a sixteenth would reach 538 and run into the charts.
            var y = 92 + i * 28;
            MenuWidgets.Text(window, "Figure" + i, names[i], Vector2.Zero, new Vector2(40, y), new Vector2(200, 26), 19, TextAlign.Left,
                MenuWidgets.Muted, pivot: Vector2.Zero);
            page.figures[i] = MenuWidgets.Text(window, "FigureValue" + i, "", Vector2.Zero, new Vector2(216, y), new Vector2(200, 26), 19,
                TextAlign.Right, bold: true, pivot: Vector2.Zero);
        }
    }

    private static void Table(SceneObject window, RecordsPage page)
    {
        MenuWidgets.CaptionButton(window, "RecordsMapBack", "<", Vector2.Zero, TableAt + new Vector2(24, -24), new Vector2(48, 40),
            () => page.StepMap(-1), fontSize: 26);
        // Ten columns of 72 less 28 put the centre at 446 + 692 = 1138, so the button's right
        // edge, at 1162, lines up with that of the last cell. The back button lines up with the
        // first cell in the same way.
        MenuWidgets.CaptionButton(window, "RecordsMapOn", ">", Vector2.Zero, TableAt + new Vector2(Columns * (CellSize.X + 4) - 28, -24),
            new Vector2(48, 40), () => page.StepMap(1), fontSize: 26);
        page.mapTitle = MenuWidgets.Text(window, "RecordsMapTitle", "", Vector2.Zero, TableAt + new Vector2(360, -24),
            new Vector2(520, 32), 22, bold: true);
        var levels = LevelFlow.LevelTable.LevelCount;
        // The three arrays run in parallel: index i holds the background, time and stars of level
        // i + 1.
        page.cells = new Image[levels];
        page.cellTimes = new Label[levels];
        page.cellStars = new Label[levels];
        for (var i = 0; i < levels; i++)
        {
            // The remainder gives the column and the whole-number division the row. For i = 23,
            // which is level 24, that is column 3 and row 2, so x = 446 + 3 * 72 = 662 and y = 118
            // + 8 + 2 * 37 = 200.
            var at = TableAt + new Vector2(i % Columns * (CellSize.X + 4), 8 + i / Columns * (CellSize.Y + 3));
            var cell = MenuWidgets.Rect(window, "RecordCell" + (i + 1), Vector2.Zero, at, CellSize, Vector2.Zero);
            page.cells[i] = cell.Add(new Image { Color = RecordsPage.StarColors[0], Sprite = Sprite.Rounded, RaycastTarget = false });
            MenuWidgets.Text(cell, "Level", (i + 1).ToString(CultureInfo.InvariantCulture), Vector2.Zero, new Vector2(5, 2),
                new Vector2(30, 14), 12,
                TextAlign.Left, MenuWidgets.Muted, pivot: Vector2.Zero);
            page.cellStars[i] = MenuWidgets.Text(cell, "Stars", "", new Vector2(1, 0), new Vector2(-4, 2), new Vector2(30, 14), 13,
                TextAlign.Right,
                bold: true, pivot: new Vector2(1, 0));
            page.cellTimes[i] = MenuWidgets.Text(cell, "Time", "", new Vector2(0.5f, 1), new Vector2(0, -1), new Vector2(64, 20), 15,
                bold: true,
                pivot: new Vector2(0.5f, 1));
        }
        MenuWidgets.Text(window, "RecordsLegend",
            "Best time ✓ proved by its replay (a win not yet proved: stars only) · * one, ** two, *** three",
            Vector2.Zero,
            TableAt + new Vector2(360, 390), new Vector2(700, 22), 16, color: MenuWidgets.Muted);
    }

    private static void Charts(SceneObject window, RecordsPage page)
    {
        // The captions say 50 and the scale label's 420 + 350 assumes fifty bars of 7 each; both
        // are written out by hand and have to follow if this count changes.
        var count = PlayStatistics.RecentCount;
        page.accuracyBars = Bars(window, "AccuracyBar", new Vector2(40, ChartTop), count, "Accuracy, latest 50 levels",
            new Color(0.3f, 0.7f, 0.9f));
        page.timeBars = Bars(window, "TimeBar", new Vector2(420, ChartTop), count, "Time, latest 50 (gold: won)",
            RecordsPage.StarColors[3]);
        page.timeScale = MenuWidgets.Text(window, "TimeScale", "", Vector2.Zero, new Vector2(420 + 350, ChartTop), new Vector2(130, 20), 14,
            TextAlign.Right, MenuWidgets.Muted, pivot: new Vector2(1, 0));

        MenuWidgets.Text(window, "KillsCaption", "Kills by enemy kind", Vector2.Zero, new Vector2(800, ChartTop), new Vector2(360, 20), 16,
            TextAlign.Left, MenuWidgets.Muted, pivot: Vector2.Zero);
        var kinds = PlayStatistics.EnemyKinds;
        page.killBars = new UiRect[kinds.Count];
        page.killCounts = new Label[kinds.Count];
        // The widest a kill bar should become: from 872 it then ends at 1072, just short of the
        // counts at 1080.
        page.killBarWidth = 200;
        for (var i = 0; i < kinds.Count; i++)
        {
            var y = ChartTop + 24 + i * 18;
            MenuWidgets.Text(window, "KillKind" + i, kinds[i], Vector2.Zero, new Vector2(800, y), new Vector2(70, 16), 14,
                TextAlign.Left, pivot: Vector2.Zero);
            // Paint returns the image, but the page needs the rectangle beside it to set the bar's
            // width. Rect adds one to each object, so the lookup finds it. The left pivot makes a
            // bar grow to the right.
            page.killBars[i] = MenuWidgets.Paint(window, "KillBar" + i, Vector2.Zero, new Vector2(872, y + 2), new Vector2(2, 12),
                new Color(0.85f, 0.35f, 0.3f), pivot: Vector2.Zero).Get<UiRect>()!;
            page.killCounts[i] = MenuWidgets.Text(window, "KillCount" + i, "0", Vector2.Zero, new Vector2(1080, y), new Vector2(80, 16), 14,
                TextAlign.Right, bold: true, pivot: Vector2.Zero);
        }
    }

    // A row of bars standing on a common base line; the page sets each bar's height.
    private static UiRect[] Bars(SceneObject window, string name, Vector2 at, int count, string caption, Color color)
    {
        MenuWidgets.Text(window, name + "Caption", caption, Vector2.Zero, at, new Vector2(340, 20), 16, TextAlign.Left,
            MenuWidgets.Muted, pivot: Vector2.Zero);
        // The base line lies 24 for the caption plus the full bar height below the top, at 530 +
        // 24 + 60 = 614 for both charts.
        var baseLine = at.Y + 24 + BarHeight;
        MenuWidgets.Paint(window, name + "Base", Vector2.Zero, new Vector2(at.X, baseLine), new Vector2(count * 7, 1),
            MenuWidgets.Muted, pivot: Vector2.Zero);
        // Each bar is 5 wide with a gap of 2. Its pivot is the bottom left corner, placed on the
        // base line, so a greater height makes it grow upwards without being moved.
        var bars = new UiRect[count];
        for (var i = 0; i < count; i++)
            bars[i] = MenuWidgets.Paint(window, name + i, Vector2.Zero, new Vector2(at.X + i * 7, baseLine), new Vector2(5, 2), color,
                pivot: new Vector2(0, 1)).Get<UiRect>()!;
        return bars;
    }
}

using System.Globalization;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Content;
using TwelveFronts.Game.Content.Maps;

namespace TwelveFronts.Game.Records;

/// <summary>
/// The menu's Records page: the lifetime figures, one map's hundred levels at a glance (best time, marked ✓ where its
/// replay proved it, and stars), and three small charts (accuracy and time over the latest levels, kills per enemy
/// kind). Written each time the page opens and when another map is chosen.
/// </summary>
public sealed class RecordsPage : Behaviour
{
    /// <summary>A level's cell by its stars: never won, then one, two and three stars.</summary>
    public static readonly Color[] StarColors =
        [new(0.15f, 0.18f, 0.22f, 1f), new(0.55f, 0.36f, 0.2f, 1f), new(0.45f, 0.5f, 0.58f, 1f), new(0.7f, 0.53f, 0.12f, 1f)];

    private static readonly string[] StarMarks = ["", "*", "**", "***"];

    public IReadOnlyList<MapDefinition> maps = GameCatalogue.Standard.Maps;
    public Label[] figures = [];
    public Label mapTitle = null!;
    public Image[] cells = [];
    public Label[] cellTimes = [];
    public Label[] cellStars = [];
    public UiRect[] accuracyBars = [];
    public UiRect[] timeBars = [];
    public UiRect[] killBars = [];
    public Label[] killCounts = [];
    public Label timeScale = null!;
    public float barHeight = 70f;
    public float killBarWidth = 200f;

    private int shownMap;

    /// <summary>The figures' captions, in the order of <see cref="figures"/>.</summary>
    public static readonly IReadOnlyList<string> FigureNames =
    [
        "Time played", "Levels won", "Levels lost", "Shots", "Hits", "Accuracy", "Headshots", "Kills", "Knife kills",
        "Grenades thrown", "Barrels exploded", "Deaths", "Coins earned", "Coins spent", "Most-used weapon",
    ];

    /// <summary>The map whose levels show (an index into <see cref="maps"/>).</summary>
    public int ShownMap => shownMap;

    protected override void OnEnable() => Write();

    /// <summary>Shows the map <paramref name="step"/> places on (or back), wrapping round.</summary>
    public void StepMap(int step)
    {
        if (maps.Count == 0) return;
        shownMap = ((shownMap + step) % maps.Count + maps.Count) % maps.Count;
        WriteMap(PlayStatistics.Of(Scene.Game));
    }

    private void Write()
    {
        var stats = PlayStatistics.Of(Scene.Game);
        WriteFigures(stats);
        WriteMap(stats);
        WriteCharts(stats);
    }

    private void WriteFigures(PlayStatistics stats)
    {
        var (weapon, weaponShots) = stats.MostUsedWeapon();
        string[] values =
        [
            Duration(stats.Get(Lifetime.SecondsPlayed)),
            Count(stats.Get(Lifetime.LevelsWon)),
            Count(stats.Get(Lifetime.LevelsLost)),
            Count(stats.Get(Lifetime.Shots)),
            Count(stats.Get(Lifetime.Hits)),
            stats.Get(Lifetime.Shots) > 0 ? Percent(stats.Accuracy()) : "–",
            Count(stats.Get(Lifetime.Headshots)),
            Count(stats.AllKills()),
            Count(stats.Get(Lifetime.KnifeKills)),
            Count(stats.Get(Lifetime.GrenadesThrown)),
            Count(stats.Get(Lifetime.BarrelsExploded)),
            Count(stats.Get(Lifetime.Deaths)),
            Count(stats.Get(Lifetime.CoinsEarned)),
            Count(stats.Get(Lifetime.CoinsSpent)),
            weaponShots > 0 ? $"{weapon} ({Count(weaponShots)})" : "–",
        ];
        for (var i = 0; i < figures.Length && i < values.Length; i++) figures[i].Text = values[i];
    }

    private void WriteMap(PlayStatistics stats)
    {
        if (maps.Count == 0) return;
        var map = maps[Math.Clamp(shownMap, 0, maps.Count - 1)];
        var bests = new PersonalBests(Scene.Game.Store.Desktop, maps);
        var won = 0;
        for (var i = 0; i < cells.Length; i++)
        {
            var record = stats.Record(map.Number, i + 1);
            if (record.Won) won++;
            cells[i].Color = StarColors[record.Won ? Math.Clamp(record.BestStars, 0, 3) : 0];
            // Only a time its replay proved is shown: a won level without one shows its stars alone.
            cellTimes[i].Text = bests.Best(map.Number, i + 1) is { } proved ? Seconds(proved) + " ✓" : "–";
            cellStars[i].Text = record.Won ? StarMarks[Math.Clamp(record.BestStars, 0, 3)] : "";
        }
        mapTitle.Text = string.Create(CultureInfo.InvariantCulture, $"Map {map.Number}: {map.Title} · {won} / {cells.Length} won");
    }

    private void WriteCharts(PlayStatistics stats)
    {
        var recent = stats.Recent();
        var longest = 1f;
        foreach (var level in recent) longest = Math.Max(longest, level.Seconds);
        // The newest level stands at the right end; places not yet played stay empty.
        var first = accuracyBars.Length - recent.Count;
        for (var i = 0; i < accuracyBars.Length; i++)
        {
            var played = i >= first ? recent[i - first] : default;
            Bar(accuracyBars[i], i >= first ? played.Accuracy : 0);
            Bar(timeBars[i], i >= first ? played.Seconds / longest : 0);
            timeBars[i].Get<Image>()!.Color = played.Won ? StarColors[3] : StarColors[1];
        }
        timeScale.Text = recent.Count > 0 ? "Longest: " + Seconds(longest) : "";
        long most = 1;
        for (var i = 0; i < killBars.Length; i++) most = Math.Max(most, stats.Kills(i));
        for (var i = 0; i < killBars.Length; i++)
        {
            var kills = stats.Kills(i);
            killBars[i].Size = new System.Numerics.Vector2(Math.Max(2f, killBarWidth * kills / most), killBars[i].Size.Y);
            killCounts[i].Text = Count(kills);
        }
    }

    private void Bar(UiRect bar, float share) =>
        bar.Size = new System.Numerics.Vector2(bar.Size.X, Math.Max(2f, barHeight * Math.Clamp(share, 0, 1)));

    private static string Count(long value) => value.ToString("N0", CultureInfo.InvariantCulture);

    private static string Percent(float share) => string.Create(CultureInfo.InvariantCulture, $"{share * 100:0.0}%");

    private static string Seconds(float seconds) => string.Create(CultureInfo.InvariantCulture, $"{seconds:0.0}s");

    /// <summary>Game seconds as the player reads a duration: "2h 05m", "4m 09s".</summary>
    public static string Duration(long seconds)
    {
        var t = TimeSpan.FromSeconds(Math.Max(0, seconds));
        return t.TotalHours >= 1
            ? string.Create(CultureInfo.InvariantCulture, $"{(long)t.TotalHours}h {t.Minutes:00}m")
            : string.Create(CultureInfo.InvariantCulture, $"{t.Minutes}m {t.Seconds:00}s");
    }
}

using System.Runtime.CompilerServices;
using TwelveFronts.Engine.Storage;
using TwelveFronts.Game.Content;
using TwelveFronts.Game.Content.Maps;

namespace TwelveFronts.Game.Records;

/// <summary>
/// The achievements, from a first win to all 1,200 levels: each is earned once its progress, counted from the
/// statistics and the levels' records, reaches its target at a level's end. Earned ones are kept in the save's desktop
/// table; <see cref="Earned"/> tells the level's toast.
/// </summary>
public sealed class Achievements
{
    /// <summary>Every achievement, in the order the page lists them.</summary>
    public static readonly IReadOnlyList<Achievement> All =
    [
        new("FirstWin", "First win", "Win a level.", "", 1, static (_, r) => r.LevelsWon),
        new("TenLevels", "Ten down", "Win 10 different levels.", "Levels won", 10, static (_, r) => r.LevelsWon),
        new("HundredLevels", "Centurion", "Win 100 different levels.", "Levels won", 100, static (_, r) => r.LevelsWon),
        new("EveryFront", "Every front", "Win a level on each of the 12 maps.", "Maps", 12, static (_, r) => r.MapsWithAWin),
        new("MapCleared", "Front cleared", "Win all 100 levels of one map.", "Levels on one map", 100, static (_, r) => r.MostWonOnOneMap),
        new("AllLevels", "Twelve fronts held", "Win all 1,200 levels.", "Levels won", 1200, static (_, r) => r.LevelsWon),
        new("ThreeStars", "Untouched", "Win a level with three stars.", "", 1, static (_, r) => r.ThreeStarLevels),
        new("HundredThreeStars", "Flawless hundred", "Earn three stars on 100 levels.", "Three-star levels", 100,
            static (_, r) => r.ThreeStarLevels),
        new("QuickWin", "Quick work", "Win a level in under 30 seconds.", "", 1,
            static (_, r) => r.FastestWin is > 0 and < 30 ? 1 : 0),
        new("Sharpshooter", "Sharpshooter", "Win a level with 90% accuracy or better.", "", 1,
            static (_, r) => r.BestAccuracy >= 0.9f ? 1 : 0),
        new("Headhunter", "Headhunter", "Make 500 headshot kills.", "Headshots", 500, static (s, _) => s.Get(Lifetime.Headshots)),
        new("KnifeWork", "Close quarters", "Make 25 knife kills.", "Knife kills", 25, static (s, _) => s.Get(Lifetime.KnifeKills)),
        new("Grenadier", "Grenadier", "Throw 50 grenades.", "Grenades", 50, static (s, _) => s.Get(Lifetime.GrenadesThrown)),
        new("Demolition", "Demolition", "Blow up 100 barrels.", "Barrels", 100, static (s, _) => s.Get(Lifetime.BarrelsExploded)),
        new("ThousandKills", "A thousand down", "Make 1,000 kills.", "Kills", 1000, static (s, _) => s.AllKills()),
        new("ScrapMetal", "Scrap metal", "Destroy 250 robots and drones.", "Machines", 250,
            static (s, _) => s.Get(Lifetime.RobotKills) + s.Get(Lifetime.DroneKills)),
        new("Undead", "Rest in peace", "Put down 250 zombies.", "Zombies", 250, static (s, _) => s.Get(Lifetime.ZombieKills)),
    ];

    private static readonly ConditionalWeakTable<Engine.Game, Achievements> ByGame = new();

    private readonly PlayStatistics statistics;
    private readonly IDesktopStore store;

    private Achievements(Engine.Game game)
    {
        statistics = PlayStatistics.Of(game);
        store = game.Store.Desktop;
        statistics.LevelTaken += _ => Check();
    }

    /// <summary>The maps whose levels count: the scenes' catalogue, which the menu and every map hand over as they build.</summary>
    public IReadOnlyList<MapDefinition> Maps { get; set; } = GameCatalogue.Standard.Maps;

    /// <summary>Told of each achievement as it is earned.</summary>
    public event Action<Achievement>? Earned;

    /// <summary>The achievements of <paramref name="game"/> (with its statistics), checked at every level's end from now on.</summary>
    public static Achievements Of(Engine.Game game) => ByGame.GetValue(game, static g => new Achievements(g));

    /// <summary>Whether <paramref name="achievement"/> has been earned.</summary>
    public bool IsEarned(Achievement achievement) => store.GetInt(Key(achievement)) == 1;

    /// <summary>Every achievement's progress now, capped at its target, in the order of <see cref="All"/>.</summary>
    public long[] Progress()
    {
        var summary = RecordSummary.Of(statistics, new PersonalBests(store, Maps), Maps);
        var progress = new long[All.Count];
        for (var i = 0; i < All.Count; i++) progress[i] = Math.Clamp(All[i].Progress(statistics, summary), 0, All[i].Target);
        return progress;
    }

    /// <summary>Earns every achievement whose target has been reached and tells of each.</summary>
    public void Check()
    {
        var progress = Progress();
        for (var i = 0; i < All.Count; i++)
        {
            var achievement = All[i];
            if (progress[i] < achievement.Target || IsEarned(achievement)) continue;
            store.SetInt(Key(achievement), 1);
            Earned?.Invoke(achievement);
        }
    }

    /// <summary>Forgets every achievement earned (the menu's reset of progress).</summary>
    public void Clear()
    {
        foreach (var achievement in All) store.Remove(Key(achievement));
    }

    private static string Key(Achievement achievement) => "Achievement." + achievement.Id;
}

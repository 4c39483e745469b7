using System.Globalization;
using System.Runtime.CompilerServices;
using TwelveFronts.Engine.Storage;
using TwelveFronts.Game.Content.Maps;
using TwelveFronts.Game.Content.Weapons;
using TwelveFronts.Game.LevelFlow;
using TwelveFronts.Game.Weapons;

namespace TwelveFronts.Game.Records;

/// <summary>
/// The player's records, counted from what the game announces (levels started and ended, rounds fired, kills, knife
/// kills, grenades, barrels, coins): every level's bests and the lifetime counts, kept in the save's desktop table
/// apart from the game's keys. Counts gather in memory while a level is played and are written when it ends or is left,
/// so a round fired costs no store work.
/// </summary>
public sealed class PlayStatistics
{
    /// <summary>How many of the latest levels the charts show.</summary>
    public const int RecentCount = 50;

    /// <summary>The enemy kinds counted, in the order of their <see cref="Lifetime"/> counts.</summary>
    public static readonly IReadOnlyList<string> EnemyKinds = ["Human", "Robot", "Drone", "Zombie"];

    /// <summary>The desktop key of the latest levels played.</summary>
    public const string RecentKey = "Stats.Recent";

    private const string RecordPrefix = "Record";
    private const int LongestRecent = RecentCount * 32;
    private static readonly ConditionalWeakTable<Engine.Game, PlayStatistics> ByGame = new();
    private static readonly string[] CountKeys = Enum.GetNames<Lifetime>().Select(n => "Stats." + n).ToArray();
    private static readonly string[] WeaponNames = WeaponCatalog.All.Select(w => w.WeaponName).Distinct().ToArray();
    private static readonly string[] WeaponKeys = WeaponNames.Select(n => "Stats.Weapon." + n).ToArray();
    // Every level's record key of the game's maps, made once: the achievements' check at each level's end reads all
    // 1,200 records, and formatting their keys afresh made that frame allocate tens of kilobytes.
    private static readonly string[] RecordKeys = Enumerable.Range(0, MapCatalog.All.Count * LevelTable.LevelCount)
        .Select(i => FormatRecordKey(i / LevelTable.LevelCount + 1, i % LevelTable.LevelCount + 1)).ToArray();

    private readonly Engine.Game game;
    private readonly IDesktopStore store;
    private readonly long[] pending = new long[CountKeys.Length];
    private readonly long[] pendingWeapons = new long[WeaponKeys.Length];
    private bool levelUnderWay;
    private int levelShots;
    private int levelHits;
    private float pendingSeconds;

    private PlayStatistics(Engine.Game game)
    {
        this.game = game;
        store = game.Store.Desktop;
        var events = LevelEvents.Of(game);
        events.Started += Started;
        events.Shot += Shot;
        events.Killed += Killed;
        events.KnifeKilled += () => pending[(int)Lifetime.KnifeKills]++;
        events.GrenadeThrown += () => pending[(int)Lifetime.GrenadesThrown]++;
        events.BarrelExploded += () => pending[(int)Lifetime.BarrelsExploded]++;
        events.Ended += Ended;
    }

    /// <summary>Told of every level taken in, after its records are written (the achievements listen).</summary>
    public event Action<LevelPlay>? LevelTaken;

    /// <summary>The statistics of <paramref name="game"/>, counting from the first time they are asked for.</summary>
    public static PlayStatistics Of(Engine.Game game) => ByGame.GetValue(game, static g => new PlayStatistics(g));

    /// <summary>A lifetime count, with what the level under way has added.</summary>
    public long Get(Lifetime which) => store.GetInt(CountKeys[(int)which]) + pending[(int)which]
        + (which == Lifetime.SecondsPlayed ? (long)pendingSeconds : 0);

    /// <summary>Kills of the enemy kind at <paramref name="kind"/> in <see cref="EnemyKinds"/>.</summary>
    public long Kills(int kind) => Get(Lifetime.HumanKills + Math.Clamp(kind, 0, EnemyKinds.Count - 1));

    /// <summary>Every kill of every kind.</summary>
    public long AllKills()
    {
        long sum = 0;
        for (var i = 0; i < EnemyKinds.Count; i++) sum += Kills(i);
        return sum;
    }

    /// <summary>Hits per round over the whole time played (0 before the first round).</summary>
    public float Accuracy()
    {
        var shots = Get(Lifetime.Shots);
        return shots > 0 ? Math.Clamp((float)Get(Lifetime.Hits) / shots, 0, 1) : 0;
    }

    /// <summary>The weapon kind that fired the most rounds, with its count; an empty name before the first round.</summary>
    public (string Weapon, long Shots) MostUsedWeapon()
    {
        var best = -1;
        long most = 0;
        for (var i = 0; i < WeaponKeys.Length; i++)
        {
            var shots = store.GetInt(WeaponKeys[i]) + pendingWeapons[i];
            if (shots > most) (best, most) = (i, shots);
        }
        return best < 0 ? ("", 0) : (WeaponNames[best], most);
    }

    /// <summary>The bests of level <paramref name="level"/> on map <paramref name="map"/>.</summary>
    public LevelRecord Record(int map, int level) =>
        Valid(map, level) ? LevelRecord.Parse(store.GetString(RecordKey(map, level))) : default;

    /// <summary>The latest levels played, oldest first, at most <see cref="RecentCount"/>.</summary>
    public IReadOnlyList<RecentLevel> Recent()
    {
        var text = store.GetString(RecentKey);
        var list = new List<RecentLevel>(RecentCount);
        // A hand-edited list is read no further than its last places can hold.
        if (text.Length > LongestRecent) return list;
        foreach (var entry in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split(',');
            if (parts.Length != 3) continue;
            if (!Finite(parts[0], out var accuracy) || !Finite(parts[1], out var seconds)) continue;
            list.Add(new RecentLevel(Math.Clamp(accuracy, 0, 1), Math.Clamp(seconds, 0, 1_000_000), parts[2] == "W"));
        }
        if (list.Count > RecentCount) list.RemoveRange(0, list.Count - RecentCount);
        return list;
    }

    /// <summary>Whether <paramref name="key"/> holds one level's bests.</summary>
    public static bool IsRecordKey(string key)
    {
        if (!key.StartsWith(RecordPrefix, StringComparison.Ordinal)) return false;
        var rest = key.AsSpan(RecordPrefix.Length);
        var dot = rest.IndexOf('.');
        return dot > 0
            && int.TryParse(rest[..dot], NumberStyles.None, CultureInfo.InvariantCulture, out var map)
            && int.TryParse(rest[(dot + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var level)
            && Valid(map, level) && key == RecordKey(map, level);
    }

    /// <summary>
    /// Two lists of the latest levels as one: <paramref name="earlier"/>'s, then <paramref name="later"/>'s, the newest
    /// <see cref="RecentCount"/> kept. A list too long to be ours is left out.
    /// </summary>
    public static string MergeRecent(string earlier, string later)
    {
        var entries = new List<string>(2 * RecentCount);
        foreach (var text in (ReadOnlySpan<string>)[earlier, later])
            if (text.Length <= LongestRecent) entries.AddRange(text.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        return string.Join(' ', entries.Skip(Math.Max(0, entries.Count - RecentCount)));
    }

    /// <summary>Coins the player was given (a won level, an advertisement watched).</summary>
    public void CoinsEarned(int coins) => pending[(int)Lifetime.CoinsEarned] += Math.Max(0, coins);

    /// <summary>Coins the player paid in the shop.</summary>
    public void CoinsSpent(int coins) => pending[(int)Lifetime.CoinsSpent] += Math.Max(0, coins);

    /// <summary>Writes what has been counted and not yet saved (a map is left, the game closes).</summary>
    public void Commit()
    {
        for (var i = 0; i < pending.Length; i++)
        {
            var add = pending[i] + (i == (int)Lifetime.SecondsPlayed ? (long)pendingSeconds : 0);
            if (add == 0) continue;
            store.SetInt(CountKeys[i], Saturate(store.GetInt(CountKeys[i]) + add));
            pending[i] = 0;
        }
        pendingSeconds -= (long)pendingSeconds;
        for (var i = 0; i < pendingWeapons.Length; i++)
        {
            if (pendingWeapons[i] == 0) continue;
            store.SetInt(WeaponKeys[i], Saturate(store.GetInt(WeaponKeys[i]) + pendingWeapons[i]));
            pendingWeapons[i] = 0;
        }
    }

    /// <summary>Forgets every count and the records of every level on <paramref name="maps"/> (the menu's reset of progress).</summary>
    public void Clear(IEnumerable<MapDefinition> maps)
    {
        Array.Clear(pending);
        Array.Clear(pendingWeapons);
        pendingSeconds = 0;
        levelUnderWay = false;
        foreach (var key in CountKeys) store.Remove(key);
        foreach (var key in WeaponKeys) store.Remove(key);
        store.Remove(RecentKey);
        foreach (var map in maps)
            for (var level = 1; level <= LevelTable.LevelCount; level++)
                store.Remove(RecordKey(map.Number, level));
    }

    private void Started(int level)
    {
        Commit();
        levelUnderWay = true;
        levelShots = 0;
        levelHits = 0;
    }

    private void Shot(ShotFired shot)
    {
        pending[(int)Lifetime.Shots]++;
        var hit = shot.HitSomething && shot.Hit.Object?.Get<Enemies.EnemyHealth>() is not null;
        if (hit) pending[(int)Lifetime.Hits]++;
        for (var i = 0; i < WeaponNames.Length; i++)
        {
            if (!string.Equals(WeaponNames[i], shot.Weapon.weaponName, StringComparison.Ordinal)) continue;
            pendingWeapons[i]++;
            break;
        }
        if (!levelUnderWay) return;
        levelShots++;
        if (hit) levelHits++;
    }

    private void Killed(string kind)
    {
        for (var i = 0; i < EnemyKinds.Count; i++)
            if (string.Equals(EnemyKinds[i], kind, StringComparison.Ordinal)) pending[(int)Lifetime.HumanKills + i]++;
    }

    private void Ended(LevelOutcome outcome)
    {
        var seconds = float.IsFinite(outcome.Seconds) ? Math.Max(0, outcome.Seconds) : 0;
        var play = new LevelPlay(outcome.Map, outcome.Level, outcome.Won, outcome.Stars, seconds, levelShots, levelHits,
            Math.Max(0, outcome.Headshots));
        levelUnderWay = false;
        pendingSeconds += seconds;
        pending[(int)(outcome.Won ? Lifetime.LevelsWon : Lifetime.LevelsLost)]++;
        if (!outcome.Won) pending[(int)Lifetime.Deaths]++;
        pending[(int)Lifetime.Headshots] += play.Headshots;
        if (Valid(play.Map, play.Level))
        {
            var key = RecordKey(play.Map, play.Level);
            var today = DateOnly.FromDateTime(game.App.Now);
            store.SetString(key, LevelRecord.Parse(store.GetString(key)).With(play, today).ToText());
        }
        AddRecent(play);
        Commit();
        LevelTaken?.Invoke(play);
    }

    private void AddRecent(in LevelPlay play)
    {
        var list = Recent();
        var text = new System.Text.StringBuilder();
        for (var i = Math.Max(0, list.Count - RecentCount + 1); i < list.Count; i++)
            Append(text, list[i].Accuracy, list[i].Seconds, list[i].Won);
        Append(text, play.Accuracy, play.Seconds, play.Won);
        store.SetString(RecentKey, text.ToString());
    }

    private static void Append(System.Text.StringBuilder text, float accuracy, float seconds, bool won)
    {
        if (text.Length > 0) text.Append(' ');
        text.Append(CultureInfo.InvariantCulture, $"{accuracy:0.###},{seconds:0.#},{(won ? 'W' : 'L')}");
    }

    private static bool Finite(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    // The level flow names a map of its scene's catalogue, or 0 for a scene that is none of them.
    private static bool Valid(int map, int level) => map >= 1 && LevelTable.IsLevel(level);

    private static string RecordKey(int map, int level)
    {
        var index = (map - 1) * LevelTable.LevelCount + level - 1;
        return map >= 1 && LevelTable.IsLevel(level) && index < RecordKeys.Length ? RecordKeys[index] : FormatRecordKey(map, level);
    }

    private static string FormatRecordKey(int map, int level) =>
        string.Create(CultureInfo.InvariantCulture, $"{RecordPrefix}{map}.{level}");

    private static int Saturate(long value) => (int)Math.Clamp(value, 0, int.MaxValue);
}

using System.Globalization;
using System.Runtime.CompilerServices;
using TwelveFronts.Engine.Storage;
using TwelveFronts.Game.Content.Maps;
using TwelveFronts.Game.LevelFlow;

namespace TwelveFronts.Game.Records;

/// <summary>
/// Each level's best time that its replay has proved: kept in the save's desktop table (apart from the game's keys),
/// one number per level, written only once the replay of the win verified. A value that is damaged or out of range
/// reads as no best.
/// </summary>
public sealed class PersonalBests(IDesktopStore store, IReadOnlyList<MapDefinition> maps)
{
    private const string KeyPrefix = "BestTime";

    // A hand-edited value is read no further than a number's length.
    private const int LongestText = 24;
    private const float LongestSeconds = 1_000_000f;

    // How many times each save's bests were cleared in this run: a best proved while the player reset must not come back.
    private static readonly ConditionalWeakTable<IDesktopStore, StrongBox<int>> Resets = new();

    /// <summary>Goes up each time the bests of this save are cleared (the menu's reset of progress).</summary>
    public int Generation => Resets.TryGetValue(store, out var count) ? Volatile.Read(ref count.Value) : 0;

    /// <summary>The verified best time of the level in game seconds, or null when it has none.</summary>
    public float? Best(int map, int level)
    {
        return Valid(map, level) ? Parse(store.GetString(Key(map, level))) : null;
    }

    /// <summary>Whether <paramref name="key"/> holds a level's best time.</summary>
    public static bool IsKey(string key) => key.StartsWith(KeyPrefix, StringComparison.Ordinal);

    /// <summary>
    /// The stored text of the faster of two best times of one level (a save read late against what was played
    /// meanwhile); a damaged or absent one counts as none.
    /// </summary>
    public static string Merge(string file, string played)
    {
        var fromFile = Parse(file);
        var fromPlay = Parse(played);
        return fromFile is not null && !(fromPlay < fromFile) ? file : fromPlay is not null ? played : "";
    }

    /// <summary>Whether a win in <paramref name="seconds"/> would be a new best for the level.</summary>
    public bool WouldBeat(int map, int level, float seconds) =>
        Valid(map, level) && float.IsFinite(seconds) && seconds is > 0 and < LongestSeconds && !(Best(map, level) <= seconds);

    /// <summary>Takes a verified win as the level's best when it is one; whether it was.</summary>
    public bool Take(int map, int level, float seconds)
    {
        if (!WouldBeat(map, level, seconds)) return false;
        store.SetString(Key(map, level), seconds.ToString("R", CultureInfo.InvariantCulture));
        return true;
    }

    /// <summary>Forgets every best time (the menu's reset of progress); the kept replays stay in the replays folder.</summary>
    public void Clear()
    {
        Interlocked.Increment(ref Resets.GetOrCreateValue(store).Value);
        foreach (var map in maps)
            for (var level = 1; level <= LevelTable.LevelCount; level++)
                store.Remove(Key(map.Number, level));
    }

    private static float? Parse(string text)
    {
        if (text.Length is 0 or > LongestText) return null;
        var read = float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s);
        return read && s is > 0 and < LongestSeconds ? s : null;
    }

    private bool Valid(int map, int level)
    {
        if (!LevelTable.IsLevel(level)) return false;
        foreach (var known in maps)
            if (known.Number == map) return true;
        return false;
    }

    private static string Key(int map, int level) => string.Create(CultureInfo.InvariantCulture, $"{KeyPrefix}{map}.{level}");
}

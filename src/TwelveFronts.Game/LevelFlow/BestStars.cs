using TwelveFronts.Engine.Storage;
using TwelveFronts.Game.Content.Maps;

namespace TwelveFronts.Game.LevelFlow;

/// <summary>
/// Each level's best stars (0 to 3), shown on the level grid. They are the product's own data, kept in the save's
/// desktop table apart from the game's keys, so that those stay exactly as they are: one text per map, one digit per
/// level. "Reset progress" clears them with the rest of the progress.
/// </summary>
public sealed class BestStars
{
    private const string KeyPrefix = "BestStars";

    private readonly IDesktopStore store;

    /// <summary>The most stars a level can earn.</summary>
    public const int Most = 3;

    private BestStars(IDesktopStore store) => this.store = store;

    /// <summary>The record of <paramref name="game"/>, in its save.</summary>
    public static BestStars Of(Engine.Game game) => new(game.Store.Desktop);

    /// <summary>The stars that a remaining health earns, as the level-complete panel gilds them.</summary>
    public static int ForHealth(int health) => health >= 51 ? 3 : health >= 21 ? 2 : health >= 1 ? 1 : 0;

    /// <summary>The best stars of level <paramref name="level"/> of map <paramref name="map"/>; 0 when never won.</summary>
    public int Get(int map, int level)
    {
        if (!Valid(map, level)) return 0;
        var digits = Read(Key(map));
        if (level > digits.Length) return 0;
        var d = digits[level - 1] - '0';
        return d is >= 0 and <= Most ? d : 0;
    }

    /// <summary>Keeps <paramref name="stars"/> when it beats the level's best; true when it did.</summary>
    public bool Record(int map, int level, int stars)
    {
        if (!Valid(map, level)) return false;
        stars = Math.Clamp(stars, 0, Most);
        if (stars <= Get(map, level)) return false;
        var key = Key(map);
        var digits = Read(key).PadRight(LevelTable.LevelCount, '0').ToCharArray();
        // Anything but a digit 0 to 3 (a damaged record) counts as no stars.
        for (var i = 0; i < digits.Length; i++)
            if (digits[i] is < '0' or > '3') digits[i] = '0';
        digits[level - 1] = (char)('0' + stars);
        Write(key, new string(digits, 0, LevelTable.LevelCount));
        return true;
    }

    /// <summary>Whether <paramref name="key"/> is a map's best stars.</summary>
    public static bool IsKey(string key) =>
        key.StartsWith(KeyPrefix, StringComparison.Ordinal) && key.Length > KeyPrefix.Length &&
        int.TryParse(key.AsSpan(KeyPrefix.Length), System.Globalization.NumberStyles.None,
            System.Globalization.CultureInfo.InvariantCulture, out var map) && map >= 1 && key == Key(map);

    /// <summary>Two records of one map's stars as one: each level keeps the more stars of the two.</summary>
    public static string Merge(string first, string second)
    {
        var digits = new char[LevelTable.LevelCount];
        for (var i = 0; i < digits.Length; i++) digits[i] = (char)('0' + Math.Max(Digit(first, i), Digit(second, i)));
        return new string(digits);
    }

    /// <summary>Forgets every level's stars on <paramref name="maps"/> (the menu's reset).</summary>
    public void Clear(IEnumerable<MapDefinition> maps)
    {
        foreach (var map in maps) Remove(Key(map.Number));
    }

    private static bool Valid(int map, int level) => map >= 1 && LevelTable.IsLevel(level);

    // Anything but a digit 0 to 3 (a damaged record) counts as no stars.
    private static int Digit(string digits, int index) =>
        index < digits.Length && digits[index] is >= '0' and <= '3' ? digits[index] - '0' : 0;

    private static string Key(int map) => KeyPrefix + map.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private string Read(string key) => store.GetString(key);

    private void Write(string key, string value) => store.SetString(key, value);

    private void Remove(string key) => store.Remove(key);
}

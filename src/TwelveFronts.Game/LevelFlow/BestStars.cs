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

    /// <summary>Forgets every level's stars on <paramref name="maps"/> (the menu's reset).</summary>
    public void Clear(IEnumerable<MapDefinition> maps)
    {
        foreach (var map in maps) Remove(Key(map.Number));
    }

    private static bool Valid(int map, int level) => map >= 1 && LevelTable.IsLevel(level);

    private static string Key(int map) => "BestStars" + map.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private string Read(string key) => store.GetString(key);

    private void Write(string key, string value) => store.SetString(key, value);

    private void Remove(string key) => store.Remove(key);
}

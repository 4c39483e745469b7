using System.Globalization;
using TwelveFronts.Engine.Storage;
using TwelveFronts.Game.LevelFlow;
using TwelveFronts.Game.Records;

namespace TwelveFronts.Game.Contracts;

/// <summary>
/// How the keys changed while the save was held by another program go over what it turns out to hold. Game keys:
/// coins, first-aid kits and grenades are counts that add up, a map's progress keeps the higher level, and anything
/// else (a bought weapon's 1, a setting) takes the value the player chose. Desktop keys: lifetime counts add up,
/// best stars keep each level's higher digit, a level's record keeps the best of both, the latest levels follow the
/// file's, an achievement earned on either side stays earned, and settings take the player's choice.
/// </summary>
public static class SaveMerge
{
    private const string CountPrefix = "Stats.";
    private const string AchievementPrefix = "Achievement.";

    /// <summary>Sets every rule on <paramref name="store"/>.</summary>
    public static void Apply(KeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.LateMerge = For;
        store.DesktopLateMerge = ForDesktop;
        store.LateTextMerge = Text;
    }

    /// <summary>The rule for the game key <paramref name="key"/>.</summary>
    public static KeyMerge For(string key) => key switch
    {
        StoreKeys.Coins or StoreKeys.FirstAidKits or StoreKeys.Grenades => KeyMerge.Sum,
        _ when IsMapProgress(key) => KeyMerge.Highest,
        _ => KeyMerge.Latest,
    };

    /// <summary>The rule for the desktop key <paramref name="key"/>.</summary>
    public static KeyMerge ForDesktop(string key) => key switch
    {
        PlayStatistics.RecentKey => KeyMerge.Text,
        _ when key.StartsWith(CountPrefix, StringComparison.Ordinal) => KeyMerge.Sum,
        _ when key.StartsWith(AchievementPrefix, StringComparison.Ordinal) => KeyMerge.Highest,
        _ when BestStars.IsKey(key) || PlayStatistics.IsRecordKey(key) || PersonalBests.IsKey(key) => KeyMerge.Text,
        _ => KeyMerge.Latest,
    };

    /// <summary>The text kept for <paramref name="key"/> from the file's and the run's.</summary>
    public static string Text(string key, string file, string played)
    {
        if (key == PlayStatistics.RecentKey) return PlayStatistics.MergeRecent(file, played);
        if (BestStars.IsKey(key)) return BestStars.Merge(file, played);
        if (PersonalBests.IsKey(key)) return PersonalBests.Merge(file, played);
        if (PlayStatistics.IsRecordKey(key)) return LevelRecord.Parse(file).Best(LevelRecord.Parse(played)).ToText();
        return played;
    }

    // Any map's key, a map added to the catalogue included: the form MapProgress gives.
    private static bool IsMapProgress(string key) =>
        key.StartsWith("Scene", StringComparison.Ordinal) &&
        int.TryParse(key.AsSpan(5), NumberStyles.None, CultureInfo.InvariantCulture, out var map) && map > 0 &&
        key == StoreKeys.MapProgress(map);
}

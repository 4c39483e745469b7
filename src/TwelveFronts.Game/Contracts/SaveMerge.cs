using System.Globalization;
using TwelveFronts.Engine.Storage;

namespace TwelveFronts.Game.Contracts;

/// <summary>
/// How the game's keys changed while the save was held by another program go over what it turns out to hold:
/// coins, first-aid kits and grenades are counts that add up, a map's progress keeps the higher level, and
/// anything else (a bought weapon's 1, a setting) takes the value the player chose.
/// </summary>
public static class SaveMerge
{
    /// <summary>The rule for <paramref name="key"/>.</summary>
    public static KeyMerge For(string key) => key switch
    {
        StoreKeys.Coins or StoreKeys.FirstAidKits or StoreKeys.Grenades => KeyMerge.Sum,
        _ when IsMapProgress(key) => KeyMerge.Highest,
        _ => KeyMerge.Latest,
    };

    // Any map's key, a map added to the catalogue included: the form MapProgress gives.
    private static bool IsMapProgress(string key) =>
        key.StartsWith("Scene", StringComparison.Ordinal) &&
        int.TryParse(key.AsSpan(5), NumberStyles.None, CultureInfo.InvariantCulture, out var map) && map > 0 &&
        key == StoreKeys.MapProgress(map);
}

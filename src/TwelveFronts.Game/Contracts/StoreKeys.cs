using System.Globalization;

namespace TwelveFronts.Game.Contracts;

/// <summary>
/// Every key the game keeps in the store, spelled exactly as saves already hold them (typos included: renaming one
/// would lose the value players have saved under it). The constants are named for what they mean.
/// </summary>
public static class StoreKeys
{
    /// <summary>The coin balance.</summary>
    public const string Coins = "Coins";

    /// <summary>First-aid kits carried into levels.</summary>
    public const string FirstAidKits = "Health";

    /// <summary>Grenades carried.</summary>
    public const string Grenades = "Grenade";

    /// <summary>Index of the last weapon chosen in a level's weapon list.</summary>
    public const string SavedWeapon = "SavedWeapon";

    /// <summary>The graphics quality level.</summary>
    public const string QualityLevel = "QualityLvl";

    /// <summary>The menu's music: "working" (on) or "notworking" (off).</summary>
    public const string MenuMusic = "Music";

    /// <summary>The in-level music switch, 1 = on.</summary>
    public const string LevelMusicToggle = "SaveToggle";

    /// <summary>The touch look sensitivity.</summary>
    public const string Sensitivity = "Sensetivity";

    /// <summary>The in-level auto-shoot switch, 1 = on.</summary>
    public const string AutoShootToggle = "SavedToggle";

    /// <summary>The daily gift clock, in seconds.</summary>
    public const string DailyGiftSeconds = "savedT";

    /// <summary>The menu's value for music on.</summary>
    public const string MusicOn = "working";

    /// <summary>The menu's value for music off.</summary>
    public const string MusicOff = "notworking";

    /// <summary>How many maps keep a progress key.</summary>
    public const int MapCount = 12;

    private static readonly string[] Progress = Enumerable.Range(1, MapCount)
        .Select(n => "Scene" + n.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>The progress key ("Scene1" … "Scene12") of map 1 … 12: its unlocked level count.</summary>
    public static string MapProgress(int map) =>
        map is >= 1 and <= MapCount ? Progress[map - 1] : "Scene" + map.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The ten weapons the shop sells, in catalogue order; each name is also the key that holds 1 once bought.
    /// The rifle keeps its saved spelling.
    /// </summary>
    public static readonly IReadOnlyList<string> WeaponCatalogue =
    [
        "Pistol Golden",
        "Assualt Rifle",
        "Assualt Rifle Golden",
        "Submachine Gun",
        "Submachine Gun Golden",
        "Shotgun",
        "Shotgun Golden",
        "Machine Gun",
        "Sniper",
        "Sniper Golden",
    ];

    /// <summary>What the shop sells besides weapons: these names are passed to the purchase, not stored.</summary>
    public const string FirstAidItem = "First Aid";

    /// <summary>The shop's grenade item.</summary>
    public const string GrenadeItem = "Grenade";
}

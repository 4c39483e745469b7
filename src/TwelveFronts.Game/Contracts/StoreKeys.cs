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

    /// <summary>The progress key ("Scene1" … "Scene12") of map 1 … 12: its unlocked level count. A map's definition keeps
    /// its own; this builds it.</summary>
    public static string MapProgress(int map) => "Scene" + map.ToString(CultureInfo.InvariantCulture);

    // The ten weapons the shop sells: each key holds 1 once its weapon is bought. A weapon's design carries its key and
    // price (Content/Weapons/WeaponCatalog); the rifle keeps its saved spelling.
    public const string PistolGolden = "Pistol Golden";
    public const string AssualtRifle = "Assualt Rifle";
    public const string AssualtRifleGolden = "Assualt Rifle Golden";
    public const string SubmachineGun = "Submachine Gun";
    public const string SubmachineGunGolden = "Submachine Gun Golden";
    public const string Shotgun = "Shotgun";
    public const string ShotgunGolden = "Shotgun Golden";
    public const string MachineGun = "Machine Gun";
    public const string Sniper = "Sniper";
    public const string SniperGolden = "Sniper Golden";

    /// <summary>What the shop sells besides weapons: these names are passed to the purchase, not stored.</summary>
    public const string FirstAidItem = "First Aid";

    /// <summary>The shop's grenade item.</summary>
    public const string GrenadeItem = "Grenade";
}

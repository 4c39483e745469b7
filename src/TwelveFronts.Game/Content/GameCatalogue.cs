using TwelveFronts.Game.Content.Maps;
using TwelveFronts.Game.Content.Weapons;

namespace TwelveFronts.Game.Content;

/// <summary>
/// The game's two tables of records: its maps and its weapons. The scenes are built from them and hand each behaviour
/// the records it needs, so that a map or a weapon added to a table is played, saved and sold like the others.
/// </summary>
public sealed class GameCatalogue
{
    /// <summary>The twelve maps and eleven weapons of the game.</summary>
    public static readonly GameCatalogue Standard = new(MapCatalog.All, WeaponCatalog.All);

    public GameCatalogue(IReadOnlyList<MapDefinition> maps, IReadOnlyList<WeaponDesign> weapons)
    {
        Maps = maps;
        Weapons = weapons;
        ShopWeapons = weapons.Where(w => w.IsSold).ToArray();
    }

    /// <summary>The maps in build order: map n is the scene named "n" at build index n.</summary>
    public IReadOnlyList<MapDefinition> Maps { get; }

    /// <summary>The level's weapon list, in order: its position is the weapon's index for the saved choice.</summary>
    public IReadOnlyList<WeaponDesign> Weapons { get; }

    /// <summary>The weapons that the shop sells, in the shop's order (the plain pistol, always carried, is not one).</summary>
    public IReadOnlyList<WeaponDesign> ShopWeapons { get; }
}

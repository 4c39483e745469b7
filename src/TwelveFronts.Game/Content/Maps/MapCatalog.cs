namespace TwelveFronts.Game.Content.Maps;

/// <summary>The twelve maps in build order. Robots and drones hold maps 4, 5 and 9–12; soldiers and zombies the rest.</summary>
public static class MapCatalog
{
    public static readonly IReadOnlyList<MapDefinition> All =
    [
        new(1, "Desert Outpost", "desert", false),
        new(2, "Forest Camp", "forest", false),
        new(3, "Harbour", "harbour", false),
        new(4, "Robot Factory", "factory", true),
        new(5, "Server Hall", "servers", true),
        new(6, "Graveyard", "graveyard", false),
        new(7, "Ruined Town", "ruins", false),
        new(8, "Hospital", "hospital", false),
        new(9, "Spaceport", "spaceport", true),
        new(10, "Power Plant", "powerplant", true),
        new(11, "Laboratory", "lab", true),
        new(12, "Arena", "arena", true),
    ];

    public static MapDefinition Get(int number) => All[number - 1];
}

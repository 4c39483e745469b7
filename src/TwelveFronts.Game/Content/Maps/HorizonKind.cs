namespace TwelveFronts.Game.Content.Maps;

/// <summary>What stands on a map's horizon, beyond its walls.</summary>
public enum HorizonKind
{
    Hills,
    Dunes,
    TreeLine,
    Skyline,
    Cranes,
    Industry,
}

using System.Globalization;
using TwelveFronts.Game.Contracts;

namespace TwelveFronts.Game.Content.Maps;

/// <summary>
/// One map: its number (the scene's build index and, as text, the scene's name), title, theme and whether machines fight
/// there. The scene hands it to the level's behaviours, which take the map's number, name and progress key from it.
/// </summary>
public sealed record MapDefinition(int Number, string Title, string Theme, bool IsMachineMap)
{
    // Worked out on each read, so that a copy made with another number has its own name and key.
    public string SceneName => Number.ToString(CultureInfo.InvariantCulture);

    /// <summary>The store key that holds the map's unlocked level count.</summary>
    public string ProgressKey => StoreKeys.MapProgress(Number);
}

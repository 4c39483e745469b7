namespace TwelveFronts.Engine.Storage;

/// <summary>
/// The product's own saved data, apart from the game's keys: key bindings, volumes, stars per level, the input
/// scheme, hints already shown and the like. Kept in the same save as the game's keys and flushed with them,
/// but "delete every key" (the menu's reset) leaves it alone.
/// </summary>
public interface IDesktopStore : IKeySpace
{
    /// <summary>Removes one key; absent keys are ignored.</summary>
    void Remove(string key);
}

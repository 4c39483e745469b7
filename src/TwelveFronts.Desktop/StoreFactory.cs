using TwelveFronts.Engine.Storage;

namespace TwelveFronts.Desktop;

/// <summary>Opens the game's key-value store: the SQLite file in the data folder (the user's, unless one is named).</summary>
internal static class StoreFactory
{
    public static KeyValueStore Open(string? dataFolder) => KeyValueStore.OpenPersistent(dataFolder);
}

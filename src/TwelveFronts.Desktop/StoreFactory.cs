using TwelveFronts.Engine.Platform;
using TwelveFronts.Engine.Storage;

namespace TwelveFronts.Desktop;

/// <summary>Opens the game's key-value store.</summary>
internal static class StoreFactory
{
    public static IKeyValueStore Open(string? dataFolder, IPlatform platform)
    {
        // The file-backed store lands with the storage work; until then progress lives for one run.
        if (dataFolder is not null) platform.Log($"Data folder '{dataFolder}': progress is kept in memory in this build.");
        return new KeyValueStore();
    }
}

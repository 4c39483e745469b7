using TwelveFronts.Engine.Storage;
using TwelveFronts.Game.Contracts;

namespace TwelveFronts.Desktop;

/// <summary>Opens the game's key-value store: the SQLite file in the data folder (the user's, unless one is named).</summary>
internal static class StoreFactory
{
    /// <summary>Told when the user has no data folder: the game plays from memory, as it does on a read-only disk.</summary>
    public const string NoDataFolderNotice = StorePaths.NoDataFolderNotice
        + " Start the game with --data <folder> to keep progress in a folder of your choice.";

    public static KeyValueStore Open(string? dataFolder)
    {
        if (string.IsNullOrWhiteSpace(dataFolder)) dataFolder = StorePaths.DefaultDataFolder();
        var store = dataFolder is null ? KeyValueStore.MemoryOnly(NoDataFolderNotice) : KeyValueStore.OpenPersistent(dataFolder);
        SaveMerge.Apply(store);
        return store;
    }
}

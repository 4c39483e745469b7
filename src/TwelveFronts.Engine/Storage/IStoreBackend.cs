namespace TwelveFronts.Engine.Storage;

/// <summary>
/// Where a <see cref="KeyValueStore"/> keeps its two key spaces between runs. Every call but
/// <see cref="DismissNotice"/> and <see cref="IDisposable.Dispose"/> runs on the store's writer thread, one at a time.
/// </summary>
public interface IStoreBackend : IDisposable
{
    /// <summary>
    /// Reads every stored value of the game's keys and of the desktop keys into the two (empty) tables, with a
    /// message for the player when the storage had to be replaced or is unusable, else null. False when another
    /// program holds the storage so that nothing could be read: the store plays from memory and tries again.
    /// </summary>
    bool TryLoad(Dictionary<string, StoredValue> game, Dictionary<string, StoredValue> desktop, out string? notice);

    /// <summary>Writes one batch in one transaction; false when the storage refused (the game keeps the changes in memory).</summary>
    bool Save(StoreBatch batch, out string? notice);

    /// <summary>Brings the main file up to date with everything committed so far; does nothing where there is no such step.</summary>
    void Checkpoint();

    /// <summary>The player closed <paramref name="notice"/>: a notice kept for the next start (a save set aside) is forgotten.</summary>
    void DismissNotice(string notice);
}

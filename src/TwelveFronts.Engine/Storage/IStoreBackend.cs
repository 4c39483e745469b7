namespace TwelveFronts.Engine.Storage;

/// <summary>Where a <see cref="KeyValueStore"/> keeps its table between runs.</summary>
public interface IStoreBackend : IDisposable
{
    /// <summary>Reads every stored value; a message for the player when the storage had to be replaced or is unusable.</summary>
    IReadOnlyDictionary<string, StoredValue> Load(out string? notice);

    /// <summary>Writes the changed and removed keys in one transaction; false when the storage refused (the game keeps them in memory).</summary>
    bool Save(IReadOnlyDictionary<string, StoredValue> changed, IReadOnlyCollection<string> removed, bool removeAll, out string? notice);
}

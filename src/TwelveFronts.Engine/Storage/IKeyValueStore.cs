namespace TwelveFronts.Engine.Storage;

/// <summary>The persistent per-app table of int, float and string values: the game's keys, and the product's beside them.</summary>
public interface IKeyValueStore : IKeySpace
{
    /// <summary>Deletes every game key; the <see cref="Desktop"/> keys stay.</summary>
    void DeleteAll();

    /// <summary>
    /// The product's own data (key bindings, volumes, stars, hints shown…), kept in the same save but apart from
    /// the game's keys, so that <see cref="DeleteAll"/> leaves it alone.
    /// </summary>
    IDesktopStore Desktop { get; }

    /// <summary>
    /// How many times values read late from the save (held by another program at start) replaced what the run played
    /// from memory; a reader that caches values re-reads them when it grows.
    /// </summary>
    int LateLoads => 0;

    /// <summary>Writes pending changes to persistent storage now (without waiting for the disk).</summary>
    void Flush();

    /// <summary>
    /// <see cref="Flush"/> at a moment when no behaviour holds a value it read (the old scene is gone, the next not
    /// built yet): a file that could not be read at open and has been since takes effect here.
    /// </summary>
    void FlushBetweenScenes();

    /// <summary>Writes pending changes and waits until they are committed; false when the storage refused them.</summary>
    bool SaveNow();

    /// <summary>Advances the store's real-time clock; pending changes are written shortly after the last one.</summary>
    void Tick(float realDeltaSeconds);

    /// <summary>The next message for the player about the store (damaged, read-only, in use), or null; each is handed out once per
    /// run.</summary>
    string? TakeNotice();

    /// <summary>The player closed <paramref name="notice"/>; one that was kept across a restart is not shown again.</summary>
    void DismissNotice(string notice);
}

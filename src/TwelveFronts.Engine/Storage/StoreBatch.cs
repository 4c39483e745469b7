namespace TwelveFronts.Engine.Storage;

/// <summary>
/// The changes of one flush, for both key spaces: what a <see cref="KeyValueStore"/> hands to its writer thread.
/// Two batches are reused in turn, so handing one over allocates nothing.
/// </summary>
public sealed class StoreBatch
{
    /// <summary>The game's keys (table <c>kv</c>).</summary>
    public KeySpaceChanges Game { get; } = new();

    /// <summary>The product's own keys (table <c>desktop</c>); a reset of the game's keys never reaches them.</summary>
    public KeySpaceChanges Desktop { get; } = new();

    /// <summary>After the commit, bring the main file up to date (a scene load, a pause, the exit).</summary>
    public bool Checkpoint { get; internal set; }

    /// <summary>True when the batch holds no change to write.</summary>
    public bool HasChanges => !Game.IsEmpty || !Desktop.IsEmpty;

    internal void Clear()
    {
        Game.Clear();
        Desktop.Clear();
        Checkpoint = false;
    }

    /// <summary>Puts the changes of a batch that failed to save back under the newer ones of this batch.</summary>
    internal void MergeOlder(StoreBatch older)
    {
        Game.MergeOlder(older.Game);
        Desktop.MergeOlder(older.Desktop);
        Checkpoint |= older.Checkpoint;
    }
}

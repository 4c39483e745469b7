namespace TwelveFronts.Engine.Storage;

/// <summary>
/// The changes of one flush, for both key spaces: what a <see cref="KeyValueStore"/> hands to its writer thread.
/// Two batches are reused in turn, so handing one over allocates nothing.
/// </summary>
public sealed class StoreBatch
{
    /// <summary>Game keys written since the last flush, with their new values.</summary>
    public Dictionary<string, StoredValue> Changed { get; } = new(StringComparer.Ordinal);

    /// <summary>Game keys removed since the last flush.</summary>
    public HashSet<string> Removed { get; } = new(StringComparer.Ordinal);

    /// <summary>Every game key was deleted before <see cref="Changed"/> was written (the desktop keys stay).</summary>
    public bool RemoveAll { get; internal set; }

    /// <summary>Desktop keys written since the last flush.</summary>
    public Dictionary<string, StoredValue> DesktopChanged { get; } = new(StringComparer.Ordinal);

    /// <summary>Desktop keys removed since the last flush.</summary>
    public HashSet<string> DesktopRemoved { get; } = new(StringComparer.Ordinal);

    /// <summary>After the commit, bring the main file up to date (a scene load, a pause, the exit).</summary>
    public bool Checkpoint { get; internal set; }

    /// <summary>True when the batch holds no change to write.</summary>
    public bool HasChanges => Changed.Count > 0 || Removed.Count > 0 || RemoveAll || DesktopChanged.Count > 0 || DesktopRemoved.Count > 0;

    internal void Clear()
    {
        Changed.Clear();
        Removed.Clear();
        RemoveAll = false;
        DesktopChanged.Clear();
        DesktopRemoved.Clear();
        Checkpoint = false;
    }

    /// <summary>
    /// Puts the changes of a batch that failed to save back under the newer ones of this batch: a key written
    /// or removed since wins, and a delete-all since makes the older game changes moot.
    /// </summary>
    internal void MergeOlder(StoreBatch older)
    {
        if (!RemoveAll)
        {
            if (older.RemoveAll) RemoveAll = true;
            foreach (var key in older.Removed)
            {
                if (!Changed.ContainsKey(key)) Removed.Add(key);
            }
            foreach (var (key, value) in older.Changed)
            {
                if (!Changed.ContainsKey(key) && !Removed.Contains(key)) Changed[key] = value;
            }
        }
        foreach (var key in older.DesktopRemoved)
        {
            if (!DesktopChanged.ContainsKey(key)) DesktopRemoved.Add(key);
        }
        foreach (var (key, value) in older.DesktopChanged)
        {
            if (!DesktopChanged.ContainsKey(key) && !DesktopRemoved.Contains(key)) DesktopChanged[key] = value;
        }
        Checkpoint |= older.Checkpoint;
    }
}

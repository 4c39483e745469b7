namespace TwelveFronts.Engine.Storage;

/// <summary>What one key space changed since the last flush: its part of a <see cref="StoreBatch"/>.</summary>
public sealed class KeySpaceChanges
{
    /// <summary>Keys written since the last flush, with their new values.</summary>
    public Dictionary<string, StoredValue> Changed { get; } = new(StringComparer.Ordinal);

    /// <summary>Keys removed since the last flush.</summary>
    public HashSet<string> Removed { get; } = new(StringComparer.Ordinal);

    /// <summary>Every key of the space was deleted before <see cref="Changed"/> was written.</summary>
    public bool RemoveAll { get; internal set; }

    /// <summary>True when there is nothing to write.</summary>
    public bool IsEmpty => Changed.Count == 0 && Removed.Count == 0 && !RemoveAll;

    internal void Clear()
    {
        Changed.Clear();
        Removed.Clear();
        RemoveAll = false;
    }

    /// <summary>
    /// Puts the changes of a flush that failed to save back under the newer ones held here: a key written or removed
    /// since wins, and a delete-all since makes the older changes moot.
    /// </summary>
    internal void MergeOlder(KeySpaceChanges older)
    {
        if (RemoveAll) return;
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

    /// <summary>Applies these changes to <paramref name="values"/>, as the file applies them.</summary>
    internal void ApplyTo(Dictionary<string, StoredValue> values)
    {
        if (RemoveAll) values.Clear();
        foreach (var key in Removed) values.Remove(key);
        foreach (var (key, value) in Changed) values[key] = value;
    }
}

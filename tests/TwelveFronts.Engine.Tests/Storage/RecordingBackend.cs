/*
 * Stands in for the database behind a KeyValueStore. Load hands out a copy of Stored, and Save
 * either refuses or applies the change to Stored and logs it in Saves, so a test can seed the
 * data, steer the outcome and inspect the result without a file.
 */
using TwelveFronts.Engine.Storage;

namespace TwelveFronts.Engine.Tests.Storage;

/// <summary>Records what the store asks to save, and refuses while <see cref="Refuse"/> is set.</summary>
internal sealed class RecordingBackend : IStoreBackend
{
    public Dictionary<string, StoredValue> Stored { get; } = new(StringComparer.Ordinal);
    public List<(Dictionary<string, StoredValue> Changed, bool RemoveAll)> Saves { get; } = [];
    public int Attempts { get; private set; }
    public bool Refuse { get; set; }
    public bool Disposed { get; private set; }

    public IReadOnlyDictionary<string, StoredValue> Load(out string? notice)
    {
        notice = null;
        return new Dictionary<string, StoredValue>(Stored, StringComparer.Ordinal);
    }

    public bool Save(IReadOnlyDictionary<string, StoredValue> changed, IReadOnlyCollection<string> removed, bool removeAll, out string? notice)
    {
        // Counted before the refusal, so a refused save raises Attempts but adds nothing to Saves.
        Attempts++;
        if (Refuse)
        {
            notice = "Progress cannot be saved: the disk is full.";
            return false;
        }
        notice = null;
        // Clearing comes first, so values set after a reset and saved together with it are kept.
        if (removeAll) Stored.Clear();
        foreach (var key in removed) Stored.Remove(key);
        foreach (var (k, v) in changed) Stored[k] = v;
        Saves.Add((new Dictionary<string, StoredValue>(changed), removeAll));
        return true;
    }

    public void Dispose() => Disposed = true;
}

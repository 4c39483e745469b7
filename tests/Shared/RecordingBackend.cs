using TwelveFronts.Engine.Storage;

namespace TwelveFronts.Testing;

/// <summary>
/// Records what the store asks to save, and refuses while <see cref="Refuse"/> is set. While <see cref="Held"/> is
/// set, another program holds the file: it cannot be read.
/// </summary>
internal sealed class RecordingBackend : IStoreBackend
{
    private readonly object gate = new();
    private volatile bool refuse;
    private volatile bool loaded;
    private volatile bool held;

    public Dictionary<string, StoredValue> Stored { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, StoredValue> StoredDesktop { get; } = new(StringComparer.Ordinal);
    public List<(Dictionary<string, StoredValue> Changed, bool RemoveAll)> Saves { get; } = [];
    public int Attempts { get; private set; }
    public int Checkpoints { get; private set; }
    public bool Refuse { get => refuse; set => refuse = value; }
    public bool Held { get => held; set => held = value; }
    public bool Disposed { get; private set; }

    /// <summary>True once the store's writer has read the values (the store may not have taken them over yet).</summary>
    public bool Loaded => loaded;

    /// <summary>While set, a save waits for it to open: a flush the writer is still busy with.</summary>
    public ManualResetEventSlim Gate { get; } = new(true);

    public bool TryLoad(Dictionary<string, StoredValue> game, Dictionary<string, StoredValue> desktop, out string? notice)
    {
        notice = null;
        if (held) return false;
        Gate.Wait();
        lock (gate)
        {
            foreach (var (k, v) in Stored) game[k] = v;
            foreach (var (k, v) in StoredDesktop) desktop[k] = v;
        }
        loaded = true;
        return true;
    }

    public bool Save(StoreBatch batch, out string? notice)
    {
        Gate.Wait();
        lock (gate)
        {
            Attempts++;
            if (Refuse)
            {
                notice = "Progress cannot be saved: the disk is full.";
                return false;
            }
            notice = null;
            Apply(batch.Game, Stored);
            Apply(batch.Desktop, StoredDesktop);
            Saves.Add((new Dictionary<string, StoredValue>(batch.Game.Changed), batch.Game.RemoveAll));
            return true;
        }
    }

    private static void Apply(KeySpaceChanges changes, Dictionary<string, StoredValue> stored)
    {
        if (changes.RemoveAll) stored.Clear();
        foreach (var key in changes.Removed) stored.Remove(key);
        foreach (var (k, v) in changes.Changed) stored[k] = v;
    }

    public void Checkpoint()
    {
        lock (gate) Checkpoints++;
    }

    public void DismissNotice(string notice) { }

    public void Dispose() => Disposed = true;
}

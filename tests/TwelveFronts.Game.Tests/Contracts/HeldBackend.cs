using TwelveFronts.Engine.Storage;

namespace TwelveFronts.Game.Tests.Contracts;

/// <summary>A save that another program holds: it cannot be read until <see cref="Release"/>, then reads and saves in memory.</summary>
internal sealed class HeldBackend : IStoreBackend
{
    private readonly ManualResetEventSlim free = new(false);
    private readonly object gate = new();
    private volatile bool read;

    public Dictionary<string, StoredValue> Game { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, StoredValue> Desktop { get; } = new(StringComparer.Ordinal);

    /// <summary>True once the store's writer has read the values (it may not have taken them over yet).</summary>
    public bool Read => read;

    public void Release() => free.Set();

    public bool TryLoad(Dictionary<string, StoredValue> game, Dictionary<string, StoredValue> desktop, out string? notice)
    {
        notice = null;
        free.Wait();
        lock (gate)
        {
            foreach (var (k, v) in Game) game[k] = v;
            foreach (var (k, v) in Desktop) desktop[k] = v;
        }
        read = true;
        return true;
    }

    public bool Save(StoreBatch batch, out string? notice)
    {
        notice = null;
        lock (gate)
        {
            Apply(batch.Game, Game);
            Apply(batch.Desktop, Desktop);
        }
        return true;
    }

    public void Checkpoint() { }

    public void DismissNotice(string notice) { }

    public void Dispose() => free.Set();

    private static void Apply(KeySpaceChanges changes, Dictionary<string, StoredValue> stored)
    {
        if (changes.RemoveAll) stored.Clear();
        foreach (var key in changes.Removed) stored.Remove(key);
        foreach (var (k, v) in changes.Changed) stored[k] = v;
    }
}

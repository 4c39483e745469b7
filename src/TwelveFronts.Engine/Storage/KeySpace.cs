namespace TwelveFronts.Engine.Storage;

/// <summary>
/// One key space of a <see cref="KeyValueStore"/> (the game's keys, or the desktop's): its values in memory, and
/// every change noted in the store's pending batch so that the writer thread can save it.
/// </summary>
public sealed class KeySpace : IDesktopStore
{
    private readonly Dictionary<string, StoredValue> values = new(StringComparer.Ordinal);
    private readonly HashSet<string> removedUnread = new(StringComparer.Ordinal);
    private Dictionary<string, StoredValue>? unreadSeen;
    private bool changedSinceAsked;

    internal KeySpace(KeySpaceChanges changes) => Changes = changes;

    /// <summary>Every key and its value.</summary>
    public IReadOnlyDictionary<string, StoredValue> Values => values;

    /// <summary>Where changes are noted: the owner's pending batch, which it swaps at each flush.</summary>
    internal KeySpaceChanges Changes { get; set; }

    internal Dictionary<string, StoredValue> Entries => values;

    /// <summary>True while the run plays from memory before the file is read.</summary>
    internal bool IsNotingUnread => unreadSeen is not null;

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0)
    {
        if (values.TryGetValue(key, out var v)) return v.Type == StoredType.Int ? v.Int : defaultValue;
        unreadSeen?.TryAdd(key, StoredValue.Of(defaultValue));
        return defaultValue;
    }

    /// <inheritdoc />
    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (values.TryGetValue(key, out var v)) return v.Type == StoredType.Float ? v.Float : defaultValue;
        unreadSeen?.TryAdd(key, StoredValue.Of(defaultValue));
        return defaultValue;
    }

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "")
    {
        if (values.TryGetValue(key, out var v)) return v.Type == StoredType.String ? v.String ?? defaultValue : defaultValue;
        unreadSeen?.TryAdd(key, StoredValue.Of(defaultValue));
        return defaultValue;
    }

    /// <inheritdoc />
    public bool HasKey(string key) => values.ContainsKey(key);

    /// <inheritdoc />
    public void SetInt(string key, int value) => Set(key, StoredValue.Of(value));

    /// <inheritdoc />
    public void SetFloat(string key, float value)
    {
        if (float.IsNaN(value)) return;
        Set(key, StoredValue.Of(value));
    }

    /// <inheritdoc />
    public void SetString(string key, string value) => Set(key, StoredValue.Of(value ?? ""));

    /// <inheritdoc />
    public void Remove(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Before the file is read, memory does not hold its keys: the removal must still reach the file.
        if (!values.Remove(key) && unreadSeen is null) return;
        if (unreadSeen is not null) removedUnread.Add(key);
        Changes.Changed.Remove(key);
        Changes.Removed.Add(key);
        changedSinceAsked = true;
    }

    /// <summary>A copy of every value, for keeping apart from the store (a replay's start).</summary>
    public KeySnapshot Snapshot() => new(values);

    /// <summary>Writes every value of <paramref name="snapshot"/>; a value that is not a number is refused.</summary>
    public void SetAll(KeySnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        foreach (var (key, value) in snapshot)
        {
            switch (value.Type)
            {
                case StoredType.Int: SetInt(key, value.Int); break;
                case StoredType.Float: SetFloat(key, value.Float); break;
                default: SetString(key, value.String ?? ""); break;
            }
        }
    }

    /// <summary>True when a value changed since the last call: the owner's flush clock starts again.</summary>
    internal bool TakeChanged()
    {
        var result = changedSinceAsked;
        changedSinceAsked = false;
        return result;
    }

    /// <summary>From now until <see cref="TakeOver"/>, what is read for an absent key is noted: the file was not read yet.</summary>
    internal void NoteUnreadKeys() => unreadSeen = new Dictionary<string, StoredValue>(StringComparer.Ordinal);

    /// <summary>
    /// Takes what the file holds, with the changes the run made meanwhile put over it by <paramref name="rule"/> (and
    /// <paramref name="text"/> for texts).
    /// </summary>
    internal void TakeOver(Dictionary<string, StoredValue> read, Func<string, KeyMerge>? rule, Func<string, string, string, string>? text)
    {
        if (unreadSeen is not null) LateLoad.Merge(Changes, read, unreadSeen, removedUnread, rule, text);
        unreadSeen = null;
        removedUnread.Clear();
        values.Clear();
        foreach (var (key, value) in read) values[key] = value;
        Changes.ApplyTo(values);
        read.Clear();
    }

    /// <summary>Deletes every key of this space.</summary>
    internal void Clear()
    {
        values.Clear();
        Changes.Clear();
        Changes.RemoveAll = true;
        changedSinceAsked = true;
    }

    private void Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        Changes.Changed[key] = value;
        Changes.Removed.Remove(key);
        changedSinceAsked = true;
    }
}

namespace TwelveFronts.Engine.Storage;

/// <summary>
/// An in-memory table in front of an optional backend. Writes of an unchanged value cost nothing; changes
/// are flushed in one transaction <see cref="FlushDelaySeconds"/> after the last one (at the latest
/// <see cref="MaxFlushDelaySeconds"/> after the first unsaved one), on <see cref="Flush"/> and on Dispose.
/// </summary>
public sealed class KeyValueStore : IKeyValueStore, IDisposable
{
    private readonly Dictionary<string, StoredValue> values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, StoredValue> changed = new(StringComparer.Ordinal);
    private readonly HashSet<string> removed = new(StringComparer.Ordinal);
    private readonly IStoreBackend? backend;
    private bool removeAll;
    private float sinceLastChange;
    private float sinceFirstChange;
    private float retryWait;
    private string? notice;
    private bool failureReported;
    private bool disposed;

    /// <summary>A store that lives in memory only.</summary>
    public KeyValueStore() { }

    /// <summary>A store on <paramref name="backend"/>, starting from the values it holds.</summary>
    public KeyValueStore(IStoreBackend backend)
    {
        this.backend = backend;
        foreach (var (k, v) in backend.Load(out notice)) values[k] = v;
    }

    /// <summary>Seconds after the last change before pending changes are written.</summary>
    public float FlushDelaySeconds { get; init; } = 0.5f;

    /// <summary>A value rewritten with a new value every frame still reaches the file this often.</summary>
    public float MaxFlushDelaySeconds { get; init; } = 2f;

    /// <summary>After the backend refused a write, how long the frame clock waits before trying again.</summary>
    public float RetryDelaySeconds { get; init; } = 10f;

    /// <summary>The store on the SQLite file in <paramref name="dataFolder"/> (null: the user's data folder).</summary>
    public static KeyValueStore OpenPersistent(string? dataFolder = null) =>
        new(new SqliteStoreBackend(string.IsNullOrWhiteSpace(dataFolder) ? StorePaths.DefaultDataFolder() : dataFolder));

    /// <summary>Whether changes are waiting to be written.</summary>
    public bool HasPendingChanges => changed.Count > 0 || removed.Count > 0 || removeAll;

    /// <summary>Every value now, written or not.</summary>
    public IReadOnlyDictionary<string, StoredValue> Values => values;

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.Type == StoredType.Int ? v.Int : defaultValue;

    /// <inheritdoc />
    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.Type == StoredType.Float ? v.Float : defaultValue;

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.Type == StoredType.String ? v.String ?? defaultValue : defaultValue;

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
    public void DeleteAll()
    {
        values.Clear();
        changed.Clear();
        removed.Clear();
        removeAll = true;
        sinceLastChange = 0;
    }

    /// <inheritdoc />
    public void Tick(float realDeltaSeconds)
    {
        if (!HasPendingChanges) return;
        sinceLastChange += realDeltaSeconds;
        sinceFirstChange += realDeltaSeconds;
        retryWait -= realDeltaSeconds;
        if (retryWait > 0) return;
        if (sinceLastChange >= FlushDelaySeconds || sinceFirstChange >= MaxFlushDelaySeconds) Flush();
    }

    /// <inheritdoc />
    public void Flush()
    {
        if (!HasPendingChanges) return;
        if (backend is null)
        {
            ClearPending();
            return;
        }
        if (backend.Save(changed, removed, removeAll, out var message))
        {
            ClearPending();
            failureReported = false;
            return;
        }
        // Keep playing from memory and keep the changes: a disk that frees up gets them later. One message,
        // and no retry on every frame.
        retryWait = RetryDelaySeconds;
        if (!failureReported && message is not null) notice ??= message;
        failureReported = true;
    }

    /// <inheritdoc />
    public string? TakeNotice()
    {
        var n = notice;
        notice = null;
        return n;
    }

    /// <summary>Writes the pending changes and closes the backend.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Flush();
        backend?.Dispose();
    }

    private void Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        changed[key] = value;
        removed.Remove(key);
        sinceLastChange = 0;
    }

    private void ClearPending()
    {
        changed.Clear();
        removed.Clear();
        removeAll = false;
        sinceLastChange = 0;
        sinceFirstChange = 0;
        retryWait = 0;
    }
}

namespace TwelveFronts.Engine.Storage;

/// <summary>
/// An in-memory table in front of an optional backend. Writes of an unchanged value cost nothing; changes
/// are flushed in one transaction <see cref="FlushDelaySeconds"/> after the last one, and on <see cref="Flush"/>.
/// </summary>
public sealed class KeyValueStore : IKeyValueStore, IDisposable
{
    private readonly Dictionary<string, StoredValue> values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, StoredValue> changed = new(StringComparer.Ordinal);
    private readonly HashSet<string> removed = new(StringComparer.Ordinal);
    private readonly IStoreBackend? backend;
    private bool removeAll;
    private float sinceLastChange;
    private string? notice;
    private bool backendFailed;

    /// <summary>A store that lives in memory only.</summary>
    public KeyValueStore() { }

    public KeyValueStore(IStoreBackend backend)
    {
        this.backend = backend;
        foreach (var (k, v) in backend.Load(out notice)) values[k] = v;
    }

    public float FlushDelaySeconds { get; init; } = 0.5f;

    public bool HasPendingChanges => changed.Count > 0 || removed.Count > 0 || removeAll;

    public IReadOnlyDictionary<string, StoredValue> Values => values;

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.Type == StoredType.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.Type == StoredType.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.Type == StoredType.String ? v.String ?? defaultValue : defaultValue;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value) => Set(key, StoredValue.Of(value));

    public void SetFloat(string key, float value)
    {
        if (float.IsNaN(value)) return;
        Set(key, StoredValue.Of(value));
    }

    public void SetString(string key, string value) => Set(key, StoredValue.Of(value ?? ""));

    public void DeleteAll()
    {
        values.Clear();
        changed.Clear();
        removed.Clear();
        removeAll = true;
        sinceLastChange = 0;
    }

    public void Tick(float realDeltaSeconds)
    {
        if (!HasPendingChanges) return;
        sinceLastChange += realDeltaSeconds;
        if (sinceLastChange >= FlushDelaySeconds) Flush();
    }

    public void Flush()
    {
        if (!HasPendingChanges) return;
        if (backend is null || backendFailed)
        {
            ClearPending();
            return;
        }
        if (backend.Save(changed, removed, removeAll, out var message))
        {
            ClearPending();
        }
        else
        {
            // Keep playing from memory; one clear message, and no retry storm every frame.
            backendFailed = true;
            ClearPending();
        }
        if (message is not null) notice ??= message;
    }

    public string? TakeNotice()
    {
        var n = notice;
        notice = null;
        return n;
    }

    public void Dispose()
    {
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
    }
}

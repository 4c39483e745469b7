/*
 * Serves reads from an in-memory table and records each real change in the owner's pending batch,
 * which the owner's flush commits together with the game's keys. Like the owner, it takes no lock
 * and belongs to one thread.
 */
namespace TwelveFronts.Engine.Storage;

/// <summary>The desktop key space of a <see cref="KeyValueStore"/>: its own values, its changes in the owner's pending batch.</summary>
internal sealed class DesktopStore(KeyValueStore owner) : IDesktopStore
{
    /// <summary>
    /// The backend's load fills this table directly, so loaded values never count as pending
    /// changes.
    /// </summary>
    internal Dictionary<string, StoredValue> Values { get; } = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var v) && v.Type == StoredType.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(key, out var v) && v.Type == StoredType.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var v) && v.Type == StoredType.String ? v.String ?? defaultValue : defaultValue;

    public bool HasKey(string key) => Values.ContainsKey(key);

    public void SetInt(string key, int value) => Set(key, StoredValue.Of(value));

    public void SetFloat(string key, float value)
    {
        if (float.IsNaN(value)) return;
        Set(key, StoredValue.Of(value));
    }

    public void SetString(string key, string value) => Set(key, StoredValue.Of(value ?? ""));

    public void Remove(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!Values.Remove(key)) return;
        // Fetched anew for each change, because a flush swaps the owner's batch and the old one
        // may be with the writer thread.
        var pending = owner.Pending;
        pending.DesktopChanged.Remove(key);
        pending.DesktopRemoved.Add(key);
        owner.MarkChanged();
    }

    private void Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Returning here also keeps a repeated write from restarting the flush delay.
        if (Values.TryGetValue(key, out var old) && old == value) return;
        Values[key] = value;
        var pending = owner.Pending;
        pending.DesktopChanged[key] = value;
        // Remove then set within one batch leaves just the new value, as set then remove leaves
        // just the removal.
        pending.DesktopRemoved.Remove(key);
        owner.MarkChanged();
    }
}

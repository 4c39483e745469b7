namespace TwelveFronts.Engine.Storage;

/// <summary>
/// The persistent per-app table of int, float and string values. A value keeps its type: reading a key
/// of another type gives the default.
/// </summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);

    /// <summary>Stores a float; a value that is not a number is refused and the old value kept.</summary>
    void SetFloat(string key, float value);

    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteAll();

    /// <summary>Writes pending changes to persistent storage now.</summary>
    void Flush();

    /// <summary>Advances the store's real-time clock; pending changes are written shortly after the last one.</summary>
    void Tick(float realDeltaSeconds);

    /// <summary>A message for the player about the store (damaged, read-only, in use), or null; shown once.</summary>
    string? TakeNotice();
}

namespace TwelveFronts.Engine.Storage;

/// <summary>
/// The persistent per-app table of int, float and string values. A value keeps its type: reading a key
/// of another type gives the default.
/// </summary>
public interface IKeyValueStore
{
    /// <summary>The int under the key, or <paramref name="defaultValue"/> when missing or of another type.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>The float under the key, or <paramref name="defaultValue"/> when missing or of another type.</summary>
    float GetFloat(string key, float defaultValue = 0f);

    /// <summary>The string under the key, or <paramref name="defaultValue"/> when missing or of another type.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>Stores an int under the key, replacing any value.</summary>
    void SetInt(string key, int value);

    /// <summary>Stores a float; a value that is not a number is refused and the old value kept.</summary>
    void SetFloat(string key, float value);

    /// <summary>Stores a string under the key, replacing any value.</summary>
    void SetString(string key, string value);

    /// <summary>Whether the key has a value of any type.</summary>
    bool HasKey(string key);

    /// <summary>Removes every key: the progress is wiped.</summary>
    void DeleteAll();

    /// <summary>Writes pending changes to persistent storage now.</summary>
    void Flush();

    /// <summary>Advances the store's real-time clock; pending changes are written shortly after the last one.</summary>
    void Tick(float realDeltaSeconds);

    /// <summary>A message for the player about the store (damaged, read-only, in use), or null; shown once.</summary>
    string? TakeNotice();
}

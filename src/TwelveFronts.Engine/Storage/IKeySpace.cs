namespace TwelveFronts.Engine.Storage;

/// <summary>
/// One space of typed values under string keys. A value keeps its type: reading a key of another type gives the
/// default. Writing the value already stored costs nothing.
/// </summary>
public interface IKeySpace
{
    /// <summary>The int stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>The float stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    float GetFloat(string key, float defaultValue = 0f);

    /// <summary>The string stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>Stores an int.</summary>
    void SetInt(string key, int value);

    /// <summary>Stores a float; a value that is not a number is refused and the old value kept.</summary>
    void SetFloat(string key, float value);

    /// <summary>Stores a string (null is stored as "").</summary>
    void SetString(string key, string value);

    /// <summary>True when a value of any type is stored under <paramref name="key"/>.</summary>
    bool HasKey(string key);
}

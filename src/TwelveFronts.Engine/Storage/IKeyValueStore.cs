namespace TwelveFronts.Engine.Storage;

/// <summary>
/// The persistent per-app table of int, float and string values. A value keeps its type: reading a key
/// of another type gives the default.
/// </summary>
public interface IKeyValueStore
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

    /// <summary>Stores a string.</summary>
    void SetString(string key, string value);

    /// <summary>True when a value of any type is stored under <paramref name="key"/>.</summary>
    bool HasKey(string key);

    /// <summary>Deletes every game key; the <see cref="Desktop"/> keys stay.</summary>
    void DeleteAll();

    /// <summary>
    /// The product's own data (key bindings, volumes, stars, hints shown…), kept in the same save but apart from
    /// the game's keys, so that <see cref="DeleteAll"/> leaves it alone.
    /// </summary>
    IDesktopStore Desktop { get; }

    /// <summary>Writes pending changes to persistent storage now (without waiting for the disk).</summary>
    void Flush();

    /// <summary>Advances the store's real-time clock; pending changes are written shortly after the last one.</summary>
    void Tick(float realDeltaSeconds);

    /// <summary>The next message for the player about the store (damaged, read-only, in use), or null; each is handed out once per run.</summary>
    string? TakeNotice();

    /// <summary>The player closed <paramref name="notice"/>; one that was kept across a restart is not shown again.</summary>
    void DismissNotice(string notice);
}

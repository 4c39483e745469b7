namespace TwelveFronts.Engine.Storage;

/// <summary>The values of one key space at one moment, by key (ordinal), apart from the store they came from.</summary>
public sealed class KeySnapshot : Dictionary<string, StoredValue>
{
    /// <summary>An empty snapshot.</summary>
    public KeySnapshot()
        : base(StringComparer.Ordinal)
    {
    }

    /// <summary>A copy of <paramref name="values"/>.</summary>
    public KeySnapshot(IEnumerable<KeyValuePair<string, StoredValue>> values)
        : base(values, StringComparer.Ordinal)
    {
    }
}

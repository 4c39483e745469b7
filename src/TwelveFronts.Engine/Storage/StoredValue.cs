namespace TwelveFronts.Engine.Storage;

/// <summary>The type a stored value keeps.</summary>
public enum StoredType : byte
{
    /// <summary>A whole number.</summary>
    Int = 1,

    /// <summary>A floating-point number.</summary>
    Float = 2,

    /// <summary>A text.</summary>
    String = 3,
}

/// <summary>One typed value of the store.</summary>
public readonly record struct StoredValue(StoredType Type, int Int, float Float, string? String)
{
    /// <summary>An int value.</summary>
    public static StoredValue Of(int value) => new(StoredType.Int, value, 0, null);

    /// <summary>A float value.</summary>
    public static StoredValue Of(float value) => new(StoredType.Float, 0, value, null);

    /// <summary>A string value.</summary>
    public static StoredValue Of(string value) => new(StoredType.String, 0, 0, value);
}

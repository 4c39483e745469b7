namespace TwelveFronts.Engine.Storage;

public enum StoredType : byte
{
    Int = 1,
    Float = 2,
    String = 3,
}

/// <summary>One typed value of the store.</summary>
public readonly record struct StoredValue(StoredType Type, int Int, float Float, string? String)
{
    public static StoredValue Of(int value) => new(StoredType.Int, value, 0, null);
    public static StoredValue Of(float value) => new(StoredType.Float, 0, value, null);
    public static StoredValue Of(string value) => new(StoredType.String, 0, 0, value);
}

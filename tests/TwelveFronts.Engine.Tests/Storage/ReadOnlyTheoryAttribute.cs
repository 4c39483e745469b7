namespace TwelveFronts.Engine.Tests.Storage;

/// <summary>A theory that is skipped where no read-only file or folder can be made.</summary>
public sealed class ReadOnlyTheoryAttribute : TheoryAttribute
{
    public ReadOnlyTheoryAttribute()
    {
        if (ReadOnlyPath.Unavailable is { } reason) Skip = reason;
    }
}

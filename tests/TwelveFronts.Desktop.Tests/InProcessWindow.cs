namespace TwelveFronts.Desktop.Tests;

/// <summary>Tests that open a window in the test process itself: raylib has one window per process, so they take turns.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InProcessWindow
{
    public const string Name = "in-process window";
}

namespace TwelveFronts.Desktop.Bench;

/// <summary>
/// What <c>--bench-play</c> plays: a map's level for a number of real seconds. With <see cref="Loads"/> the level is
/// retried after a moment of fighting until it has been loaded that many times; with <see cref="Chart"/> the fight's
/// frame times are drawn into that picture.
/// </summary>
internal sealed record PlayBenchRun(int Map, int Level, int Seconds)
{
    public int Loads { get; init; }
    public string? Chart { get; init; }
}

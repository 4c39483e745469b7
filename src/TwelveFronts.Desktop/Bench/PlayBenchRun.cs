namespace TwelveFronts.Desktop.Bench;

/// <summary>What <c>--bench-play</c> plays: a map's level for a number of real seconds.</summary>
internal sealed record PlayBenchRun(int Map, int Level, int Seconds);

namespace TwelveFronts.Soak;

/// <summary>How long and on what a soak plays.</summary>
public sealed record SoakOptions
{
    /// <summary>Levels to play in all (every attempt counts, a retry too).</summary>
    public int Levels { get; init; } = 1200;

    public int Seed { get; init; } = 1;

    /// <summary>The heap is measured in the menu before every this many levels (and before the first).</summary>
    public int HeapEvery { get; init; } = 50;

    /// <summary>How the simulated advertising network answers (normal, nofill, fail-init, fail-load, fail-show, fail-banner).</summary>
    public string AdMode { get; init; } = "normal";

    /// <summary>Coins in the save at the start; 0 is a new player's.</summary>
    public int StartCoins { get; init; }

    /// <summary>The folder of a SQLite save to play on, as the game does; null plays on a store in memory.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The maps to take in turn (1 … 12); empty takes all twelve.</summary>
    public IReadOnlyList<int> Maps { get; init; } = [];

    /// <summary>Game seconds after which a level that is neither won nor lost counts as timed out.</summary>
    public float MaxLevelSeconds { get; init; } = 300f;

    /// <summary>Told one line per heap sample and every few dozen levels.</summary>
    public Action<string>? Progress { get; init; }
}

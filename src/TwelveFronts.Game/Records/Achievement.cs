namespace TwelveFronts.Game.Records;

/// <summary>
/// An achievement: its key in the save, the title and task the player reads, what its progress counts (empty for one
/// earned at a stroke) and the count that earns it.
/// </summary>
public sealed record Achievement(string Id, string Title, string Task, string Counts, long Target,
    Func<PlayStatistics, RecordSummary, long> Progress)
{
    /// <summary>Whether the page shows a count beside it ("Headshots 134 / 500").</summary>
    public bool ShowsProgress => Counts.Length > 0;
}

namespace TwelveFronts.Soak;

/// <summary>What the soak played on one map.</summary>
public sealed class MapTally
{
    public required int Map { get; init; }
    public int Levels { get; set; }
    public int Wins { get; set; }
    public int Deaths { get; set; }

    /// <summary>Levels that neither ended in a win nor a death within the time allowed.</summary>
    public int TimedOut { get; set; }

    /// <summary>Levels cut short by an exception.</summary>
    public int Failed { get; set; }

    /// <summary>The highest level played and the highest won.</summary>
    public int HighestPlayed { get; set; }
    public int HighestWon { get; set; }

    public void Add(MapTally other)
    {
        Levels += other.Levels;
        Wins += other.Wins;
        Deaths += other.Deaths;
        TimedOut += other.TimedOut;
        Failed += other.Failed;
        HighestPlayed = Math.Max(HighestPlayed, other.HighestPlayed);
        HighestWon = Math.Max(HighestWon, other.HighestWon);
    }

    public override string ToString() =>
        $"levels {Levels,5}  wins {Wins,5}  deaths {Deaths,4}  timed out {TimedOut,3}  failed {Failed,3}  highest played " +
        $"{HighestPlayed,3} won {HighestWon,3}";
}

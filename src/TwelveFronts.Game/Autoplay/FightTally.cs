using TwelveFronts.Game.LevelFlow;

namespace TwelveFronts.Game.Autoplay;

/// <summary>
/// Counts what a played level did that its end state does not show, as the level announces it: rounds fired and
/// barrels that blew up.
/// </summary>
public sealed class FightTally
{
    /// <summary>Counts what <paramref name="events"/> announce from now on.</summary>
    public FightTally(LevelEvents events)
    {
        events.Shot += _ => Shots++;
        events.BarrelExploded += () => BarrelsExploded++;
    }

    /// <summary>Rounds fired so far.</summary>
    public int Shots { get; private set; }

    /// <summary>Barrels that have exploded so far.</summary>
    public int BarrelsExploded { get; private set; }
}

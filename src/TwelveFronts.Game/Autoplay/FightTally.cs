using TwelveFronts.Engine;
using TwelveFronts.Game.LevelFlow;
using TwelveFronts.Game.Weapons;

namespace TwelveFronts.Game.Autoplay;

/// <summary>
/// Counts what a played level did that its end state does not show: rounds fired (as the weapons announce them) and
/// barrels that blew up. Observe the scene once after every frame.
/// </summary>
public sealed class FightTally
{
    private readonly List<Barrel> barrels = [];
    private readonly HashSet<Barrel> exploded = [];

    /// <summary>Counts the rounds that <paramref name="events"/> announce from now on.</summary>
    public FightTally(LevelEvents events) => events.Shot += _ => Shots++;

    /// <summary>Rounds fired so far.</summary>
    public int Shots { get; private set; }

    /// <summary>Barrels that have exploded so far.</summary>
    public int BarrelsExploded => exploded.Count;

    /// <summary>Takes in the frame that has just run.</summary>
    public void Observe(Scene scene)
    {
        barrels.Clear();
        scene.FindObjectsOfType(barrels, includeInactive: true);
        foreach (var b in barrels)
            if (b.isDead) exploded.Add(b);
    }
}

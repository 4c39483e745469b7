using System.Runtime.CompilerServices;

namespace TwelveFronts.Game.LevelFlow;

/// <summary>
/// The player's deaths in a row on one level, across the map loads that each retry makes: a win, or a death on
/// another level, starts the count again. Kept in memory per running game.
/// </summary>
public sealed class DeathStreak
{
    private static readonly ConditionalWeakTable<Engine.Game, DeathStreak> ByGame = new();

    private string scene = "";
    private int level;

    /// <summary>The deaths in a row on the level of the last death.</summary>
    public int Count { get; private set; }

    /// <summary>Whether the help for this streak has been offered already (it is offered once).</summary>
    public bool Offered { get; set; }

    /// <summary>The streak of <paramref name="game"/>.</summary>
    public static DeathStreak Of(Engine.Game game) => ByGame.GetValue(game, static _ => new DeathStreak());

    /// <summary>A death on level <paramref name="levelNumber"/> of the map <paramref name="sceneName"/>.</summary>
    public void Died(string sceneName, int levelNumber)
    {
        if (Count > 0 && levelNumber == level && string.Equals(sceneName, scene, StringComparison.Ordinal))
        {
            Count++;
            return;
        }
        scene = sceneName;
        level = levelNumber;
        Count = 1;
        Offered = false;
    }

    /// <summary>A level was won: the next death starts a new streak.</summary>
    public void Won()
    {
        Count = 0;
        Offered = false;
    }
}

namespace TwelveFronts.Game.Records;

/// <summary>The lifetime counts that <see cref="PlayStatistics"/> keeps, one whole number each.</summary>
public enum Lifetime
{
    SecondsPlayed,
    LevelsWon,
    LevelsLost,
    Shots,
    Hits,
    Headshots,
    KnifeKills,
    GrenadesThrown,
    BarrelsExploded,
    Deaths,
    CoinsEarned,
    CoinsSpent,
    HumanKills,
    RobotKills,
    DroneKills,
    ZombieKills,
}

namespace TwelveFronts.Game.Autoplay;

/// <summary>
/// The ways a player comes to a level of a map. A headless run ends the visit before at once (every enemy counted as
/// killed, or the player felled) and then presses the panel's button as a player would.
/// </summary>
public enum LevelEntry
{
    /// <summary>The map loads and the level's button on the grid is pressed.</summary>
    Grid,

    /// <summary>The level before is won and the complete panel's "Next level" is pressed.</summary>
    NextLevel,

    /// <summary>The level is lost and the failed panel's "Retry" is pressed.</summary>
    Retry,

    /// <summary>The level is under way, the pause panel's "Restart" is pressed and the level chosen on the grid again.</summary>
    Restart,
}

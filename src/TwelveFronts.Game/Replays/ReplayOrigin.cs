namespace TwelveFronts.Game.Replays;

/// <summary>Where a replay of the list comes from.</summary>
public enum ReplayOrigin
{
    /// <summary>A level the player played, kept in the rotation of the last ones.</summary>
    Played,

    /// <summary>The verified replay of a level's best time, kept for good.</summary>
    Best,

    /// <summary>A replay from another player (dropped onto the window or given on the command line), verified.</summary>
    Elsewhere,
}

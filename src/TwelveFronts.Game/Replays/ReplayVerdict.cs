using TwelveFronts.Engine.Replay;
using TwelveFronts.Game.LevelFlow;

namespace TwelveFronts.Game.Replays;

/// <summary>
/// What playing a replay through proved: whether it verified, the line that says why not, and the level's end as the
/// replayed game announced it (null when the recording stops before the level ended), and the player that played it
/// (null when the file was refused before a frame played).
/// </summary>
public sealed record ReplayVerdict(bool Verified, string Line, LevelOutcome? Outcome, ReplayPlayer? Player = null)
{
    /// <summary>Whether the replay verified and its level was won: only such a replay can hold a best time.</summary>
    public bool ProvesAWin => Verified && Outcome is { Won: true };
}

using TwelveFronts.Engine.Replay;
using TwelveFronts.Engine.Storage;
using TwelveFronts.Game.Autoplay;

namespace TwelveFronts.Game.Replays;

/// <summary>
/// A level played headless by the scripted player while it is recorded, as a player's level is: the map loads, the
/// level is entered the way <see cref="LevelEntry"/> says, the bot plays to a win, a loss or the time limit. What the
/// run went through comes with it.
/// </summary>
public static class RecordedLevel
{
    public static (Recording Recording, HashedPlay Play) Play(int map, int level, int weapon, int kits = 0, int grenades = 0, int seed = 1,
        float maxSeconds = 300f, ScriptedPlayerOptions? options = null, Func<int, float>? frameStep = null,
        Action<KeyValueStore>? prepare = null, LevelEntry entry = LevelEntry.Grid)
    {
        using var run = new LevelRun(map, level, weapon, kits, grenades, seed, prepare: prepare);
        var recorder = new LevelRecorder(run.Host.Game);
        Recording? recording = null;
        // Every visit with a level is recorded; the last is the level entered.
        recorder.Recorded = r => recording = r;
        recorder.Attach();
        run.Enter(entry).Play(maxSeconds, options, frameStep);
        recorder.Stop();
        var hashes = new List<ulong> { new GameStateHash().Compute(run.Host.Game) };
        return (recording ?? throw new InvalidOperationException("the level was not recorded"),
            new HashedPlay(run.Result(), 60, hashes, run.Shots, run.BarrelsExploded));
    }

    /// <summary>Plays a recording back headless against its checkpoints.</summary>
    public static ReplayPlayer Verify(Recording recording)
    {
        var player = LevelReplay.Open(recording);
        player.PlayToEnd();
        return player;
    }
}

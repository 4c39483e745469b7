using TwelveFronts.Engine.Hosting;

namespace TwelveFronts.Game.Autoplay;

/// <summary>Plays one level of a map headless with the <see cref="ScriptedPlayer"/>, from a fresh save (a <see cref="LevelRun"/>).
/// </summary>
public static class Playthrough
{
    /// <summary>
    /// Plays level <paramref name="level"/> of map <paramref name="map"/> with weapon <paramref name="weapon"/>
    /// (0 the pistol, 1…10 the catalogue's weapons, bought for the run) until it is won, lost or
    /// <paramref name="maxSeconds"/> of frames have passed, each frame <paramref name="frameStep"/> real seconds long.
    /// </summary>
    public static PlayResult Play(int map, int level, int weapon, int kits = 0, int grenades = 0, int seed = 1,
        float maxSeconds = 300f, ScriptedPlayerOptions? options = null, float frameStep = 1f / 60f)
    {
        using var run = new LevelRun(map, level, weapon, kits, grenades, seed, frameStep).Enter();
        return run.Play(maxSeconds, options).Result();
    }

    /// <summary>
    /// Plays as <see cref="Play"/> does and hashes the state (<see cref="GameStateHash"/>) every
    /// <paramref name="every"/> frames: two calls with the same arguments, in any process, must give the same list.
    /// </summary>
    public static HashedPlay PlayHashed(int map, int level, int weapon, int kits = 0, int grenades = 0, int seed = 1,
        float maxSeconds = 300f, int every = 60, ScriptedPlayerOptions? options = null, LevelEntry entry = LevelEntry.Grid)
    {
        using var run = new LevelRun(map, level, weapon, kits, grenades, seed).Enter(entry);
        var state = new GameStateHash();
        var hashes = new List<ulong>();
        run.Play(maxSeconds, options, afterFrame: f =>
        {
            if (f % every == 0) hashes.Add(state.Compute(run.Host.Game));
        });
        hashes.Add(state.Compute(run.Host.Game));
        return new HashedPlay(run.Result(), every, hashes, run.Shots, run.BarrelsExploded);
    }

    /// <summary>A headless host on <paramref name="map"/> with the weapon, kits and grenades given, level started.</summary>
    public static HeadlessHost Start(int map, int level, int weapon, int kits = 0, int grenades = 0, int seed = 1,
        float frameStep = 1f / 60f) =>
        new LevelRun(map, level, weapon, kits, grenades, seed, frameStep).Enter().Host;
}

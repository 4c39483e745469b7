using TwelveFronts.Engine.Hosting;
using TwelveFronts.Engine.Storage;
using TwelveFronts.Game.Content;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.LevelFlow;
using TwelveFronts.Game.Player;

namespace TwelveFronts.Game.Autoplay;

/// <summary>Plays one level of a map headless with the <see cref="ScriptedPlayer"/>, from a fresh save.</summary>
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
        using var host = Start(map, level, weapon, kits, grenades, seed, frameStep);
        var bot = new ScriptedPlayer(host.Game, options);
        var manager = host.Find<GameManager>();
        var health = host.Find<PlayerHealth>();
        var complete = host.Find("LevelCompletePanel");
        var maxFrames = (int)(maxSeconds / host.FrameStep);
        var frames = 0;
        while (frames < maxFrames && !complete.ActiveInHierarchy && !health.isDead)
        {
            bot.BeforeFrame(host.FrameStep);
            host.Frame();
            frames++;
        }
        // The manager counts the enemies still to kill.
        var enemies = LevelTable.EnemiesAt(level);
        return new PlayResult(map, level, weapon, complete.ActiveInHierarchy, frames * host.FrameStep, health.currentHealth,
            enemies - manager.deadEnemies, enemies, kits - host.Store.GetInt(StoreKeys.FirstAidKits),
            grenades - host.Store.GetInt(StoreKeys.Grenades));
    }

    /// <summary>
    /// Plays as <see cref="Play"/> does and hashes the state (<see cref="GameStateHash"/>) every
    /// <paramref name="every"/> frames: two calls with the same arguments, in any process, must give the same list.
    /// </summary>
    public static HashedPlay PlayHashed(int map, int level, int weapon, int kits = 0, int grenades = 0, int seed = 1,
        float maxSeconds = 300f, int every = 60, ScriptedPlayerOptions? options = null)
    {
        using var host = Start(map, level, weapon, kits, grenades, seed);
        var bot = new ScriptedPlayer(host.Game, options);
        var manager = host.Find<GameManager>();
        var health = host.Find<PlayerHealth>();
        var complete = host.Find("LevelCompletePanel");
        var state = new GameStateHash();
        var hashes = new List<ulong>();
        var tally = new FightTally();
        var maxFrames = (int)(maxSeconds / host.FrameStep);
        var frames = 0;
        while (frames < maxFrames && !complete.ActiveInHierarchy && !health.isDead)
        {
            bot.BeforeFrame(host.FrameStep);
            host.Frame();
            frames++;
            tally.Observe(host.Scene);
            if (frames % every == 0) hashes.Add(state.Compute(host.Game));
        }
        hashes.Add(state.Compute(host.Game));
        var enemies = LevelTable.EnemiesAt(level);
        var result = new PlayResult(map, level, weapon, complete.ActiveInHierarchy, frames * host.FrameStep, health.currentHealth,
            enemies - manager.deadEnemies, enemies, kits - host.Store.GetInt(StoreKeys.FirstAidKits),
            grenades - host.Store.GetInt(StoreKeys.Grenades));
        return new HashedPlay(result, every, hashes, tally.Shots, tally.BarrelsExploded);
    }

    /// <summary>A headless host on <paramref name="map"/> with the weapon, kits and grenades given, level started.</summary>
    public static HeadlessHost Start(int map, int level, int weapon, int kits = 0, int grenades = 0, int seed = 1, float frameStep = 1f / 60f)
    {
        var store = new KeyValueStore();
        store.SetInt(StoreKeys.SavedWeapon, weapon);
        if (Content.Weapons.WeaponCatalog.All[weapon].StoreKey is { } bought) store.SetInt(bought, 1);
        store.SetInt(StoreKeys.FirstAidKits, kits);
        store.SetInt(StoreKeys.Grenades, grenades);
        var host = new HeadlessHost(GameScenes.Create(), seed: seed, store: store, frameStep: frameStep);
        host.Load(map);
        host.Frame();
        host.Find<GameManager>().WhichButton(level);
        return host;
    }
}

using TwelveFronts.Engine.Hosting;
using TwelveFronts.Engine.Replay;
using TwelveFronts.Engine.Storage;
using TwelveFronts.Game.Autoplay;
using TwelveFronts.Game.Content;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.LevelFlow;
using TwelveFronts.Game.Player;

namespace TwelveFronts.Game.Replays;

/// <summary>
/// A level played headless by the scripted player while it is recorded, as a player's level is: the map loads, the
/// level button is pressed, the bot plays to a win, a loss or the time limit. What the run went through comes with it.
/// </summary>
public static class RecordedLevel
{
    public static (Recording Recording, HashedPlay Play) Play(int map, int level, int weapon, int kits = 0, int grenades = 0, int seed = 1,
        float maxSeconds = 300f, ScriptedPlayerOptions? options = null, Func<int, float>? frameStep = null,
        Action<KeyValueStore>? prepare = null)
    {
        var store = new KeyValueStore();
        prepare?.Invoke(store);
        store.SetInt(StoreKeys.SavedWeapon, weapon);
        if (Content.Weapons.WeaponCatalog.All[weapon].StoreKey is { } bought) store.SetInt(bought, 1);
        store.SetInt(StoreKeys.FirstAidKits, kits);
        store.SetInt(StoreKeys.Grenades, grenades);
        store.SetInt(StoreKeys.MapProgress(map), level);
        using var host = new HeadlessHost(GameScenes.Create(), seed: seed, store: store);
        var recorder = new LevelRecorder(host.Game);
        Recording? recording = null;
        recorder.Recorded = r => recording = r;
        recorder.Attach();
        host.Game.LoadScene(map);
        host.Frame();
        var manager = host.Find<GameManager>();
        manager.buttons[level - 1].Click();
        var bot = new ScriptedPlayer(host.Game, options);
        var health = host.Find<PlayerHealth>();
        var complete = host.Find("LevelCompletePanel");
        var tally = new FightTally();
        var hashes = new List<ulong>();
        var state = new GameStateHash();
        var maxFrames = (int)(maxSeconds / Math.Min(host.FrameStep, 1f / 240f));
        var frames = 0;
        var played = 0.0;
        while (frames < maxFrames && played < maxSeconds && !complete.ActiveInHierarchy && !health.isDead)
        {
            // A window's frames are as long as the machine makes them; a recording keeps each one.
            if (frameStep is not null) host.FrameStep = frameStep(frames);
            played += host.FrameStep;
            bot.BeforeFrame(host.FrameStep);
            host.Frame();
            frames++;
            tally.Observe(host.Scene);
        }
        recorder.Stop();
        hashes.Add(state.Compute(host.Game));
        var enemies = LevelTable.EnemiesAt(level);
        var result = new PlayResult(map, level, weapon, complete.ActiveInHierarchy, (float)played, health.currentHealth,
            enemies - manager.deadEnemies, enemies, kits - host.Store.GetInt(StoreKeys.FirstAidKits), grenades - host.Store.GetInt(StoreKeys.Grenades));
        return (recording ?? throw new InvalidOperationException("the level was not recorded"), new HashedPlay(result, 60, hashes, tally.Shots, tally.BarrelsExploded));
    }

    /// <summary>Plays a recording back headless against its checkpoints.</summary>
    public static ReplayPlayer Verify(Recording recording)
    {
        recording.EnsurePlayableBy(ReplayLabels.GameVersion);
        var player = new ReplayPlayer(recording, GameScenes.Create(), new ReplayStateHasher());
        player.PlayToEnd();
        return player;
    }
}

using TwelveFronts.Engine;
using TwelveFronts.Engine.Advertising;
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Engine.Storage;
using TwelveFronts.Game.Content;
using TwelveFronts.Game.LevelFlow;
using TwelveFronts.Game.Player;
using TwelveFronts.Game.Pools;

namespace TwelveFronts.Game.Tests.LevelFlow;

/// <summary>A real map scene in the headless host, set up and ready for a level button.</summary>
internal sealed class MapRun : IDisposable
{
    public static readonly Template TestEnemy = new("TestEnemy", () => new SceneObject("TestEnemy") { Tag = "Enemy" });

    public MapRun(int map = 1, Action<IKeyValueStore>? seedStore = null, SimulatedAdOptions? ads = null, int seed = 1)
    {
        var store = new KeyValueStore();
        seedStore?.Invoke(store);
        Host = new HeadlessHost(GameScenes.Create(), seed, store, ads);
        Host.Load(map);
        Host.Frame();
    }

    public HeadlessHost Host { get; }
    public GameManager Manager => Host.Find<GameManager>();
    public PoolingObj Pools => Host.Find<PoolingObj>();
    public List<string> Requests => Host.Ads.Requests;

    /// <summary>Gives the map an enemy template (the map's own list may be empty until the enemies are made).</summary>
    public MapRun WithEnemies()
    {
        Manager.enemyPrefabs = [TestEnemy];
        return this;
    }

    public int ActiveWithTag(string tag)
    {
        var found = new List<SceneObject>();
        Host.Scene.FindAllWithTag(tag, found);
        return found.Count;
    }

    /// <summary>Every enemy of the level dies, one by one, as their health behaviours report it.</summary>
    public void KillAll()
    {
        var n = Manager.deadEnemies;
        for (var i = 0; i < n; i++) Manager.EnemyNumbers();
    }

    public PlayerHealth PlayerHealth()
    {
        var player = Pooling.instance!.playerTransform!.SceneObject;
        return player.Get<PlayerHealth>() ?? player.Add<PlayerHealth>();
    }

    public void Dispose() => Host.Dispose();
}

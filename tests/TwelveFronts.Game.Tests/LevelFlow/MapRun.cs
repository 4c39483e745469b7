using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Advertising;
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Engine.Navigation;
using TwelveFronts.Engine.Storage;
using TwelveFronts.Game.Content;
using TwelveFronts.Game.Enemies;
using TwelveFronts.Game.LevelFlow;
using TwelveFronts.Game.Player;
using TwelveFronts.Game.Pools;

namespace TwelveFronts.Game.Tests.LevelFlow;

/// <summary>A real map scene in the headless host, set up and ready for a level button, with shortcuts to the player's parts.</summary>
internal sealed class MapRun : IDisposable
{
    public static readonly Template TestEnemy = new("TestEnemy", () => new SceneObject("TestEnemy") { Tag = "Enemy" });

    public MapRun(int map = 1, Action<IKeyValueStore>? seedStore = null, SimulatedAdOptions? ads = null, int seed = 1,
        GameCatalogue? catalogue = null, IKeyValueStore? store = null)
    {
        store ??= new KeyValueStore();
        seedStore?.Invoke(store);
        Host = new HeadlessHost(GameScenes.Create(catalogue), seed, store, ads);
        Host.Load(map);
        // The first frame runs every set-up.
        Host.Frame();
    }

    public HeadlessHost Host { get; }
    public GameManager Manager => Host.Find<GameManager>();
    public PoolingObj Pools => Host.Find<PoolingObj>();
    public List<string> Requests => Host.Ads.Requests;

    public MovePlayer Move => Host.Find<MovePlayer>();
    public PlayerHealth Health => Host.Find<PlayerHealth>();
    public FixedTouchField LookArea => Host.Find("LookArea").Get<FixedTouchField>()!;
    public FixedTouchField FireArea => Host.Find("Fire").Get<FixedTouchField>()!;
    public SceneObject Player => Health.SceneObject;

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

    /// <summary>Runs frames until the player stands on the ground (it may start a little above it).</summary>
    public void Land()
    {
        Assert.True(Host.RunUntil(() => Move.controller.IsGrounded && Move.Velocity.Y <= -2f, 5f), "the player never landed");
        Host.Frame(3);
    }

    /// <summary>
    /// Places an enemy made from <paramref name="template"/> at <paramref name="position"/> as a standing target: it
    /// neither walks nor attacks, but takes hits, dies and drops as any enemy does.
    /// </summary>
    public EnemyHealth StandingTarget(Template template, Vector3 position)
    {
        var enemy = Host.Scene.Instantiate(template, position, Quaternion.Identity).Get<EnemyHealth>()
            ?? throw new InvalidOperationException($"'{template.Name}' is no enemy.");
        StandStill(enemy);
        return enemy;
    }

    /// <summary>Stops an enemy where it stands: its chase and attack are switched off and its agent holds still.</summary>
    public static void StandStill(EnemyHealth enemy)
    {
        var o = enemy.SceneObject;
        if (o.Get<EnemyAttack>() is { } attack) attack.Enabled = false;
        if (o.Get<ZombieAttack>() is { } strike) strike.Enabled = false;
        if (o.Get<NavAgent>() is { } agent)
        {
            agent.ResetPath();
            agent.IsStopped = true;
        }
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    /// <summary>
    /// A place on the ground around the view: <paramref name="right"/> metres to its right, <paramref name="forward"/> along it.
    /// </summary>
    public Vector3 AroundView(float right, float forward)
    {
        var view = Host.Scene.MainCamera!.Transform;
        var flatForward = Vector3.Normalize(Flat(view.Forward));
        var flatRight = new Vector3(flatForward.Z, 0, -flatForward.X);
        return view.Position + flatRight * right + flatForward * forward;
    }

    public void Dispose() => Host.Dispose();
}

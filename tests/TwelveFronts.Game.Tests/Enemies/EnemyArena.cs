using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Animation;
using TwelveFronts.Engine.Audio;
using TwelveFronts.Engine.Physics;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Content.Effects;
using TwelveFronts.Game.Content.Maps;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.Player;
using TwelveFronts.Game.Pools;

namespace TwelveFronts.Game.Tests.Enemies;

/// <summary>
/// A flat, empty test scene with a player and the sound pool, where tests place enemies and the player exactly.
/// Every clip played goes to <see cref="Sounds"/>.
/// </summary>
internal sealed class EnemyArena : IDisposable
{
    public const float Step = 1f / 60f;

    public EnemyArena(int seed = 1)
    {
        Game = new Engine.Game(new GameServices { Scenes = Registry(), Audio = Sounds, RandomSeed = seed });
        Game.LoadSceneNow(0);
        Frame();
        Player = Scene.FindWithTag("Player")!;
        PlayerHealth = Player.Get<PlayerHealth>()!;
        Actions = Scene.FindObjectOfType<FrameAction>()!;
        // A player who outlives any test, so that hits can be counted by the health lost.
        PlayerHealth.fullHealth = 1_000_000;
        PlayerHealth.TakeDamage(1_000_000);
    }

    public SoundRecorder Sounds { get; } = new();
    public Engine.Game Game { get; }
    public Scene Scene => Game.ActiveScene;
    public SceneObject Player { get; }
    public PlayerHealth PlayerHealth { get; }
    public FrameAction Actions { get; }
    public PoolingObj Pools => LevelPools.Effects(Scene)!;

    public Vector3 PlayerPosition
    {
        get => Player.Transform.Position;
        set => Player.Transform.Position = value;
    }

    public static SceneRegistry Registry() => new SceneRegistry().Add("EnemyArena", Build);

    private static void Build(Scene scene)
    {
        var ground = new SceneObject("Ground");
        ground.Add(new BoxCollider { Size = new Vector3(200, 1, 200), Center = new Vector3(0, -0.5f, 0) });
        scene.Spawn(ground);

        var player = new SceneObject("Player") { Tag = "Player" };
        player.Add(new PhysicsBody { Kind = BodyKind.Kinematic, UseGravity = false });
        // Centred on the player's position, so that an exact aim meets the middle of the body.
        player.Add(new CapsuleCollider { Radius = 0.4f, Height = 1.8f });
        var health = player.Add<PlayerHealth>();
        scene.Spawn(player);
        // The player's read-outs and screen effects, which nobody looks at here.
        var hud = scene.Spawn(new SceneObject("PlayerHud"));
        health.healthText = new SceneObject("HealthText", hud).Add<Label>();
        health.healthCounterText = new SceneObject("KitsText", hud).Add<Label>();
        health.bloodSplash = new SceneObject("BloodSplash", hud).Add<Animator>();
        health.healthGreenCross = new SceneObject("GreenCross", hud).Add<Animator>();
        health.heartSound = new SceneObject("Heart", hud).Add<AudioSource>();
        health.levelFaieldPanale = new SceneObject("LevelFailedPanel", hud);
        health.levelFaieldPanale.SetActive(false);

        SoundPoolRig.Build(new MapContext(scene, MapCatalog.Get(1)));
        // Clips of their own, so that every index can be told apart whatever the game's sounds share.
        var pool = scene.FindObjectOfType<Pooling>(includeInactive: true)!;
        pool.sounds.Clear();
        for (var i = 0; i < 35; i++) pool.sounds.Add(new AudioClip("test-clip-" + i, new float[441], 44100));

        var pools = new SceneObject("Pools");
        pools.Add(new PoolingObj
        {
            firstAidPrefab = EffectTemplates.FirstAidKit, numOfPooledFirstAid = 3,
            explosionPrefabe = EffectTemplates.Explosion, numOfExplosionPooled = 2,
        });
        scene.Spawn(pools);

        var actions = new SceneObject("Actions");
        actions.Add<FrameAction>();
        scene.Spawn(actions);
    }

    public SceneObject Spawn(Template template, Vector3 position) =>
        Scene.Instantiate(template, position, Quaternion.Identity);

    public void Frame(int count = 1)
    {
        for (var i = 0; i < count; i++) Game.Step(Step);
    }

    public void RunSeconds(float seconds) => Frame((int)MathF.Ceiling(seconds / Step - 1e-4f));

    /// <summary>The sound pool's own clip object for <paramref name="clip"/>.</summary>
    public AudioClip Clip(SoundClip clip) => LevelPools.Sounds(Scene)!.sounds[(int)clip];

    /// <summary>How often sound-pool clip <paramref name="clip"/> has been played so far.</summary>
    public int Played(SoundClip clip)
    {
        var played = Clip(clip);
        var n = 0;
        foreach (var c in Sounds.Played)
            if (ReferenceEquals(c, played)) n++;
        return n;
    }

    /// <summary>Runs <paramref name="action"/> inside the next frame's per-frame work, then finishes that frame.</summary>
    public void InFrame(Action action)
    {
        Actions.Next = action;
        Frame();
    }

    public void Dispose() => Game.Dispose();
}

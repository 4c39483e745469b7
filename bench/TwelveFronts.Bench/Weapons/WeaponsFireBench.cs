using System.Numerics;
using BenchmarkDotNet.Attributes;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Animation;
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Engine.Physics;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Engine.Storage;
using TwelveFronts.Game.Content.Effects;
using TwelveFronts.Game.Content.Maps;
using TwelveFronts.Game.Content.Ui;
using TwelveFronts.Game.Content.Weapons;
using TwelveFronts.Game.Enemies;
using TwelveFronts.Game.Pools;

namespace TwelveFronts.Bench.Weapons;

/// <summary>
/// Frames with "Fire1" held on the submachine gun: every few frames a shot with its sound, muzzle flash and rays, a
/// reload every magazine, and (with an enemy that cannot die in sight) a hit with a blood splash. A steady frame of the
/// weapon allocates nothing; the pools' <c>DisAfter</c> timer is an iterator made per splash.
/// </summary>
[MemoryDiagnoser]
public class WeaponsFireBench
{
    private HeadlessHost host = null!;

    /// <summary>With an enemy in sight every shot also shows a pooled blood splash and hands it to the pools' timer.</summary>
    [Params(false, true)]
    public bool EnemyInSight { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        var store = new KeyValueStore();
        store.SetInt("SavedWeapon", 4);
        host = new HeadlessHost(new SceneRegistry().Add("1", Build), store: store);
        host.Load(0);
        host.Hold("Fire1");
        // Fill the pools: effects, sound objects and routines are made on first use, then reused.
        host.RunSeconds(20);
    }

    /// <summary>Sixty frames, one second of play.</summary>
    [Benchmark(OperationsPerInvoke = 60)]
    public void HeldFireFrames()
    {
        for (var i = 0; i < 60; i++) host.Game.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();

    private void Build(Scene scene)
    {
        var ctx = new MapContext(scene, MapCatalog.Get(1));
        ctx.Canvas = scene.Spawn(UiKit.Canvas("Canvas"));
        ctx.Hud = UiKit.Stretch(ctx.Canvas, "Hud");
        ctx.Player = scene.Spawn(new SceneObject("Player") { Tag = "Player", Layer = Layers.IgnoreRaycast });
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0, 1.6f, 0);
        camera.Add<Camera>();
        ctx.Camera = scene.Spawn(camera);
        SoundPoolRig.Build(ctx);

        var effects = new SceneObject("Effects");
        var pools = effects.Add<PoolingObj>();
        pools.bloodPreFab = EffectTemplates.BloodSplash;
        pools.numOfBloodPooled = 10;
        scene.Spawn(effects);

        if (EnemyInSight) scene.Spawn(Target());
        WeaponRig.Build(ctx);
    }

    private static SceneObject Target()
    {
        var target = new SceneObject("Target") { Tag = "Enemy", Layer = 8 };
        target.Transform.Position = new Vector3(0, 0.9f, 8);
        target.Add(new BoxCollider { Size = new Vector3(1, 1.8f, 1) });
        target.Add(new Animator());
        var bar = new SceneObject("HealthBar", target);
        var fill = new SceneObject("Fill", bar);
        target.Add(new EnemyHealth { fullHealth = int.MaxValue / 2,
            HealthBarImage = bar.Add(new WorldHealthBar { Fill = fill.Transform }) });
        new SceneObject("Head", target).Add(new SphereCollider { Radius = 0.01f, Enabled = false });
        return target;
    }
}

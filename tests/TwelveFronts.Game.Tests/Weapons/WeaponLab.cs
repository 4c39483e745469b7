using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Animation;
using TwelveFronts.Engine.Audio;
using TwelveFronts.Engine.Input;
using TwelveFronts.Engine.Physics;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Engine.Storage;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Content.Weapons;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.Enemies;
using TwelveFronts.Game.LevelFlow;
using TwelveFronts.Game.Pools;
using TwelveFronts.Game.Weapons;

namespace TwelveFronts.Game.Tests.Weapons;

/// <summary>
/// A small test range: a camera at (0, 1.6, 0) looking along +Z, the sound and effect pools, a level manager, a
/// crosshair, a scope overlay and one active weapon under the camera. Targets are added by the test's builder.
/// Sounds are recorded by clip.
/// </summary>
public sealed class WeaponLab : IDisposable
{
    public const float EyeHeight = 1.6f;
    public const int EnemyLayer = Content.Enemies.EnemyTemplates.EnemyLayer;

    private readonly Action<WeaponLab>? placeTargets;
    private readonly Action<WeaponScript>? configure;

    public WeaponLab(string sceneName = "3", Action<WeaponScript>? configure = null, Action<WeaponLab>? targets = null,
        IKeyValueStore? store = null)
    {
        this.configure = configure;
        placeTargets = targets;
        Store = store ?? new KeyValueStore();
        var registry = new SceneRegistry();
        registry.Add(sceneName, Build);
        Audio = new RecordingAudioDevice();
        Game = new Engine.Game(new GameServices { Scenes = registry, Store = Store, Audio = Audio, RandomSeed = 1 });
        Game.LoadSceneNow(0);
        Game.Step(0);
    }

    public Engine.Game Game { get; }
    public IKeyValueStore Store { get; }
    public RecordingAudioDevice Audio { get; }
    /// <summary>
    /// The null! properties from here on are filled by Build during the constructor, so a test can
    /// use them as soon as it has the lab.
    /// </summary>
    public Scene Scene { get; private set; } = null!;
    public WeaponScript Weapon { get; private set; } = null!;
    public Camera Camera { get; private set; } = null!;
    public Image Crosshair { get; private set; } = null!;
    public SceneObject ScopeOverlay { get; private set; } = null!;
    public Toggle Autoshoot { get; private set; } = null!;
    public GameManager Manager { get; private set; } = null!;
    public Animator Animator => Weapon.anim;
    public InputState Input => Game.Input;
    /// <summary>
    /// Length in seconds of one stepped frame, read by both Frame and RunGameSeconds.
    /// </summary>
    public float Step { get; set; } = 1f / 60f;

    public void Frame(int count = 1)
    {
        for (var i = 0; i < count; i++) Game.Step(Step);
    }

    /// <summary>Runs frames for this many seconds of game time at the current time scale.</summary>
    public void RunGameSeconds(float seconds)
    {
        // The small tolerance absorbs rounding in the summed time, which could otherwise cost an
        // extra frame: 0.5 s at 1/60 and time scale 1 is meant to be 30 frames.
        var end = Game.Time.Time + seconds;
        // With a time scale of 0 the end is not reached, so the loop gives up after 100000 frames
        // and returns without failing.
        var guard = 100000;
        while (Game.Time.Time < end - 1e-6 && guard-- > 0) Game.Step(Step);
    }

    public void Tap(string button) => Input.TapVirtualButton(button);
    /// <summary>
    /// Unlike Tap, the button stays down over later frames until this is called again with false.
    /// </summary>
    public void Hold(string button, bool held = true) => Input.SetVirtualButton(button, held);

    /// <summary>How many times this clip of the sound pool was started.</summary>
    public int Plays(SoundClip clip) => Audio.Played.Count(n => n == ClipName(clip));

    /// <summary>
    /// Links the pool to the recorder: Build names its clips with this and Plays counts the same
    /// text, so the enum value 3 is "clip3" in both.
    /// </summary>
    public static string ClipName(SoundClip clip) => "clip" + (int)clip;

    /// <summary>
    /// A standing zombie that does not attack: its root carries the health, the tag and a kinematic body with a box
    /// body collider, and above it a sphere head (present but switched off when <paramref name="withHead"/> is false).
    /// </summary>
    public EnemyHealth AddEnemy(Vector3 position, int health = 50, string tag = "Enemy", bool withHead = true)
    {
        var root = new SceneObject("Enemy") { Tag = tag, Layer = EnemyLayer };
        root.Transform.Position = position;
        root.Add(new PhysicsBody { Kind = BodyKind.Kinematic, UseGravity = false });
        // The box reaches from 0 to 1.4 above the root and the head sphere from 1.4 to 2.0, so
        // they meet without overlapping. The InSight helpers rely on the centres, 0.7 and 1.7: a
        // root at 1.6 - 1.7 = -0.1 puts the head's centre at eye height.
        root.Add(new BoxCollider { Size = new Vector3(0.8f, 1.4f, 0.8f), Center = new Vector3(0, 0.7f, 0) });
        var head = new SceneObject("Head", root) { Tag = tag, Layer = EnemyLayer };
        head.Transform.LocalPosition = new Vector3(0, 1.7f, 0);
        head.Add(new SphereCollider { Radius = 0.3f, Enabled = withHead });
        var enemyHealth = AddEnemyHealth(root, health);
        enemyHealth.enemyKind = "Zombie";
        root.Add(new ZombieAttack()).Enabled = false;
        // Spawned last, so the enemy enters the scene with its colliders, health and disabled
        // attack already in place.
        Scene.Spawn(root);
        return enemyHealth;
    }

    /// <summary>Enemy health with the parts it needs (a health bar and an animator), on any object.</summary>
    public static EnemyHealth AddEnemyHealth(SceneObject o, int health)
    {
        // The animator and the bar are in place before EnemyHealth is added, so it does not join
        // an object that lacks them.
        o.Add(new Animator());
        var bar = new SceneObject("HealthBar", o);
        var fill = new SceneObject("Fill", bar);
        var healthBar = bar.Add(new WorldHealthBar { Fill = fill.Transform });
        return o.Add(new EnemyHealth { fullHealth = health, HealthBarImage = healthBar });
    }

    /// <summary>An enemy placed so that the aim ray meets its head.</summary>
    public EnemyHealth AddEnemyHeadInSight(float distance, int health = 50) =>
        AddEnemy(new Vector3(0, EyeHeight - 1.7f, distance), health);

    /// <summary>An enemy placed so that the aim ray meets its body.</summary>
    public EnemyHealth AddEnemyBodyInSight(float distance, int health = 50) =>
        AddEnemy(new Vector3(0, EyeHeight - 0.7f, distance), health);

    public Barrel AddBarrel(Vector3 position)
    {
        // Uses the game's own barrel template, so tests meet the barrel that the game content
        // defines.
        var o = Scene.Instantiate(ExplosiveTemplates.Barrel, position, Quaternion.Identity);
        return o.Get<Barrel>()!;
    }

    /// <summary>A barrel standing so that the aim ray meets it.</summary>
    public Barrel AddBarrelInSight(float distance) => AddBarrel(new Vector3(0, EyeHeight - 0.6f, distance));

    public SceneObject AddWall(Vector3 position, string tag = "Untagged")
    {
        var o = new SceneObject("Wall") { Tag = tag };
        o.Transform.Position = position;
        // The box is centred on the position: a wall placed at eye height covers heights 0.1 to
        // 3.1 and is 0.2 thick along the aim.
        o.Add(new BoxCollider { Size = new Vector3(2, 3, 0.2f) });
        return Scene.Spawn(o);
    }

    /// <summary>
    /// Objects that are switched off, themselves or through a parent, are left out, so a pooled
    /// object that was set aside does not count.
    /// </summary>
    public int ActiveCount(string objectName) => Scene.Objects.Count(o => o.Name == objectName && o.ActiveInHierarchy);

    public void Dispose() => Game.Dispose();

    private void Build(Scene scene)
    {
        Scene = scene;

        var player = new SceneObject("Player") { Tag = "Player", Layer = Layers.IgnoreRaycast };
        scene.Spawn(player);

        var sound = new SceneObject("SoundPool");
        var pool = sound.Add<Pooling>();
        pool.pooledSound = new Template("Sound", () =>
        {
            var o = new SceneObject("Sound");
            o.Add<AudioSource>();
            return o;
        });
        foreach (var clip in Enum.GetValues<SoundClip>()) pool.sounds.Add(new AudioClip(ClipName(clip), new float[441], 44100));
        scene.Spawn(sound);

        var canvas = scene.Spawn(new SceneObject("Canvas"));
        var ammo = new SceneObject("Ammo", canvas).Add(new Label());
        Crosshair = new SceneObject("Crosshair", canvas).Add(new Image { Color = new Color(1, 1, 1, 0.8f) });
        ScopeOverlay = new SceneObject("SniperScope", canvas);
        ScopeOverlay.SetActive(false);
        Autoshoot = new SceneObject("AutoShoot", canvas).Add(new Toggle());
        var grenadeLabel = new SceneObject("GrenadeText", canvas).Add(new Label());

        var effects = new SceneObject("Effects");
        var effectPool = effects.Add<PoolingObj>();
        effectPool.bloodPreFab = EffectTemplate("Blood");
        effectPool.bulletPrefab = EffectTemplate("Bullet");
        effectPool.autoshootToggle = Autoshoot;
        effectPool.grenadeText = grenadeLabel;
        scene.Spawn(effects);

        Manager = scene.Spawn(new SceneObject("GameManager")).Add(new GameManager
        {
            headshotText = new SceneObject("HeadshotText", canvas).Add(new Label()),
            enemiesText = new SceneObject("EnemiesText", canvas).Add(new Label()),
            killsText = new SceneObject("KillsText", canvas).Add(new Label()),
            wonText = new SceneObject("WonText", canvas).Add(new Label()),
        });

        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.Transform.Position = new Vector3(0, EyeHeight, 0);
        Camera = cameraObject.Add<Camera>();
        scene.Spawn(cameraObject);

        var weaponObject = new SceneObject("Weapon", cameraObject);
        var muzzle = new SceneObject("Muzzle", weaponObject).Add(new ParticleEffect());
        Weapon = weaponObject.Add(new WeaponScript
        {
            // The range stands in for the map of its name, as a map's scene hands its weapons the map.
            map = Content.Maps.MapCatalog.All.FirstOrDefault(m => m.SceneName == scene.Name),
            weaponName = "Pistol",
            ammo = ammo,
            muzlleFlash = muzzle,
            crossHairColor = Crosshair,
            sniperScope = ScopeOverlay,
            grenadeObj = ExplosiveTemplates.Grenade,
            anim = weaponObject.Add(new Animator()),
        });
        configure?.Invoke(Weapon);
        placeTargets?.Invoke(this);
    }

    /// <summary>
    /// Makes a factory rather than an object: each use of the template builds a new effect that
    /// plays as soon as it starts.
    /// </summary>
    private static Template EffectTemplate(string name) => new(name, () =>
    {
        var o = new SceneObject(name);
        o.Add(new ParticleEffect { PlayOnStart = true });
        return o;
    });
}

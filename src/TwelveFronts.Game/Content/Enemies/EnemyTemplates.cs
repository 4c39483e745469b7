using TwelveFronts.Engine;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Game.Content.Maps;

namespace TwelveFronts.Game.Content.Enemies;

/// <summary>
/// The enemies that the level flow brings into a map: soldiers and zombies on most maps, robots and drones on the
/// machine maps. Health and damage are set so that one enemy is an easy start and thirty alive together are a real fight
/// for a player with 100 health and guns of 5 to 60 damage.
/// </summary>
public static class EnemyTemplates
{
    /// <summary>The physics layer of every enemy collider (explosions look for enemies on it).</summary>
    public const int EnemyLayer = 8;

    /// <summary>The mask of <see cref="EnemyLayer"/>.</summary>
    public const int EnemyMask = 1 << EnemyLayer;

    private static readonly Color Tracer = new(1f, 0.85f, 0.4f);
    private static readonly Color Laser = new(1f, 0.2f, 0.15f);
    private static readonly Color Plasma = new(0.3f, 0.9f, 1f);

    // Ranged enemies fire from their stopping distance, so it is also their reach; their rays reach a little past it.
    // Fights start at 16-18 m, within every gun's range but before a player can simply walk up to them.
    // Rifleman: holds its ground until the player comes within 40 m (from mid-map every spawn point is), then hunts them.
    internal static readonly EnemyTuning Enemy1Tuning = new(FullHealth: 80, Damage: 7, FireRate: 1.0f, RayLength: 24f, ChasingRange: 40f,
        Speed: 3.2f, StoppingDistance: 18f);

    // Assaulter: quicker, weaker shots, comes from anywhere on the map.
    internal static readonly EnemyTuning Enemy2Tuning = new(FullHealth: 60, Damage: 6, FireRate: 0.8f, RayLength: 22f, ChasingRange: 10f,
        Speed: 3.6f, StoppingDistance: 16f);

    internal static readonly EnemyTuning Robot1Tuning = new(FullHealth: 150, Damage: 10, FireRate: 1.2f, RayLength: 24f, ChasingRange: 40f,
        Speed: 2.8f, StoppingDistance: 18f);
    internal static readonly EnemyTuning Robot2Tuning = new(FullHealth: 110, Damage: 8, FireRate: 0.9f, RayLength: 22f, ChasingRange: 10f,
        Speed: 3.2f, StoppingDistance: 16f);
    internal static readonly EnemyTuning DroneTuning = new(FullHealth: 50, Damage: 5, FireRate: 0.7f, RayLength: 24f, ChasingRange: 10f,
        Speed: 4.0f, StoppingDistance: 17f);

    // Zombies must close in to strike range: they come to rest about 1.45 m away (flat), which from their feet to the
    // player's body centre is about 1.7 m, inside the 1.8 m; their strike ray reaches a little past it.
    internal static readonly EnemyTuning Zombie1Tuning = new(FullHealth: 120, Damage: 12, FireRate: 1.0f, RayLength: 2.5f,
        ChasingRange: 40f, Speed: 3.2f, StoppingDistance: 1.8f);
    internal static readonly EnemyTuning Zombie2Tuning = new(FullHealth: 90, Damage: 9, FireRate: 0.8f, RayLength: 2.5f, ChasingRange: 10f,
        Speed: 4.0f, StoppingDistance: 1.8f);

    /// <summary>How high a drone hovers over the walkable ground.</summary>
    public const float DroneHoverHeight = 2.5f;

    public static readonly Template Enemy1 = new("Enemy1", () =>
    {
        var b = EnemyBuilder.Start("Enemy1", "Human");
        var (muzzle,
            bar) = EnemyFigures.Soldier(b, uniform: new(0.3f, 0.36f, 0.2f), vest: new(0.2f, 0.24f, 0.14f),
            headgear: new(0.22f, 0.27f, 0.16f), beret: false);
        return Finish(b, Enemy1Tuning, "Enemy1", muzzle, bar, Tracer, ranged: true);
    });

    public static readonly Template Enemy2 = new("Enemy2", () =>
    {
        var b = EnemyBuilder.Start("Enemy2", "Human");
        var (muzzle,
            bar) = EnemyFigures.Soldier(b, uniform: new(0.55f, 0.47f, 0.32f), vest: new(0.16f, 0.16f, 0.18f),
            headgear: new(0.7f, 0.1f, 0.1f), beret: true);
        return Finish(b, Enemy2Tuning, "Enemy2", muzzle, bar, Tracer, ranged: true);
    });

    public static readonly Template Robot1 = new("Robot1", () =>
    {
        var b = EnemyBuilder.Start("Robot1", "Robot");
        var (muzzle,
            bar) = EnemyFigures.Walker(b, armour: new(0.58f, 0.6f, 0.64f), trim: new(0.25f, 0.27f, 0.3f), visor: new(1f, 0.15f, 0.1f));
        return Finish(b, Robot1Tuning, "Robot1", muzzle, bar, Laser, ranged: true);
    });

    public static readonly Template Robot2 = new("Robot2", () =>
    {
        var b = EnemyBuilder.Start("Robot2", "Robot");
        var (muzzle, bar) = EnemyFigures.Heavy(b, armour: new(0.9f, 0.6f, 0.1f), trim: new(0.2f, 0.2f, 0.22f), eye: new(0.2f, 0.9f, 1f));
        return Finish(b, Robot2Tuning, "Robot2", muzzle, bar, Laser, ranged: true);
    });

    public static readonly Template Drone = new("Drone", () =>
    {
        var b = EnemyBuilder.Start("Drone", "Drone");
        var (muzzle, bar) = EnemyFigures.Drone(b, hull: new(0.2f, 0.24f, 0.3f), rotor: new(0.75f, 0.75f, 0.8f), lens: new(1f, 0.2f, 0.1f));
        return Finish(b, DroneTuning, "Drone1", muzzle, bar, Plasma, ranged: true, baseOffset: DroneHoverHeight);
    });

    public static readonly Template Zombie1 = new("Zombie1", () =>
    {
        var b = EnemyBuilder.Start("Zombie1", "Zombie");
        var (strike,
            bar) = EnemyFigures.Zombie(b, shirt: new(0.25f, 0.32f, 0.45f), trousers: new(0.35f, 0.26f, 0.18f),
            skin: new(0.45f, 0.56f, 0.36f), brute: false);
        return Finish(b, Zombie1Tuning, "Zombie1", strike, bar, Tracer, ranged: false);
    });

    public static readonly Template Zombie2 = new("Zombie2", () =>
    {
        var b = EnemyBuilder.Start("Zombie2", "Zombie");
        var (strike,
            bar) = EnemyFigures.Zombie(b, shirt: new(0.72f, 0.76f, 0.72f), trousers: new(0.5f, 0.55f, 0.52f),
            skin: new(0.55f, 0.6f, 0.42f), brute: true);
        return Finish(b, Zombie2Tuning, "Zombie2", strike, bar, Tracer, ranged: false);
    });

    public static IReadOnlyList<Template> All { get; } = [Enemy1, Enemy2, Robot1, Robot2, Drone, Zombie1, Zombie2];

    private static readonly IReadOnlyList<Template> Machines = [Robot1, Robot2, Drone];
    private static readonly IReadOnlyList<Template> SoldiersAndZombies = [Enemy1, Enemy2, Zombie1, Zombie2];

    /// <summary>The templates that arrive on <paramref name="map"/>.</summary>
    public static IReadOnlyList<Template> ForMap(MapDefinition map) => map.IsMachineMap ? Machines : SoldiersAndZombies;

    private static SceneObject Finish(EnemyBuilder b, EnemyTuning tuning, string enemyName, Transform point, float barHeight, Color shot,
        bool ranged, float baseOffset = 0f)
    {
        var bar = b.HealthBar(barHeight);
        b.Rig(tuning, enemyName, point, bar, shot, ranged, baseOffset);
        return b.Root;
    }
}

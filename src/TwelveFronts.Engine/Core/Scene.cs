using System.Numerics;
using TwelveFronts.Engine.Animation;
using TwelveFronts.Engine.Navigation;
using TwelveFronts.Engine.Physics;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Engine.Timing;
using TwelveFronts.Engine.UI;

namespace TwelveFronts.Engine;

/// <summary>
/// One loaded scene: the owner of its objects, behaviours, timed sequences, delayed calls, physics and navigation.
/// Frame order (see <see cref="Game.Step"/>): user-interface input → set-ups → fixed physics steps → every-frame work →
/// navigation agents → due timed sequences → due delayed calls → after-frame work → animation (state machines and poses) →
/// destruction of objects marked for it.
/// </summary>
public sealed partial class Scene
{
    private readonly List<SceneObject> roots = new();
    private readonly List<SceneObject> objects = new();
    private readonly List<Behaviour> behaviours = new();
    private readonly List<Behaviour> pendingSetUp = new();
    private readonly List<SceneObject> pendingDestroy = new();
    private readonly List<Behaviour> scratchBehaviours = new();
    private readonly List<SceneObject> destroyingChildren = new();
    private readonly List<Component> destroyingComponents = new();
    private bool building;
    private bool anyBehaviourDestroyed;
    private double fixedAccumulator;

    internal Scene(Game game, string name, int buildIndex)
    {
        Game = game;
        Name = name;
        BuildIndex = buildIndex;
        Sequences = new SequenceScheduler(game.Time);
        DelayedCalls = new DelayedCalls(game.Time);
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationWorld(this);
        Ui = new UiSystem(this);
    }

    /// <summary>The game that runs the scene.</summary>
    public Game Game { get; }

    /// <summary>The name the scene was registered under.</summary>
    public string Name { get; }

    /// <summary>The scene's index in the registry.</summary>
    public int BuildIndex { get; }

    /// <summary>Whether the scene has been unloaded (replaced, or the game disposed); its objects are all destroyed.</summary>
    public bool IsUnloaded { get; private set; }

    /// <summary>The scene's timed sequences.</summary>
    public SequenceScheduler Sequences { get; }

    /// <summary>The scene's delayed calls.</summary>
    public DelayedCalls DelayedCalls { get; }

    /// <summary>The scene's rigid bodies, colliders, movers and queries.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>The scene's walkable area and agents.</summary>
    public NavigationWorld Navigation { get; }

    /// <summary>The scene's user interface: layout and pointers.</summary>
    public UiSystem Ui { get; }

    internal AnimationSystem Animation { get; } = new();

    /// <summary>Light, fog and sky of the scene, read by the renderer.</summary>
    public SceneEnvironment Environment { get; } = new();

    /// <summary>The objects without a parent, in spawn order.</summary>
    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Every object of the scene, in spawn order.</summary>
    public IReadOnlyList<SceneObject> Objects => objects;

    /// <summary>Brings a detached tree to life in this scene; while the scene is being built, life starts after the build.</summary>
    public SceneObject Spawn(SceneObject root)
    {
        if (root.IsInScene) throw new InvalidOperationException($"'{root.Name}' is already in a scene.");
        if (root.Parent is not null && root.Parent.SceneOrNull != this)
            throw new InvalidOperationException("Spawn the root of a tree, not a child of a detached object.");
        if (root.Parent is null) roots.Add(root);
        Ui.OnTreeChanged(root);
        AttachTree(root);
        if (!building) StartLife(root);
        return root;
    }

    /// <summary>Builds a fresh copy of the template and brings it to life.</summary>
    public SceneObject Instantiate(Template template) => Spawn(template.Build());

    /// <summary>
    /// Builds a fresh copy of the template at a world position and rotation, under <paramref name="parent"/> when given.
    /// </summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var root = template.Build();
        if (parent is not null) root.SetParent(parent);
        root.Transform.SetPositionAndRotation(position, rotation);
        return root.IsInScene ? root : Spawn(root);
    }

    /// <summary>Marks an object for destruction at the end of this frame.</summary>
    public void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.SceneOrNull != this || pendingDestroy.Contains(obj)) return;
        pendingDestroy.Add(obj);
    }
}

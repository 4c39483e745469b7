using System.Numerics;
using TwelveFronts.Engine.Physics;

namespace TwelveFronts.Engine.Navigation;

/// <summary>
/// A walkable area baked ahead of its scene, on any thread: the place's static colliders are built into a world of their
/// own and baked there exactly as a scene bakes its own. A scene takes it (<see cref="NavigationWorld.UseBake"/>) only
/// while its static colliders are the very ones it was baked from, in their order, with others among them (barrels
/// standing already as a level starts) baked into it where they reach; otherwise the scene bakes its own as before.
/// </summary>
public sealed class NavigationBake
{
    private readonly ulong[] shapeKeys;
    private readonly Vector3 min;
    private readonly Vector3 max;

    private NavigationBake(NavGrid grid, ulong[] shapeKeys, Vector3 min, Vector3 max, BakeSettings settings)
    {
        Grid = grid;
        this.shapeKeys = shapeKeys;
        this.min = min;
        this.max = max;
        Settings = settings;
    }

    /// <summary>The number of walkable cells.</summary>
    public int WalkableCells => Grid.WalkableCount;

    /// <summary>A hash of the area (see <see cref="NavigationWorld.AreaHash"/>).</summary>
    public ulong AreaHash => Grid.Hash();

    internal NavGrid Grid { get; }

    internal BakeSettings Settings { get; }

    /// <summary>Bakes the static colliders of the tree that <paramref name="place"/> builds, in a game of its own.</summary>
    public static NavigationBake Of(Func<SceneObject> place)
    {
        using var game = new Game(new GameServices { Scenes = new SceneRegistry().Add("bake", scene => scene.Spawn(place())) });
        game.LoadSceneNow(0);
        var physics = game.ActiveScene.Physics;
        physics.SyncTransforms();
        var settings = BakeSettings.Of(game.ActiveScene.Navigation);
        var keys = new List<ulong>();
        physics.StaticShapeKeys(keys);
        physics.StaticBounds(out var min, out var max);
        return new NavigationBake(settings.Bake(physics), keys.ToArray(), min, max, settings);
    }

    /// <summary>
    /// The area a bake of <paramref name="physics"/> with <paramref name="settings"/> makes, from this one; null when
    /// the world does not hold this one's colliders or reaches further.
    /// </summary>
    internal NavGrid? For(BakeSettings settings, PhysicsWorld physics)
    {
        if (settings != Settings) return null;
        var others = new List<(Vector3 Min, Vector3 Max)>();
        if (!physics.StaticShapesHold(shapeKeys, others) || !physics.StaticBounds(out var low, out var high) || low != min || high != max)
            return null;
        return others.Count == 0 ? Grid : Grid.WithAdded(physics, others, settings.AgentRadius, settings.AgentHeight);
    }
}

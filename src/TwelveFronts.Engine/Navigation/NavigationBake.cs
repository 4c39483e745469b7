using TwelveFronts.Engine.Physics;

namespace TwelveFronts.Engine.Navigation;

/// <summary>
/// A walkable area baked ahead of its scene, on any thread: the place's static colliders are built into a world of their
/// own and baked there exactly as a scene bakes its own. A scene takes it (<see cref="NavigationWorld.UseBake"/>) only
/// while its static colliders are the very ones it was baked from; otherwise it bakes its own as before.
/// </summary>
public sealed class NavigationBake
{
    private NavigationBake(NavGrid grid, ulong staticKey, BakeSettings settings)
    {
        Grid = grid;
        StaticKey = staticKey;
        Settings = settings;
    }

    /// <summary>The number of walkable cells.</summary>
    public int WalkableCells => Grid.WalkableCount;

    internal NavGrid Grid { get; }

    /// <summary>What the static colliders it was baked from add up to (<see cref="PhysicsWorld.StaticKey"/>).</summary>
    internal ulong StaticKey { get; }

    internal BakeSettings Settings { get; }

    /// <summary>Bakes the static colliders of the tree that <paramref name="place"/> builds, in a game of its own.</summary>
    public static NavigationBake Of(Func<SceneObject> place)
    {
        using var game = new Game(new GameServices { Scenes = new SceneRegistry().Add("bake", scene => scene.Spawn(place())) });
        game.LoadSceneNow(0);
        var physics = game.ActiveScene.Physics;
        physics.SyncTransforms();
        var settings = BakeSettings.Of(game.ActiveScene.Navigation);
        return new NavigationBake(settings.Bake(physics), physics.StaticKey(), settings);
    }

    /// <summary>Whether a scene whose navigation and physics are these would bake the same area.</summary>
    internal bool Fits(NavigationWorld navigation, PhysicsWorld physics) =>
        Settings == BakeSettings.Of(navigation) && StaticKey == physics.StaticKey();
}

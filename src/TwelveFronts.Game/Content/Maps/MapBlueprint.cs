using System.Numerics;
using TwelveFronts.Engine.Navigation;
using TwelveFronts.Engine.Rendering;

namespace TwelveFronts.Game.Content.Maps;

/// <summary>
/// Everything of a map's place that is plain data, made without a scene (on a worker, ahead of the load): its look,
/// its merged meshes and solid parts, its sky, its points and its walkable area. Never changed once made, so every
/// load of the map builds its objects from the same blueprint, in the same order, with the same values.
/// </summary>
public sealed class MapBlueprint
{
    internal MapBlueprint(MapStyle style, MapPlace place, Mesh sky, Mesh horizon, Vector3[] starts, Vector3[] spawns, Vector3[] barrels,
        NavigationBake walkable)
    {
        Style = style;
        Place = place;
        Sky = sky;
        Horizon = horizon;
        Starts = starts;
        Spawns = spawns;
        Barrels = barrels;
        Walkable = walkable;
    }

    public MapStyle Style { get; }
    public MapPlace Place { get; }
    public Mesh Sky { get; }
    public Mesh Horizon { get; }

    /// <summary>Where the player may start, on the floor.</summary>
    public IReadOnlyList<Vector3> Starts { get; }
    public IReadOnlyList<Vector3> Spawns { get; }
    public IReadOnlyList<Vector3> Barrels { get; }

    /// <summary>The walkable area, baked from the place's colliders.</summary>
    public NavigationBake Walkable { get; }
}

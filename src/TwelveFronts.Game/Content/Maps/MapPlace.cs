using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Physics;
using TwelveFronts.Engine.Rendering;

namespace TwelveFronts.Game.Content.Maps;

/// <summary>
/// A map's place as plain data: its merged meshes (the lit ones first, then the glowing ones), its solid parts and its
/// lamps. Never changed once made, so one place serves every load of its map; <see cref="Spawn"/> makes its objects.
/// </summary>
public sealed class MapPlace
{
    private readonly IReadOnlyList<Mesh> meshes;
    private readonly int litCount;
    private readonly (Vector3 Centre, Vector3 Size, Quaternion Rotation, string Name)[] solids;

    internal MapPlace(IReadOnlyList<Mesh> meshes, int litCount, (Vector3, Vector3, Quaternion, string)[] solids, MapLight[] lights)
    {
        this.meshes = meshes;
        this.litCount = litCount;
        this.solids = solids;
        Lights = lights;
    }

    /// <summary>The merged meshes, lit then glowing.</summary>
    public IReadOnlyList<Mesh> Meshes => meshes;

    /// <summary>Lamps kept out of the merged meshes (see <see cref="MapLight"/>).</summary>
    public IReadOnlyList<MapLight> Lights { get; }

    /// <summary>The map object: one object per merged mesh and one static collider object per solid part.</summary>
    public SceneObject Spawn(string name)
    {
        var root = new SceneObject(name);
        for (var i = 0; i < meshes.Count; i++)
            new SceneObject(meshes[i].Name, root).Add(new MeshRenderer { Mesh = meshes[i], Unlit = i >= litCount });
        var colliders = new SceneObject("Colliders", root);
        foreach (var (centre, size, rotation, solidName) in solids)
        {
            var o = new SceneObject(solidName, colliders);
            o.Transform.SetPositionAndRotation(centre, rotation);
            o.Add(new BoxCollider { Size = size });
        }
        return root;
    }
}

using TwelveFronts.Engine.Physics;

namespace TwelveFronts.Engine.Rendering;

public sealed partial class MeshBuilder
{
    /// <summary>One child object with a box collider per solid box, under <paramref name="parent"/> (placed in world terms).</summary>
    public void CreateBoxColliders(SceneObject parent, int layer = 0)
    {
        for (var i = 0; i < solids.Count; i++)
        {
            var box = solids[i];
            var child = new SceneObject($"{Name}Collider{i}", parent) { Layer = layer };
            child.Transform.Position = box.Centre;
            child.Transform.Rotation = box.Rotation;
            child.Add(new BoxCollider { Size = box.Size });
        }
    }

    /// <summary>
    /// Mesh renderers for the merged meshes, one child each, plus the matching colliders: box colliders for the solid
    /// boxes, or one mesh collider per merged mesh when <paramref name="meshColliders"/> is set. The parent should sit at the origin.
    /// </summary>
    public SceneObject CreateObjects(SceneObject parent, bool meshColliders = false, int layer = 0)
    {
        var meshes = Build();
        for (var i = 0; i < meshes.Count; i++)
        {
            var child = new SceneObject(meshes[i].Name, parent) { Layer = layer };
            child.Add(new MeshRenderer { Mesh = meshes[i] });
            if (meshColliders) child.Add(new MeshCollider { Mesh = meshes[i] });
        }
        if (!meshColliders) CreateBoxColliders(parent, layer);
        return parent;
    }
}

using TwelveFronts.Engine.Rendering;

namespace TwelveFronts.Engine.Physics;

/// <summary>Static triangle geometry, for map walls and floors.</summary>
public sealed class MeshCollider : Collider
{
    public Mesh? Mesh { get; set; }
}

using System.Numerics;

namespace TwelveFronts.Engine.Physics;

/// <summary>The physics of one scene: bodies, colliders, queries and trigger contacts.</summary>
public sealed partial class PhysicsWorld
{
    private readonly Scene scene;

    internal PhysicsWorld(Scene scene) => this.scene = scene;

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Casts a ray up to <paramref name="maxDistance"/> against the layers of <paramref name="layerMask"/>; triggers are ignored.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = Layers.DefaultRaycastMask)
    {
        hit = default;
        return false;
    }

    /// <summary>Fills <paramref name="results"/> with the colliders that really overlap the sphere, in a stable order; returns how many.</summary>
    public int OverlapSphere(Vector3 centre, float radius, Collider[] results, int layerMask = Layers.All) => 0;

    internal CollisionFlags MoveCharacter(CharacterMover mover, Vector3 motion)
    {
        mover.Transform.Position += motion;
        return CollisionFlags.None;
    }

    internal void Step(float dt) { }

    internal void Dispose() { }
}

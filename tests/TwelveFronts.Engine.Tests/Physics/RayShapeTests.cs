/*
 * Fires seeded random rays at a single turned shape and tests each hit by its geometry, without a
 * second ray formula to compare with. A hit must have a distance that matches its point, a normal
 * facing the ray, and a point on the surface, which two small overlap queries confirm from either
 * side. Rays that miss are skipped, so a minimum number of hits is required at the end.
 */
using System.Numerics;
using TwelveFronts.Engine.Physics;

namespace TwelveFronts.Engine.Tests.Physics;

/// <summary>Rays against turned and offset primitives: the closed forms must agree with the geometry.</summary>
public sealed class RayShapeTests
{
    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void Rays_from_all_around_hit_the_surface_with_its_outward_normal(string kind)
    {
        // Turned about three axes, and each shape is also offset from its object, so an error in
        // either transform shows in the hits.
        var rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.3f, -0.4f);
        var centre = new Vector3(1, 2, 3);
        Collider collider = kind switch
        {
            "box" => new BoxCollider { Size = new Vector3(1, 2, 0.5f), Center = new Vector3(0.2f, 0, 0) },
            "sphere" => new SphereCollider { Radius = 0.7f, Center = new Vector3(0, 0.3f, 0) },
            _ => new CapsuleCollider { Radius = 0.4f, Height = 2f, Center = new Vector3(0, 0.5f, 0) },
        };
        using var host = PhysicsTestScene.Host(scene =>
        {
            var o = new SceneObject("Shape");
            o.Transform.Position = centre;
            o.Transform.Rotation = rotation;
            o.Add(collider);
            scene.Spawn(o);
        });
        var physics = host.Scene.Physics;
        var random = new Random(3);
        var hits = 0;
        for (var i = 0; i < 200; i++)
        {
            var dir = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
            // Starting 6 units back keeps the origin outside the shapes, which reach at most 1.5
            // from the centre. The shift of up to 0.4 on each axis varies where the ray lands.
            var origin = centre - dir * 6f + new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f,
                random.NextSingle() - 0.5f) * 0.8f;
            if (!physics.Raycast(origin, dir, 20f, out var hit)) continue;
            hits++;
            Assert.Equal(Vector3.Distance(origin, hit.Point), hit.Distance, 3);
            Assert.True(Vector3.Dot(hit.Normal, dir) < 0, "the normal faces the ray");
            // The point is on the surface: a little outside along the normal is free, a little inside is not.
            var buffer = new Collider[2];
            // The probe's radius is 0.01 and it is moved by 0.02, so it clears the surface by 0.01
            // outside and lies wholly within the shape inside.
            Assert.Equal(0, physics.OverlapSphere(hit.Point + hit.Normal * 0.02f, 0.01f, buffer));
            Assert.Equal(1, physics.OverlapSphere(hit.Point - hit.Normal * 0.02f, 0.01f, buffer));
        }
        Assert.True(hits > 60, $"only {hits} rays hit");
    }
}

/*
 * Casts an upright capsule against single shapes and compares the answer with the physics
 * library's own sweep from the same start and direction. Four hundred seeded casts per shape cover
 * hits, misses and starts that already overlap. The library's result decides which branch is
 * checked, and for hits the distance, normal and contact point are compared within tolerances. A
 * separate test covers a tilted obstacle, which the closed form declines.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using TwelveFronts.Engine.Physics;

namespace TwelveFronts.Engine.Tests.Physics;

/// <summary>The closed-form capsule sweep must agree with the library's general sweep wherever it answers.</summary>
public sealed class CapsuleSweepTests
{
    [Theory]
    [InlineData("sphere", 0f)]
    [InlineData("capsule", 0f)]
    [InlineData("capsule", 0.9f)]
    [InlineData("offset sphere", 2.2f)]
    public void Sweeps_from_all_around_agree_with_the_library(string kind, float yaw)
    {
        Collider collider = kind switch
        {
            "sphere" => new SphereCollider { Radius = 0.3f },
            "offset sphere" => new SphereCollider { Radius = 0.2f, Center = new Vector3(0.3f, 1.65f, 0.1f) },
            _ => new CapsuleCollider { Radius = 0.45f, Height = 1.8f, Center = new Vector3(0.1f, 0.9f, 0) },
        };
        var at = new Vector3(2, 0.5f, -1);
        using var host = PhysicsTestScene.Host(scene =>
        {
            var o = new SceneObject("Obstacle");
            o.Transform.Position = at;
            o.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(yaw, 0, 0);
            o.Add(collider);
            scene.Spawn(o);
        });
        // The sweep works on one shape, so the collider must have made exactly one; it is read
        // after the scene is loaded.
        var shape = Assert.Single(collider.Shapes);
        const float radius = 0.4f, halfLength = 0.5f;
        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        var identity = JQuaternion.Identity;
        var random = new Random(11);
        int hits = 0, overlaps = 0;
        for (var i = 0; i < 400; i++)
        {
            var dir = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, (random.NextSingle() - 0.5f) * 0.8f,
                random.NextSingle() - 0.5f));
            // The start is backed off by 0 to 3 units from a point near the obstacle, then shifted
            // by up to 0.8 on each axis. Short distances give overlaps and large shifts give
            // misses.
            var centre = at + new Vector3(0, 1, 0) - dir * (random.NextSingle() * 3f) + new Vector3(random.NextSingle() - 0.5f,
                random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 1.6f;
            var result = CapsuleSweep.Cast(centre, radius, halfLength, dir, 100f, shape, out var lambda, out var surface, out var point);
            JVector position = centre;
            JVector sweep = dir;
            var libraryHit = shape.Sweep(in capsule, in identity, in position, in sweep, out _, out var pointB, out var normal,
                out var libraryLambda);
            // The obstacles are spheres or capsules turned only about the vertical, so declining
            // to answer is a failure here.
            Assert.NotEqual(CapsuleSweep.Result.Unknown, result);
            if (!libraryHit)
            {
                Assert.Equal(CapsuleSweep.Result.Miss, result);
                continue;
            }
            // The library marks a start in overlap by a zero distance and a zero normal. This must
            // be handled before the hit checks, since normalising a zero vector gives NaN.
            if (libraryLambda == 0f && normal * normal < 1e-12f)
            {
                Assert.Equal(CapsuleSweep.Result.Overlap, result);
                overlaps++;
                continue;
            }
            Assert.Equal(CapsuleSweep.Result.Hit, result);
            hits++;
            // The direction has unit length, so both values are distances along the sweep.
            Assert.Equal(libraryLambda, lambda, 0.003f);
            // The library's normal points the opposite way and is negated first. A dot product of
            // 0.995 allows about 5.7 degrees between them.
            Assert.True(Vector3.Dot(surface, -Vector3.Normalize(normal)) > 0.995f,
                $"normal {surface} against {-Vector3.Normalize(normal)}");
            // Side by side the contact is a stretch, so the points need not be the same: both lie on both surfaces.
            Assert.Equal(0f, SurfaceGap(point, centre + dir * lambda, halfLength, radius), 0.002f);
            Assert.Equal(0f, SurfaceGap(pointB, centre + dir * lambda, halfLength, radius), 0.002f);
            // A normal with almost no vertical part means the straight sides met, where any point
            // along the shared stretch is valid; elsewhere the two points must coincide.
            Assert.True(Vector3.Distance(point, pointB) < 0.01f || MathF.Abs(surface.Y) < 1e-3f,
                $"point {point} against {(Vector3)pointB}");
        }
        // Guards against a sample that hardly ever hits or overlaps, which would leave the checks
        // above nearly idle.
        Assert.True(hits > 40 && overlaps > 5, $"{hits} hits, {overlaps} overlaps");
    }

    /// <summary>How far a point lies off the surface of the upright capsule about <paramref name="centre"/>.</summary>
    private static float SurfaceGap(Vector3 point, Vector3 centre, float halfLength, float radius)
    {
        // The nearest point of the axis segment is found by clamping the height. With half length
        // 0.5 and radius 0.4, a point 0.9 above the centre clamps to 0.5 and gives a gap of 0;
        // points inside give a negative gap.
        var onAxis = new Vector3(centre.X, Math.Clamp(point.Y, centre.Y - halfLength, centre.Y + halfLength), centre.Z);
        return Vector3.Distance(point, onAxis) - radius;
    }

    [Fact]
    public void A_tilted_capsule_is_left_to_the_library()
    {
        var collider = new CapsuleCollider { Radius = 0.4f, Height = 2f };
        using var host = PhysicsTestScene.Host(scene =>
        {
            var o = new SceneObject("Log");
            o.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0, 0, 0.5f);
            o.Add(collider);
            scene.Spawn(o);
        });
        // The log lies at the origin, straight in the sweep's path, so the answer must be that it
        // is unknown; a miss would be wrong.
        Assert.Equal(CapsuleSweep.Result.Unknown,
            CapsuleSweep.Cast(new Vector3(-3, 0, 0), 0.4f, 0.5f, Vector3.UnitX, 10f, collider.Shapes[0], out _, out _, out _));
    }
}

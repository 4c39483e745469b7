/*
 * Wraps the headless host and the making of common physics objects, so that a test can describe
 * its scene in a few lines. A test passes a builder to the host method and calls the other helpers
 * inside it; each gives an object its components before spawning it.
 */
using System.Numerics;
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Engine.Physics;

namespace TwelveFronts.Engine.Tests.Physics;

/// <summary>Builds small headless scenes for physics, navigation and animation tests.</summary>
internal static class PhysicsTestScene
{
    /// <summary>
    /// The scene is built before this returns, so objects captured by the builder are ready, but no
    /// frame has run. The caller disposes the host.
    /// </summary>
    public static HeadlessHost Host(Action<Scene> build, int seed = 1)
    {
        var host = new HeadlessHost(new SceneRegistry().Add("test", build), seed);
        host.Load(0);
        return host;
    }

    public static SceneObject Box(Scene scene, Vector3 position, Vector3 size, string name = "Box", Quaternion? rotation = null)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Transform.Rotation = rotation ?? Quaternion.Identity;
        o.Add(new BoxCollider { Size = size });
        return scene.Spawn(o);
    }

    /// <summary>
    /// One unit thick and centred at -0.5, so the walking surface is at y = 0.
    /// </summary>
    public static SceneObject Floor(Scene scene, float size = 40f) => Box(scene, new Vector3(0, -0.5f, 0), new Vector3(size, 1, size),
        "Floor");

    /// <summary>
    /// Gravity is off unless asked for, so a test of forces sees no fall mixed in.
    /// </summary>
    public static SceneObject Dynamic(Scene scene, Vector3 position, float mass = 1f, bool gravity = false, string name = "Crate")
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Add(new BoxCollider { Size = new Vector3(0.5f) });
        o.Add(new PhysicsBody { Mass = mass, UseGravity = gravity });
        return scene.Spawn(o);
    }

    public static CharacterMover Mover(Scene scene, Vector3 position)
    {
        var o = new SceneObject("Player") { Tag = "Player" };
        o.Transform.Position = position;
        var mover = o.Add(new CharacterMover());
        scene.Spawn(o);
        return mover;
    }
}

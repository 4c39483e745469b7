using System.Numerics;
using TwelveFronts.Engine.Animation;
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Engine.Navigation;
using TwelveFronts.Engine.Rendering;

namespace TwelveFronts.Engine.Physics;

/// <summary>
/// A test ground for the engine's physics, navigation and animation: a walled yard with a step, a ramp and inner walls,
/// dynamic crates, a grenade-like ball that is thrown and bursts every few seconds, agents with animated figures that
/// wander between random points, a first-aid-like trigger, and a character mover walked by the joystick (or keys).
/// </summary>
public static class Sandbox
{
    /// <summary>The name the sandbox scene is registered under.</summary>
    public const string SceneName = "Sandbox";

    /// <summary>Builds the sandbox: a walled yard with a ramp, crates, agents, a player mover and its director.</summary>
    public static void Build(Scene scene)
    {
        var builder = new MeshBuilder("Yard");
        var ground = new Color(0.45f, 0.5f, 0.4f);
        var wall = new Color(0.7f, 0.66f, 0.6f);
        builder.AddBox(new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), ground);
        builder.AddBox(new Vector3(0, 1.5f, 20), new Vector3(40, 3, 0.5f), wall);
        builder.AddBox(new Vector3(0, 1.5f, -20), new Vector3(40, 3, 0.5f), wall);
        builder.AddBox(new Vector3(20, 1.5f, 0), new Vector3(0.5f, 3, 40), wall);
        builder.AddBox(new Vector3(-20, 1.5f, 0), new Vector3(0.5f, 3, 40), wall);
        builder.AddBox(new Vector3(-4, 1.5f, 4), new Vector3(14, 3, 0.4f), wall);
        builder.AddBox(new Vector3(8, 1.5f, -6), new Vector3(0.4f, 3, 12), wall);
        builder.AddBox(new Vector3(-12, 0.15f, -10), new Vector3(4, 0.3f, 4), new Color(0.6f, 0.5f, 0.4f));
        builder.AddBox(new Vector3(12, 0.6f, 12), new Vector3(4, 0.2f, 8), new Color(0.6f, 0.5f, 0.4f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, -12f * MathF.PI / 180f));
        scene.Spawn(builder.CreateObjects(new SceneObject("Yard")));

        var crateMesh = Primitives.Box(new Vector3(0.8f), "Crate");
        for (var i = 0; i < 6; i++)
        {
            var crate = new SceneObject($"Crate{i}") { Tag = "Barrel" };
            crate.Transform.Position = new Vector3(-6 + i * 2.2f, 0.4f + (i % 2) * 1.5f, -3);
            crate.Add(new BoxCollider { Size = new Vector3(0.8f) });
            crate.Add(new PhysicsBody { Mass = 5f });
            crate.Add(new MeshRenderer { Mesh = crateMesh, Color = new Color(0.75f, 0.55f, 0.3f) });
            scene.Spawn(crate);
        }

        var ball = new SceneObject("Grenade");
        ball.Transform.Position = new Vector3(0, 0.2f, -12);
        ball.Add(new SphereCollider { Radius = 0.15f });
        ball.Add(new PhysicsBody { Mass = 0.5f, Drag = 0.1f });
        ball.Add(new MeshRenderer { Mesh = Primitives.Sphere(0.15f), Color = new Color(0.2f, 0.35f, 0.2f) });
        scene.Spawn(ball);

        var kit = new SceneObject("FirstAid") { Tag = "FirstAid" };
        kit.Transform.Position = new Vector3(3, 0.4f, -14);
        kit.Add(new BoxCollider { Size = new Vector3(0.6f), IsTrigger = true });
        kit.Add(new MeshRenderer { Mesh = Primitives.Box(new Vector3(0.6f)), Color = new Color(0.9f, 0.2f, 0.2f) });
        scene.Spawn(kit);

        var controller = AnimatorControllers.HumanoidEnemy();
        for (var i = 0; i < 4; i++) scene.Spawn(Figure($"Walker{i}", new Vector3(-12 + i * 8, 0, 12), controller));

        var player = new SceneObject("Player") { Tag = "Player" };
        player.Transform.Position = new Vector3(0, 0.05f, -16);
        player.Add(new CharacterMover());
        player.Add(new MeshRenderer { Mesh = Primitives.Capsule(0.4f, 1.8f), Color = new Color(0.3f, 0.45f, 0.8f) });
        scene.Spawn(player);

        var camera = new SceneObject("Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0, 22, -30);
        camera.Transform.LookAt(new Vector3(0, 0, -2));
        camera.Add(new Camera { FieldOfView = 55f });
        scene.Spawn(camera);

        scene.Spawn(new SceneObject("Director")).Add(new SandboxDirector());
    }

    /// <summary>An agent with a kinematic capsule and a blocky figure whose parts the animator poses.</summary>
    public static SceneObject Figure(string name, Vector3 position, AnimatorController controller)
    {
        var root = new SceneObject(name) { Tag = "Enemy" };
        root.Transform.Position = position;
        root.Add(new CapsuleCollider { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
        root.Add(new PhysicsBody { Kind = BodyKind.Kinematic, UseGravity = false });
        root.Add(new NavAgent { Speed = 3f, StoppingDistance = 0.5f, Radius = 0.45f });
        root.Add(new Animator { Controller = controller });
        var cloth = new Color(0.35f, 0.4f, 0.3f);
        Part(root, "Body", new Vector3(0, 1.1f, 0), new Vector3(0.5f, 0.7f, 0.3f), cloth);
        var head = Part(root, "Head", new Vector3(0, 1.65f, 0), new Vector3(0.3f), new Color(0.85f, 0.7f, 0.55f));
        head.Add(new SphereCollider { Radius = 0.18f });
        Part(root, "ArmL", new Vector3(-0.35f, 1.1f, 0), new Vector3(0.15f, 0.65f, 0.15f), cloth);
        Part(root, "ArmR", new Vector3(0.35f, 1.1f, 0), new Vector3(0.15f, 0.65f, 0.15f), cloth);
        Part(root, "LegL", new Vector3(-0.13f, 0.4f, 0), new Vector3(0.18f, 0.8f, 0.18f), cloth);
        Part(root, "LegR", new Vector3(0.13f, 0.4f, 0), new Vector3(0.18f, 0.8f, 0.18f), cloth);
        return root;
    }

    private static SceneObject Part(SceneObject parent, string name, Vector3 position, Vector3 size, Color color)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Add(new MeshRenderer { Mesh = Primitives.Box(size, name), Color = color });
        return part;
    }

    /// <summary>
    /// Runs the sandbox headless for <paramref name="frames"/> frames with a scripted joystick and returns the physics
    /// state hash; equal seeds give equal hashes, in this process or another.
    /// </summary>
    public static ulong RunScripted(int seed, int frames)
    {
        using var host = new HeadlessHost(new SceneRegistry().Add(SceneName, Build), seed);
        host.Load(0);
        var director = host.Find<SandboxDirector>();
        for (var i = 0; i < frames; i++)
        {
            var angle = i * 0.02f;
            director.Stick = new Vector2(MathF.Sin(angle), MathF.Cos(angle * 0.7f));
            host.Frame();
        }
        return host.Scene.Physics.StateHash();
    }
}

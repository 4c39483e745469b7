using System.Numerics;
using BenchmarkDotNet.Attributes;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Engine.Navigation;

namespace TwelveFronts.Bench;

/// <summary>
/// One frame of agents chasing a target that moves every frame across a map of about 200 static boxes. The run with
/// no agents is the frame's cost without navigation; the difference is the agents' re-targeting and movement.
/// </summary>
[MemoryDiagnoser]
public class NavigationBench
{
    private readonly List<NavAgent> agents = new();
    private HeadlessHost host = null!;
    private int frame;

    [Params(0, 30)]
    public int Agents { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        host = new HeadlessHost(new SceneRegistry().Add("map", scene =>
        {
            PhysicsQueryBench.BuildMap(scene);
            for (var i = 0; i < Agents; i++)
            {
                var o = new SceneObject("Agent" + i);
                o.Transform.Position = new Vector3(i % 10 * 8f - 36, 0, i / 10 * 30f - 40);
                o.Add(new NavAgent { Speed = 3.5f, StoppingDistance = 2f });
                scene.Spawn(o);
            }
        }), seed: 1);
        host.Load(0);
        host.Scene.FindObjectsOfType(agents);
        host.Scene.Navigation.Bake();
        // The first plans, then a while of chasing so that the numbers show steady re-targeting.
        for (var i = 0; i < 120; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        var t = frame++ * (1f / 60f);
        var target = new Vector3(MathF.Sin(t * 0.3f) * 20f, 0, MathF.Cos(t * 0.2f) * 20f);
        foreach (var a in agents) a.SetDestination(target);
        host.Game.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();
}

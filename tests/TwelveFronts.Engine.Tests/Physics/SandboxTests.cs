/*
 * Plays the sandbox scene in a headless host for ten seconds with a fixed seed and the player's
 * stick held, then checks where things ended up. The director takes the stick and counts the
 * bursts, while the agents, the player and the crates are judged by their transforms alone.
 */
using System.Numerics;
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Engine.Navigation;
using TwelveFronts.Engine.Physics;

namespace TwelveFronts.Engine.Tests.Physics;

public sealed class SandboxTests
{
    [Fact]
    public void The_sandbox_runs_its_throws_walkers_and_player_inside_the_yard()
    {
        using var host = new HeadlessHost(new SceneRegistry().Add(Sandbox.SceneName, Sandbox.Build), seed: 3);
        host.Load(0);
        var director = host.Find<SandboxDirector>();
        // The stick stays here for the whole run: mostly along Z, a little along X. The player
        // must therefore end at the far Z wall, while X need only lie between the side walls.
        director.Stick = new Vector2(0.3f, 1f);
        host.RunSeconds(10);
        Assert.True(director.Bursts >= 2);
        Assert.True(host.Scene.Navigation.WalkableCells > 1000);
        var agents = new List<NavAgent>();
        host.Scene.FindObjectsOfType(agents);
        foreach (var a in agents)
        {
            var p = a.Transform.Position;
            Assert.InRange(p.X, -19.8f, 19.8f);
            Assert.InRange(p.Z, -19.8f, 19.8f);
        }
        var player = host.Find<CharacterMover>().Transform.Position;
        // Walked up to the far wall and stopped there, skin short of it.
        Assert.InRange(player.Z, 19.2f, 19.36f);
        Assert.InRange(player.X, -19.4f, 19.4f);
        Assert.InRange(player.Y, -0.05f, 0.5f);
        foreach (var o in host.Scene.Objects)
            if (o.Name.StartsWith("Crate", StringComparison.Ordinal)) Assert.True(o.Transform.Position.Y > -0.1f,
            $"{o.Name} fell through at {o.Transform.Position}");
    }
}

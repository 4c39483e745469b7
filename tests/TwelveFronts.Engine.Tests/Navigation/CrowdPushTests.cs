using System.Numerics;
using TwelveFronts.Engine.Navigation;
using TwelveFronts.Engine.Tests.Physics;

namespace TwelveFronts.Engine.Tests.Navigation;

/// <summary>
/// Agents pressed together push each other apart. However the pushes are gathered, each agent must add up the pushes
/// it gets in the crowd's order, as when every agent read every other in turn: a sum in another order differs in its
/// last bits, and replays and the game's state hashes would no longer agree.
/// </summary>
public sealed class CrowdPushTests
{
    public static TheoryData<string> Crowds => new() { "pressed", "on one spot", "mixed radii and speeds" };

    [Theory]
    [MemberData(nameof(Crowds))]
    public void Each_agent_is_pushed_exactly_as_by_every_other_agent_in_turn(string crowdName)
    {
        var agents = new List<NavAgent>();
        var random = new System.Random(7);
        using var host = PhysicsTestScene.Host(scene =>
        {
            for (var i = 0; i < 150; i++)
            {
                var o = new SceneObject("Agent");
                o.Transform.Position = crowdName == "on one spot"
                    ? new Vector3(i % 3 * 1e-5f, 0, 0)
                    : new Vector3((float)(random.NextDouble() * 5 - 2.5), 0, (float)(random.NextDouble() * 5 - 2.5));
                var mixed = crowdName == "mixed radii and speeds";
                agents.Add(o.Add(new NavAgent { Radius = mixed && i % 3 == 0 ? 0.9f : 0.4f, Speed = mixed ? 0.5f + i % 5 : 3.5f }));
                scene.Spawn(o);
            }
        });
        var feet = agents.Select(a => a.Transform.Position).ToArray();
        host.Frame();
        for (var i = 0; i < agents.Count; i++)
            Assert.Equal(EveryOtherInTurn(agents, feet, i, host.Game.Time.DeltaTime), agents[i].PlannedVelocity);
    }

    // The separation as first written: the agent reads every other agent in the crowd's order and adds its push.
    private static Vector3 EveryOtherInTurn(List<NavAgent> agents, Vector3[] feet, int index, float dt)
    {
        var self = agents[index];
        var desired = Vector3.Zero;
        for (var i = 0; i < agents.Count; i++)
        {
            if (i == index) continue;
            var offset = new Vector3(feet[index].X - feet[i].X, 0, feet[index].Z - feet[i].Z);
            var reach = self.Radius + agents[i].Radius;
            var d2 = offset.LengthSquared();
            if (d2 >= reach * reach) continue;
            var d = MathF.Sqrt(d2);
            var away = d > 1e-4f ? offset / d : (index < i ? Vector3.UnitX : -Vector3.UnitX);
            desired += away * (3f * MathF.Max(self.Speed, 1f) * (reach - d) / reach);
        }
        var cap = MathF.Max(self.Speed, 1f) * 1.5f;
        if (desired.LengthSquared() > cap * cap) desired = Vector3.Normalize(desired) * cap;
        var maxChange = MathF.Max(self.Acceleration, 0.1f) * dt * (desired == Vector3.Zero ? 2f : 1f);
        return desired.Length() <= maxChange ? desired : Vector3.Normalize(desired) * maxChange;
    }
}

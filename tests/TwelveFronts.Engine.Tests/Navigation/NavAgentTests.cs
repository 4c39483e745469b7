/*
 * Runs navigation agents over small box-built scenes and checks where they end up and how many
 * path searches they cost. Agent creates one enemy, and each test adds a floor and any walls, then
 * repeats SetDestination and Frame in a loop. Some loops send the same goal every frame and one
 * shakes it, so the tests also cover how agents deal with repeated orders. Positions are judged
 * within ranges, because steering and stopping are not exact.
 */
using System.Numerics;
using TwelveFronts.Engine.Navigation;
using TwelveFronts.Engine.Physics;
using TwelveFronts.Engine.Tests.Physics;

namespace TwelveFronts.Engine.Tests.Navigation;

public sealed class NavAgentTests
{
    private static NavAgent Agent(Scene scene, Vector3 position, float stopping = 0.5f, bool kinematicBody = false)
    {
        var o = new SceneObject("Enemy");
        o.Transform.Position = position;
        // The capsule's centre sits at half its height, so it rises from the object's position.
        // Collider and body are added before the spawn, so the scene receives a complete object.
        if (kinematicBody)
        {
            o.Add(new CapsuleCollider { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
            o.Add(new PhysicsBody { Kind = BodyKind.Kinematic, UseGravity = false });
        }
        var agent = o.Add(new NavAgent { StoppingDistance = stopping, Speed = 4f });
        scene.Spawn(o);
        return agent;
    }

    [Fact]
    public void An_agent_walks_around_a_wall_to_its_goal_and_stops_within_stopping_distance()
    {
        NavAgent? agent = null;
        using var host = PhysicsTestScene.Host(scene =>
        {
            PhysicsTestScene.Floor(scene, 30);
            // A wall across the straight line, open only at its right-hand end.
            PhysicsTestScene.Box(scene, new Vector3(-3, 1.5f, 0), new Vector3(16, 3, 0.3f), "Wall");
            agent = Agent(scene, new Vector3(0, 0, -5), stopping: 1f, kinematicBody: true);
        });
        var goal = new Vector3(0, 0, 5);
        var minZBeyondWallX = float.MaxValue;
        var crossed = false;
        // Ends on arrival or after 600 frames. Requiring i > 10 keeps a distance read in the first
        // frames, before the walk is under way, from ending the loop.
        for (var i = 0; i < 600 && !(agent!.RemainingDistance <= 1f && agent.HasPath && i > 10); i++)
        {
            agent.SetDestination(goal);
            host.Frame();
            var p = agent.Transform.Position;
            // Takes the agent's x in the first frame past the wall line z = 0, and later frames
            // leave it alone.
            if (!crossed && p.Z > 0) { crossed = true; minZBeyondWallX = p.X; }
        }
        // No new destination is given during these 60 frames, so the agent can brake before its
        // resting place and speed are measured.
        host.Frame(60);
        var end = agent!.Transform.Position;
        Assert.True(crossed);
        // The wall is 16 wide around x = -3, so its right end is at -3 + 8 = 5. Crossing beyond
        // that shows the agent went round it and not through.
        Assert.True(minZBeyondWallX > 5f, $"crossed the wall line at x = {minZBeyondWallX}");
        // Height is left out, so the result is the distance along the floor, to be compared with
        // the stopping distance of 1.
        var left = Vector3.Distance(new Vector3(end.X, 0, end.Z), goal);
        Assert.InRange(left, 0.7f, 1.2f);
        Assert.True(agent.Velocity.Length() < 0.05f);
        Assert.Equal(0f, end.Y, 1);
    }

    [Fact]
    public void An_unreachable_goal_brings_the_agent_as_near_as_the_area_goes()
    {
        NavAgent? agent = null;
        using var host = PhysicsTestScene.Host(scene =>
        {
            PhysicsTestScene.Floor(scene, 20);
            // A closed pen around the goal.
            PhysicsTestScene.Box(scene, new Vector3(5, 1, 3), new Vector3(4, 2, 0.3f), "PenS");
            PhysicsTestScene.Box(scene, new Vector3(5, 1, 7), new Vector3(4, 2, 0.3f), "PenN");
            PhysicsTestScene.Box(scene, new Vector3(3, 1, 5), new Vector3(0.3f, 2, 4), "PenW");
            PhysicsTestScene.Box(scene, new Vector3(7, 1, 5), new Vector3(0.3f, 2, 4), "PenE");
            // The four walls leave no way in, so the agent can get a partial path at best.
            agent = Agent(scene, new Vector3(-5, 0, -5), stopping: 0.1f);
        });
        for (var i = 0; i < 600; i++)
        {
            agent!.SetDestination(new Vector3(5, 0, 5));
            host.Frame();
        }
        var p = agent!.Transform.Position;
        Assert.True(agent.IsPathPartial);
        var distance = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(5, 5));
        // The walls' centre lines are 2 from the goal and their outer faces 2.15. The range
        // therefore places the agent just outside the pen, with some room for its own width.
        Assert.InRange(distance, 2f, 3.2f);
    }

    [Fact]
    public void Agents_sent_to_one_point_keep_apart()
    {
        var group = new List<NavAgent>();
        using var host = PhysicsTestScene.Host(scene =>
        {
            PhysicsTestScene.Floor(scene, 30);
            // The agents start one unit apart, at x from -3 to 2, and share one goal, so they
            // crowd together only on arrival.
            for (var i = 0; i < 6; i++) group.Add(Agent(scene, new Vector3(i - 3, 0, -8), stopping: 0.2f));
        });
        for (var f = 0; f < 400; f++)
        {
            foreach (var a in group) a.SetDestination(new Vector3(0, 0, 6));
            host.Frame();
        }
        // Starting j after i checks each pair once, 15 pairs for six agents.
        for (var i = 0; i < group.Count; i++)
            for (var j = i + 1; j < group.Count; j++)
            {
                var d = Vector3.Distance(group[i].Transform.Position, group[j].Transform.Position);
                Assert.True(d > 0.6f, $"agents {i} and {j} are {d} apart");
            }
    }

    [Fact]
    public void A_goal_wandering_inside_one_cell_out_of_reach_is_searched_for_once()
    {
        NavAgent? agent = null;
        using var host = PhysicsTestScene.Host(scene =>
        {
            PhysicsTestScene.Floor(scene, 20);
            PhysicsTestScene.Box(scene, new Vector3(5, 1, 3), new Vector3(4, 2, 0.3f), "PenS");
            PhysicsTestScene.Box(scene, new Vector3(5, 1, 7), new Vector3(4, 2, 0.3f), "PenN");
            PhysicsTestScene.Box(scene, new Vector3(3, 1, 5), new Vector3(0.3f, 2, 4), "PenW");
            PhysicsTestScene.Box(scene, new Vector3(7, 1, 5), new Vector3(0.3f, 2, 4), "PenE");
            agent = Agent(scene, new Vector3(-5, 0, -5), stopping: 0.1f);
        });
        var navigation = host.Scene.Navigation;
        long searchesOnArrival = 0;
        for (var i = 0; i < 600; i++)
        {
            // A player pressed into a corner: the goal shakes by more than the re-plan distance but stays in its cell.
            agent!.SetDestination(new Vector3(i % 2 == 0 ? 5.05f : 5.45f, 0, 5.25f));
            host.Frame();
            // This is the end of the 300th frame, by which time the agent should have arrived. The
            // remaining 300 frames repeat the shaking goal and must not add a search.
            if (i == 299) searchesOnArrival = navigation.Searches;
        }
        Assert.True(agent!.IsPathPartial);
        // The lower bound shows that a search was made at all; without it, a count stuck at zero
        // would pass the comparison below.
        Assert.InRange(searchesOnArrival, 1, 3);
        Assert.Equal(searchesOnArrival, navigation.Searches);
    }

    [Fact]
    public void Searches_keep_to_the_budget_when_a_whole_crowd_needs_paths_at_once()
    {
        var agents = new List<NavAgent>();
        using var host = PhysicsTestScene.Host(scene =>
        {
            PhysicsTestScene.Floor(scene, 30);
            PhysicsTestScene.Box(scene, new Vector3(-3, 1.5f, 0), new Vector3(16, 3, 0.3f), "Wall");
            for (var i = 0; i < 12; i++) agents.Add(Agent(scene, new Vector3(-6 + i, 0, -5)));
        });
        var navigation = host.Scene.Navigation;
        // The budget is set before any agent has a goal, so it already holds for the first rush of
        // requests.
        navigation.PlansPerFrame = 2;
        host.Frame();
        // Searches is a running total, so the count is taken here and the budget is measured from
        // it.
        var before = navigation.Searches;
        for (var frame = 1; frame <= 6; frame++)
        {
            foreach (var a in agents) a.SetDestination(new Vector3(0, 0, 5));
            host.Frame();
            // The limit grows with the frames: 2 after the first, 12 after the sixth. Twelve is
            // also the number of agents, so all can have a path after the loop only if no search
            // is wasted.
            Assert.True(navigation.Searches - before <= 2 * frame, $"{navigation.Searches - before} searches in {frame} frames");
        }
        Assert.All(agents, a => Assert.True(a.HasPath));
        host.Frame(120);
        // Agents start at z = -5, so passing -4.5 means each moved at least half a unit and none
        // was left waiting.
        Assert.All(agents, a => Assert.True(a.Transform.Position.Z > -4.5f, $"{a.SceneObject.Name} stood still at {a.Transform.Position}"));
    }
}

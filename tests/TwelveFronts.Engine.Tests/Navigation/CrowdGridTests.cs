/*
 * Checks the grid's neighbour search against a plain search over all pairs. Each test builds the
 * grid from a crowd, asks it for one agent's neighbours at a time, and compares the sorted indices
 * with those of the full search. The crowds come from fixed seeds or regular layouts, so a failure
 * repeats. The grid must be built again whenever the crowd changes, because a query relies on the
 * last build.
 */
using System.Numerics;
using TwelveFronts.Engine.Navigation;

namespace TwelveFronts.Engine.Tests.Navigation;

/// <summary>
/// Keeping a crowd apart looks for each agent's neighbours in the cells round it: it must find exactly the agents that
/// every-agent-against-every-agent finds, whatever the crowd looks like, and each pair both ways round (the pushes
/// are summed by walking the pushing agents in the crowd's order, which needs the relation symmetric to the bit).
/// </summary>
public sealed class CrowdGridTests
{
    public static TheoryData<string> Crowds =>
        new() { "pressed", "spread", "mixed radii", "strays", "idle", "one", "on cell edges", "negative radii", "spread far" };

    [Theory]
    [MemberData(nameof(Crowds))]
    public void Each_agent_touches_the_agents_that_a_full_search_finds_and_is_touched_by_them(string crowdName)
    {
        var crowd = Crowd(crowdName);
        var grid = new CrowdGrid();
        grid.Build(crowd);
        var into = new int[crowd.Length];
        var touching = new int[crowd.Length][];
        for (var i = 0; i < crowd.Length; i++)
        {
            if (!crowd[i].Live) continue;
            // The call returns how many indices it wrote, and only that part of the shared buffer
            // is valid. Sorting removes the order in which cells were visited, since the full
            // search lists indices in ascending order.
            touching[i] = Sorted(into.AsSpan(0, grid.Touching(crowd, i, into)));
            Assert.Equal(FullSearch(crowd, i), touching[i]);
        }
        // Agents that are not live were skipped above and still have a null entry, hence the empty
        // fallback. The check needs a second pass because it looks up lists of later agents.
        for (var i = 0; i < crowd.Length; i++)
            foreach (var j in touching[i] ?? [])
                Assert.Contains(i, touching[j]);
    }

    [Fact]
    public void A_crowd_that_grows_and_shrinks_between_frames_is_sorted_afresh()
    {
        var grid = new CrowdGrid();
        var into = new int[300];
        // The same grid and buffer serve all sizes. Going from 300 down to 40 would expose entries
        // left from the larger crowd, and going from 3 to 300 tests growth.
        foreach (var size in new[] { 3, 300, 40, 1 })
        {
            var crowd = Pressed(size, seed: size);
            grid.Build(crowd);
            for (var i = 0; i < size; i++)
                Assert.Equal(FullSearch(crowd, i), Sorted(into.AsSpan(0, grid.Touching(crowd, i, into))));
        }
    }

    private static int[] Sorted(Span<int> found)
    {
        var copy = found.ToArray();
        Array.Sort(copy);
        return copy;
    }

    private static int[] FullSearch(ReadOnlySpan<CrowdMember> crowd, int index)
    {
        var self = crowd[index];
        var found = new List<int>();
        for (var i = 0; i < crowd.Length; i++)
        {
            var other = crowd[i];
            if (i == index || !other.Live) continue;
            var offset = new Vector3(self.FeetX - other.FeetX, 0, self.FeetZ - other.FeetZ);
            var reach = self.Radius + other.Radius;
            // Agents exactly at reach do not touch: radii 0.5 and 0.5 at distance 1 give 1 >= 1. A
            // NaN distance fails this comparison, so an agent with NaN feet counts as touching the
            // other live ones, and the grid must agree. Squaring also makes negative radii reach:
            // -0.9 and -0.9 touch within 1.8.
            if (offset.LengthSquared() >= reach * reach) continue;
            found.Add(i);
        }
        return found.ToArray();
    }

    /// <summary>
    /// Layouts that strain the cells in different ways. On cell edges, neighbours stand exactly 1
    /// apart with a reach of 1, so none touch; in the spread crowd the nearest are 1.3 apart, with
    /// the same result.
    /// </summary>
    private static CrowdMember[] Crowd(string name) => name switch
    {
        "pressed" => Pressed(300, seed: 1),
        "spread" => Enumerable.Range(0, 120).Select(i => new CrowdMember(i % 12 * 1.7f, i / 12 * 1.3f, 0.5f, true)).ToArray(),
        "mixed radii" => Pressed(80, seed: 2).Select((m, i) => m with { Radius = i % 3 == 0 ? 1.4f : 0.3f }).ToArray(),
        "strays" =>
        [
            .. Pressed(40, seed: 3), new(float.NaN, 0, 0.5f, true), new(1e9f, 2, 0.5f, true), new(0, float.PositiveInfinity, 0.5f, true),
        ],
        "idle" => Pressed(60, seed: 4).Select((m, i) => m with { Live = i % 4 != 0 }).ToArray(),
        "one" => [new(2, 2, 0.5f, true)],
        "on cell edges" => Enumerable.Range(0, 64).Select(i => new CrowdMember(i % 8 * 1f - 4f, i / 8 * 1f - 4f, 0.5f, true)).ToArray(),
        "negative radii" => Pressed(50, seed: 5).Select((m, i) => m with { Radius = i % 2 == 0 ? -0.9f : 0.2f }).ToArray(),
        "spread far" => [.. Pressed(30, seed: 6), .. Pressed(30, seed: 7).Select(m => m with { FeetX = m.FeetX + 5000 })],
        _ => throw new ArgumentException(name),
    };

    // A crowd shoved together round a point, overlapping as a real one pressed against the player does.
    private static CrowdMember[] Pressed(int count, int seed)
    {
        var random = new System.Random(seed);
        return Enumerable.Range(0, count)
            .Select(_ => new CrowdMember((float)(random.NextDouble() * 8 - 4), (float)(random.NextDouble() * 8 - 4), 0.5f, true))
            .ToArray();
    }
}

namespace TwelveFronts.Fuzz;

/// <summary>What one scene's fuzz run found.</summary>
public sealed class FuzzReport
{
    public required string Scene { get; init; }
    public required int Seed { get; init; }
    public int Frames { get; set; }

    /// <summary>Exceptions thrown out of a frame, by type, message and the frame of our code that threw (with a count).</summary>
    public Dictionary<string, int> Exceptions { get; } = new(StringComparer.Ordinal);

    /// <summary>Objects whose position, rotation or scale stopped being finite, with the first frame it was seen.</summary>
    public Dictionary<string, long> NonFinite { get; } = new(StringComparer.Ordinal);

    public int ObjectsAtStart { get; set; }
    public int ObjectsMax { get; set; }
    public int ObjectsAtEnd { get; set; }

    /// <summary>Frames in which game time ran (time scale above 0), and the most enemies seen at once.</summary>
    public int FramesPlayed { get; set; }
    public int EnemiesMax { get; set; }

    /// <summary>Times the start scene was loaded again after the input led elsewhere (or after an exception).</summary>
    public int Reloads { get; set; }

    /// <summary>Frames spent in each scene the input reached.</summary>
    public Dictionary<string, int> FramesByScene { get; } = new(StringComparer.Ordinal);

    public int ExceptionCount => Exceptions.Values.Sum();
    public bool Clean => Exceptions.Count == 0 && NonFinite.Count == 0;

    public override string ToString()
    {
        var visited = string.Join(", ", FramesByScene.OrderByDescending(p => p.Value).Select(p => $"{p.Key} {p.Value}"));
        var lines = new List<string>
        {
            $"scene {Scene,-5} seed {Seed,-6} frames {Frames,7}  exceptions {ExceptionCount,3}  non-finite {NonFinite.Count,3}  " +
            $"objects start {ObjectsAtStart,5} max {ObjectsMax,5} end {ObjectsAtEnd,5}  played {FramesPlayed,7}  " +
            $"enemies max {EnemiesMax,3}  reloads {Reloads,4}  frames by scene: {visited}",
        };
        lines.AddRange(Exceptions.Select(e => $"    exception ×{e.Value}: {e.Key}"));
        lines.AddRange(NonFinite.Select(n => $"    not finite from frame {n.Value}: {n.Key}"));
        return string.Join(Environment.NewLine, lines);
    }
}

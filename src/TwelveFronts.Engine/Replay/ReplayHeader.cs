using TwelveFronts.Engine.Storage;

namespace TwelveFronts.Engine.Replay;

/// <summary>
/// Where a recording starts: which game and scene, the seed of the random, the clocks, and the saved values that the
/// scene was loaded with; plus labels for lists (map, level, result) that the game adds.
/// </summary>
public sealed class ReplayHeader
{
    /// <summary>The version of the game that recorded it; another version is refused.</summary>
    public required string GameVersion { get; init; }

    /// <summary>The scene the recording starts by loading.</summary>
    public required string SceneName { get; init; }

    /// <summary>The seed the game's random was given as the scene loaded.</summary>
    public int Seed { get; init; }

    /// <summary>The game clock's total when the recording began.</summary>
    public double StartTime { get; init; }

    /// <summary>The unscaled clock's total when the recording began.</summary>
    public double StartUnscaledTime { get; init; }

    /// <summary>The frame count when the recording began.</summary>
    public long StartFrame { get; init; }

    /// <summary>The time scale that carried over into the scene.</summary>
    public float TimeScale { get; init; } = 1f;

    /// <summary>The player's slowing of the whole game (<see cref="Timing.GameTime.GameSpeed"/>) when the recording began.</summary>
    public float GameSpeed { get; set; } = 1f;

    /// <summary>The longest real step a frame accepted.</summary>
    public float MaximumDeltaTime { get; init; } = 0.1f;

    /// <summary>The physics step.</summary>
    public float FixedDeltaTime { get; init; } = 1f / 60f;

    /// <summary>The state hash of the freshly built scene: another map, or a changed one, gives another number.</summary>
    public ulong SceneFingerprint { get; set; }

    /// <summary>
    /// Whether the scene was loaded between frames (a host's first scene) rather than at the start of the first
    /// recorded frame; playback loads it the same way.
    /// </summary>
    public bool LoadedBetweenFrames { get; init; }

    /// <summary>Frames between two checkpoints.</summary>
    public int CheckpointEvery { get; init; } = 60;

    /// <summary>When the recording began, UTC.</summary>
    public DateTime RecordedAtUtc { get; init; }

    /// <summary>Frames recorded.</summary>
    public int FrameCount { get; set; }

    /// <summary>Real seconds recorded (the sum of the frames' steps, clamped as the game clamps them).</summary>
    public double Seconds { get; set; }

    /// <summary>The game's saved values when the scene loaded; a replay plays on a memory store holding them.</summary>
    public KeySnapshot Store { get; init; } = [];

    /// <summary>
    /// The player's own settings when the scene loaded (difficulty among them, which changes how enemies fight); a
    /// replay plays with them, so it is played as it was recorded whatever the watcher has chosen since.
    /// </summary>
    public KeySnapshot DesktopStore { get; init; } = [];

    /// <summary>Labels the game adds for lists (map, level, result, stars); not read by playback.</summary>
    public Dictionary<string, string> Labels { get; init; } = new(StringComparer.Ordinal);

    /// <summary>A label, or <paramref name="fallback"/> when it is missing.</summary>
    public string Label(string name, string fallback = "") => Labels.TryGetValue(name, out var v) ? v : fallback;
}

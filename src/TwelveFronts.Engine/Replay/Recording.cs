namespace TwelveFronts.Engine.Replay;

/// <summary>A finished recording: where it starts and its frames (with a state hash after every checkpoint's frame).</summary>
public sealed class Recording
{
    /// <summary>A recording of <paramref name="frames"/> encoded frames starting as <paramref name="header"/> says.</summary>
    public Recording(ReplayHeader header, byte[] frames)
    {
        Header = header;
        Frames = frames;
    }

    /// <summary>Where it starts and what it is.</summary>
    public ReplayHeader Header { get; }

    /// <summary>The encoded frames.</summary>
    public byte[] Frames { get; }

    /// <summary>Refuses a recording that another version of the game made: its frames would play another game.</summary>
    public void EnsurePlayableBy(string gameVersion)
    {
        if (Header.GameVersion != gameVersion)
            throw new ReplayException($"This replay was recorded by version {Header.GameVersion} of the game; this is version {gameVersion}, which plays it differently.");
    }

    /// <summary>
    /// The recorded checkpoints, in order, with the frame each follows (for a test that edits one); reading them walks
    /// every frame.
    /// </summary>
    public IReadOnlyList<(int Frame, ulong Hash, int Offset)> Checkpoints()
    {
        var list = new List<(int, ulong, int)>();
        var reader = new ByteReader(Frames);
        var snapshot = new InputSnapshot();
        var actions = new List<RecordedAction>();
        var names = new List<string>();
        for (var f = 0; f < Header.FrameCount; f++)
        {
            FrameCodec.Read(reader, snapshot, actions, names);
            if ((f + 1) % Header.CheckpointEvery != 0) continue;
            var at = reader.Position;
            list.Add((f, reader.UInt64(), at));
        }
        return list;
    }
}

namespace TwelveFronts.Engine.Replay;

/// <summary>
/// A finished recording: where it starts and its frames, with a state hash after every checkpoint's frame and after
/// the last frame, so that no frame goes unchecked.
/// </summary>
public sealed class Recording
{
    private IReadOnlyList<(int Frame, ulong Hash, int Offset)>? checkpoints;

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

    /// <summary>
    /// Whether a state hash follows frame number <paramref name="played"/> (counted from 1) of <paramref name="frameCount"/>.
    /// </summary>
    public static bool IsCheckpoint(int played, int frameCount, int every) => played % every == 0 || played == frameCount;

    /// <summary>How many checkpoints <paramref name="frameCount"/> frames carry.</summary>
    public static long CheckpointCount(int frameCount, int every) =>
        frameCount <= 0 || every <= 0 ? 0 : frameCount / every + (frameCount % every == 0 ? 0 : 1);

    /// <summary>Refuses a recording that another version of the game made: its frames would play another game.</summary>
    public void EnsurePlayableBy(string gameVersion)
    {
        if (Header.GameVersion != gameVersion)
            throw new ReplayException(
            $"This replay was recorded by version {Header.GameVersion} of the game; this is version {gameVersion}, which plays it " +
            $"differently.");
    }

    /// <summary>
    /// The recorded checkpoints, in order, with the frame each follows (for a test that edits one). Reading them walks
    /// every frame once, which is also the check that the frames are whole: a frame that cannot be read, a missing
    /// checkpoint or bytes after the last one are refused as damage.
    /// </summary>
    public IReadOnlyList<(int Frame, ulong Hash, int Offset)> Checkpoints() => checkpoints ??= Walk();

    /// <summary>Refuses a recording whose frames are not whole (see <see cref="Checkpoints"/>).</summary>
    public void Validate() => Checkpoints();

    private List<(int, ulong, int)> Walk()
    {
        var h = Header;
        if (h.FrameCount is <= 0 or > ReplayFile.MaxFrames || h.CheckpointEvery is <= 0 or > ReplayFile.MaxCheckpointEvery)
            throw new ReplayException("This replay holds no checkpoint to check it against, so it cannot be verified or played.");
        var list = new List<(int, ulong, int)>((int)CheckpointCount(h.FrameCount, h.CheckpointEvery));
        var reader = new ByteReader(Frames);
        var snapshot = new InputSnapshot();
        var actions = new List<RecordedAction>();
        var names = new List<string>();
        for (var f = 0; f < h.FrameCount; f++)
        {
            if (reader.AtEnd) throw new ReplayException("The replay is damaged: its frames end before the count its header declares.");
            FrameCodec.Read(reader, snapshot, actions, names);
            if (!IsCheckpoint(f + 1, h.FrameCount, h.CheckpointEvery)) continue;
            var at = reader.Position;
            list.Add((f, reader.UInt64(), at));
        }
        if (!reader.AtEnd) throw new ReplayException("The replay is damaged: its frames go on past the count its header declares.");
        return list;
    }
}

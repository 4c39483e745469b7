using System.Runtime.InteropServices;
using TwelveFronts.Engine.Storage;

namespace TwelveFronts.Engine.Replay;

/// <summary>
/// Records a game from the load of a chosen scene until the next load: the seed, clocks and saved values at the start,
/// then each frame's real step and input as the difference from the frame before, and a state hash every
/// <see cref="CheckpointEvery"/> frames and after the last. At a load the game's random is reseeded, so that the
/// recording can start from a known seed. A recording stops by itself at the file's limits (over an hour of frames).
/// Recording a frame allocates nothing once the buffer has grown to the recording's size.
/// </summary>
public sealed class ReplayRecorder : IStepObserver
{
    private readonly Game game;
    private readonly string gameVersion;
    private readonly IStateHasher hasher;
    private readonly Func<string, bool> records;
    private readonly ByteBuffer frames;
    private readonly InputSnapshot pending = new();
    private readonly InputSnapshot previous = new();
    private readonly InputSnapshot empty = new();
    private readonly List<RecordedAction> actions = new(16);
    private readonly List<string> names = new(InputSnapshot.MaxButtons);
    private readonly Dictionary<string, int> ids = new(StringComparer.Ordinal);
    private ReplayHeader? header;
    private bool beganThisStep;
    private int declared;
    private int frameCount;
    private double seconds;
    // Whether the game stands as the last recorded frame left it, so that its hash can close the recording.
    private bool afterLastFrame;
    private (int Length, int Frames, double Seconds) lastCheckpoint;

    /// <summary>
    /// A recorder of <paramref name="game"/>'s loads of the scenes that <paramref name="records"/> accepts; it watches
    /// once <see cref="Attach"/> is called.
    /// </summary>
    /// <param name="game">The game to record.</param>
    /// <param name="gameVersion">The version written into each recording; playback refuses any other.</param>
    /// <param name="hasher">The state hash written at each checkpoint.</param>
    /// <param name="records">Which scenes (by name) to record from their load.</param>
    /// <param name="checkpointEvery">Frames between two checkpoints.</param>
    /// <param name="capacity">Bytes reserved for the frames at the start; the buffer doubles when a recording outgrows it.</param>
    public ReplayRecorder(Game game, string gameVersion, IStateHasher hasher, Func<string, bool> records, int checkpointEvery = 60,
        int capacity = 1 << 20)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(checkpointEvery, 0);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(checkpointEvery, ReplayFile.MaxCheckpointEvery);
        this.game = game;
        this.gameVersion = gameVersion;
        this.hasher = hasher;
        this.records = records;
        CheckpointEvery = checkpointEvery;
        frames = new ByteBuffer(capacity);
    }

    /// <summary>Frames between two checkpoints.</summary>
    public int CheckpointEvery { get; }

    /// <summary>The running recording's header (its labels may be added to), or null.</summary>
    public ReplayHeader? Current => header;

    /// <summary>Told of each recording that a scene load (or <see cref="Stop"/>) ended.</summary>
    public Action<Recording>? Finished { get; set; }

    /// <summary>Starts watching the game's steps.</summary>
    public void Attach() => game.StepObserver = this;

    /// <summary>
    /// Ends the running recording now (the level ended, the player left, the window closes) and hands it over; null
    /// without one. The state after the last frame closes it as its last checkpoint; where that state is gone (a scene
    /// load ended it), the frames after the last checkpoint are left out, so that every frame kept is checked.
    /// </summary>
    public Recording? Stop()
    {
        if (header is null) return null;
        if (frameCount % CheckpointEvery != 0)
        {
            if (afterLastFrame) frames.UInt64(hasher.Hash(game));
            else
            {
                frames.Truncate(lastCheckpoint.Length);
                (frameCount, seconds) = (lastCheckpoint.Frames, lastCheckpoint.Seconds);
            }
        }
        if (frameCount == 0)
        {
            // Nothing was kept that could be checked: there is no replay.
            header = null;
            return null;
        }
        header.FrameCount = frameCount;
        header.Seconds = seconds;
        var done = new Recording(header, frames.Written.ToArray());
        header = null;
        Finished?.Invoke(done);
        return done;
    }

    void IStepObserver.BeforeStep(float realDeltaSeconds)
    {
        afterLastFrame = false;
        if (header is not null || game.PendingSceneName is not null) Capture(pending, realDeltaSeconds);
    }

    void IStepObserver.SceneLoading(string sceneName)
    {
        Stop();
        if (!records(sceneName)) return;
        var seed = game.Random.Range(int.MinValue, int.MaxValue);
        game.Random.Reseed(seed);
        var kv = game.Store as KeyValueStore;
        header = new ReplayHeader
        {
            GameVersion = gameVersion,
            SceneName = sceneName,
            Seed = seed,
            StartTime = game.Time.Time,
            StartUnscaledTime = game.Time.UnscaledTime,
            StartFrame = game.Time.FrameCount,
            TimeScale = game.Time.TimeScale,
            GameSpeed = game.Time.GameSpeed,
            MaximumDeltaTime = game.Time.MaximumDeltaTime,
            FixedDeltaTime = game.Time.FixedDeltaTime,
            CheckpointEvery = CheckpointEvery,
            LoadedBetweenFrames = !game.IsStepping,
            RecordedAtUtc = DateTime.UtcNow,
            Store = kv?.GameKeys.Snapshot() ?? [],
            DesktopStore = kv?.DesktopKeys.Snapshot() ?? [],
        };
        frames.Clear();
        names.Clear();
        ids.Clear();
        declared = 0;
        frameCount = 0;
        seconds = 0;
        lastCheckpoint = (0, 0, 0);
        previous.CopyFrom(empty);
        beganThisStep = true;
        // What the host did between steps acted on the old scene, and the button numbers start afresh.
        actions.Clear();
        Array.Clear(pending.Buttons);
        Capture(pending, pending.Step);
    }

    void IStepObserver.SceneBuilt(Scene scene)
    {
        if (header is not null && beganThisStep) header.SceneFingerprint = scene.Physics.StateHash();
    }

    void IStepObserver.AfterStep()
    {
        beganThisStep = false;
        if (header is null) return;
        FrameCodec.Write(frames, pending, previous, CollectionsMarshal.AsSpan(actions), names, ref declared);
        actions.Clear();
        previous.CopyFrom(pending);
        frameCount++;
        seconds += game.Time.UnscaledDeltaTime;
        afterLastFrame = true;
        if (frameCount % CheckpointEvery == 0)
        {
            frames.UInt64(hasher.Hash(game));
            lastCheckpoint = (frames.Length, frameCount, seconds);
        }
        // A frame takes at most a few kilobytes; stopping this far from the limits keeps every recording readable.
        if (frameCount >= ReplayFile.MaxFrames || frames.Length > ReplayFile.MaxFrameBytes - (256 << 10)) Stop();
    }

    void IStepObserver.HostActed(HostAction action, SceneObject? target)
    {
        afterLastFrame = false;
        if (header is null) return;
        var index = -1;
        if (target is not null)
        {
            var objects = game.ActiveScene.Objects;
            for (var i = 0; i < objects.Count; i++)
                if (objects[i] == target) { index = i; break; }
        }
        if (actions.Count < FrameCodec.MaxActions) actions.Add(new RecordedAction(action, game.Input.MousePosition, index));
    }

    private void Capture(InputSnapshot s, float step)
    {
        var input = game.Input;
        s.Step = step;
        s.Mouse = input.MousePosition;
        s.MouseDelta = input.MouseDelta;
        s.Wheel = input.MouseWheel;
        s.MouseFlags = input.MouseFlags();
        InputSnapshot.Pack(input.KeysHeld, s.KeysHeld);
        InputSnapshot.Pack(input.KeysDown, s.KeysDown);
        s.Joystick = input.Joystick;
        var e = input.VirtualButtonStates();
        while (e.MoveNext())
        {
            var (name, state) = e.Current;
            var flags = Input.InputState.Flags(state);
            if (!ids.TryGetValue(name, out var id))
            {
                // A button never pressed reads the same as one the recording does not know.
                if (flags == 0 || names.Count == InputSnapshot.MaxButtons) continue;
                if (System.Text.Encoding.UTF8.GetByteCount(name) > FrameCodec.MaxNameBytes) continue;
                id = names.Count;
                names.Add(name);
                ids[name] = id;
            }
            s.Buttons[id] = flags;
        }
        var touches = input.Touches;
        s.TouchCount = Math.Min(touches.Count, InputSnapshot.MaxTouches);
        for (var i = 0; i < s.TouchCount; i++) s.Touches[i] = touches[i];
        var ui = game.ActiveScene.Ui;
        s.Screen = ui.ScreenSize;
        s.PointerEnabled = ui.MousePointerEnabled;
        s.StickAxes = ui.Joysticks.Count > 0 ? ui.Joysticks[0].ExternalAxes : default;
    }
}

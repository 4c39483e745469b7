using TwelveFronts.Engine.Advertising;
using TwelveFronts.Engine.Audio;
using TwelveFronts.Engine.Platform;
using TwelveFronts.Engine.Storage;
using TwelveFronts.Engine.UI;

namespace TwelveFronts.Engine.Replay;

/// <summary>
/// Plays a <see cref="Recording"/> back into a game of its own: each frame's input and host actions are put in place
/// exactly as they were, the frame is stepped with its recorded real step, and at every checkpoint (and after the last
/// frame) the state hash is compared with the recorded one. The first checkpoint that differs stops playback and is
/// reported; it never plays on silently. Playback ends at the frame count its header declares, at a second scene load
/// (the recording ended at the first) and at any failure of the game it plays, which is reported, never thrown.
/// </summary>
public sealed class ReplayPlayer : IStepObserver
{
    private readonly IStateHasher hasher;
    private readonly ByteReader reader;
    private readonly InputSnapshot frame = new();
    private readonly List<RecordedAction> actions = new(16);
    private readonly List<string> names = new(InputSnapshot.MaxButtons);
    private bool built;

    /// <summary>
    /// A player of <paramref name="recording"/> on a new game over <paramref name="scenes"/>: a memory store holding
    /// the recorded saved values, the recorded seed and clocks, a simulated advertising network whose presentations
    /// close at once, and the given sound output. The recording's scene is loaded with the first frame.
    /// </summary>
    public ReplayPlayer(Recording recording, SceneRegistry scenes, IStateHasher hasher, IAudioDevice? audio = null,
        IPlatform? platform = null)
    {
        var h = recording.Header;
        if (scenes.Find(h.SceneName) is null) throw new ReplayException(
            $"This replay was recorded on map '{h.SceneName}', which this game does not have.");
        recording.Validate();
        Recording = recording;
        this.hasher = hasher;
        reader = new ByteReader(recording.Frames);
        var store = new KeyValueStore();
        store.GameKeys.SetAll(h.Store);
        store.DesktopKeys.SetAll(h.DesktopStore);
        var ads = new SimulatedAdService(new SimulatedAdOptions { AutoCloseAfter = 0 });
        Game = new Game(new GameServices
        {
            Scenes = scenes,
            Store = store,
            Ads = ads,
            Audio = audio ?? NullAudioDevice.Instance,
            Platform = platform ?? new HeadlessPlatform(),
            RandomSeed = h.Seed,
            FixedDeltaTime = h.FixedDeltaTime,
        });
        ads.PauseNotice = Game.NotifyAppPause;
        Game.Time.Restore(h.StartTime, h.StartUnscaledTime, h.StartFrame);
        Game.Time.TimeScale = h.TimeScale;
        Game.Time.GameSpeed = h.GameSpeed;
        Game.Time.MaximumDeltaTime = h.MaximumDeltaTime;
        Game.StepObserver = this;
        try
        {
            if (h.LoadedBetweenFrames) Game.LoadSceneNow(h.SceneName);
            else Game.LoadScene(h.SceneName);
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    /// <summary>The recording being played.</summary>
    public Recording Recording { get; }

    /// <summary>The game the recording plays in (memory store only: nothing of the player's save is touched).</summary>
    public Game Game { get; }

    /// <summary>Where playback stands.</summary>
    public PlaybackState State { get; private set; }

    /// <summary>Frames played so far.</summary>
    public int Frame { get; private set; }

    /// <summary>Checkpoints compared and found equal so far.</summary>
    public int CheckpointsMatched { get; private set; }

    /// <summary>Why playback was refused or where it diverged, in a short sentence for the player; null while it goes well.</summary>
    public string? Problem { get; private set; }

    /// <summary>The same for a log or a terminal: which checkpoint, which frame, both hashes, or the failure.</summary>
    public string? Detail { get; private set; }

    /// <summary>Real seconds played so far (the recorded steps as the game clamped them).</summary>
    public double Seconds { get; private set; }

    /// <summary>The number (from 0) of the first checkpoint that differed, or -1.</summary>
    public int DivergedCheckpoint { get; private set; } = -1;

    /// <summary>The real step of the frame that <see cref="StepFrame"/> plays next (the frame before's while the next is unread).</summary>
    public float NextStep => frame.Step;

    /// <summary>Plays one frame; false once nothing more is played (finished, diverged or refused).</summary>
    public bool StepFrame()
    {
        if (State != PlaybackState.Playing) return false;
        if (Frame >= Recording.Header.FrameCount)
        {
            State = PlaybackState.Finished;
            return false;
        }
        try
        {
            FrameCodec.Read(reader, frame, actions, names);
            Apply();
            Game.Step(frame.Step);
        }
        catch (Exception e)
        {
            Fail(e);
        }
        return State == PlaybackState.Playing;
    }

    /// <summary>What made the game fail while it played the replay, or null.</summary>
    public Exception? Failure { get; private set; }

    /// <summary>Plays every frame at once (headless verification); the state afterwards says how it went.</summary>
    public PlaybackState PlayToEnd()
    {
        while (StepFrame()) { }
        return State;
    }

    private void Apply()
    {
        var input = Game.Input;
        foreach (var a in actions)
        {
            input.MousePosition = a.Mouse;
            var ui = Game.ActiveScene.Ui;
            var target = a.Target >= 0 && a.Target < Game.ActiveScene.Objects.Count ? Game.ActiveScene.Objects[a.Target] : null;
            switch (a.Action)
            {
                case HostAction.BeginDrag: ui.BeginVirtualDrag(target); break;
                case HostAction.EndDrag: ui.EndVirtualDrag(); break;
                case HostAction.CancelPointers: ui.CancelPointers(); break;
                case HostAction.Click: Press(target); break;
            }
        }
        input.MousePosition = frame.Mouse;
        input.MouseDelta = frame.MouseDelta;
        input.MouseWheel = frame.Wheel;
        input.SetMouseFlags(frame.MouseFlags);
        InputSnapshot.Unpack(frame.KeysHeld, input.KeysHeld);
        InputSnapshot.Unpack(frame.KeysDown, input.KeysDown);
        for (var i = 0; i < names.Count; i++) input.SetVirtualButtonFlags(names[i], frame.Buttons[i]);
        input.SetTouches(frame.Touches.AsSpan(0, frame.TouchCount));
        input.Joystick = frame.Joystick;
        var screen = Game.ActiveScene.Ui;
        screen.ScreenSize = frame.Screen;
        screen.MousePointerEnabled = frame.PointerEnabled;
        var sticks = screen.Joysticks;
        for (var i = 0; i < sticks.Count; i++) sticks[i].ExternalAxes = frame.StickAxes;
    }

    /// <summary>
    /// Told before each step, once the frame's recorded input is in place: a host repeats there what it did to the
    /// game before its own steps beyond the input (what its input scheme showed, the interface's size).
    /// </summary>
    public Action<Game>? FrameFed { get; set; }

    void IStepObserver.BeforeStep(float realDeltaSeconds) => FrameFed?.Invoke(Game);

    void IStepObserver.SceneLoading(string sceneName)
    {
        // The recording ended where its scene was left: a second load means the game went another way.
        if (built && State == PlaybackState.Playing)
            Diverge($"The game loaded scene '{sceneName}' at frame {Frame + 1}, which the recording never did.");
    }

    void IStepObserver.SceneBuilt(Scene scene)
    {
        if (built) return;
        built = true;
        if (scene.Physics.StateHash() == Recording.Header.SceneFingerprint) return;
        State = PlaybackState.Refused;
        Problem =
            $"This replay was recorded on another layout of map '{Recording.Header.SceneName}' than this game has, so it cannot be played.";
        Detail = $"The scene's fingerprint is {scene.Physics.StateHash():x16}; the recording's is {Recording.Header.SceneFingerprint:x16}.";
    }

    void IStepObserver.AfterStep()
    {
        Frame++;
        Seconds += Game.Time.UnscaledDeltaTime;
        var h = Recording.Header;
        if (State != PlaybackState.Playing || !Recording.IsCheckpoint(Frame, h.FrameCount, h.CheckpointEvery)) return;
        var expected = reader.UInt64();
        var actual = hasher.Hash(Game);
        if (actual != expected)
        {
            DivergedCheckpoint = CheckpointsMatched;
            Diverge($"Checkpoint {DivergedCheckpoint + 1} (frame {Frame}): "
                + $"the recorded state hash is {expected:x16}, this run's is {actual:x16}.");
            return;
        }
        CheckpointsMatched++;
        if (Frame == h.FrameCount) State = PlaybackState.Finished;
    }

    /// <summary>
    /// A hostile header's saved values or frames may drive the game where no play goes; that ends this playback, never
    /// the program that shows it.
    /// </summary>
    private void Fail(Exception e)
    {
        State = PlaybackState.Failed;
        Problem = "This replay made the game fail, so it was stopped.";
        Detail = $"The game failed at frame {Frame + 1} of the replay: {e.GetType().Name}: {e.Message}";
        Failure = e;
    }

    private void Diverge(string detail)
    {
        State = PlaybackState.Diverged;
        if (DivergedCheckpoint < 0) DivergedCheckpoint = CheckpointsMatched;
        var at = TimeSpan.FromSeconds(Math.Round(Seconds));
        Problem = $"This replay no longer matches the game from {(int)at.TotalMinutes}:{at.Seconds:00} on.";
        Detail = detail;
    }

    void IStepObserver.HostActed(HostAction action, SceneObject? target) { }

    /// <summary>What a recorded press acted on: a button is clicked, a switch switched.</summary>
    private static void Press(SceneObject? target)
    {
        if (target?.Get<Button>() is { } button) button.Click();
        else target?.Get<Toggle>()?.Press();
    }
}

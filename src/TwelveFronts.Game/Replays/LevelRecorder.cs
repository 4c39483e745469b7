using System.Globalization;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Replay;
using TwelveFronts.Game.Content;
using TwelveFronts.Game.Content.Maps;
using TwelveFronts.Game.LevelFlow;

namespace TwelveFronts.Game.Replays;

/// <summary>
/// Records every level played: from the load of a map until its level is won or lost (or the map is left), labelled
/// with the map, the level, the result and the stars as the level announces them. A visit in which no level was
/// started is not kept.
/// </summary>
public sealed class LevelRecorder : IStepObserver
{
    private readonly ReplayRecorder recorder;
    private readonly Engine.Game game;
    private readonly IReadOnlyList<MapDefinition> maps;
    private int framesWritten;
    private bool ended;

    /// <summary>Records the levels of <paramref name="catalogue"/>'s maps (the game's own when null).</summary>
    public LevelRecorder(Engine.Game game, GameCatalogue? catalogue = null, int capacity = 1 << 20)
    {
        this.game = game;
        maps = (catalogue ?? GameCatalogue.Standard).Maps;
        recorder = new ReplayRecorder(game, ReplayLabels.GameVersion, new ReplayStateHasher(), IsMap, capacity: capacity)
        {
            Finished = Done,
        };
        var events = LevelEvents.Of(game);
        events.Started += Started;
        events.Ended += Ended;
    }

    /// <summary>Told of every level recorded (never of a visit without a level).</summary>
    public Action<Recording>? Recorded { get; set; }

    /// <summary>The engine's recorder underneath.</summary>
    public ReplayRecorder Recorder => recorder;

    /// <summary>Starts recording the game's map visits.</summary>
    public void Attach() => game.StepObserver = this;

    /// <summary>Ends the visit's recording now (the window closes); a started level is kept as left.</summary>
    public void Stop() => recorder.Stop();

    private bool IsMap(string scene)
    {
        foreach (var map in maps)
            if (map.SceneName == scene) return true;
        return false;
    }

    void IStepObserver.BeforeStep(float realDeltaSeconds) => ((IStepObserver)recorder).BeforeStep(realDeltaSeconds);

    void IStepObserver.SceneLoading(string sceneName)
    {
        ((IStepObserver)recorder).SceneLoading(sceneName);
        framesWritten = 0;
        ended = false;
        // A level that "Next level" or "Retry" asked for starts with the map: playback must ask for it as well.
        if (recorder.Current is { } header && LevelRequest.Peek(game, sceneName) is var level and > 0)
            header.Labels[ReplayLabels.Request] = level.ToString(CultureInfo.InvariantCulture);
    }

    void IStepObserver.SceneBuilt(Scene scene) => ((IStepObserver)recorder).SceneBuilt(scene);

    void IStepObserver.HostActed(HostAction action, SceneObject? target) => ((IStepObserver)recorder).HostActed(action, target);

    void IStepObserver.AfterStep()
    {
        ((IStepObserver)recorder).AfterStep();
        if (recorder.Current is null) return;
        framesWritten++;
        // The frame in which the level ended is the recording's last.
        if (ended) recorder.Stop();
    }

    private void Started(int level)
    {
        if (recorder.Current is not { } header || header.Labels.ContainsKey(ReplayLabels.Level)) return;
        header.Labels[ReplayLabels.Map] = header.SceneName;
        header.Labels[ReplayLabels.Level] = level.ToString(CultureInfo.InvariantCulture);
        header.Labels[ReplayLabels.Result] = ReplayLabels.Left;
        // The level starts in the frame under way, or, started between frames, in the next one.
        header.Labels[ReplayLabels.LevelFrame] = (framesWritten + 1).ToString(CultureInfo.InvariantCulture);
    }

    private void Ended(LevelOutcome outcome)
    {
        if (recorder.Current is not { } header || !header.Labels.ContainsKey(ReplayLabels.Level) || ended) return;
        header.Labels[ReplayLabels.Result] = outcome.Won ? ReplayLabels.Won : ReplayLabels.Lost;
        header.Labels[ReplayLabels.Stars] = outcome.Stars.ToString(CultureInfo.InvariantCulture);
        header.Labels[ReplayLabels.Seconds] = outcome.Seconds.ToString("R", CultureInfo.InvariantCulture);
        ended = true;
    }

    private void Done(Recording recording)
    {
        if (!recording.Header.Labels.ContainsKey(ReplayLabels.Level)) return;
        Recorded?.Invoke(recording);
    }
}

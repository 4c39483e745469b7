using System.Globalization;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Replay;
using TwelveFronts.Game.Content.Maps;
using TwelveFronts.Game.LevelFlow;
using TwelveFronts.Game.Player;

namespace TwelveFronts.Game.Replays;

/// <summary>
/// Records every level played: from the load of a map until its level is won or lost (or the map is left), labelled
/// with the map, the level, the result and the stars. A visit in which no level was started is not kept.
/// </summary>
public sealed class LevelRecorder : IStepObserver
{
    private readonly ReplayRecorder recorder;
    private readonly Engine.Game game;
    private Scene? bound;
    private GameManager? manager;
    private PlayerHealth? health;
    private SceneObject? complete;

    public LevelRecorder(Engine.Game game, int capacity = 1 << 20)
    {
        this.game = game;
        recorder = new ReplayRecorder(game, ReplayLabels.GameVersion, new ReplayStateHasher(), IsMap, capacity: capacity)
        {
            Finished = Done,
        };
    }

    /// <summary>Told of every level recorded (never of a visit without a level).</summary>
    public Action<Recording>? Recorded { get; set; }

    /// <summary>The engine's recorder underneath.</summary>
    public ReplayRecorder Recorder => recorder;

    /// <summary>Starts recording the game's map visits.</summary>
    public void Attach() => game.StepObserver = this;

    /// <summary>Ends the visit's recording now (the window closes); a started level is kept as left.</summary>
    public void Stop() => recorder.Stop();

    private static bool IsMap(string scene) => MapCatalog.All.Any(m => m.SceneName == scene);

    void IStepObserver.BeforeStep(float realDeltaSeconds) => ((IStepObserver)recorder).BeforeStep(realDeltaSeconds);

    void IStepObserver.SceneLoading(string sceneName) => ((IStepObserver)recorder).SceneLoading(sceneName);

    void IStepObserver.SceneBuilt(Scene scene) => ((IStepObserver)recorder).SceneBuilt(scene);

    void IStepObserver.HostActed(HostAction action, SceneObject? target) => ((IStepObserver)recorder).HostActed(action, target);

    void IStepObserver.AfterStep()
    {
        ((IStepObserver)recorder).AfterStep();
        if (recorder.Current is not { } header) return;
        var scene = game.ActiveScene;
        if (scene != bound)
        {
            bound = scene;
            manager = scene.FindObjectOfType<GameManager>(includeInactive: true);
            health = scene.FindObjectOfType<PlayerHealth>(includeInactive: true);
            complete = manager?.levelCompletePanale;
        }
        if (manager is null || !manager.LevelStarted) return;
        if (!header.Labels.ContainsKey(ReplayLabels.Level))
        {
            header.Labels[ReplayLabels.Map] = scene.Name;
            header.Labels[ReplayLabels.Level] = manager.buttonLevel.ToString(CultureInfo.InvariantCulture);
            header.Labels[ReplayLabels.Result] = ReplayLabels.Left;
        }
        if (complete is { ActiveInHierarchy: true })
        {
            header.Labels[ReplayLabels.Result] = ReplayLabels.Won;
            header.Labels[ReplayLabels.Stars] = LevelFlow.BestStars.ForHealth(health?.currentHealth ?? 0).ToString(CultureInfo.InvariantCulture);
            recorder.Stop();
        }
        else if (health is { isDead: true })
        {
            header.Labels[ReplayLabels.Result] = ReplayLabels.Lost;
            header.Labels[ReplayLabels.Stars] = "0";
            recorder.Stop();
        }
    }

    private void Done(Recording recording)
    {
        if (!recording.Header.Labels.ContainsKey(ReplayLabels.Level)) return;
        Recorded?.Invoke(recording);
    }
}

using TwelveFronts.Engine.Advertising;
using TwelveFronts.Engine.Audio;
using TwelveFronts.Engine.Input;
using TwelveFronts.Engine.Platform;
using TwelveFronts.Engine.Replay;
using TwelveFronts.Engine.Storage;
using TwelveFronts.Engine.Timing;

namespace TwelveFronts.Engine;

/// <summary>
/// One running game: the scene registry, the active scene and everything that outlives a scene
/// (time scale, input, store, application services, audio device, advertising, random).
/// A host feeds input, calls <see cref="Step"/> once per frame, then draws <see cref="ActiveScene"/>.
/// </summary>
public sealed partial class Game : IDisposable
{
    private SceneDefinition? pendingLoad;

    /// <summary>A game on the given services; no scene is loaded until the first load.</summary>
    public Game(GameServices services)
    {
        Registry = services.Scenes;
        Store = services.Store;
        Mixer = services.Audio as AudioMixer ?? new AudioMixer(services.Audio);
        Ads = services.Ads;
        Random = new GameRandom(services.RandomSeed);
        App = new Application(services.Platform, services.QualityLevels);
        Time = new GameTime { FixedDeltaTime = services.FixedDeltaTime };
        Input = new InputState();
        ActiveScene = new Scene(this, "", -1);
    }

    /// <summary>The scenes the game can load, by index and name.</summary>
    public SceneRegistry Registry { get; }

    /// <summary>The game's clock: frame step, time scale and totals.</summary>
    public GameTime Time { get; }

    /// <summary>This frame's input, fed by the host.</summary>
    public InputState Input { get; }

    /// <summary>The persistent store that outlives scenes.</summary>
    public IKeyValueStore Store { get; }

    /// <summary>Application services: quit, links, quality, cursor, clock and log.</summary>
    public Application App { get; }

    /// <summary>The seeded random that every behaviour draws from.</summary>
    public GameRandom Random { get; }

    /// <summary>The sound output.</summary>
    public IAudioDevice Audio => Mixer;

    /// <summary>The advertising network.</summary>
    public IAdvertisingService Ads { get; }

    /// <summary>The scene that runs now; an empty placeholder before the first load.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>
    /// What watches every step from outside: a recorder of the input, or a player that feeds it back. Null when
    /// nothing records or plays back.
    /// </summary>
    public IStepObserver? StepObserver { get; set; }

    /// <summary>Whether <see cref="Step"/> is running now; what the host does between steps is input.</summary>
    public bool IsStepping { get; private set; }

    /// <summary>The scene that a load asked for and that arrives at the start of the next frame.</summary>
    public string? PendingSceneName => pendingLoad?.Name;

    /// <summary>Asks for a scene by build index; it replaces the active one between frames.</summary>
    public void LoadScene(int buildIndex) =>
        pendingLoad = Registry.Find(buildIndex) ?? throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex,
        "No scene has that build index.");

    /// <summary>Loads a scene by name between this frame and the next.</summary>
    public void LoadScene(string name) =>
        pendingLoad = Registry.Find(name) ?? throw new ArgumentException($"No scene is named '{name}'.", nameof(name));

    /// <summary>Loads a scene at once; for hosts and tests before the first frame.</summary>
    public void LoadSceneNow(int buildIndex)
    {
        LoadScene(buildIndex);
        ApplyPendingLoad();
    }

    /// <summary>Loads a scene by name at once, as <see cref="LoadSceneNow(int)"/> does by index.</summary>
    public void LoadSceneNow(string name)
    {
        LoadScene(name);
        ApplyPendingLoad();
    }

    /// <summary>
    /// One frame: pending scene load → user-interface input → set-ups → fixed physics steps → every-frame work →
    /// navigation → timed sequences → delayed calls → after-frame work → destruction → store and advertising clocks →
    /// links that finished opening.
    /// </summary>
    public void Step(float realDeltaSeconds)
    {
        IsStepping = true;
        try
        {
            StepObserver?.BeforeStep(realDeltaSeconds);
            ApplyPendingLoad();
            Time.BeginFrame(realDeltaSeconds);
            ActiveScene.RunFrame();
            Ads.Tick(Time.UnscaledDeltaTime);
            Store.Tick(Time.UnscaledDeltaTime);
            App.Tick();
            Input.EndFrame();
            StepObserver?.AfterStep();
        }
        finally
        {
            IsStepping = false;
        }
    }

    /// <summary>Tells the observer that the host acted on the active scene's interface between steps.</summary>
    internal void NoteHostAction(HostAction action, SceneObject? target)
    {
        if (!IsStepping) StepObserver?.HostActed(action, target);
    }

    /// <summary>The app went to the background (true) or came back (false).</summary>
    public void NotifyAppPause(bool paused)
    {
        ActiveScene.NotifyAppPause(paused);
        if (paused) Store.Flush();
    }

    /// <summary>Unloads the active scene and writes the store's pending changes.</summary>
    public void Dispose()
    {
        ActiveScene.Unload();
        Store.FlushBetweenScenes();
    }

    private void ApplyPendingLoad()
    {
        if (pendingLoad is null) return;
        var definition = pendingLoad;
        pendingLoad = null;
        ActiveScene.Unload();
        Store.FlushBetweenScenes();
        StepObserver?.SceneLoading(definition.Name);
        var scene = new Scene(this, definition.Name, definition.BuildIndex);
        // The window keeps its size across loads: the new scene's first frame lays out for it too.
        scene.Ui.ScreenSize = ActiveScene.Ui.ScreenSize;
        ActiveScene = scene;
        scene.Build(definition.Build);
        StepObserver?.SceneBuilt(scene);
    }
}

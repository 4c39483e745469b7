using System.Numerics;
using TwelveFronts.Engine.Advertising;
using TwelveFronts.Engine.Audio;
using TwelveFronts.Engine.Input;
using TwelveFronts.Engine.Platform;
using TwelveFronts.Engine.Storage;
using TwelveFronts.Engine.UI;

namespace TwelveFronts.Engine.Hosting;

/// <summary>
/// A game with no window: fixed frame steps, a seeded random, scripted input, a memory store and no sound unless a
/// store or an audio device is given. What every test and benchmark runs on.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>Starts a game on the scenes; nothing is loaded until <see cref="Load(int)"/> or <see cref="Load(string)"/>.</summary>
    /// <param name="scenes">The scenes the game can load.</param>
    /// <param name="seed">Seed of the game's random, so runs repeat.</param>
    /// <param name="store">The store to play on; a fresh memory store when null.</param>
    /// <param name="ads">How the simulated advertising network answers; presentations close at once when null.</param>
    /// <param name="frameStep">Real seconds per frame.</param>
    /// <param name="audio">The sound output, for instance one that records which clips play; silence when null.</param>
    public HeadlessHost(SceneRegistry scenes, int seed = 1, IKeyValueStore? store = null, SimulatedAdOptions? ads = null,
        float frameStep = 1f / 60f,
        IAudioDevice? audio = null)
    {
        Platform = new HeadlessPlatform();
        Ads = new SimulatedAdService(ads ?? new SimulatedAdOptions { AutoCloseAfter = 0 });
        Store = store ?? new KeyValueStore();
        FrameStep = frameStep;
        Game = new Game(new GameServices
        {
            Scenes = scenes,
            Store = Store,
            Ads = Ads,
            Platform = Platform,
            Audio = audio ?? NullAudioDevice.Instance,
            RandomSeed = seed,
        });
        Ads.PauseNotice = Game.NotifyAppPause;
    }

    /// <summary>The game that the host runs.</summary>
    public Game Game { get; }

    /// <summary>The sound output the game plays on.</summary>
    public IAudioDevice Audio => Game.Mixer.Device;

    /// <summary>The stand-in operating system: quit requests, opened links, log lines, the clock.</summary>
    public HeadlessPlatform Platform { get; }

    /// <summary>The simulated advertising network; tests close presentations and send notices through it.</summary>
    public SimulatedAdService Ads { get; }

    /// <summary>The store the game plays on.</summary>
    public IKeyValueStore Store { get; }

    /// <summary>The input that the next frame reads.</summary>
    public InputState Input => Game.Input;

    /// <summary>The scene that runs now.</summary>
    public Scene Scene => Game.ActiveScene;

    /// <summary>Real seconds per frame.</summary>
    public float FrameStep { get; set; }

    /// <summary>Loads the scene at once, before any frame runs: its set-ups and first update come with the next frame.</summary>
    public HeadlessHost Load(int buildIndex)
    {
        Game.LoadSceneNow(buildIndex);
        return this;
    }

    /// <summary>Loads the scene by name exactly as <see cref="Load(int)"/> does by index.</summary>
    public HeadlessHost Load(string name)
    {
        Game.LoadSceneNow(name);
        return this;
    }

    /// <summary>
    /// Turns the main camera at once so that it looks at a world point (world up stays up), as a tester aims before a
    /// shot; behaviours that steer the camera may turn it again in later frames.
    /// </summary>
    public void AimCameraAt(Vector3 point) => MainCameraOrThrow().Transform.LookAt(point);

    /// <summary>Turns the main camera at once to look at an object: the centre of its collider, or its position without one.</summary>
    public void AimCameraAt(SceneObject target) => AimCameraAt(AimPoint(target));

    private static Vector3 AimPoint(SceneObject target) =>
        target.Get<Physics.Collider>() is { } collider ? target.Transform.TransformPoint(collider.Center) : target.Transform.Position;

    private Rendering.Camera MainCameraOrThrow() =>
        Scene.MainCamera ?? throw new InvalidOperationException($"Scene '{Scene.Name}' has no active main camera.");

    /// <summary>Runs <paramref name="count"/> frames of <see cref="FrameStep"/> real seconds each.</summary>
    public void Frame(int count = 1)
    {
        for (var i = 0; i < count; i++) Game.Step(FrameStep);
    }

    /// <summary>Runs frames for this many seconds of real time (game time follows the time scale).</summary>
    public void RunSeconds(float realSeconds) => Frame((int)MathF.Ceiling(realSeconds / FrameStep - 1e-4f));

    /// <summary>Runs frames until the condition holds; false if it still does not after <paramref name="maxRealSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, float maxRealSeconds = 30f)
    {
        var frames = (int)MathF.Ceiling(maxRealSeconds / FrameStep);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Game.Step(FrameStep);
        }
        return condition();
    }

    /// <summary>Presses a virtual button for the next frame only.</summary>
    public void Tap(string virtualButton) => Input.TapVirtualButton(virtualButton);

    /// <summary>Holds a virtual button down, or lets it go, until changed again.</summary>
    public void Hold(string virtualButton, bool held = true) => Input.SetVirtualButton(virtualButton, held);

    /// <summary>Presses a key for the next frame only.</summary>
    public void TapKey(Key key) => Input.TapKey(key);

    /// <summary>The first component of the type in the scene, inactive objects included; throws when there is none.</summary>
    public T Find<T>() where T : class =>
        Scene.FindObjectOfType<T>(includeInactive: true)
        ?? throw new InvalidOperationException($"No {typeof(T).Name} in scene '{Scene.Name}'.");

    /// <summary>The first object with the name, inactive ones included; throws when there is none.</summary>
    public SceneObject Find(string objectName) =>
        Scene.FindByName(objectName) ?? throw new InvalidOperationException($"No object named '{objectName}' in scene '{Scene.Name}'.");

    /// <summary>Clicks the button on the named object as a pointer would; false when it is not interactable or not shown.</summary>
    public bool Click(string buttonObjectName) =>
        (Find(buttonObjectName).Get<Button>() ?? throw new InvalidOperationException($"'{buttonObjectName}' has no button.")).Click();

    /// <summary>Unloads the scene and writes the store's pending changes.</summary>
    public void Dispose() => Game.Dispose();
}

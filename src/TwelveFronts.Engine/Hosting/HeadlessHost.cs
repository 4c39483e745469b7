using TwelveFronts.Engine.Advertising;
using TwelveFronts.Engine.Input;
using TwelveFronts.Engine.Platform;
using TwelveFronts.Engine.Storage;
using TwelveFronts.Engine.UI;

namespace TwelveFronts.Engine.Hosting;

/// <summary>
/// A game with no window and no sound: fixed frame steps, a seeded random, scripted input and a memory store
/// unless one is given. What every test and benchmark runs on.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(SceneRegistry scenes, int seed = 1, IKeyValueStore? store = null, SimulatedAdOptions? ads = null, float frameStep = 1f / 60f)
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
            RandomSeed = seed,
        });
        Ads.PauseNotice = Game.NotifyAppPause;
    }

    public Game Game { get; }
    public HeadlessPlatform Platform { get; }
    public SimulatedAdService Ads { get; }
    public IKeyValueStore Store { get; }
    public InputState Input => Game.Input;
    public Scene Scene => Game.ActiveScene;

    /// <summary>Real seconds per frame.</summary>
    public float FrameStep { get; set; }

    public HeadlessHost Load(int buildIndex)
    {
        Game.LoadSceneNow(buildIndex);
        return this;
    }

    public HeadlessHost Load(string name)
    {
        Game.LoadScene(name);
        Game.Step(0);
        return this;
    }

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

    public void Hold(string virtualButton, bool held = true) => Input.SetVirtualButton(virtualButton, held);

    public void TapKey(Key key) => Input.TapKey(key);

    public T Find<T>() where T : class =>
        Scene.FindObjectOfType<T>(includeInactive: true) ?? throw new InvalidOperationException($"No {typeof(T).Name} in scene '{Scene.Name}'.");

    public SceneObject Find(string objectName) =>
        Scene.FindByName(objectName) ?? throw new InvalidOperationException($"No object named '{objectName}' in scene '{Scene.Name}'.");

    /// <summary>Clicks the button on the named object as a pointer would; false when it is not interactable or not shown.</summary>
    public bool Click(string buttonObjectName) =>
        (Find(buttonObjectName).Get<Button>() ?? throw new InvalidOperationException($"'{buttonObjectName}' has no button.")).Click();

    public void Dispose() => Game.Dispose();
}

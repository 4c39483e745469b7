using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Audio;
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Engine.Storage;
using TwelveFronts.Game.Content;
using TwelveFronts.Game.LevelFlow;
using TwelveFronts.Game.Player;

namespace TwelveFronts.Game.Tests.Player;

/// <summary>A map scene running headless, with shortcuts to the player's parts.</summary>
internal sealed class PlayerGame : IDisposable
{
    /// <param name="levelGridOpen">Leave the level grid up (to click a level) instead of setting it aside.</param>
    public PlayerGame(Action<IKeyValueStore>? seedStore = null, bool levelGridOpen = false)
    {
        var store = new KeyValueStore();
        seedStore?.Invoke(store);
        Host = new HeadlessHost(WithMusic(GameScenes.Create()), seed: 1, store: store);
        Host.Load(1);
        // The first frame runs every set-up.
        Host.Frame();
        Host.Game.Time.TimeScale = 1;
        if (levelGridOpen) return;
        // The level grid covers the view until a level is chosen; keys and buttons work it, not the player.
        Host.Find("LevelsPanel").SetActive(false);
        Host.Frame();
    }

    public HeadlessHost Host { get; }
    public MovePlayer Move => Host.Find<MovePlayer>();
    public PlayerHealth Health => Host.Find<PlayerHealth>();
    public FixedTouchField LookArea => Host.Find("LookArea").Get<FixedTouchField>()!;
    public FixedTouchField FireArea => Host.Find("Fire").Get<FixedTouchField>()!;
    public SceneObject Player => Health.SceneObject;

    /// <summary>Runs frames until the player stands on the ground (it may start a little above it).</summary>
    public void Land()
    {
        Assert.True(Host.RunUntil(() => Move.controller.IsGrounded && Move.Velocity.Y <= -2f, 5f), "the player never landed");
        Host.Frame(3);
    }

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// Makes sure every map's manager object carries a music source with a clip, so the music switch can be watched
    /// whatever music the level flow content gives it.
    /// </summary>
    private static SceneRegistry WithMusic(SceneRegistry scenes)
    {
        var wrapped = new SceneRegistry();
        foreach (var s in scenes.Scenes)
        {
            var build = s.Build;
            wrapped.Add(s.Name, scene =>
            {
                build(scene);
                var manager = scene.FindObjectOfType<GameManager>(includeInactive: true)?.SceneObject;
                if (manager is null)
                {
                    manager = scene.FindByName("GameManager") ?? scene.Spawn(new SceneObject("GameManager"));
                    manager.Add<GameManager>();
                }
                var music = manager.Get<AudioSource>() ?? manager.Add(new AudioSource { Loop = true, PlayOnStart = true });
                music.Clip ??= new AudioClip("music", new float[44100]);
            });
        }
        return wrapped;
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}

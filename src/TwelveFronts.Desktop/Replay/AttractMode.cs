using TwelveFronts.Engine.Hosting;
using TwelveFronts.Game.Autoplay;
using TwelveFronts.Game.Player;
using TwelveFronts.Game.Replays;

namespace TwelveFronts.Desktop.Replay;

using Game = TwelveFronts.Engine.Game;

/// <summary>
/// The menu's demo: a level of each map in turn, played by the scripted player at a person's pace, in a headless game
/// of its own on a memory-only store, so nothing it does reaches the player's save.
/// </summary>
internal sealed class AttractMode
{
    private const int Level = 10;
    private const float MostSeconds = 90f;

    private readonly SideGame side = new();
    private readonly Action step;
    private HeadlessHost? host;
    private ScriptedPlayer? bot;
    private PlayerHealth? health;
    private Engine.SceneObject? complete;
    private int map;
    private float seconds;
    private float ended;
    private float dt;

    public AttractMode(int firstMap)
    {
        map = (firstMap - 1 + 12) % 12;
        step = Step;
    }

    public Game? Game => host?.Game;

    public bool Active => host is not null;

    public void Start()
    {
        Stop();
        map = map % 12 + 1;
        seconds = 0;
        ended = 0;
        side.Run(() =>
        {
            host = Playthrough.Start(map, Level, weapon: 1 + map % 4, kits: 1, grenades: 3, seed: map * 7919);
            bot = new ScriptedPlayer(host.Game, ScriptedPlayerOptions.Person);
            health = host.Find<PlayerHealth>();
            complete = host.Find("LevelCompletePanel");
        });
    }

    public void Frame(float realDt)
    {
        if (host is null) return;
        dt = realDt;
        side.Run(step);
        seconds += realDt;
        if (complete!.ActiveInHierarchy || health!.isDead) ended += realDt;
        if (seconds > MostSeconds || ended > 3) Start();
    }

    public void Stop()
    {
        if (host is null) return;
        var h = host;
        side.Run(h.Dispose);
        host = null;
    }

    private void Step()
    {
        if (complete!.ActiveInHierarchy || health!.isDead)
        {
            // The result stays on screen a moment before the next map.
            host!.Game.Step(dt);
            return;
        }
        bot!.BeforeFrame(dt);
        host!.Game.Step(dt);
    }
}

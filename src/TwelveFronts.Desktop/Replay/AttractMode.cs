using TwelveFronts.Game.Replays;

namespace TwelveFronts.Desktop.Replay;

/// <summary>
/// The menu's demo: a level of each map in turn, played by the scripted player at a person's pace, in a headless game
/// of its own on a memory-only store, so nothing it does reaches the player's save.
/// </summary>
internal sealed class AttractMode
{
    private const int Level = 10;
    private const float MostSeconds = 90f;

    private SideDemo? demo;
    private int map;
    private float seconds;
    private float ended;

    public AttractMode(int firstMap) => map = (firstMap - 1 + 12) % 12;

    /// <summary>The demo under way, or null.</summary>
    public SideGame? Game => demo;

    public bool Active => demo is not null;

    public void Start()
    {
        Stop();
        map = map % 12 + 1;
        seconds = 0;
        ended = 0;
        demo = SideDemo.Start(map, Level, weapon: 1 + map % 4, kits: 1, grenades: 3, seed: map * 7919);
    }

    public void Frame(float realDt)
    {
        if (demo is null) return;
        demo.Frame(realDt);
        seconds += realDt;
        // The result stays on screen a moment before the next map.
        if (demo.Ended) ended += realDt;
        if (seconds > MostSeconds || ended > 3) Start();
    }

    public void Stop()
    {
        demo?.Dispose();
        demo = null;
    }
}

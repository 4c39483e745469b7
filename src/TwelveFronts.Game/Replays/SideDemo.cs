using TwelveFronts.Engine.Audio;
using TwelveFronts.Game.Autoplay;

namespace TwelveFronts.Game.Replays;

/// <summary>
/// The menu's demo beside the player's game (<see cref="SideGame"/>): a level played by the scripted player at a
/// person's pace on a memory-only store, so nothing it does reaches the player's save.
/// </summary>
public sealed class SideDemo : SideGame
{
    private readonly LevelRun run;
    private readonly ScriptedPlayer bot;
    private readonly Action<float> step;

    private SideDemo(int map, int level, int weapon, int kits, int grenades, int seed)
    {
        (run, bot) = Run(() =>
        {
            var r = new LevelRun(map, level, weapon, kits, grenades, seed).Enter();
            return (r, new ScriptedPlayer(r.Host.Game, ScriptedPlayerOptions.Person));
        });
        step = Step;
    }

    /// <summary>Whether the level has been won or lost.</summary>
    public bool Ended => run.Outcome is not null;

    public override AudioMixer Mixer => run.Host.Game.Mixer;

    protected override Engine.Game Game => run.Host.Game;

    /// <summary>A demo of <paramref name="level"/> on <paramref name="map"/> with the weapon, kits and grenades given.</summary>
    public static SideDemo Start(int map, int level, int weapon, int kits, int grenades, int seed) =>
        new(map, level, weapon, kits, grenades, seed);

    /// <summary>Plays a frame of <paramref name="realDt"/> seconds: the bot plays until the level ends, then its result shows.</summary>
    public void Frame(float realDt) => Run(step, realDt);

    private void Step(float dt)
    {
        if (!Ended) bot.BeforeFrame(dt);
        run.Host.Game.Step(dt);
    }
}

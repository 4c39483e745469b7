using TwelveFronts.Engine.Hosting;
using TwelveFronts.Engine.Storage;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Content;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.LevelFlow;
using TwelveFronts.Game.Player;

namespace TwelveFronts.Game.Autoplay;

/// <summary>
/// One level played headless by the <see cref="ScriptedPlayer"/> from a fresh save: the weapon, kits and grenades
/// given, the level entered the way a player enters it (<see cref="LevelEntry"/>), played until the level announces
/// its end or the time runs out, and what happened (<see cref="Result"/>). Every headless run of a level goes
/// through here.
/// </summary>
public sealed class LevelRun : IDisposable
{
    private readonly int map;
    private readonly int level;
    private readonly int weapon;
    private readonly int kits;
    private readonly int grenades;
    private readonly FightTally tally;
    private LevelOutcome? outcome;
    private double played;

    /// <summary>
    /// A host with weapon <paramref name="weapon"/> (0 the pistol, 1…10 the catalogue's weapons, bought for the run),
    /// <paramref name="kits"/> first-aid kits and <paramref name="grenades"/> grenades; <paramref name="prepare"/> may
    /// set more of the save. Nothing is loaded until <see cref="Enter"/>.
    /// </summary>
    public LevelRun(int map, int level, int weapon, int kits = 0, int grenades = 0, int seed = 1, float frameStep = 1f / 60f,
        Action<KeyValueStore>? prepare = null)
    {
        (this.map, this.level, this.weapon, this.kits, this.grenades) = (map, level, weapon, kits, grenades);
        var store = new KeyValueStore();
        prepare?.Invoke(store);
        store.SetInt(StoreKeys.SavedWeapon, weapon);
        if (Content.Weapons.WeaponCatalog.All[weapon].StoreKey is { } bought) store.SetInt(bought, 1);
        store.SetInt(StoreKeys.FirstAidKits, kits);
        store.SetInt(StoreKeys.Grenades, grenades);
        // The level's button is open, as it is for a player who has come this far.
        if (store.GetInt(StoreKeys.MapProgress(map), 1) < level) store.SetInt(StoreKeys.MapProgress(map), level);
        Host = new HeadlessHost(GameScenes.Create(), seed: seed, store: store, frameStep: frameStep);
        var events = LevelEvents.Of(Host.Game);
        // The outcome is the level's under way: a level started afresh has none yet.
        events.Started += _ => outcome = null;
        events.Ended += o => outcome = o;
        tally = new FightTally(events);
    }

    /// <summary>The host the level runs on.</summary>
    public HeadlessHost Host { get; }

    /// <summary>How the level ended, once it has (null while it runs or when the time ran out).</summary>
    public LevelOutcome? Outcome => outcome;

    /// <summary>Frames played since the level was entered.</summary>
    public int Frames { get; private set; }

    /// <summary>Rounds fired since the level was entered.</summary>
    public int Shots => tally.Shots;

    /// <summary>Barrels blown up since the level was entered.</summary>
    public int BarrelsExploded => tally.BarrelsExploded;

    private GameManager Manager => Host.Find<GameManager>();

    /// <summary>Loads the map and starts the level the way <paramref name="entry"/> says; the level runs from the next frame.</summary>
    public LevelRun Enter(LevelEntry entry = LevelEntry.Grid)
    {
        Host.Game.LoadScene(map);
        Host.Frame();
        switch (entry)
        {
            case LevelEntry.NextLevel:
                if (level < 2) throw new ArgumentException("Only a later level is entered through \"Next level\".", nameof(entry));
                Press(Manager.buttons[level - 2]);
                var manager = Manager;
                for (var n = manager.deadEnemies; n > 0; n--) manager.EnemyNumbers();
                FramesUntil(() => manager.nextLevelButton is { ActiveInHierarchy: true });
                Press(manager.nextLevelButton!.Get<Button>()!);
                Host.Frame();
                break;
            case LevelEntry.Retry:
                Press(Manager.buttons[level - 1]);
                Host.Find<PlayerHealth>().TakeDamage(-int.MaxValue / 2);
                Host.Frame();
                Press(Host.Find("RetryButton").Get<Button>()!);
                Host.Frame();
                break;
            case LevelEntry.Restart:
                Press(Manager.buttons[level - 1]);
                Host.RunSeconds(1f);
                Press(Manager.pauseButton!);
                Press(Host.Find("RestartButton").Get<Button>()!);
                Host.Frame();
                Press(Manager.buttons[level - 1]);
                break;
            default:
                Press(Manager.buttons[level - 1]);
                break;
        }
        Frames = 0;
        played = 0;
        return this;
    }

    /// <summary>
    /// Plays frames until the level ends or <paramref name="maxSeconds"/> of real frame time has passed; each frame is
    /// <paramref name="frameStep"/>(frame) long (the host's step without it), and <paramref name="afterFrame"/> hears
    /// of each frame played, counted from 1.
    /// </summary>
    public LevelRun Play(float maxSeconds, ScriptedPlayerOptions? options = null, Func<int, float>? frameStep = null,
        Action<int>? afterFrame = null)
    {
        var bot = new ScriptedPlayer(Host.Game, options);
        // Frames of a thousandth of a second at the least: a run of absurdly short frames still ends.
        var maxFrames = (int)(maxSeconds * 1000f);
        while (outcome is null && played < maxSeconds && Frames < maxFrames)
        {
            // A window's frames are as long as the machine makes them; a recording keeps each one.
            if (frameStep is not null) Host.FrameStep = frameStep(Frames);
            played += Host.FrameStep;
            bot.BeforeFrame(Host.FrameStep);
            Host.Frame();
            Frames++;
            afterFrame?.Invoke(Frames);
        }
        return this;
    }

    /// <summary>How the run went so far.</summary>
    public PlayResult Result()
    {
        var manager = Manager;
        // The manager counts the enemies still to kill.
        var enemies = LevelTable.EnemiesAt(level);
        return new PlayResult(map, level, weapon, outcome is { Won: true }, (float)played, Host.Find<PlayerHealth>().currentHealth,
            enemies - manager.deadEnemies, enemies, kits - Host.Store.GetInt(StoreKeys.FirstAidKits),
            grenades - Host.Store.GetInt(StoreKeys.Grenades));
    }

    public void Dispose() => Host.Dispose();

    private static void Press(Button button)
    {
        if (!button.Click()) throw new InvalidOperationException($"'{button.SceneObject.Name}' could not be pressed.");
    }

    private void FramesUntil(Func<bool> done)
    {
        for (var i = 0; i < 600 && !done(); i++) Host.Frame();
        if (!done()) throw new InvalidOperationException("The level before did not end.");
    }
}

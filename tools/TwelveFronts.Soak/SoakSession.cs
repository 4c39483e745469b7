using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Advertising;
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Engine.Storage;
using TwelveFronts.Game.Advertising;
using TwelveFronts.Game.Autoplay;
using TwelveFronts.Game.Content;
using TwelveFronts.Game.Content.Maps;
using TwelveFronts.Game.Content.Weapons;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.Enemies;
using TwelveFronts.Game.LevelFlow;
using TwelveFronts.Game.Player;
using MenuBehaviour = TwelveFronts.Game.Menu.Menu;

namespace TwelveFronts.Soak;

/// <summary>
/// A long session of one player in one game: from the menu to a map, the map's next level with the scripted player,
/// back to the menu (or straight into a retry after a death), the maps taken in turn. Between levels the player
/// spends the coins won in the shop as a person would (the next weapon in the catalogue as soon as it is affordable,
/// a few kits and grenades), now and then watches a rewarded advertisement, and plays with the best weapon owned.
/// Interstitials come at every completed level and close by themselves; the level is paused now and then, and the
/// app sent to the background. Every frame's exception is recorded and the menu loaded again; every few frames each
/// object is checked for a non-finite position, rotation or scale; the heap is measured in the menu after a full
/// collection every <see cref="SoakOptions.HeapEvery"/> levels.
/// </summary>
public sealed class SoakSession : IDisposable
{
    private const float FrameStep = 1f / 60f;
    private const int FiniteCheckEvery = 10;
    private const int KitsKept = 2;
    private const int GrenadesKept = 2;
    private const int RewardedEveryVisits = 4;
    private const double PausePerFrame = 1.0 / 3000;
    private const double AppPausePerFrame = 1.0 / 6000;
    private const double RetryShare = 0.5;
    private const int LoggedKindsKept = 40;
    private const int MenuSeconds = 2;
    private const int MostDetours = 20;

    private readonly SoakOptions options;
    private readonly Random random;
    private readonly KeyValueStore store;
    private readonly HeadlessHost host;
    private readonly ScriptedPlayer bot;
    private readonly SoakReport report;
    private readonly bool[] allWon = new bool[MapCatalog.All.Count + 1];
    private int levelsPlayed;
    private int menuVisits;
    private readonly int[] maps;
    private int mapTurn;
    private int logLinesSinceSample;
    private int nextHeapSample;
    private bool adWasShowing;
    // The level's end as its manager announces it; null while the level runs.
    private Game.LevelFlow.LevelOutcome? ended;

    public SoakSession(SoakOptions options)
    {
        this.options = options;
        random = new Random(options.Seed);
        store = options.DataFolder is null ? new KeyValueStore() : KeyValueStore.OpenPersistent(options.DataFolder);
        if (options.StartCoins > 0) store.SetInt(StoreKeys.Coins, options.StartCoins);
        // A person's advertisement ends after its full length; nobody is there to press close headless.
        var ads = SimulatedAdOptions.FromMode(options.AdMode, autoCloseAfter: 6f);
        host = new HeadlessHost(GameScenes.Create(), options.Seed, store, ads, FrameStep);
        bot = new ScriptedPlayer(host.Game);
        var events = LevelEvents.Of(host.Game);
        events.Started += _ => ended = null;
        events.Ended += o => ended = o;
        maps = options.Maps.Count > 0 ? options.Maps.ToArray() : Enumerable.Range(1, MapCatalog.All.Count).ToArray();
        report = new SoakReport(MapCatalog.All.Count, options.Seed);
    }

    /// <summary>Plays a whole soak and returns what it found.</summary>
    public static SoakReport Run(SoakOptions options)
    {
        using var session = new SoakSession(options);
        return session.Play();
    }

    /// <summary>Ends the game and closes the save.</summary>
    public void Dispose()
    {
        try
        {
            host.Dispose();
        }
        catch (Exception e)
        {
            Record(e);
        }
        store.Dispose();
    }

    private SoakReport Play()
    {
        var clock = Stopwatch.StartNew();
        Guard(() => host.Load(GameScenes.MenuIndex));
        var retry = false;
        var map = 0;
        var detours = 0;
        while (levelsPlayed < options.Levels)
        {
            if (!retry)
            {
                if ((!InMenu() && !GoToMenu()) || !VisitMenuAndOpen(map = maps[mapTurn++ % maps.Length]))
                {
                    // A session that cannot get from the menu to a level at all would otherwise go round for ever.
                    if (++detours < MostDetours) continue;
                    Problem($"the session could not get from the menu to a level {MostDetours} times in a row; stopped");
                    break;
                }
                detours = 0;
            }
            var outcome = PlayLevel(map);
            retry = false;
            switch (outcome)
            {
                case LevelOutcome.Won:
                    Wait(() => host.Ads.Showing is null, 20f);
                    Click("CompleteMenuButton");
                    break;
                case LevelOutcome.Died when random.NextDouble() < RetryShare:
                    retry = Restart();
                    break;
                case LevelOutcome.Died:
                    Click("FailedMenuButton");
                    break;
                case LevelOutcome.TimedOut:
                    if (Click("PauseButton")) Click("MenuButton");
                    break;
            }
            DrainLog();
            if (levelsPlayed % 100 == 0)
                options.Progress?.Invoke(
                $"{levelsPlayed} levels, {report.Total.Wins} won, {report.ExceptionCount} exceptions, {clock.Elapsed.TotalMinutes:F1} min");
        }
        if (!InMenu()) GoToMenu();
        SampleHeap();
        report.Wall = clock.Elapsed;
        return report;
    }

    private enum LevelOutcome { Won, Died, TimedOut, Failed }

    /// <summary>Starts the map's next level from its level panel and plays it to its end.</summary>
    private LevelOutcome PlayLevel(int map)
    {
        var tally = report.Maps[map - 1];
        var level = NextLevel(map);
        levelsPlayed++;
        tally.Levels++;
        tally.HighestPlayed = Math.Max(tally.HighestPlayed, level);
        if (!Click("Level" + level.ToString(CultureInfo.InvariantCulture)))
        {
            Problem($"map {map}: the button of level {level} cannot be pressed although the level is unlocked");
            tally.Failed++;
            return LevelOutcome.Failed;
        }
        var scene = host.Scene;
        if (!Step()) return Failed(tally);
        ChooseBestWeapon();

        var maxFrames = (int)(options.MaxLevelSeconds / FrameStep);
        for (var frame = 0; frame < maxFrames; frame++)
        {
            if (ended is { Won: true })
            {
                tally.Wins++;
                tally.HighestWon = Math.Max(tally.HighestWon, level);
                if (level == LevelTable.LevelCount) allWon[map] = true;
                return LevelOutcome.Won;
            }
            if (ended is { Won: false })
            {
                tally.Deaths++;
                return LevelOutcome.Died;
            }
            if (host.Game.Time.TimeScale > 0)
            {
                if (random.NextDouble() < PausePerFrame) PauseAndResume();
                else if (random.NextDouble() < AppPausePerFrame) SendToBackground();
            }
            bot.BeforeFrame(FrameStep);
            if (!Step() || host.Scene != scene) return Failed(tally);
        }
        tally.TimedOut++;
        report.TimedOutLevels.Add(DescribeStall(map, level));
        return LevelOutcome.TimedOut;
    }

    /// <summary>What kept a level from ending: the enemies still to kill, and where the living ones are.</summary>
    private string DescribeStall(int map, int level)
    {
        var scene = host.Scene;
        var manager = scene.FindObjectOfType<GameManager>(includeInactive: true);
        var player = scene.FindObjectOfType<PlayerHealth>(includeInactive: true);
        var enemies = new List<EnemyHealth>();
        scene.FindObjectsOfType(enemies);
        var corners = new List<Vector3>();
        var eye = scene.MainCamera?.Transform.Position ?? Vector3.Zero;
        var alive = enemies.Where(e => e.currentHealth > 0).Select(e =>
        {
            var at = e.Transform.Position;
            var from = player?.Transform.Position ?? Vector3.Zero;
            var path = scene.Navigation.CalculatePath(from, at, corners) ? "a path" : "no path";
            // What the eye sees on the way to where the scripted player aims (a drone's middle, the others' chest).
            var body = e.enemyKind == "Drone" ? at : at + Vector3.UnitY;
            var sight = scene.Physics.Raycast(eye, body - eye, Vector3.Distance(eye, body),
                out var hit) && hit.Object?.GetInParent<EnemyHealth>() != e
                ? string.Create(CultureInfo.InvariantCulture, $"sight blocked by {hit.Object?.Name} {hit.Distance:F1} m from the eye")
                : "in sight";
            return string.Create(CultureInfo.InvariantCulture,
                $"{e.enemyKind} at ({at.X:F1}, {at.Y:F1}, {at.Z:F1}), {Vector3.Distance(from, at):F0} m, {path}, {sight}, health " +
                $"{e.currentHealth}");
        });
        return $"map {map} level {level}: {manager?.deadEnemies} of {LevelTable.EnemiesAt(level)} still to kill, player health " +
            $"{player?.currentHealth}; living: {string.Join("; ", alive)}";
    }

    private static LevelOutcome Failed(MapTally tally)
    {
        tally.Failed++;
        return LevelOutcome.Failed;
    }

    /// <summary>The map's highest unlocked level; once its last level has been won, any level.</summary>
    private int NextLevel(int map)
    {
        if (allWon[map]) return random.Next(1, LevelTable.LevelCount + 1);
        return Math.Clamp(store.GetInt(StoreKeys.MapProgress(map), 1), 1, LevelTable.LevelCount);
    }

    private void VisitMenu()
    {
        menuVisits++;
        // A person looks at the menu for a moment; the advertisements it asks for arrive meanwhile.
        Frames(MenuSeconds * 60);
        if (levelsPlayed >= nextHeapSample) SampleHeap();
        if (menuVisits % RewardedEveryVisits == 0) WatchRewarded();
        Shop();
    }

    private bool VisitMenuAndOpen(int map)
    {
        VisitMenu();
        return OpenMap(map);
    }

    private bool OpenMap(int map)
    {
        var name = map.ToString(CultureInfo.InvariantCulture);
        if (!Click("PlayButton") || !Click("MapCard" + name))
        {
            Problem($"the menu could not open map {map}");
            return false;
        }
        // The load takes effect with the next frame; the map's set-ups run in the one after it.
        return Wait(() => host.Scene.Name == name, 1f) && Step();
    }

    private void WatchRewarded()
    {
        var button = Guard(() => host.Find("WatchAdButton").Get<Engine.UI.Button>());
        var before = store.GetInt(StoreKeys.Coins);
        if (button is null || !button.Click()) return;
        if (host.Ads.Showing is null)
        {
            // The button is offered before any advertisement has loaded, and with no fill none ever does.
            report.RewardedUnanswered++;
            return;
        }
        report.RewardedViews++;
        Wait(() => host.Ads.Showing is null, 15f);
        Step();
        if (store.GetInt(StoreKeys.Coins) == (int)Math.Min((long)before + RewardedAdsButton.Reward, int.MaxValue)) report.RewardedPaid++;
    }

    /// <summary>The next weapon in the catalogue as soon as it is affordable, then a few kits and grenades.</summary>
    private void Shop()
    {
        if (!Click("ShopButton")) return;
        foreach (var weapon in GameCatalogue.Standard.ShopWeapons)
        {
            var (name, price) = (weapon.StoreKey!, weapon.Price);
            if (store.GetInt(name) == 1) continue;
            if (store.GetInt(StoreKeys.Coins) < price) break;
            if (ShowCard("Buy " + name) && Click("Buy " + name)
                && store.GetInt(name) == 1) report.Purchases.Add($"{name} before level {levelsPlayed + 1}");
            else Problem($"buying {name} with enough coins did nothing");
            break;
        }
        while (store.GetInt(StoreKeys.FirstAidKits) < KitsKept && store.GetInt(StoreKeys.Coins) >= MenuBehaviour.FirstAidPrice
            && Click("BuyFirstAid")) { }
        while (store.GetInt(StoreKeys.Grenades) < GrenadesKept && store.GetInt(StoreKeys.Coins) >= MenuBehaviour.GrenadePrice
            && Click("BuyGrenade")) { }
        Click("ShopPanelClose");
        Step();
    }

    /// <summary>Turns the shop's pages to the right until the named buy button is on show; false if no page shows it.</summary>
    private bool ShowCard(string buttonName)
    {
        for (var page = 0; page <= GameCatalogue.Standard.ShopWeapons.Count; page++)
        {
            if (host.Scene.FindByName(buttonName) is { ActiveInHierarchy: true }) return true;
            if (!Click("ShopRightButton")) return false;
        }
        return false;
    }

    /// <summary>Picks the last weapon of the catalogue owned from the level's weapon panel, if it is not held already.</summary>
    private void ChooseBestWeapon()
    {
        var best = 0;
        for (var i = 0; i < WeaponCatalog.All.Count; i++)
            if (WeaponCatalog.All[i].StoreKey is { } key && store.GetInt(key) == 1) best = i;
        if (best == 0 || store.GetInt(StoreKeys.SavedWeapon) == best) return;
        host.Input.TapVirtualButton(VirtualButtons.WeaponSwitch);
        if (!Step()) return;
        if (!Click(WeaponRig.SelectButtonName(best))) Problem($"the weapon panel did not offer weapon {best}, which is bought");
    }

    private void PauseAndResume()
    {
        if (!Click("PauseButton")) return;
        report.Pauses++;
        Frames(30);
        Click("ResumeButton");
    }

    private void SendToBackground()
    {
        report.AppPauses++;
        if (Guard(() => host.Game.NotifyAppPause(true)) is false) return;
        host.Platform.Clock += TimeSpan.FromMinutes(random.Next(1, 120));
        Frames(30);
        Guard(() => host.Game.NotifyAppPause(false));
        if (host.Scene.FindByName("PausePanel") is { ActiveInHierarchy: true }) Click("ResumeButton");
    }

    private bool Restart()
    {
        var before = host.Scene;
        if (!Click("FailedRestartButton")) return false;
        report.Restarts++;
        return Wait(() => host.Scene != before, 1f) && Step();
    }

    private bool InMenu() => host.Scene.BuildIndex == GameScenes.MenuIndex;

    /// <summary>Waits for the menu a button asked for; loads it when no button brought it.</summary>
    private bool GoToMenu()
    {
        if (Wait(InMenu, 2f)) return true;
        Problem($"scene {host.Scene.Name} did not lead back to the menu");
        return Guard(() => host.Load(GameScenes.MenuIndex)) is not null;
    }

    private void SampleHeap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var bytes = GC.GetTotalMemory(forceFullCollection: true);
        nextHeapSample = levelsPlayed + options.HeapEvery;
        var sample = new HeapSample(levelsPlayed, bytes, host.Scene.Objects.Count, host.Ads.Requests.Count, store.Values.Count,
            logLinesSinceSample);
        logLinesSinceSample = 0;
        report.Heap.Add(sample);
        options.Progress?.Invoke(sample.ToString());
    }

    /// <summary>The game's log lines go to a capped file in the window; headless they are counted by kind and let go.</summary>
    private void DrainLog()
    {
        var lines = host.Platform.LogLines;
        report.LogLines += lines.Count;
        logLinesSinceSample += lines.Count;
        foreach (var line in lines)
        {
            var kind = Kind(line);
            if (report.LoggedKinds.TryGetValue(kind, out var n)) report.LoggedKinds[kind] = n + 1;
            else if (report.LoggedKinds.Count < LoggedKindsKept) report.LoggedKinds[kind] = 1;
        }
        lines.Clear();
    }

    /// <summary>A line with its numbers hidden, so that lines differing only in a count are one kind.</summary>
    private static string Kind(string line)
    {
        var chars = line.Length > 120 ? line[..120].ToCharArray() : line.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
            if (char.IsAsciiDigit(chars[i])) chars[i] = '#';
        return new string(chars);
    }

    private bool Click(string objectName) =>
        Guard(() => host.Scene.FindByName(objectName)?.Get<Engine.UI.Button>()?.Click() ?? false) is true;

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            if (!Step()) return;
    }

    private bool Wait(Func<bool> condition, float realSeconds)
    {
        var frames = (int)(realSeconds / FrameStep);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            if (!Step()) return false;
        }
        return condition();
    }

    /// <summary>One frame of the game; false when it threw, in which case the exception is recorded and the menu loaded.</summary>
    private bool Step()
    {
        try
        {
            host.Game.Step(FrameStep);
        }
        catch (Exception e)
        {
            Record(e);
            Guard(() => host.Load(GameScenes.MenuIndex));
            return false;
        }
        report.Frames++;
        report.GameSeconds += host.Game.Time.DeltaTime;
        host.Platform.Clock += TimeSpan.FromSeconds(FrameStep);
        var showing = host.Ads.Showing is not null;
        if (showing && !adWasShowing && !host.Ads.ShowingRewarded) report.Interstitials++;
        adWasShowing = showing;
        if (report.Frames % FiniteCheckEvery == 0) CheckFinite(host.Scene);
        return true;
    }

    private void CheckFinite(Scene scene)
    {
        foreach (var o in scene.Objects)
        {
            var t = o.Transform;
            if (Finite(t.LocalPosition) && Finite(t.LocalScale) && Finite(t.LocalRotation)) continue;
            report.NonFinite.TryAdd($"{scene.Name}: {o.Name}", levelsPlayed);
        }
    }

    private T? Guard<T>(Func<T> action)
    {
        try
        {
            return action();
        }
        catch (Exception e)
        {
            Record(e);
            return default;
        }
    }

    private bool? Guard(Action action) => Guard<bool?>(() =>
    {
        action();
        return true;
    });

    private void Record(Exception e)
    {
        var at = e.StackTrace?.Split('\n').Select(l => l.Trim()).FirstOrDefault(l => l.Contains("TwelveFronts",
            StringComparison.Ordinal)) ?? "";
        var key = $"{host.Scene.Name}: {e.GetType().Name}: {e.Message} {at}";
        report.Exceptions[key] = report.Exceptions.TryGetValue(key, out var seen) ? (seen.Count + 1, seen.FirstStack) : (1, e.ToString());
    }

    private void Problem(string what) => report.Problems[what] = report.Problems.GetValueOrDefault(what) + 1;

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool Finite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}

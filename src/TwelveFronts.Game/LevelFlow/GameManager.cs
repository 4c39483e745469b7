using System.Globalization;
using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Audio;
using TwelveFronts.Engine.Navigation;
using TwelveFronts.Engine.Timing;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Advertising;
using TwelveFronts.Game.Content;
using TwelveFronts.Game.Content.Maps;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.Pools;
using TwelveFronts.Game.Records;

namespace TwelveFronts.Game.LevelFlow;

/// <summary>
/// The map's level flow: places the player, unlocks the level buttons, starts a level (enemy count, barrels, banner,
/// arrivals), counts kills and headshots, completes the level (progress, coins, stars, interstitial, panels) and
/// serves the pause, restart, menu and rate-us buttons.
/// </summary>
/// <remarks>
/// Beside the rules' panels: "Next level" on the complete panel and "Retry" on the failed panel load the map afresh and
/// start that level at once (the rules' restart shows the level grid), and each won level's best stars are kept for the
/// grid (<see cref="BestStars"/>).
/// </remarks>
public sealed class GameManager : Behaviour
{
    public SceneObject levelsPanal = null!;
    public Label enemiesText = null!;
    public Button[] buttons = [];
    public Template[] enemyPrefabs = [];
    public int enemyNumbers;
    public string sceneName = "";
    public int buttonLevel;
    public List<SceneObject> playerPos = new();
    public List<SceneObject> barrelPos = new();
    public List<SceneObject> enemyPos = new();
    public SceneObject pausePanale = null!;
    public SceneObject levelCompletePanale = null!;
    public SceneObject rateUsPanal = null!;
    public int headshotCounter;
    public int deadEnemies;
    public Label headshotText = null!;
    public Label killsText = null!;
    public Label wonText = null!;
    public int winCoins;
    public int savedCoins;
    public PlayAd ad = null!;
    public SceneObject? nextLevelButton;
    /// <summary>The HUD's pause button: a host that pauses the level presses it, so a replay sees the press.</summary>
    public Button? pauseButton;
    public Label? rateUsNotice;

    /// <summary>The map this manager runs, handed over when the scene is built; null on a scene that is not a map.</summary>
    public MapDefinition? map;

    /// <summary>Every map of the game: each one's unlocked level count is read at set-up.</summary>
    public IReadOnlyList<MapDefinition> maps = MapCatalog.All;

    // The scene data normally wires every label, panel and the advertising behaviour; a scene built without some of
    // them (a test bench, a half-made map) still runs, it just shows less.

    // The unlocked level count of every map, by map number − 1, read at set-up. The twelve levelAtScene counts below are
    // views of it; a map without such a view keeps its count here all the same.
    private int[] unlockedLevels = [];
    private int noSuchMap;

    // Shortages in the map's data are logged once per kind and visit, not once per missing object.
    private bool barrelShortageLogged;
    private bool arrivalShortageLogged;

    // A level that "Next level" or "Retry" asked for before this load: started on the first frame, once every
    // behaviour of the map has set up.
    private int requestedLevel;

    // The level's start on the game clock, the stars gilded at its last kill, and whether its end was announced.
    private double levelStartedAt;
    private int starsWon;
    private bool endAnnounced;

    // The level's enemies, built as it starts so that their arrivals in the fight allocate no figure.
    private readonly ArrivalStock arrivals = new();

    /// <summary>Whether a level has been started on this visit (a level button was pressed).</summary>
    public bool LevelStarted { get; private set; }

    /// <summary>Whether the level under way has ended (won, its panel showing, or lost) and said so.</summary>
    public bool LevelEnded => endAnnounced;

    /// <summary>
    /// The level after the one played, when it exists and is unlocked on this map; 0 otherwise (the last level, a
    /// scene that is not a map, or a level that was never started).
    /// </summary>
    public int NextLevel
    {
        get
        {
            var next = buttonLevel + 1;
            if (map is null || !LevelStarted || !LevelTable.IsLevel(buttonLevel)) return 0;
            if (next > Math.Min(buttons.Length, LevelTable.LevelCount)) return 0;
            return Math.Max(1, Store.GetInt(map.ProgressKey, 1)) >= next ? next : 0;
        }
    }

    public int levelAtScene1 { get => UnlockedLevels(1); set => UnlockedLevels(1) = value; }
    public int levelAtScene2 { get => UnlockedLevels(2); set => UnlockedLevels(2) = value; }
    public int levelAtScene3 { get => UnlockedLevels(3); set => UnlockedLevels(3) = value; }
    public int levelAtScene4 { get => UnlockedLevels(4); set => UnlockedLevels(4) = value; }
    public int levelAtScene5 { get => UnlockedLevels(5); set => UnlockedLevels(5) = value; }
    public int levelAtScene6 { get => UnlockedLevels(6); set => UnlockedLevels(6) = value; }
    public int levelAtScene7 { get => UnlockedLevels(7); set => UnlockedLevels(7) = value; }
    public int levelAtScene8 { get => UnlockedLevels(8); set => UnlockedLevels(8) = value; }
    public int levelAtScene9 { get => UnlockedLevels(9); set => UnlockedLevels(9) = value; }
    public int levelAtScene10 { get => UnlockedLevels(10); set => UnlockedLevels(10) = value; }
    public int levelAtScene11 { get => UnlockedLevels(11); set => UnlockedLevels(11) = value; }
    public int levelAtScene12 { get => UnlockedLevels(12); set => UnlockedLevels(12) = value; }

    /// <summary>The unlocked level count of map <paramref name="number"/> as read at set-up (0 before, or for a map the
    /// catalogue does not hold).</summary>
    public ref int UnlockedLevels(int number)
    {
        if (number >= 1 && number <= unlockedLevels.Length) return ref unlockedLevels[number - 1];
        noSuchMap = 0;
        return ref noSuchMap;
    }

    protected override void OnSetUp()
    {
        savedCoins = Store.GetInt(StoreKeys.Coins, 0);
        ad = Scene.FindObjectOfType<PlayAd>(includeInactive: true)!;
        headshotText?.Text = LevelTexts.HeadshotKills(headshotCounter);

        if (playerPos.Count > 0 && LevelPools.Player(Scene) is { } player)
            player.Position = playerPos[Random.Range(0, playerPos.Count)].Transform.Position;

        sceneName = Scene.Name;
        unlockedLevels = new int[Math.Max(map?.Number ?? 0, maps.Count == 0 ? 0 : maps.Max(m => m.Number))];
        foreach (var each in maps) UnlockedLevels(each.Number) = StoredUnlocked(each);
        if (map is not null)
        {
            var count = UnlockedLevels(map.Number) = StoredUnlocked(map);
            foreach (var button in buttons) button.Interactable = false;
            // A stored count above the button count enables every button; the stored value itself is kept.
            for (var i = 0; i < Math.Min(count, buttons.Length); i++) buttons[i].Interactable = true;
        }
        requestedLevel = LevelRequest.Take(Game, sceneName);
    }

    // Level 1 is always open: a stored count below 1 would lock the whole map for good. The store keeps what it holds until
    // a level is won.
    private int StoredUnlocked(MapDefinition which) => Math.Max(1, Store.GetInt(which.ProgressKey, 1));

    // What the map counted since the last level end (shots of an unfinished level, kills) is saved as the map is left.
    protected override void OnDestroy() => PlayStatistics.Of(Game).Commit();

    protected override void OnUpdate()
    {
        if (requestedLevel == 0) return;
        var level = requestedLevel;
        requestedLevel = 0;
        // Only a level that its button would start: a request never opens a locked level.
        if (level >= 1 && level <= buttons.Length && buttons[level - 1].Interactable) WhichButton(level);
    }

    public void WhichButton(int index)
    {
        levelsPanal?.SetActive(false);
        Time.TimeScale = 1;
        buttonLevel = index;
        LevelStarted = true;
        levelStartedAt = Time.Time;
        endAnnounced = false;
        LevelEvents.Of(Game).AnnounceStart(index);
        BarrelRandomPos();
        ad?.LoadBannerAd();
        if (!LevelTable.IsLevel(index)) return;
        enemyNumbers = LevelTable.EnemiesAt(index);
        StartSequence(instantiateEnemiesCorutine());
    }

    public void PauseButton()
    {
        Time.TimeScale = 0;
        pausePanale?.SetActive(true);
    }

    public void UnPauseButton() => Time.TimeScale = 1;

    public void GoToMenuScene()
    {
        Game.LoadScene(GameScenes.MenuIndex);
        ad?.HideBannerAd();
    }

    public void GetCurrentScene() => Game.LoadScene(Scene.Name);

    public void RateUs() => Menu.StoreLinks.Open(App, BuildSettings.StorePageLink, rateUsNotice);

    /// <summary>The complete panel's "Next level": a fresh map with the next level started at once.</summary>
    public void NextLevelButton()
    {
        var next = NextLevel;
        if (next > 0) LevelRequest.Ask(Game, Scene.Name, next);
        Game.LoadScene(Scene.Name);
    }

    /// <summary>The failed panel's "Retry": a fresh map with the same level started at once.</summary>
    public void RetryButton()
    {
        if (LevelStarted && LevelTable.IsLevel(buttonLevel)) LevelRequest.Ask(Game, Scene.Name, buttonLevel);
        Game.LoadScene(Scene.Name);
    }

    public void EnemyNumbers()
    {
        deadEnemies--;
        enemiesText?.Text = LevelTexts.Count(deadEnemies);
        if (deadEnemies != 0) return;

        // A scene that is not a map unlocks nothing; the rest of the completion runs all the same.
        if (map is not null)
        {
            var unlocked = UnlockedLevels(map.Number);
            if (buttonLevel >= unlocked && unlocked < buttons.Length) Store.SetInt(map.ProgressKey, buttonLevel + 1);
            if (LevelPools.Player(Scene)?.SceneObject.Get<Player.PlayerHealth>() is { } health)
                BestStars.Of(Game).Record(map.Number, buttonLevel, BestStars.ForHealth(health.currentHealth));
        }
        // The stars the panel gilds now, told with the level's end.
        starsWon = LevelPools.Player(Scene)?.SceneObject.Get<Player.PlayerHealth>() is { } player
            ? BestStars.ForHealth(player.currentHealth)
            : 0;

        DeathStreak.Of(Game).Won();
        Invoke(nameof(LevelCompleteDelay), 1.0f);
        ShowWonCoins();
        LevelPools.Effects(Scene)?.ChangeStartsColor();
        SceneObject.Get<AudioSource>()?.Pause();
    }

    public void HeadshotMethod()
    {
        headshotCounter++;
        headshotText?.Text = LevelTexts.HeadshotKills(headshotCounter);
    }

    private void BarrelRandomPos()
    {
        var barrels = buttonLevel is >= 1 and <= 20 ? 3 : 5;
        for (var i = 0; i < barrels; i++)
        {
            if (barrelPos.Count == 0)
            {
                LogShortage(ref barrelShortageLogged, $"Map {Scene.Name}: no barrel point left; {barrels - i} barrel(s) not placed.");
                return;
            }
            var r = Random.Range(0, barrelPos.Count);
            var barrel = LevelPools.Effects(Scene)?.GetBarrelPooled();
            if (barrel is null)
            {
                LogShortage(ref barrelShortageLogged, $"Map {Scene.Name}: the barrel pool is empty; {barrels - i} barrel(s) not placed.");
                return;
            }
            barrel.Transform.Position = barrelPos[r].Transform.Position;
            barrel.SetActive(true);
            barrelPos.RemoveAt(r);
        }
    }

    private void ShowAd()
    {
        ad?.ShowAd();
        ad?.HideBannerAd();
    }

    private IEnumerator<Wait> instantiateEnemiesCorutine()
    {
        deadEnemies = enemyNumbers;
        enemiesText?.Text = LevelTexts.Count(deadEnemies);
        killsText?.Text = string.Format(CultureInfo.InvariantCulture, "Total kills:  {0}", enemyNumbers);
        // Any template may be drawn for every arrival, so each is built as often as the level can bring enemies in.
        arrivals.Fill(enemyPrefabs, Math.Min(enemyNumbers, enemyPos.Count));
        var brought = 0;
        while (brought < enemyNumbers)
        {
            if (enemyPos.Count == 0 || enemyPrefabs.Length == 0)
            {
                LogShortage(ref arrivalShortageLogged, enemyPos.Count == 0
                    ? $"Map {Scene.Name}: no spawn point left; {enemyNumbers - brought} enemy(ies) not brought in."
                    : $"Map {Scene.Name}: the map has no enemy templates; no enemy is brought in.");
                arrivals.Clear();
                yield break;
            }
            var r = Random.Range(0, enemyPos.Count);
            yield return Wait.Seconds(Random.Range(1, 4));
            // The list may have been emptied while waiting (nothing else removes points today, but stay safe).
            if (r >= enemyPos.Count) r = enemyPos.Count - 1;
            if (r < 0) continue;
            var t = Random.Range(0, enemyPrefabs.Length);
            var arrival = arrivals.Take(enemyPrefabs[t]);
            arrival.Transform.SetPositionAndRotation(enemyPos[r].Transform.Position, SceneObject.Transform.Rotation);
            Scene.Spawn(arrival);
            // The spawn points lie on the floor; an agent walks its base offset above it. A drone that arrives within its
            // stopping distance of the player never moves, and would otherwise sit on the floor for as long as it lives.
            if (arrival.Get<NavAgent>() is { BaseOffset: not 0 } agent) arrival.Transform.Position += new Vector3(0, agent.BaseOffset, 0);
            enemyPos.RemoveAt(r);
            brought++;
        }
        arrivals.Clear();
    }

    private void ShowWonCoins()
    {
        var won = buttonLevel is >= 1 and <= 20 ? 100 : 200;
        winCoins = Saturating.Add(winCoins, won);
        PlayStatistics.Of(Game).CoinsEarned(won);
        wonText?.Text = string.Format(CultureInfo.InvariantCulture, "Won:  {0} Coins", winCoins);
        // A balance near the largest count stays there instead of wrapping to a large debt.
        Store.SetInt(StoreKeys.Coins, Saturating.Add(winCoins, savedCoins));
    }

    private void LevelCompleteDelay()
    {
        ShowAd();
        LevelPools.Play(Scene, SoundClip.LevelComplete);
        levelCompletePanale?.SetActive(true);
        nextLevelButton?.SetActive(NextLevel > 0);
        if (buttonLevel is 3 or 20 or 30 or 40 or 50) rateUsPanal?.SetActive(true);
        AnnounceEnd(won: true);
    }

    /// <summary>The player fell: the level is lost (the player's part shows the failed panel).</summary>
    public void LevelFailed() => AnnounceEnd(won: false);

    private void AnnounceEnd(bool won)
    {
        if (endAnnounced) return;
        endAnnounced = true;
        if (!won && LevelStarted && LevelTable.IsLevel(buttonLevel)) DeathStreak.Of(Game).Died(sceneName, buttonLevel);
        var enemies = enemyNumbers;
        var outcome = new LevelOutcome(map?.Number ?? 0, buttonLevel, won, won ? starsWon : 0, (float)(Time.Time - levelStartedAt),
            enemies - deadEnemies, enemies, headshotCounter);
        LevelEvents.Of(Game).AnnounceEnd(outcome);
    }

    private void LogShortage(ref bool logged, string line)
    {
        if (logged) return;
        logged = true;
        App.Log(nameof(GameManager), line);
    }
}

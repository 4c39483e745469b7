using TwelveFronts.Game.Tests.LevelFlow;

namespace TwelveFronts.Game.Tests.Records;

/// <summary>Levels won on a fresh visit of a map, against harmless stand-ins, so the player keeps the health given.</summary>
internal static class LevelWins
{
    /// <summary>Loads <paramref name="map"/> afresh and wins <paramref name="level"/> after about <paramref name="seconds"/>.</summary>
    public static void Win(this MapRun run, int map, int level, float seconds = 1, int health = 100, int headshots = 0)
    {
        run.Host.Game.LoadScene(map);
        run.Host.Frame();
        run.WithEnemies().Manager.WhichButton(level);
        if (seconds > 1) run.Host.RunSeconds(seconds - 1);
        run.Health.TakeDamage(health - run.Health.currentHealth);
        for (var i = 0; i < headshots; i++) run.Manager.HeadshotMethod();
        run.KillAll();
        run.Host.RunSeconds(1.05f);
    }
}

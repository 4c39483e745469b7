namespace TwelveFronts.Game.LevelFlow;

/// <summary>The enemy count of each of the 100 levels, the same on every map. A fixed list, not a formula.</summary>
public static class LevelTable
{
    public const int LevelCount = 100;

    private static readonly int[] Enemies = Build();

    /// <summary>The enemy count of <paramref name="level"/> (1 … 100).</summary>
    public static int EnemiesAt(int level) => Enemies[level - 1];

    /// <summary>The enemy count of the level that brings the most.</summary>
    public static int MostEnemies { get; } = Enemies.Max();

    public static bool IsLevel(int level) => level is >= 1 and <= LevelCount;

    private static int[] Build()
    {
        // (last level of the run, enemies) in level order.
        ReadOnlySpan<(int last, int enemies)> runs =
        [
            (1, 1), (3, 2), (5, 3), (7, 4), (10, 5), (12, 6), (14, 7), (16, 8), (18, 9), (22, 10),
            (25, 11), (28, 12), (31, 13), (34, 14), (37, 15), (40, 16), (44, 17), (48, 18), (52, 19), (57, 20),
            (62, 21), (66, 22), (70, 23), (74, 24), (78, 25), (82, 26), (86, 27), (90, 28), (95, 29), (100, 30),
        ];
        var table = new int[LevelCount];
        var level = 1;
        foreach (var (last, enemies) in runs)
            for (; level <= last; level++) table[level - 1] = enemies;
        return table;
    }
}

using System.Runtime.CompilerServices;
using TwelveFronts.Engine;

namespace TwelveFronts.Game.Enemies;

/// <summary>
/// The enemies of a scene that are in play and not yet dead, kept by <see cref="EnemyHealth"/> itself, so that a
/// per-frame reader walks a short list instead of the scene.
/// </summary>
public sealed class LivingEnemies
{
    private static readonly ConditionalWeakTable<Scene, LivingEnemies> ByScene = new();

    private readonly List<EnemyHealth> living = [];

    /// <summary>The living enemies now; read it, never keep it across frames.</summary>
    public IReadOnlyList<EnemyHealth> All => living;

    public static LivingEnemies Of(Scene scene) => ByScene.GetValue(scene, static _ => new LivingEnemies());

    internal void Add(EnemyHealth enemy)
    {
        if (!living.Contains(enemy)) living.Add(enemy);
    }

    internal void Remove(EnemyHealth enemy) => living.Remove(enemy);
}

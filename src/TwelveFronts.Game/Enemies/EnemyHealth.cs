using System.Numerics;
using TwelveFronts.Engine;

namespace TwelveFronts.Game.Enemies;

/// <summary>Enemy health and death. (Stand-in: members that others call.)</summary>
public sealed class EnemyHealth : Behaviour
{
    public string enemyKind = "";
    public int fullHealth = 50;
    public int currentHealth { get; private set; } = 50;

    protected override void OnSetUp() => currentHealth = fullHealth;

    public void TakeDamage(int damage) => currentHealth = Math.Clamp(currentHealth + damage, 0, fullHealth);
    public void HideAfterSecond() { }
    public Vector3 ReturnFirstaidPosition() => new(0, 1, 0);
}

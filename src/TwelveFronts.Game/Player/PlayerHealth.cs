using TwelveFronts.Engine;

namespace TwelveFronts.Game.Player;

/// <summary>The player's health. (Stand-in: members that others call.)</summary>
public sealed class PlayerHealth : Behaviour
{
    public int fullHealth = 100;
    public int currentHealth { get; private set; } = 100;
    public bool isDead;

    public void TakeDamage(int damage) => currentHealth = Math.Clamp(currentHealth + damage, 0, fullHealth);
}

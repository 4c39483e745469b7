using TwelveFronts.Engine;

namespace TwelveFronts.Game.Weapons;

/// <summary>An explosive barrel. (Stand-in: members that others call.)</summary>
public sealed class Barrel : Behaviour
{
    public int fullHealth = 50;
    public int currentHealth { get; private set; } = 50;

    public void TakeDamage(int damage) => currentHealth = Math.Clamp(currentHealth + damage, 0, fullHealth);
}

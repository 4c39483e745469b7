using TwelveFronts.Engine;

namespace TwelveFronts.Game.Enemies;

/// <summary>Zombie behaviour. (Stand-in.)</summary>
public sealed class ZombieAttack : Behaviour
{
    public int damage;
    public string enemyKind = "";
    public string enemyName = "";
}

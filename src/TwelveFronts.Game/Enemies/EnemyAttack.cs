using TwelveFronts.Engine;

namespace TwelveFronts.Game.Enemies;

/// <summary>Ranged enemy behaviour. (Stand-in.)</summary>
public sealed class EnemyAttack : Behaviour
{
    public int damage;
    public string enemyKind = "";
    public string enemyName = "";
}

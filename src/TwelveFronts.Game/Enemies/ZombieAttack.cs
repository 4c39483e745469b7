using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Animation;

namespace TwelveFronts.Game.Enemies;

/// <summary>
/// A zombie: walks its agent towards the player, faces them, and while the player is within the agent's stopping
/// distance strikes every <see cref="ChasingAttack.fireRate"/> seconds with an exact ray from its striking point. Unlike the ranged
/// enemies it has no scatter, no shot line and no strike sound, and always drives its animation.
/// </summary>
public sealed class ZombieAttack : ChasingAttack
{
    internal Vector3 shootDirection;

    protected override void OnCreate()
    {
        anim = SceneObject.GetInChildren<Animator>()!;
    }

    protected override void OnUpdate()
    {
        if (Player is not { } player) return;
        BeginFrame();
        shootDirection = player.Position - shootPoint.Position;
        anim.SetFloat(run, navMesh.Velocity.Length());

        ChasingPlayer();

        if (Decide() == Reach.Strikes)
        {
            Shoot();
            AttackCry();
        }

        if (StandsDown) anim.SetBool("Shoot", false);
    }

    private protected override bool RangeLimited => enemyName == "Zombie1";

    private void Shoot()
    {
        anim.SetBool("Shoot", true);
        HitPlayer(shootPoint.Position, shootDirection, out _);
    }
}

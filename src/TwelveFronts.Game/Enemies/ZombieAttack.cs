using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Animation;

namespace TwelveFronts.Game.Enemies;

/// <summary>
/// A zombie: walks its agent towards the player, faces them, and while the player is within the agent's stopping
/// distance strikes every <see cref="fireRate"/> seconds with an exact ray from its striking point. Unlike the ranged
/// enemies it has no scatter, no shot line and no strike sound, and always drives its animation.
/// </summary>
public sealed class ZombieAttack : ChasingAttack
{
    internal Vector3 shootDirection;
    internal bool playChaseSoundOnce;
    internal bool playAttackSoundOnce;

    protected override void OnCreate()
    {
        anim = SceneObject.GetInChildren<Animator>()!;
    }

    protected override void OnUpdate()
    {
        if (core.Player is not { } player) return;
        timer += Time.DeltaTime;
        distance = core.Measure(out playerRotation);
        shootDirection = player.Position - shootPoint.Position;
        anim.SetFloat(run, navMesh.Velocity.Length());

        ChasingPlayer();

        if (core.Decide(ref timer, fireRate, distance, ref playAttackSoundOnce) == ChaseCore.Reach.Strikes)
        {
            Shoot();
            core.AttackCry(ref playAttackSoundOnce);
        }

        if (core.StandsDown(distance)) anim.SetBool("Shoot", false);
    }

    private void ChasingPlayer() =>
        core.ChasingPlayer(enemyName == "Zombie1", distance, chasingRange, playerRotation, ref playChaseSoundOnce, Time.DeltaTime);

    private void Shoot()
    {
        anim.SetBool("Shoot", true);
        core.HitPlayer(shootPoint.Position, shootDirection, rayLength, damage, out _);
    }
}

/*
 * Strikes along a short ray of its own from the camera, not the frame's aim ray; an enemy it meets
 * takes damage and shows blood, and the result tells OnUpdate whether to cast the aim ray again.
 */
using TwelveFronts.Engine.Physics;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.Enemies;

namespace TwelveFronts.Game.Weapons;

public sealed partial class WeaponScript
{
    private const float KnifeReach = 3f;
    private const int KnifeDamage = -30;
    private const float KnifeBloodLifetime = 1f;

    /// <summary>Stabs the enemy right in front; returns whether it struck one (which may have changed the world).</summary>
    private bool AttackByNife()
    {
        PlaySound(SoundClip.KnifeStroke);
        if (!Physics.Raycast(cam.Transform.Position, cam.Transform.Forward, KnifeReach, out var hit,
            Layers.DefaultRaycastMask)) return false;
        var enemy = hit.Object?.Get<EnemyHealth>();
        if (enemy is null) return false;
        // Read before the damage, so that stabbing an enemy already dead counts as a hit but not
        // as another kill.
        var wasDead = enemy.isDead;
        enemy.TakeDamage(KnifeDamage);
        feedback?.Hit(false);
        if (!wasDead && enemy.isDead)
        {
            feedback?.Kill();
            events?.AnnounceKnifeKill();
        }
        ShowHitEffect(Effects?.GetBloodPooled(), hit, KnifeBloodLifetime);
        return true;
    }
}

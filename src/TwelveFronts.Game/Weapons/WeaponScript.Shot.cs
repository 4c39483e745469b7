using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Physics;
using TwelveFronts.Game.Content.Weapons;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.Enemies;

namespace TwelveFronts.Game.Weapons;

public sealed partial class WeaponScript
{
    private const float BloodLifetime = 1f;
    private const float SparksLifetime = 0.5f;

    /// <summary>Auto-shoot may fire when the aim rests on an enemy or a barrel, the switch is on and neither the knife nor a grenade is in
    /// hand.</summary>
    private void UpdateAutoshoot()
    {
        hitAutoshoot = aimHit;
        AutoshootIsReady = aimHitSomething
            && Effects is { isToggled: true }
            && !KnifeHeld
            && !Input.GetVirtualButtonDown(VirtualButtons.Grenade)
            && AimIsOnTarget();
    }

    private void Shoot()
    {
        currentAmmo -= 1;
        ShowAmmo();
        PlayFireSoundForEachWeapon();
        muzlleFlash?.Play();

        // The ammo label, the sound and the flash touch no collider, so this frame's aim ray still holds.
        events?.AnnounceShot(new ShotFired(this, aimHitSomething, aimHit));
        if (!aimHitSomething) return;
        var hit = aimHit;
        var hitObject = hit.Object;
        var hitCollider = hit.Collider;
        if (hitObject is null || hitCollider is null) return;

        var enemy = hitObject.Get<EnemyHealth>();
        var hitBarrel = hitObject.Get<Barrel>();
        var head = hitCollider.SceneObject.Get<SphereCollider>();
        var isHead = head is not null && ReferenceEquals(hitCollider, head);

        var wasDead = enemy is { isDead: true };
        if (enemy is not null)
        {
            enemy.TakeDamage(-weaponDamage);
            // The maps where machines fight show sparks instead of blood.
            var machineMap = map is { IsMachineMap: true };
            var effect = machineMap ? Effects?.GetBulletPooled() : Effects?.GetBloodPooled();
            ShowHitEffect(effect, hit, machineMap ? SparksLifetime : BloodLifetime);
        }
        else if (hitBarrel is not null)
        {
            hitBarrel.TakeDamage(-weaponDamage);
        }

        if (enemy is not null && isHead && hitObject.Tag == enemyTag)
        {
            enemy.TakeDamage(-weaponDamage);
            Effects?.HeadShootTimer();
        }

        if (enemy is not null)
        {
            feedback?.Hit(isHead && hitObject.Tag == enemyTag);
            if (!wasDead && enemy.isDead) feedback?.Kill();
        }

        if (enemy is not null && enemy.currentHealth <= 0 && isHead)
        {
            StartSequence(DoSlowMotion());
            gm?.HeadshotMethod();
        }
    }

    private void PlayFireSoundForEachWeapon() => PlaySound(WeaponSounds.Shot(weaponName));

    /// <summary>Shows a pooled hit effect at the hit point, facing along the surface's normal, for its lifetime.</summary>
    private void ShowHitEffect(SceneObject? effect, in RaycastHit hit, float lifetime)
    {
        var pool = Effects;
        if (effect is null || pool is null) return;
        effect.Transform.Position = hit.Point;
        if (hit.Normal.LengthSquared() > 1e-8f) effect.Transform.Rotation = Transform.LookRotation(hit.Normal, Vector3.UnitY);
        effect.SetActive(true);
        pool.StartSequence(pool.DisAfter(effect, lifetime));
    }
}

using TwelveFronts.Engine.Physics;

namespace TwelveFronts.Game.Weapons;

public sealed partial class WeaponScript
{
    // The aim ray of this frame. The crosshair, auto-shoot and the shot all ask the same question of the same camera,
    // and between them nothing moves the camera or the colliders (sounds, muzzle flashes and hit effects have none),
    // so one cast serves all three. Only a knife strike can change the world in between; it casts again.
    // The cast reaches past the weapon's range, so the crosshair can also tell an enemy out of range without a second
    // ray; what lies beyond the range counts as no hit for everything else.
    private RaycastHit aimHit;
    private bool aimHitSomething;
    private bool aimEnemyBeyondRange;

    private void CastAimRay()
    {
        var view = cam.Transform;
        var met = Physics.Raycast(view.Position, view.Forward, MathF.Max(weaponRange, FarSight), out aimHit, Layers.DefaultRaycastMask);
        aimHitSomething = met && aimHit.Distance <= weaponRange;
        aimEnemyBeyondRange = met && !aimHitSomething && aimHit.Object is { } seen && seen.Tag == enemyTag;
    }

    /// <summary>Whether this frame's aim ray rests on an enemy or a barrel.</summary>
    private bool AimIsOnTarget() =>
        aimHitSomething && aimHit.Object is { } target && (target.Tag == enemyTag || target.Tag == barrel);
}

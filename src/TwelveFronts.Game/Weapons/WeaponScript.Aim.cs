using TwelveFronts.Engine.Physics;

namespace TwelveFronts.Game.Weapons;

public sealed partial class WeaponScript
{
    // The aim ray of this frame. The crosshair, auto-shoot and the shot all ask the same question of the same camera,
    // and between them nothing moves the camera or the colliders (sounds, muzzle flashes and hit effects have none),
    // so one cast serves all three. Only a knife strike can change the world in between; it casts again.
    private RaycastHit aimHit;
    private bool aimHitSomething;

    private void CastAimRay() =>
        aimHitSomething = Physics.Raycast(cam.Transform.Position, cam.Transform.Forward, weaponRange, out aimHit, Layers.DefaultRaycastMask);

    /// <summary>Whether this frame's aim ray rests on an enemy or a barrel.</summary>
    private bool AimIsOnTarget() =>
        aimHitSomething && aimHit.Object is { } target && (target.Tag == enemyTag || target.Tag == barrel);
}

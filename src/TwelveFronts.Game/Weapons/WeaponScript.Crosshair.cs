using TwelveFronts.Engine.Physics;

namespace TwelveFronts.Game.Weapons;

public sealed partial class WeaponScript
{
    // How far the crosshair looks for an enemy beyond the weapon's range, to say that it is out of range.
    private const float FarSight = 250f;

    /// <summary>Red while the aim rests on an enemy or a barrel; written every frame.</summary>
    private void ChangeCrossHairColor()
    {
        var onTarget = AimIsOnTarget();
        crossHairColor.Color = onTarget ? redOne : startCrosshairColor;
        feedback?.ShowOutOfRange(!onTarget && EnemyBeyondRange());
    }

    /// <summary>Whether the view, past the weapon's reach, meets an enemy before anything else: a shot would do nothing.</summary>
    private bool EnemyBeyondRange()
    {
        if (aimHitSomething) return false;
        var view = cam.Transform;
        return Physics.Raycast(view.Position, view.Forward, FarSight, out var far, Layers.DefaultRaycastMask)
            && far.Distance > weaponRange && far.Object is { } seen && seen.Tag == enemyTag;
    }
}

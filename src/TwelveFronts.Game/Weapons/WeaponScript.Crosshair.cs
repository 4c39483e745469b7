using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Captions;
using TwelveFronts.Engine.Physics;

namespace TwelveFronts.Game.Weapons;

public sealed partial class WeaponScript
{
    // On target the ring also becomes the cross-hair icon, so the state does not rest on the colour alone.
    private static readonly Sprite OnTargetSprite = SpriteIcons.Get(SpriteIcons.Crosshair);

    // How far the crosshair looks for an enemy beyond the weapon's range, to say that it is out of range.
    private const float FarSight = 250f;

    /// <summary>Red, and a cross instead of the ring, while the aim rests on an enemy or a barrel; written every frame.</summary>
    private void ChangeCrossHairColor()
    {
        var onTarget = AimIsOnTarget();
        if (onTarget && aimHit.Object!.Tag == enemyTag) CueBoard.Of(Scene.Game).AimOnEnemyFrame = Time.FrameCount;
        crossHairColor.Color = onTarget ? redOne : startCrosshairColor;
        if (startCrosshairSprite is not null) crossHairColor.Sprite = onTarget ? OnTargetSprite : startCrosshairSprite;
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

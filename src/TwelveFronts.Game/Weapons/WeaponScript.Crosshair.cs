using TwelveFronts.Engine.Rendering;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Settings;

namespace TwelveFronts.Game.Weapons;

public sealed partial class WeaponScript
{
    // On target the ring also becomes the cross-hair icon, so the state does not rest on the colour alone.
    private static readonly Sprite OnTargetSprite = SpriteIcons.Get(SpriteIcons.Crosshair);

    // How far the crosshair looks for an enemy beyond the weapon's range, to say that it is out of range.
    private const float FarSight = 250f;

    /// <summary>
    /// Red (or the player's crosshair colour), and a cross instead of the ring, while the aim rests on an enemy or a
    /// barrel; written every frame.
    /// </summary>
    private void ChangeCrossHairColor()
    {
        var onTarget = AimIsOnTarget();
        if (onTarget && aimHit.Object!.Tag == enemyTag) cues.AimOnEnemyFrame = Time.FrameCount;
        crossHairColor.Color = onTarget ? OnTargetColor : startCrosshairColor;
        if (startCrosshairSprite is not null) crossHairColor.Sprite = onTarget ? OnTargetSprite : startCrosshairSprite;
        // The aim ray met an enemy past the weapon's reach before anything else: a shot would do nothing.
        feedback?.ShowOutOfRange(!onTarget && aimEnemyBeyondRange);
    }

    private Color OnTargetColor => Settings.CrosshairColor == SignalColors.Red ? redOne : SignalColors.At(Settings.CrosshairColor);
}

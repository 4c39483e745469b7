namespace TwelveFronts.Game.Weapons;

public sealed partial class WeaponScript
{
    /// <summary>Red while the aim rests on an enemy or a barrel; written every frame.</summary>
    private void ChangeCrossHairColor() => crossHairColor.Color = AimIsOnTarget() ? redOne : startCrosshairColor;
}

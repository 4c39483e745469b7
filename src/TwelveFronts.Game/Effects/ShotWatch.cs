using TwelveFronts.Game.Weapons;

namespace TwelveFronts.Game.Effects;

/// <summary>Tells, once a frame, whether a weapon fired since the last look: its magazine went down by one round.</summary>
internal struct ShotWatch
{
    private int lastAmmo;

    public ShotWatch(WeaponScript? weapon) => lastAmmo = weapon?.currentAmmo ?? -1;

    public bool Fired(WeaponScript weapon)
    {
        var ammo = weapon.currentAmmo;
        var fired = ammo == lastAmmo - 1;
        lastAmmo = ammo;
        return fired;
    }
}

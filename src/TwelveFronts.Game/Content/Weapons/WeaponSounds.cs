using TwelveFronts.Game.Contracts;

namespace TwelveFronts.Game.Content.Weapons;

/// <summary>
/// Which clips a weapon plays, by the weapon behaviour's <c>weaponName</c> (compared exactly). Golden weapons carry
/// the plain weapon's name and so sound like it; any other name plays nothing. The shotgun has no reload-end sound.
/// </summary>
public static class WeaponSounds
{
    private static readonly Dictionary<string, (SoundClip Shot, SoundClip ReloadStart, SoundClip? ReloadEnd)> ByName =
        new(StringComparer.Ordinal)
        {
            ["Assault Rifle"] = (SoundClip.AssaultRifleShot, SoundClip.AssaultRifleReloadStart, SoundClip.AssaultRifleReloadEnd),
            ["Submachine Gun"] = (SoundClip.SubmachineGunShot, SoundClip.SubmachineGunReloadStart, SoundClip.SubmachineGunReloadEnd),
            ["Machine Gun"] = (SoundClip.MachineGunShot, SoundClip.MachineGunReloadStart, SoundClip.MachineGunReloadEnd),
            ["Shotgun"] = (SoundClip.ShotgunShot, SoundClip.ShotgunReloadStart, null),
            ["Pistol"] = (SoundClip.PistolShot, SoundClip.PistolReloadStart, SoundClip.PistolReloadEnd),
            ["Sniper"] = (SoundClip.SniperShot, SoundClip.SniperReloadStart, SoundClip.SniperReloadEnd),
        };

    /// <summary>The shot of the weapon named <paramref name="weaponName"/>, or null.</summary>
    public static SoundClip? Shot(string? weaponName) => Find(weaponName, out var s) ? s.Shot : null;

    /// <summary>The start of its reload, or null.</summary>
    public static SoundClip? ReloadStart(string? weaponName) => Find(weaponName, out var s) ? s.ReloadStart : null;

    /// <summary>The end of its reload, or null.</summary>
    public static SoundClip? ReloadEnd(string? weaponName) => Find(weaponName, out var s) ? s.ReloadEnd : null;

    private static bool Find(string? weaponName, out (SoundClip Shot, SoundClip ReloadStart, SoundClip? ReloadEnd) sounds)
    {
        if (weaponName is not null) return ByName.TryGetValue(weaponName, out sounds);
        sounds = default;
        return false;
    }
}

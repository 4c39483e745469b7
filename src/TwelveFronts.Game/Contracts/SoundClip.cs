namespace TwelveFronts.Game.Contracts;

/// <summary>
/// The sound pool's clip list by position: every caller names its clip here, so the list's order lives in one place.
/// The values are the list's indices and must not be renumbered.
/// </summary>
public enum SoundClip
{
    Footstep = 0,
    Jump = 1,
    PlayerHurt = 2,
    PlayerDeath = 3,
    AssaultRifleShot = 4,
    Headshot = 5,
    EnemyDeath = 6,
    EnemyShot = 7,
    Enemy1Shot = 8,
    Explosion = 9,
    FirstAid = 10,
    ChaseCry = 11,
    AttackCry = 12,
    AssaultRifleReloadStart = 13,
    AssaultRifleReloadEnd = 14,
    GrenadeThrow = 15,
    KnifeStroke = 16,
    Scope = 17,
    SubmachineGunShot = 18,
    SubmachineGunReloadStart = 19,
    SubmachineGunReloadEnd = 20,
    MachineGunShot = 21,
    MachineGunReloadStart = 22,
    MachineGunReloadEnd = 23,
    WeaponSwitch = 24,
    ShotgunShot = 25,
    ShotgunReloadStart = 26,
    PistolShot = 27,
    PistolReloadStart = 28,
    PistolReloadEnd = 29,
    SniperShot = 30,
    SniperReloadStart = 31,
    SniperReloadEnd = 32,
    LevelComplete = 33,
    RobotShot = 34,
}

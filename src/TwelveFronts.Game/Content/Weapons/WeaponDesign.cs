using System.Numerics;

namespace TwelveFronts.Game.Content.Weapons;

/// <summary>
/// One weapon as the designer tuned it: the name its behaviour carries (which picks its sounds and the sniper scope),
/// its numbers, where it sits in the first-person view, where its muzzle is, and the parts its model is made of.
/// </summary>
public sealed record WeaponDesign(
    string ObjectName,
    string Caption,
    string WeaponName,
    int Damage,
    float Range,
    int FullAmmo,
    float FireRate,
    float ReloadingTime,
    Vector3 ViewOffset,
    Vector3 Muzzle,
    IReadOnlyList<ModelPart> Parts);

using System.Numerics;

namespace TwelveFronts.Game.Content.Weapons;

/// <summary>
/// One weapon as the designer tuned it: the name its behaviour carries (which picks its sounds and the sniper scope),
/// the name the player reads (in the shop and on the switch panel alike), its numbers, where it sits in the first-person
/// view, where its muzzle is, the parts its model is made of, and, for a weapon the shop sells, the store key that holds
/// 1 once it is bought and its price in coins.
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
    IReadOnlyList<ModelPart> Parts,
    string? StoreKey = null,
    int Price = 0)
{
    /// <summary>Whether the shop sells it; a weapon without a store key is always carried.</summary>
    public bool IsSold => StoreKey is not null;

    /// <summary>A finer make of its kind, shown in gold.</summary>
    public bool IsGolden => ObjectName.EndsWith(" Golden", StringComparison.Ordinal);
}

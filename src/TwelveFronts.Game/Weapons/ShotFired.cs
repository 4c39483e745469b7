using TwelveFronts.Engine.Physics;

namespace TwelveFronts.Game.Weapons;

/// <summary>
/// A round fired by <paramref name="Weapon"/>; <paramref name="Hit"/> is what its aim met in range, when
/// <paramref name="HitSomething"/>.
/// </summary>
public readonly record struct ShotFired(WeaponScript Weapon, bool HitSomething, RaycastHit Hit);

using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Game.Weapons;

namespace TwelveFronts.Game.Effects;

/// <summary>
/// Throws a spent case out of its weapon's right side at every shot, up and a little back, to fall away under gravity.
/// The cases come from the map's ring of them, shared by every weapon; the weapon tells of each shot.
/// </summary>
public sealed class ShellCasings : WeaponShotListener
{
    private Transform? gun;

    /// <summary>The map's cases.</summary>
    public EffectRing? Ring { get; set; }

    /// <summary>Where the cases leave the gun, in the gun model's own space.</summary>
    public Vector3 Port { get; set; }

    protected override void OnSetUp()
    {
        base.OnSetUp();
        gun = SceneObject.FindChild("Gun")?.Transform ?? Transform;
    }

    protected override void OnShot(ShotFired fired)
    {
        if (gun is null || Ring is null) return;
        var throwAt = Vector3.Normalize(gun.Right + gun.Up * 0.8f - gun.Forward * 0.25f);
        Ring.Play(gun.TransformPoint(Port), Engine.Transform.LookRotation(throwAt, gun.Up));
    }
}

using TwelveFronts.Engine.Physics;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Game.Weapons;

namespace TwelveFronts.Game.Effects;

/// <summary>
/// Leaves a bullet hole where a shot of its weapon meets a fixed wall, floor or prop (never on an enemy, a barrel or
/// anything that moves), told of each shot and what it hit by the weapon itself.
/// </summary>
public sealed class ShotMarks : WeaponShotListener
{
    /// <summary>Radius of a hole, in metres.</summary>
    public const float HoleRadius = 0.045f;

    private SurfaceMarks? marks;

    protected override void OnShot(ShotFired fired)
    {
        if (!fired.HitSomething) return;
        var hit = fired.Hit;
        if (hit.Object is not { } surface || surface.Tag is "Enemy" or "Barrel" or "Player") return;
        if (surface.Get<PhysicsBody>() is not null || surface.Get<Barrel>() is not null) return;
        marks = LeavesMark.For(Scene, marks);
        marks.Add(hit.Point, hit.Normal, HoleRadius, sharp: true);
    }
}

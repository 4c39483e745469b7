using TwelveFronts.Engine;
using TwelveFronts.Engine.Physics;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Game.Weapons;

namespace TwelveFronts.Game.Effects;

/// <summary>
/// Leaves a bullet hole where a shot of its weapon meets a fixed wall, floor or prop (never on an enemy, a barrel or
/// anything that moves). A shot is seen as the magazine going down by a round; the hole is found along the same aim.
/// </summary>
public sealed class ShotMarks : Behaviour
{
    /// <summary>Radius of a hole, in metres.</summary>
    public const float HoleRadius = 0.045f;

    private WeaponScript? weapon;
    private SurfaceMarks? marks;
    private ShotWatch shots;

    protected override void OnSetUp()
    {
        weapon = Get<WeaponScript>();
        shots = new ShotWatch(weapon);
    }

    protected override void OnUpdate()
    {
        if (weapon is null) return;
        if (!shots.Fired(weapon) || Scene.MainCamera is not { } camera) return;
        var eye = camera.Transform;
        if (!Physics.Raycast(eye.Position, eye.Forward, weapon.weaponRange, out var hit, Layers.DefaultRaycastMask)) return;
        if (hit.Object is not { } surface || surface.Tag is "Enemy" or "Barrel" or "Player") return;
        if (surface.Get<PhysicsBody>() is not null || surface.Get<Barrel>() is not null) return;
        marks = LeavesMark.For(Scene, marks);
        marks.Add(hit.Point, hit.Normal, HoleRadius, sharp: true);
    }
}

using TwelveFronts.Engine;
using TwelveFronts.Engine.Physics;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Game.LevelFlow;
using TwelveFronts.Game.Weapons;

namespace TwelveFronts.Game.Effects;

/// <summary>
/// Leaves a bullet hole where a shot of its weapon meets a fixed wall, floor or prop (never on an enemy, a barrel or
/// anything that moves), told of each shot and what it hit by the weapon itself.
/// </summary>
public sealed class ShotMarks : Behaviour
{
    /// <summary>Radius of a hole, in metres.</summary>
    public const float HoleRadius = 0.045f;

    private WeaponScript? weapon;
    private SurfaceMarks? marks;
    private LevelEvents? events;
    private Action<ShotFired>? shot;

    protected override void OnSetUp()
    {
        weapon = Get<WeaponScript>();
        events = LevelEvents.Of(Scene.Game);
        shot ??= Shot;
        events.Shot += shot;
    }

    protected override void OnDestroy()
    {
        if (events is not null) events.Shot -= shot;
    }

    private void Shot(ShotFired fired)
    {
        if (fired.Weapon != weapon || !fired.HitSomething) return;
        var hit = fired.Hit;
        if (hit.Object is not { } surface || surface.Tag is "Enemy" or "Barrel" or "Player") return;
        if (surface.Get<PhysicsBody>() is not null || surface.Get<Barrel>() is not null) return;
        marks = LeavesMark.For(Scene, marks);
        marks.Add(hit.Point, hit.Normal, HoleRadius, sharp: true);
    }
}

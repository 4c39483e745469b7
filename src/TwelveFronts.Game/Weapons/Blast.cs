using TwelveFronts.Engine;
using TwelveFronts.Engine.Physics;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.Enemies;
using TwelveFronts.Game.Pools;

namespace TwelveFronts.Game.Weapons;

/// <summary>
/// The explosion that barrels and grenades share, in its fixed order: the effect and the sound (heard at the player),
/// damage to whatever the sphere finds, then a second query whose bodies are pushed away from the centre.
/// </summary>
internal static class Blast
{
    /// <param name="source">The exploding behaviour; its position is the centre.</param>
    /// <param name="effect">The explosion's particle effect, played first, if there is one.</param>
    /// <param name="radius">How far the damage and the push reach.</param>
    /// <param name="layers">The layers whose colliders the blast finds.</param>
    /// <param name="damage">The damage dealt to each enemy found (and to barrels, when they are hurt too).</param>
    /// <param name="force">The push's strength at the centre; it falls off linearly to nothing at the radius.</param>
    /// <param name="hurtsBarrels">Whether a barrel on a found collider's own object takes the damage too.</param>
    /// <param name="found">The caller's own buffer: a blast may set off a barrel, whose blast runs inside this one.</param>
    /// <param name="own">The exploding object's own body, which its blast does not push: at distance 0 the push would be
    /// straight up at full strength, and the grenade would leave with its fireball.</param>
    public static void Detonate(Behaviour source, ParticleEffect? effect, float radius, int layers, int damage, bool hurtsBarrels,
        float force, Collider[] found, PhysicsBody? own = null)
    {
        effect?.Play();
        LevelPools.PlayFrom(source.Scene, SoundClip.Explosion, source.Transform.Position);

        var physics = source.Scene.Physics;
        var centre = source.Transform.Position;
        var count = physics.OverlapSphere(centre, radius, found, layers);
        var hits = false;
        var feedback = count > 0 ? source.Scene.FindObjectOfType<HitFeedback>() : null;
        for (var i = 0; i < count; i++)
        {
            var hitObject = found[i].SceneObject;
            if (hitObject.GetInParent<EnemyHealth>() is { } enemy)
            {
                var wasDead = enemy.isDead;
                enemy.TakeDamage(damage);
                hits = true;
                if (!wasDead && enemy.isDead) feedback?.Kill();
            }
            if (hurtsBarrels) hitObject.Get<Barrel>()?.TakeDamage(damage);
        }

        if (hits) feedback?.Hit(false);

        count = physics.OverlapSphere(centre, radius, found, layers);
        for (var i = 0; i < count; i++)
        {
            var body = found[i].SceneObject.GetInParent<PhysicsBody>();
            if (body is not null && !ReferenceEquals(body, own)) body.AddExplosionForce(force, centre, radius);
        }
        Array.Clear(found);
    }
}

using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Physics;
using TwelveFronts.Engine.Rendering;

namespace TwelveFronts.Game.Weapons;

/// <summary>
/// A thrown grenade: after its fuse it explodes once, hurting every enemy and barrel in its sphere and pushing
/// every other body away, and a second later it leaves the scene's play (the clone stays, inactive).
/// </summary>
public sealed class GrenadeNew : Behaviour
{
    public float delay = 3f;
    public float timer;
    public bool isExploaded;
    public int GrenadeDamage = -100;
    public float force = 50000f;
    public float radiuc = 7f;
    public ParticleEffect exploasionParticale = null!;

    private readonly Collider[] found = new Collider[64];

    protected override void OnSetUp() => timer = delay;

    protected override void OnUpdate()
    {
        timer -= Time.DeltaTime;
        if (timer > 0f || isExploaded) return;
        Exploade();
        isExploaded = true;
    }

    private void Exploade()
    {
        // The fireball is the grenade's child: the grenade stays where it burst for the second it is still shown, so the
        // fireball does too (it is neither pushed by its own blast nor by another's, nor does it roll on).
        var body = SceneObject.Get<PhysicsBody>();
        if (body is not null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.Kind = BodyKind.Kinematic;
        }
        Blast.Detonate(this, exploasionParticale, radiuc, Layers.All, GrenadeDamage, hurtsBarrels: true, force, found, body);

        Invoke(nameof(DisableGrenade), 1f);
    }

    private void DisableGrenade() => SceneObject.SetActive(false);
}

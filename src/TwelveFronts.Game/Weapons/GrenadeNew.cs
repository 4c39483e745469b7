using TwelveFronts.Engine;
using TwelveFronts.Engine.Physics;
using TwelveFronts.Engine.Rendering;

namespace TwelveFronts.Game.Weapons;

/// <summary>
/// A thrown grenade: after its fuse it explodes once, hurting every enemy and barrel in its sphere and pushing
/// every body away, and a second later it leaves the scene's play (the clone stays, inactive).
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
        Blast.Detonate(this, exploasionParticale, radiuc, Layers.All, GrenadeDamage, hurtsBarrels: true, force, found);

        Invoke(nameof(DisableGrenade), 1f);
    }

    private void DisableGrenade() => SceneObject.SetActive(false);
}

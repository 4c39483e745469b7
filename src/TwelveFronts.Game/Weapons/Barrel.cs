using TwelveFronts.Engine;
using TwelveFronts.Engine.Physics;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Game.LevelFlow;

namespace TwelveFronts.Game.Weapons;

/// <summary>
/// An explosive barrel: loses health to shots and grenades and, at 0, explodes once — hurting the enemies on its
/// <see cref="enemy"/> layers around it and pushing bodies away — then hides and leaves a second later.
/// </summary>
public sealed class Barrel : Behaviour
{
    public int fullHealth = 50;
    public int currentHealth { get; private set; } = 50;
    public int barrelDamage = -100;
    public float force = 500f;
    public bool isDead;
    public int enemy;
    public float radiuc = 5f;
    public ParticleEffect exploasionParticale = null!;
    public MeshRenderer? mr;

    // Each barrel has its own buffer: a grenade's query loop may explode a barrel in the middle of it.
    private readonly Collider[] found = new Collider[64];

    protected override void OnSetUp()
    {
        mr = SceneObject.GetInChildren<MeshRenderer>();
        currentHealth = fullHealth;
    }

    public void TakeDamage(int damage)
    {
        var sum = currentHealth + damage;
        currentHealth = sum < 0 ? 0 : Math.Min(sum, fullHealth);
        if (currentHealth > 0 || isDead) return;
        isDead = true;
        LevelEvents.Of(Scene.Game).AnnounceBarrel();
        Explod();
    }

    private void Explod()
    {
        // A barrel's blast reaches only its enemy layers and never another barrel.
        Blast.Detonate(this, exploasionParticale, radiuc, enemy, barrelDamage, hurtsBarrels: false, force, found);

        if (mr is not null) mr.Enabled = false;
        Invoke(nameof(DesableObjectAfter), 1f);
    }

    private void DesableObjectAfter() => SceneObject.SetActive(false);
}

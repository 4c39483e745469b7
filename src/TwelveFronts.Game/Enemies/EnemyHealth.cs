using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Animation;
using TwelveFronts.Engine.Navigation;
using TwelveFronts.Engine.Physics;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.LevelFlow;
using TwelveFronts.Game.Pools;

namespace TwelveFronts.Game.Enemies;

/// <summary>
/// An enemy's hit points, its health bar that always faces the player, and its death: the kill is counted,
/// the attack stops, a soldier or zombie falls and lies for two seconds while a machine explodes at once,
/// one removal in four leaves a first-aid kit, and the enemy is removed from the scene.
/// </summary>
public sealed class EnemyHealth : Behaviour
{
    public string enemyKind = "";
    public int fullHealth = 50;
    public int currentHealth { get; private set; } = 50;
    public WorldHealthBar HealthBarImage = null!;
    internal Animator anim = null!;
    internal bool isDead;
    internal EnemyAttack? enemyattack;
    internal LineRenderer? lr;
    internal GameManager? gm;
    internal float disableFirstAid = 10f;
    internal SphereCollider sc = null!;
    internal ZombieAttack? za;

    protected override void OnCreate()
    {
        sc = SceneObject.GetInChildren<SphereCollider>()!;
        anim = SceneObject.GetInChildren<Animator>()!;
        enemyattack = Get<EnemyAttack>();
        za = Get<ZombieAttack>();
        lr = Get<LineRenderer>();
        gm = Scene.FindObjectOfType<GameManager>();
    }

    protected override void OnSetUp()
    {
        currentHealth = fullHealth;
        HealthBarImage.FillAmount = 1f;
    }

    protected override void OnEnable()
    {
        if (!isDead) LivingEnemies.Of(Scene).Add(this);
    }

    protected override void OnDisable() => LivingEnemies.Of(Scene).Remove(this);

    protected override void OnDestroy() => LivingEnemies.Of(Scene).Remove(this);

    // After the frame's chase and agent moves, so the bar faces the player from where the enemy now stands.
    protected override void OnLateUpdate()
    {
        if (LevelPools.Player(Scene) is { } player) HealthBarImage.Transform.LookAt(player.Position);
    }

    public void TakeDamage(int damage)
    {
        // Widened so that a huge hit or heal cannot wrap around.
        currentHealth = (int)Math.Clamp((long)currentHealth + damage, 0, fullHealth);
        HealthBarImage.FillAmount = fullHealth > 0 ? (float)currentHealth / fullHealth : 0f;
        if (currentHealth <= 0 && !isDead)
        {
            isDead = true;
            LivingEnemies.Of(Scene).Remove(this);
            Dead();
        }
    }

    private void Dead()
    {
        // The kill counts first, so the level can complete even if the rest of the sequence is cut short.
        gm?.EnemyNumbers();
        LevelEvents.Of(Scene.Game).AnnounceKill(enemyKind);
        sc.Enabled = false;
        var falls = enemyKind == "Human" || enemyKind == "Zombie";
        if (falls)
        {
            anim.SetTrigger("Dead");
            LevelPools.PlayFrom(Scene, SoundClip.EnemyDeath, Transform.Position);
        }
        if (enemyKind == "Zombie")
        {
            za!.Enabled = false;
        }
        else
        {
            enemyattack!.Enabled = false;
            lr!.Enabled = false;
        }
        if (falls)
        {
            // The body lies where it fell: its agent must not carry it on towards the player.
            if (Get<NavAgent>() is { } agent) agent.IsStopped = true;
            Invoke(nameof(HideAfterSecond), 2f);
            return;
        }
        // With a pool that may not grow and has nothing free, the explosion is skipped; the enemy still goes.
        var pools = LevelPools.Effects(Scene);
        var explosion = pools?.GetPooledEplosion();
        if (explosion is not null)
        {
            explosion.Transform.Position = Transform.Position;
            explosion.SetActive(true);
            pools!.StartSequence(pools.DisAfter(explosion, 2f));
        }
        HideAfterSecond();
    }

    public void HideAfterSecond()
    {
        if (Random.Range(0, 4) == 1)
        {
            var pools = LevelPools.Effects(Scene);
            var kit = pools?.GetPooledFirstAid();
            if (kit is not null)
            {
                kit.Transform.Position = Transform.Position + ReturnFirstaidPosition();
                kit.SetActive(true);
                pools!.StartSequence(pools.DisAfter(kit, disableFirstAid));
            }
        }
        Scene.Destroy(SceneObject);
    }

    public Vector3 ReturnFirstaidPosition() =>
        enemyKind == "Human" || enemyKind == "Robot" || enemyKind == "Zombie" ? new Vector3(0, 1, 0) : new Vector3(0, -2, 0);
}

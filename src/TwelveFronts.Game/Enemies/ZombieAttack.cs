using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Animation;
using TwelveFronts.Engine.Navigation;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.Player;
using TwelveFronts.Game.Pools;

namespace TwelveFronts.Game.Enemies;

/// <summary>
/// A zombie: walks its agent towards the player, faces them, and while the player is within the agent's stopping
/// distance strikes every <see cref="fireRate"/> seconds with an exact ray from its striking point.
/// </summary>
public sealed class ZombieAttack : Behaviour
{
    public int damage;
    public string enemyKind = "";
    internal float fireRate = 0.5f;
    public float rayLength = 10f;
    public string enemyName = "";
    internal float chasingRange = 10f;
    internal float distance;
    internal float timer;
    public Transform shootPoint = null!;
    public NavAgent navMesh = null!;
    internal string run = "Run";
    internal Animator anim = null!;
    internal Vector3 playerRotation;
    internal PlayerHealth ph = null!;
    internal Vector3 shootDirection;
    internal bool playChaseSoundOnce;
    internal bool playAttackSoundOnce;

    private Transform player = null!;

    protected override void OnCreate()
    {
        anim = SceneObject.GetInChildren<Animator>()!;
    }

    protected override void OnSetUp()
    {
        timer = fireRate;
        player = Pooling.instance!.playerTransform!;
        ph = player.SceneObject.Get<PlayerHealth>()!;
    }

    protected override void OnUpdate()
    {
        timer += Time.DeltaTime;
        var playerPosition = player.Position;
        distance = Vector3.Distance(Transform.Position, playerPosition);
        playerRotation = new Vector3(playerPosition.X - 1f, 0f, playerPosition.Z);
        shootDirection = playerPosition - shootPoint.Position;
        anim.SetFloat(run, navMesh.Velocity.Length());

        ChasingPlayer();

        var stoppingDistance = navMesh.StoppingDistance;
        if (timer >= fireRate && distance <= stoppingDistance && !ph.isDead)
        {
            timer = 0f;
            Shoot();
            if (!playAttackSoundOnce)
            {
                playAttackSoundOnce = true;
                Pooling.instance!.PlayAtPlayer(SoundClip.AttackCry);
            }
        }
        else if (distance > stoppingDistance)
        {
            playAttackSoundOnce = false;
        }

        if (distance > stoppingDistance || ph.isDead) anim.SetBool("Shoot", false);
    }

    private void ChasingPlayer()
    {
        if (enemyName != "Zombie1")
        {
            Chase();
            return;
        }
        if (distance <= chasingRange)
        {
            Chase();
            if (!playChaseSoundOnce)
            {
                Pooling.instance!.PlayAtPlayer(SoundClip.ChaseCry);
                playChaseSoundOnce = true;
            }
        }
        else
        {
            // The zombie walks on to its last destination and waits there.
            playChaseSoundOnce = false;
        }
    }

    private void Chase()
    {
        Transform.LookAt(playerRotation);
        navMesh.SetDestination(player.Position);
    }

    private void Shoot()
    {
        anim.SetBool("Shoot", true);
        if (shootDirection.LengthSquared() < 1e-12f) return;
        if (Physics.Raycast(shootPoint.Position, Vector3.Normalize(shootDirection), rayLength, out var hit)
            && hit.Object?.Get<PlayerHealth>() is { } target)
            target.TakeDamage(-damage);
    }
}

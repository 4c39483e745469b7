using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Animation;
using TwelveFronts.Engine.Navigation;
using TwelveFronts.Engine.Physics;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.Player;
using TwelveFronts.Game.Pools;

namespace TwelveFronts.Game.Enemies;

/// <summary>
/// A soldier, robot or drone: walks its agent towards the player, faces them, and while the player is within the
/// agent's stopping distance fires a scattered hitscan shot every <see cref="fireRate"/> seconds, drawn as a line.
/// </summary>
public sealed class EnemyAttack : Behaviour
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
    internal Vector3 randomDirection;
    internal Vector3 shootDirection;
    internal bool playChaseSoundOnce;
    internal bool playAttackSoundOnce;
    internal LineRenderer lr = null!;

    private Transform player = null!;

    protected override void OnCreate()
    {
        anim = SceneObject.GetInChildren<Animator>()!;
        lr = Get<LineRenderer>()!;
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
        randomDirection = new Vector3(Random.Range(-1f, 1f), 0f, 0f);
        shootDirection = playerPosition + randomDirection - shootPoint.Position;
        var isDrone = enemyKind == "Drone";
        if (!isDrone) anim.SetFloat(run, navMesh.Velocity.Length());

        ChasingPlayer();

        var stoppingDistance = navMesh.StoppingDistance;
        if (timer >= fireRate && distance <= stoppingDistance && !ph.isDead)
        {
            lr.Enabled = true;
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
        else
        {
            lr.Enabled = false;
        }

        if ((distance > stoppingDistance || ph.isDead) && !isDrone) anim.SetBool("Shoot", false);
    }

    private void ChasingPlayer()
    {
        if (enemyName != "Enemy1" && enemyName != "Robot1")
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
            // The agent keeps walking to the last place it was sent to.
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
        var clip = enemyName == "Enemy1" ? SoundClip.Enemy1Shot
            : enemyName == "Robot1" || enemyName == "Robot2" ? SoundClip.RobotShot
            : SoundClip.EnemyShot;
        Pooling.instance!.PlayAtPlayer(clip);
        if (enemyKind != "Drone") anim.SetBool("Shoot", true);

        var origin = shootPoint.Position;
        if (shootDirection.LengthSquared() < 1e-12f) return;
        if (Physics.Raycast(origin, Vector3.Normalize(shootDirection), rayLength, out var hit)
            && hit.Object?.Get<PlayerHealth>() is { } target)
        {
            target.TakeDamage(-damage);
            lr.SetPosition(0, origin);
            lr.SetPosition(1, hit.Point);
        }
    }
}

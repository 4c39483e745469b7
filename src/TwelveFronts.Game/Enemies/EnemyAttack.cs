using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Animation;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Game.Captions;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.Pools;

namespace TwelveFronts.Game.Enemies;

/// <summary>
/// A soldier, robot or drone: walks its agent towards the player, faces them, and while the player is within the
/// agent's stopping distance fires a scattered hitscan shot every <see cref="ChasingAttack.fireRate"/> seconds, drawn as a line.
/// </summary>
public sealed class EnemyAttack : ChasingAttack
{
    internal Vector3 randomDirection;
    internal Vector3 shootDirection;
    internal LineRenderer lr = null!;

    protected override void OnCreate()
    {
        anim = SceneObject.GetInChildren<Animator>()!;
        lr = Get<LineRenderer>()!;
    }

    protected override void OnUpdate()
    {
        if (Player is not { } player) return;
        BeginFrame();
        randomDirection = new Vector3(Random.Range(-1f, 1f), 0f, 0f);
        // The scatter runs along world x only, whatever the direction of fire.
        shootDirection = player.Position + randomDirection - shootPoint.Position;
        var isDrone = enemyKind == "Drone";
        if (!isDrone) anim.SetFloat(run, navMesh.Velocity.Length());

        ChasingPlayer();

        switch (Decide())
        {
            case Reach.Strikes:
                lr.Enabled = true;
                Shoot();
                AttackCry();
                break;
            case Reach.InReach:
                // Shown for the frame of the shot only; a player who leaves right after a shot leaves the line on.
                lr.Enabled = false;
                break;
        }

        if (StandsDown && !isDrone) anim.SetBool("Shoot", false);
    }

    private protected override bool RangeLimited => enemyName is "Enemy1" or "Robot1";

    private void Shoot()
    {
        LevelPools.PlayFrom(Scene, enemyName switch
        {
            "Enemy1" => SoundClip.Enemy1Shot,
            "Robot1" or "Robot2" => SoundClip.RobotShot,
            _ => SoundClip.EnemyShot,
        }, Transform.Position);
        if (enemyKind != "Drone") anim.SetBool("Shoot", true);

        // A miss leaves the line where it was: it shows the previous shot again.
        var origin = shootPoint.Position;
        CueBoard.Of(Scene.Game).NoteShot(origin, Time.UnscaledTime);
        if (HitPlayer(origin, shootDirection, out var point))
        {
            lr.SetPosition(0, origin);
            lr.SetPosition(1, point);
        }
    }
}

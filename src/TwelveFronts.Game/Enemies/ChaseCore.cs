using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Navigation;
using TwelveFronts.Game.Captions;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.Player;
using TwelveFronts.Game.Pools;
using TwelveFronts.Game.Settings;

namespace TwelveFronts.Game.Enemies;

/// <summary>
/// What soldiers, robots, drones and zombies do alike: find the player, measure the way to them, chase by the name's
/// rule with its cry, decide on the fire-rate timer whether to strike, cry once per approach, and cast the ray that
/// hurts. The attack behaviours keep their own fields and hand them in, so each one's frame still reads step by step
/// and only what sets it apart (scatter, shot line, shot sound, the drone's missing animation) stays in it.
/// </summary>
internal sealed class ChaseCore(Behaviour owner)
{
    /// <summary>How a frame ends for the attack: out of reach, within reach but waiting, or striking now.</summary>
    public enum Reach { OutOfReach, InReach, Strikes }

    /// <summary>
    /// Seconds that a range-limited enemy spends without chasing before it walks towards the player's last known
    /// position; it learns that position afresh each time, so no enemy idles for ever out of reach.
    /// </summary>
    public const float SearchDelay = 4f;

    private Transform? player;
    private NavAgent agent = null!;
    private PlayerHealth health = null!;
    private GameSettings? settings;

    // The player's difficulty, read as it is now: a change on the pause panel's options counts from the next strike.
    private Difficulty Difficulty => (settings ??= GameSettings.Of(owner.Scene.Game)).Difficulty;
    private float unchasedFor;

    /// <summary>The player the level's sound pool holds; without one (a scene left half-built) the enemy stands idle.</summary>
    public Transform? Player => player;

    /// <summary>Finds the player at set-up and returns their health (null when there is no player to attack).</summary>
    public PlayerHealth? SetUp(NavAgent navMesh)
    {
        agent = navMesh;
        var found = LevelPools.Player(owner.Scene);
        health = found?.SceneObject.Get<PlayerHealth>()!;
        player = health is null ? null : found;
        return health;
    }

    /// <summary>
    /// The straight three-dimensional distance to the player, and the point the enemy faces: one unit towards
    /// negative x from the player, at height 0.
    /// </summary>
    public float Measure(out Vector3 playerRotation)
    {
        var at = player!.Position;
        playerRotation = new Vector3(at.X - 1f, 0f, at.Z);
        return Vector3.Distance(owner.Transform.Position, at);
    }

    /// <summary>
    /// A range-limited enemy chases only while the player is within <paramref name="chasingRange"/>, crying each time the
    /// player comes in; beyond it the agent walks on to where it was last sent, and every <see cref="SearchDelay"/>
    /// seconds (game time) it is sent to where the player is then. Every other enemy always chases.
    /// </summary>
    public void ChasingPlayer(bool rangeLimited, float distance, float chasingRange, Vector3 playerRotation, ref bool playChaseSoundOnce,
        float deltaTime)
    {
        if (!rangeLimited)
        {
            Chase(playerRotation);
            return;
        }
        if (distance <= chasingRange)
        {
            unchasedFor = 0f;
            Chase(playerRotation);
            if (!playChaseSoundOnce)
            {
                LevelPools.PlayFrom(owner.Scene, SoundClip.ChaseCry, owner.Transform.Position);
                playChaseSoundOnce = true;
            }
        }
        else
        {
            playChaseSoundOnce = false;
            Search(deltaTime);
        }
    }

    /// <summary>
    /// Out of its chasing range an enemy would stand for ever where it was last sent; after a while without a chase it
    /// walks towards the player's position of that moment instead, without turning to face them or crying, and the
    /// chase range takes over as soon as it is close enough.
    /// </summary>
    private void Search(float deltaTime)
    {
        unchasedFor += deltaTime;
        if (unchasedFor < SearchDelay) return;
        unchasedFor = 0f;
        agent.SetDestination(player!.Position);
    }

    /// <summary>
    /// A strike comes when the timer has run out and the player is alive within the agent's stopping distance (which is
    /// also the reach, the end included); it restarts the timer. Out of reach the attack cry re-arms.
    /// </summary>
    public Reach Decide(ref float timer, float fireRate, float distance, ref bool playAttackSoundOnce)
    {
        var stoppingDistance = agent.StoppingDistance;
        if (timer >= DifficultyScale.FireInterval(fireRate, Difficulty) && distance <= stoppingDistance && !health.isDead)
        {
            timer = 0f;
            return Reach.Strikes;
        }
        if (distance <= stoppingDistance) return Reach.InReach;
        playAttackSoundOnce = false;
        return Reach.OutOfReach;
    }

    /// <summary>The attack cry, once per approach.</summary>
    public void AttackCry(ref bool playAttackSoundOnce)
    {
        if (playAttackSoundOnce) return;
        playAttackSoundOnce = true;
        LevelPools.PlayFrom(owner.Scene, SoundClip.AttackCry, owner.Transform.Position);
    }

    /// <summary>Whether the strike animation should end: the player is out of reach or dead.</summary>
    public bool StandsDown(float distance) => distance > agent.StoppingDistance || health.isDead;

    /// <summary>
    /// Casts the strike ray from <paramref name="origin"/> (default ray layers, at most <paramref name="rayLength"/>);
    /// when it meets the player they lose <paramref name="damage"/> and the hit point is returned.
    /// </summary>
    public bool HitPlayer(Vector3 origin, Vector3 direction, float rayLength, int damage, out Vector3 point)
    {
        point = default;
        if (direction.LengthSquared() < 1e-12f) return false;
        if (!owner.Scene.Physics.Raycast(origin, Vector3.Normalize(direction), rayLength, out var hit)
            || hit.Object?.Get<PlayerHealth>() is not { } target)
            return false;
        target.TakeDamage(-DifficultyScale.Damage(damage, Difficulty));
        point = hit.Point;
        CueBoard.Of(owner.Scene.Game).NoteHit(origin, owner.Scene.Game.Time.UnscaledTime);
        return true;
    }

    private void Chase(Vector3 playerRotation)
    {
        owner.Transform.LookAt(playerRotation);
        agent.SetDestination(player!.Position);
    }
}

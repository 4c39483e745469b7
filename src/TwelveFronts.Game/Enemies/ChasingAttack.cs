using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Animation;
using TwelveFronts.Engine.Navigation;
using TwelveFronts.Game.Captions;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.Player;
using TwelveFronts.Game.Pools;
using TwelveFronts.Game.Settings;

namespace TwelveFronts.Game.Enemies;

/// <summary>
/// What soldiers, robots, drones and zombies hold and do alike, in the order both attacks declare their fields: find
/// the player, measure the way to them, chase by the name's rule with its cry, decide on the fire-rate timer whether to
/// strike, cry once per approach, and cast the ray that hurts. Each attack adds only what sets it apart (scatter, shot
/// line, shot sound, the drone's missing animation).
/// </summary>
public abstract class ChasingAttack : Behaviour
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
    internal bool playChaseSoundOnce;
    internal bool playAttackSoundOnce;

    // Farther than any point of the player's body (half its height, a margin added) from the player's position.
    private const float PlayerReach = 2f;

    private Transform? player;
    private GameSettings? settings;

    /// <summary>How a frame ends for the attack: out of reach, within reach but waiting, or striking now.</summary>
    private protected enum Reach { OutOfReach, InReach, Strikes }

    /// <summary>The player the level's sound pool holds; without one (a scene left half-built) the enemy stands idle.</summary>
    private protected Transform? Player => player;

    /// <summary>Whether this enemy's name chases only within <see cref="chasingRange"/>.</summary>
    private protected abstract bool RangeLimited { get; }

    // The player's difficulty, read as it is now: a change on the pause panel's options counts from the next strike.
    private Difficulty Difficulty => (settings ??= GameSettings.Of(Scene.Game)).Difficulty;

    protected override void OnSetUp()
    {
        timer = fireRate;
        var found = LevelPools.Player(Scene);
        ph = found?.SceneObject.Get<PlayerHealth>()!;
        player = ph is null ? null : found;
    }

    /// <summary>
    /// The frame's common start: the timer, the straight three-dimensional distance to the player and the point the
    /// enemy faces (one unit towards negative x from the player, at height 0).
    /// </summary>
    private protected void BeginFrame()
    {
        timer += Time.DeltaTime;
        var at = player!.Position;
        playerRotation = new Vector3(at.X - 1f, 0f, at.Z);
        distance = Vector3.Distance(Transform.Position, at);
    }

    /// <summary>
    /// A range-limited enemy chases only while the player is within <see cref="chasingRange"/>, crying each time the
    /// player comes in; beyond it the agent's destination is left as it was, so the enemy walks on to where it was
    /// last sent and waits there. Every other enemy always chases.
    /// </summary>
    private protected void ChasingPlayer()
    {
        if (!RangeLimited)
        {
            Chase();
            return;
        }
        if (distance <= chasingRange)
        {
            Chase();
            if (playChaseSoundOnce) return;
            LevelPools.PlayFrom(Scene, SoundClip.ChaseCry, Transform.Position);
            playChaseSoundOnce = true;
        }
        else
        {
            playChaseSoundOnce = false;
        }
    }

    /// <summary>
    /// A strike comes when the timer has run out and the player is alive within the agent's stopping distance (which is
    /// also the reach, the end included); it restarts the timer. Out of reach the attack cry re-arms.
    /// </summary>
    private protected Reach Decide()
    {
        var stoppingDistance = navMesh.StoppingDistance;
        if (timer >= DifficultyScale.FireInterval(fireRate, Difficulty) && distance <= stoppingDistance && !ph.isDead)
        {
            timer = 0f;
            return Reach.Strikes;
        }
        if (distance <= stoppingDistance) return Reach.InReach;
        playAttackSoundOnce = false;
        return Reach.OutOfReach;
    }

    /// <summary>The attack cry, once per approach.</summary>
    private protected void AttackCry()
    {
        if (playAttackSoundOnce) return;
        playAttackSoundOnce = true;
        LevelPools.PlayFrom(Scene, SoundClip.AttackCry, Transform.Position);
    }

    /// <summary>Whether the strike animation should end: the player is out of reach or dead.</summary>
    private protected bool StandsDown => distance > navMesh.StoppingDistance || ph.isDead;

    /// <summary>
    /// Casts the strike ray from <paramref name="origin"/> (default ray layers, at most <see cref="rayLength"/>);
    /// when it meets the player they lose <see cref="damage"/> and the hit point is returned.
    /// </summary>
    private protected bool HitPlayer(Vector3 origin, Vector3 direction, out Vector3 point)
    {
        point = default;
        if (direction.LengthSquared() < 1e-12f) return false;
        // Only the nearest hit counts, and only if it is the player: nothing beyond the farthest point of the player's
        // body can be that, so the cast stops there instead of walking on through the crowd behind them.
        var beyondPlayer = player is null ? rayLength : Vector3.Distance(origin, player.Position) + PlayerReach;
        if (!Scene.Physics.Raycast(origin, Vector3.Normalize(direction), MathF.Min(rayLength, beyondPlayer), out var hit)
            || hit.Object?.Get<PlayerHealth>() is not { } target)
            return false;
        target.TakeDamage(-DifficultyScale.Damage(damage, Difficulty));
        point = hit.Point;
        CueBoard.Of(Scene.Game).NoteHit(origin, Scene.Game.Time.UnscaledTime);
        return true;
    }

    private void Chase()
    {
        Transform.LookAt(playerRotation);
        navMesh.SetDestination(player!.Position);
    }
}

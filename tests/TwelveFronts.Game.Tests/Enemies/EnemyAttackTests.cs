/*
 * Checks when enemies shoot, cry, chase and animate, by placing the player at exact distances in
 * an EnemyArena and stepping its frames. Most tests hold the enemy still with Place and then read
 * the navigation agent's destination, the shot line, the animator and the count of clips played. A
 * new player position takes effect only when a frame runs, so each move is followed by Frame or
 * RunSeconds before anything is asserted.
 */
using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Animation;
using TwelveFronts.Game.Content.Enemies;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.Enemies;
using TwelveFronts.Game.Pools;

namespace TwelveFronts.Game.Tests.Enemies;

public sealed class EnemyAttackTests
{
    /// <summary>
    /// Theory rows can carry only simple constants, so they name the template and the test looks it
    /// up here.
    /// </summary>
    private static readonly Dictionary<string, Template> Ranged = new()
    {
        ["Enemy1"] = EnemyTemplates.Enemy1,
        ["Enemy2"] = EnemyTemplates.Enemy2,
        ["Robot1"] = EnemyTemplates.Robot1,
        ["Robot2"] = EnemyTemplates.Robot2,
        ["Drone"] = EnemyTemplates.Drone,
    };

    /// <summary>
    /// Zombie1 is listed here but not among the ranged enemies, so the test using this table asks
    /// for ChasingAttack instead of EnemyAttack.
    /// </summary>
    private static readonly Dictionary<string, Template> RangeLimited = new()
    {
        ["Enemy1"] = EnemyTemplates.Enemy1,
        ["Robot1"] = EnemyTemplates.Robot1,
        ["Zombie1"] = EnemyTemplates.Zombie1,
    };

    /// <summary>An enemy that stands where it is put (its agent is held), so distances stay exact.</summary>
    private static EnemyAttack Place(EnemyArena arena, Template template, Vector3 at)
    {
        var enemy = arena.Spawn(template, at);
        var attack = enemy.Get<EnemyAttack>()!;
        // A held agent still accepts destinations, so tests can see where the enemy wants to go
        // while its distance to the player stays fixed.
        attack.navMesh.IsStopped = true;
        attack.navMesh.Speed = 0;
        return attack;
    }

    /// <summary>
    /// The sound follows from enemyName, with Enemy2 and the drone sharing the last case.
    /// </summary>
    private static SoundClip ShotClip(EnemyAttack a) => a.enemyName switch
    {
        "Enemy1" => SoundClip.Enemy1Shot,
        "Robot1" or "Robot2" => SoundClip.RobotShot,
        _ => SoundClip.EnemyShot,
    };

    [Theory]
    [InlineData("Enemy1", SoundClip.Enemy1Shot)]
    [InlineData("Enemy2", SoundClip.EnemyShot)]
    [InlineData("Robot1", SoundClip.RobotShot)]
    [InlineData("Robot2", SoundClip.RobotShot)]
    [InlineData("Drone", SoundClip.EnemyShot)]
    public void Fires_at_once_within_and_exactly_at_the_stopping_distance_with_the_sound_of_its_name(string template, SoundClip clip)
    {
        using var arena = new EnemyArena();
        var attack = Place(arena, Ranged[template], Vector3.Zero);
        var stop = attack.navMesh.StoppingDistance;
        // Keeps the player far away for one frame, so that the agent settles the enemy before its
        // position is measured.
        arena.PlayerPosition = new Vector3(0, 0, 100);
        arena.Frame();
        // Measured from where the agent holds the enemy (a drone hovers), level with it.
        var at = attack.Transform.Position;

        // A hundredth of a unit beyond the stopping distance must already prevent firing. Three
        // seconds here also let the shot timer run out.
        arena.PlayerPosition = at + new Vector3(0, 0, stop + 0.01f);
        arena.RunSeconds(3);
        Assert.Equal(0, arena.Played(clip));
        Assert.False(attack.lr.Enabled);

        // The timer has long run out: the first shot comes in the very frame the player is in range.
        arena.PlayerPosition = at + new Vector3(0, 0, stop);
        arena.Frame();
        Assert.Equal(1, arena.Played(clip));
        Assert.True(attack.lr.Enabled);
        Assert.Equal(0f, attack.timer);

        // The line is off again in the next frame while the player stays in range.
        arena.Frame();
        Assert.False(attack.lr.Enabled);

        // Then one shot per fireRate.
        arena.RunSeconds(attack.fireRate * 4 - 2 * EnemyArena.Step);
        // About four fire intervals less one frame have passed since the first shot. That makes
        // the first shot plus three more, and a fifth is accepted because frame rounding can bring
        // the next one in.
        Assert.InRange(arena.Played(clip), 4, 5);
    }

    [Fact]
    public void The_attack_cry_sounds_once_per_approach_and_re_arms_only_beyond_the_stopping_distance()
    {
        using var arena = new EnemyArena();
        var attack = Place(arena, EnemyTemplates.Enemy2, Vector3.Zero);
        var stop = attack.navMesh.StoppingDistance;

        arena.PlayerPosition = new Vector3(0, 0, stop - 1);
        arena.RunSeconds(3);
        // The repeated shots prove that the enemy was attacking all along, so the single cry is
        // not just the result of a single attack.
        Assert.True(arena.Played(SoundClip.EnemyShot) >= 3);
        Assert.Equal(1, arena.Played(SoundClip.AttackCry));

        // Closer still, and the player dead in range: nothing re-arms it.
        arena.PlayerPosition = new Vector3(0, 0, 1);
        arena.PlayerHealth.isDead = true;
        arena.RunSeconds(1);
        arena.PlayerHealth.isDead = false;
        arena.RunSeconds(1);
        Assert.Equal(1, arena.Played(SoundClip.AttackCry));

        // One frame beyond the stopping distance is enough to re-arm the cry, which then sounds
        // within one fireRate of the player's return.
        arena.PlayerPosition = new Vector3(0, 0, stop + 0.5f);
        arena.Frame();
        arena.PlayerPosition = new Vector3(0, 0, stop - 1);
        arena.RunSeconds(attack.fireRate);
        Assert.Equal(2, arena.Played(SoundClip.AttackCry));
    }

    [Theory]
    [InlineData("Enemy1", true)]
    [InlineData("Robot1", true)]
    [InlineData("Enemy2", false)]
    [InlineData("Robot2", false)]
    [InlineData("Drone", false)]
    public void Only_Enemy1_and_Robot1_stop_following_beyond_their_chasing_range_and_cry_on_each_return(string template, bool rangeLimited)
    {
        using var arena = new EnemyArena();
        var attack = Place(arena, Ranged[template], Vector3.Zero);
        // A fixed range makes the distances below unambiguous: 15 and 12 lie inside it, while (30,
        // 0, 30) is about 42 away.
        attack.chasingRange = 20;

        arena.PlayerPosition = new Vector3(0, 0, 15);
        arena.Frame();
        Assert.Equal(new Vector3(0, 0, 15), attack.navMesh.Destination);

        arena.PlayerPosition = new Vector3(30, 0, 30);
        arena.Frame(3);
        // A range-limited enemy keeps the last destination it was given inside the range, and the
        // others go on following the player.
        Assert.Equal(rangeLimited ? new Vector3(0, 0, 15) : new Vector3(30, 0, 30), attack.navMesh.Destination);

        arena.PlayerPosition = new Vector3(0, 0, -12);
        arena.Frame(3);
        Assert.Equal(new Vector3(0, 0, -12), attack.navMesh.Destination);
        // One cry belongs to the first approach and one to the return. Enemies without the limit
        // give none.
        Assert.Equal(rangeLimited ? 2 : 0, arena.Played(SoundClip.ChaseCry));
    }

    [Theory]
    [InlineData("Enemy1")]
    [InlineData("Robot1")]
    [InlineData("Zombie1")]
    public void A_range_limited_soldier_far_from_the_player_never_sets_out(string name)
    {
        using var arena = new EnemyArena();
        // The agent is not held here, so an enemy that wrongly set out would really move. The
        // player is put out of range before the first frame after the spawn.
        var enemy = arena.Spawn(RangeLimited[name], Vector3.Zero);
        var attack = enemy.Get<ChasingAttack>()!;
        var start = enemy.Transform.Position;
        arena.PlayerPosition = new Vector3(0, 0, attack.chasingRange + 1);

        arena.RunSeconds(30);

        Assert.False(attack.navMesh.HasDestination);
        // A small tolerance allows for the agent settling the enemy on the ground, which is not
        // walking.
        Assert.True(Vector3.Distance(start, enemy.Transform.Position) < 0.05f, $"{name} moved to {enemy.Transform.Position}");
        Assert.Equal(0, arena.Played(SoundClip.ChaseCry));
    }

    [Theory]
    [InlineData("Enemy1", true)]
    [InlineData("Robot2", true)]
    [InlineData("Drone", false)]
    public void A_drone_fires_and_chases_but_never_drives_Run_or_Shoot(string template, bool drivesAnimation)
    {
        using var arena = new EnemyArena();
        var attack = Place(arena, Ranged[template], Vector3.Zero);
        var anim = attack.SceneObject.GetInChildren<Animator>()!;
        // Both values are ones the attack would overwrite while chasing, so finding them unchanged
        // shows that the drone left the animator alone.
        anim.SetFloat("Run", 42f);
        anim.SetBool("Shoot", true);

        // Two units beyond the stopping distance the enemy chases without firing, so Run and Shoot
        // should be reset to 0 and false.
        arena.PlayerPosition = new Vector3(0, 0, attack.navMesh.StoppingDistance + 2);
        arena.Frame();
        Assert.Equal(drivesAnimation ? 0f : 42f, anim.GetFloat("Run"));
        Assert.Equal(!drivesAnimation, anim.GetBool("Shoot"));
        Assert.True(attack.navMesh.HasDestination);

        arena.PlayerPosition = new Vector3(0, 0, 2);
        // Shoot is cleared first, so it can be true afterwards only if the attack sets it when
        // firing.
        anim.SetBool("Shoot", false);
        arena.Frame();
        Assert.Equal(1, arena.Played(ShotClip(attack)));
        Assert.Equal(drivesAnimation, anim.GetBool("Shoot"));
    }

    [Fact]
    public void The_scatter_moves_the_aim_along_world_x_only_within_one_unit()
    {
        using var arena = new EnemyArena();
        var attack = Place(arena, EnemyTemplates.Enemy2, Vector3.Zero);
        arena.PlayerPosition = new Vector3(3, 0, 5);
        arena.Frame(); // turns to face the player, which moves the muzzle
        // Each starts at the opposite end of the range, so the first sample replaces both.
        float min = 1, max = -1;
        for (var i = 0; i < 300; i++)
        {
            arena.Frame();
            var aimed = arena.PlayerPosition - attack.shootPoint.Position;
            // What remains after subtracting the exact line from muzzle to player is the scatter
            // itself, which must lie on x alone and equal randomDirection.
            var offset = attack.shootDirection - aimed;
            Assert.Equal(0f, offset.Y, 1e-4f);
            Assert.Equal(0f, offset.Z, 1e-4f);
            Assert.Equal(attack.randomDirection.X, offset.X, 1e-4f);
            min = MathF.Min(min, offset.X);
            max = MathF.Max(max, offset.X);
        }
        // Both ends must be nearly reached in 300 frames, so a scatter that is too narrow or
        // one-sided fails as well as one that is too wide.
        Assert.InRange(min, -1f, -0.9f);
        Assert.InRange(max, 0.9f, 1f);
    }

    [Fact]
    public void The_player_faced_is_one_unit_towards_negative_x_at_ground_height()
    {
        using var arena = new EnemyArena();
        var attack = Place(arena, EnemyTemplates.Enemy2, Vector3.Zero);
        arena.PlayerPosition = new Vector3(4, 1.7f, 20);
        arena.Frame();
        // From (4, 1.7, 20) the x value drops by one and the height becomes zero, giving (3, 0,
        // 20).
        Assert.Equal(new Vector3(3, 0, 20), attack.playerRotation);
        var forward = attack.Transform.Forward;
        Assert.Equal(Vector3.Normalize(new Vector3(3, 0, 20)).X, forward.X, 1e-3f);
        // The player stands 1.7 higher, yet the enemy must turn without tilting upwards.
        Assert.Equal(0f, forward.Y, 1e-3f);
    }

    [Theory]
    [InlineData("Enemy1")]
    [InlineData("Drone")]
    public void After_the_players_death_no_more_shots_Shoot_goes_false_and_the_chase_goes_on(string template)
    {
        using var arena = new EnemyArena();
        var attack = Place(arena, Ranged[template], Vector3.Zero);
        var anim = attack.SceneObject.GetInChildren<Animator>()!;
        arena.PlayerPosition = new Vector3(0, 0, 5);
        arena.Frame();
        var shots = arena.Played(ShotClip(attack));
        Assert.Equal(1, shots);

        arena.PlayerHealth.isDead = true;
        for (var i = 0; i < 5; i++)
        {
            // Moves the player sideways at each turn while staying in firing range, so a chase
            // that stopped at his death would leave an old destination behind.
            arena.PlayerPosition = new Vector3(i, 0, 4);
            arena.RunSeconds(0.5f);
            Assert.Equal(new Vector3(i, 0, 4), attack.navMesh.Destination);
        }
        Assert.Equal(shots, arena.Played(ShotClip(attack)));
        Assert.False(anim.GetBool("Shoot"));
    }

    /// <summary>
    /// The rows are positions in EnemyTemplates.All, so a template added to that list is tested
    /// without a change here.
    /// </summary>
    public static TheoryData<int> EveryTemplate => new(Enumerable.Range(0, EnemyTemplates.All.Count));

    [Theory]
    [MemberData(nameof(EveryTemplate))]
    public void Without_a_player_to_find_an_enemy_stands_idle_instead_of_failing(int template)
    {
        using var arena = new EnemyArena();
        // Enemies find the player through this reference on the sound pool. It is cleared before
        // the spawn, while the player object itself stays in the scene so that his health can
        // still be checked.
        LevelPools.Sounds(arena.Scene)!.playerTransform = null;
        var enemy = arena.Spawn(EnemyTemplates.All[template], new Vector3(0, 0, 1));
        var health = arena.PlayerHealth.currentHealth;
        var sounds = arena.Sounds.Played.Count;
        arena.RunSeconds(2);
        Assert.Equal(health, arena.PlayerHealth.currentHealth);
        // The count covers every clip played in the arena, so a cry would fail the test just as a
        // shot would.
        Assert.Equal(sounds, arena.Sounds.Played.Count);
        Assert.False(enemy.IsDestroyed);
    }
}

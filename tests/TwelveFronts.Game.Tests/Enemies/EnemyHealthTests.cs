/*
 * Follows an enemy's health from the first hit to its removal: clamping, the bar, the single
 * death, and what each kind leaves behind. Most tests go through Place, which spawns one enemy in
 * an EnemyArena and runs a frame, then call TakeDamage and step time on to see the result.
 * Negative amounts hurt and positive ones heal. Soldiers and zombies stay lying for two seconds,
 * whereas machines are destroyed at the end of the frame that kills them. The last tests check the
 * kit offset and the make-up shared by the templates.
 */
using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Animation;
using TwelveFronts.Engine.Physics;
using TwelveFronts.Game.Content.Enemies;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.Enemies;

namespace TwelveFronts.Game.Tests.Enemies;

public sealed class EnemyHealthTests
{
    /// <summary>
    /// Runs one frame after the spawn so that the enemy's components have started before a test
    /// reads or changes its health.
    /// </summary>
    private static EnemyHealth Place(EnemyArena arena, Template template, Vector3 at)
    {
        var enemy = arena.Spawn(template, at);
        arena.Frame();
        return enemy.Get<EnemyHealth>()!;
    }

    /// <summary>
    /// Changes apply in order from 50: -20 then 10 gives 40, and -20 then 100 would give 130 but
    /// stops at 50. The extreme rows start from 1, where adding int.MaxValue would wrap round to a
    /// negative number in plain int arithmetic, yet the result must be full health.
    /// </summary>
    [Theory]
    [InlineData(new[] { -20 }, 30)]
    [InlineData(new[] { -80 }, 0)]
    [InlineData(new[] { -20, 10 }, 40)]
    [InlineData(new[] { -20, 100 }, 50)]
    [InlineData(new[] { 15 }, 50)]
    [InlineData(new[] { -49, int.MinValue }, 0)]
    [InlineData(new[] { -49, int.MaxValue }, 50)]
    public void Health_stays_within_zero_and_full_and_the_bar_shows_the_fraction(int[] changes, int expected)
    {
        using var arena = new EnemyArena();
        var health = Place(arena, EnemyTemplates.Enemy2, new Vector3(0, 0, 20));
        Assert.Equal(health.fullHealth, health.currentHealth);
        // The cases are written for a full health of 50, whatever the template's designer value is.
        health.fullHealth = 50;
        // A change of zero must leave exactly 50, the new full health, which gives the cases below
        // a known starting point.
        health.TakeDamage(0);
        Assert.Equal(50, health.currentHealth);
        foreach (var change in changes) health.TakeDamage(change);
        Assert.Equal(expected, health.currentHealth);
        Assert.Equal(expected / 50f, health.HealthBarImage.FillAmount, 1e-5f);
        Assert.Equal(expected == 0, health.isDead);
    }

    [Theory]
    [InlineData("Human")]
    [InlineData("Zombie")]
    public void A_soldier_or_zombie_dies_once_however_many_hits_lies_for_two_seconds_then_goes(string kind)
    {
        using var arena = new EnemyArena();
        var health = Place(arena, kind == "Human" ? EnemyTemplates.Enemy2 : EnemyTemplates.Zombie2, new Vector3(0, 0, 30));
        var enemy = health.SceneObject;
        var anim = enemy.GetInChildren<Animator>()!;
        Behaviour attack = kind == "Human" ? enemy.Get<EnemyAttack>()! : enemy.Get<ZombieAttack>()!;

        // All three hits land within one frame, before the enemy can be updated in between, and
        // must still cause one death and one cry.
        arena.InFrame(() =>
        {
            health.TakeDamage(-45);
            health.TakeDamage(-45);
            health.TakeDamage(-45);
        });
        // Hits after death still move the number within its limits: 0 stays 0 after -10, then 5
        // heals it to 5. The enemy remains dead all the same.
        health.TakeDamage(-10);
        health.TakeDamage(5);

        Assert.True(health.isDead);
        Assert.Equal(5, health.currentHealth);
        Assert.Equal(1, arena.Played(SoundClip.EnemyDeath));
        Assert.True(anim.IsInState("Dead"));
        Assert.False(attack.Enabled);
        Assert.False(health.sc.Enabled);
        if (kind == "Human") Assert.False(enemy.Get<TwelveFronts.Engine.Rendering.LineRenderer>()!.Enabled);

        // It was walking to the player; the body stays where it fell.
        var fellAt = enemy.Transform.Position;
        // The two runs bracket the two seconds: the body is still there after 1.9 and gone after
        // 2.05.
        arena.RunSeconds(1.9f);
        Assert.False(enemy.IsDestroyed);
        Assert.True(Vector3.Distance(fellAt, enemy.Transform.Position) < 0.1f);
        arena.RunSeconds(0.15f);
        Assert.True(enemy.IsDestroyed);
        Assert.Equal(1, arena.Played(SoundClip.EnemyDeath));
    }

    [Theory]
    [InlineData("Robot1")]
    [InlineData("Robot2")]
    [InlineData("Drone")]
    public void A_machine_is_gone_in_the_frame_it_dies_without_the_death_cry(string template)
    {
        using var arena = new EnemyArena();
        // Any name without its own arm becomes the drone, so a new data row needs a new arm here.
        var t = template switch { "Robot1" => EnemyTemplates.Robot1, "Robot2" => EnemyTemplates.Robot2, _ => EnemyTemplates.Drone };
        var health = Place(arena, t, new Vector3(0, 0, 30));
        var enemy = health.SceneObject;
        var attack = enemy.Get<EnemyAttack>()!;
        arena.InFrame(() =>
        {
            // Checked inside the frame, because the two effects come at different times: the
            // attack is switched off within the TakeDamage call, while the object is destroyed
            // only by the time the frame has ended.
            health.TakeDamage(-health.fullHealth);
            Assert.False(attack.Enabled);
            Assert.False(enemy.IsDestroyed);
        });
        Assert.True(enemy.IsDestroyed);
        Assert.Equal(0, arena.Played(SoundClip.EnemyDeath));
        var anim = enemy.GetInChildren<Animator>(includeInactive: true)!;
        // Both are checked, since a trigger that is set may not yet have led to the state.
        Assert.False(anim.IsTriggerSet("Dead") || anim.IsInState("Dead"));
    }

    [Fact]
    public void The_health_bar_faces_the_player_every_frame_also_while_dying()
    {
        using var arena = new EnemyArena();
        var health = Place(arena, EnemyTemplates.Zombie2, new Vector3(0, 0, 30));
        var bar = health.HealthBarImage.Transform;
        // The three steps cover an enemy that is alive, the frame in which it is killed, and a
        // later frame while it lies dying.
        foreach (var (at,
            kill) in new[] { (new Vector3(10, 1, 0), false), (new Vector3(-20, 0, 40), true), (new Vector3(5, 3, 50), false) })
        {
            arena.PlayerPosition = at;
            if (kill) health.TakeDamage(-1000);
            arena.Frame();
            var towards = Vector3.Normalize(at - bar.Position);
            // A dot product above 0.9999 allows the bar to be less than about one degree off.
            Assert.True(Vector3.Dot(bar.Forward, towards) > 0.9999f, $"bar forward {bar.Forward} vs {towards}");
        }
        Assert.Equal(0f, health.HealthBarImage.FillAmount);
    }

    /// <summary>
    /// Kinds are matched exactly, capitals included: "human" and the unknown "Tank" get the same
    /// offset as "Drone".
    /// </summary>
    [Theory]
    [InlineData("Human", 0, 1, 0)]
    [InlineData("Robot", 0, 1, 0)]
    [InlineData("Zombie", 0, 1, 0)]
    [InlineData("Drone", 0, -2, 0)]
    [InlineData("Tank", 0, -2, 0)]
    [InlineData("human", 0, -2, 0)]
    public void The_kit_offset_follows_the_kind(string kind, float x, float y, float z)
    {
        var health = new EnemyHealth { enemyKind = kind };
        Assert.Equal(new Vector3(x, y, z), health.ReturnFirstaidPosition());
    }

    [Fact]
    public void Every_template_has_one_head_sphere_a_body_that_is_not_a_sphere_and_sits_on_the_enemy_layer()
    {
        using var arena = new EnemyArena();
        foreach (var template in EnemyTemplates.All)
        {
            var enemy = arena.Spawn(template, new Vector3(0, 0, 50));
            var colliders = new List<Collider>();
            enemy.GetAllInChildren(colliders);
            var spheres = colliders.OfType<SphereCollider>().ToList();
            Assert.Single(spheres);
            Assert.Equal("Head", spheres[0].SceneObject.Name);
            // The body collider must sit on the root object itself, unlike the head's, which is on
            // a child.
            Assert.Contains(colliders, c => c is CapsuleCollider or BoxCollider && c.SceneObject == enemy);
            Assert.All(colliders, c => Assert.Equal(EnemyTemplates.EnemyLayer, c.SceneObject.Layer));
            Assert.Equal("Enemy", enemy.Tag);
            Assert.Equal(TwelveFronts.Engine.Physics.BodyKind.Kinematic, enemy.Get<PhysicsBody>()!.Kind);
            var health = enemy.Get<EnemyHealth>()!;
            // The kind is stored on the health and on the attack component, and the two must
            // agree.
            var kind = health.enemyKind;
            if (kind == "Zombie") Assert.Equal(kind, enemy.Get<ZombieAttack>()!.enemyKind);
            else
            {
                Assert.Equal(kind, enemy.Get<EnemyAttack>()!.enemyKind);
                Assert.False(enemy.Get<TwelveFronts.Engine.Rendering.LineRenderer>()!.Enabled);
            }
            foreach (var part in new[] { "Body", "Head" })
                Assert.NotNull(enemy.FindChild(part)?.Get<TwelveFronts.Engine.Rendering.MeshRenderer>());
            // Removes this enemy before the next one is spawned at the same spot.
            arena.Scene.Destroy(enemy);
            arena.Frame();
        }
    }
}

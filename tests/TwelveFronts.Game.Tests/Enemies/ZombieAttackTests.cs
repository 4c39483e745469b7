/*
 * Pins zombies in place with Place and moves the player around them, so that each distance under
 * test is set exactly by PlayerPosition. After a frame or a stretch of time the tests read what
 * the zombie left behind: the animator's "Shoot" flag, the strike timer, shootDirection, the
 * agent's destination and the cries played. A frame must run after each change of position, since
 * the zombie reacts during the frame and not on the assignment.
 */
using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Animation;
using TwelveFronts.Game.Content.Enemies;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.Enemies;

namespace TwelveFronts.Game.Tests.Enemies;

public sealed class ZombieAttackTests
{
    /// <summary>
    /// Stopping the agent and zeroing its speed keep the zombie from closing the gap, while it can
    /// still turn, strike and be given destinations.
    /// </summary>
    private static ZombieAttack Place(EnemyArena arena, Template template, Vector3 at)
    {
        var attack = arena.Spawn(template, at).Get<ZombieAttack>()!;
        attack.navMesh.IsStopped = true;
        attack.navMesh.Speed = 0;
        return attack;
    }

    [Fact]
    public void Strikes_only_within_the_stopping_distance_at_once_then_once_per_fire_rate_with_only_the_attack_cry()
    {
        using var arena = new EnemyArena();
        var attack = Place(arena, EnemyTemplates.Zombie2, Vector3.Zero);
        var anim = attack.SceneObject.GetInChildren<Animator>()!;
        var stop = attack.navMesh.StoppingDistance;

        // A hundredth beyond the stopping distance must do nothing, and exactly on it must strike,
        // so the limit itself counts as within reach.
        arena.PlayerPosition = new Vector3(0, 0, stop + 0.01f);
        arena.RunSeconds(2);
        Assert.False(anim.GetBool("Shoot"));
        Assert.Equal(0, arena.Played(SoundClip.AttackCry));

        arena.PlayerPosition = new Vector3(0, 0, stop);
        arena.Frame();
        Assert.True(anim.GetBool("Shoot"));
        // A timer back at zero on the very first frame in reach shows that the strike did not wait
        // for a fire rate to pass.
        Assert.Equal(0f, attack.timer);
        Assert.Equal(1, arena.Played(SoundClip.AttackCry));

        // Three more fire rates in reach leave room for further strikes, yet the cry count must
        // stay at one.
        arena.RunSeconds(attack.fireRate * 3);
        Assert.Equal(1, arena.Played(SoundClip.AttackCry));
        // A strike makes no sound of its own: only the cry, and the player's own hurt sound when it lands.
        Assert.All(arena.Sounds.Played, c => Assert.True(
            c == arena.Clip(SoundClip.AttackCry) || c == arena.Clip(SoundClip.PlayerHurt), c.Name));

        // Away and back: the cry re-arms, and "Shoot" falls while out of reach.
        arena.PlayerPosition = new Vector3(0, 0, stop + 1);
        arena.Frame();
        Assert.False(anim.GetBool("Shoot"));
        arena.PlayerPosition = new Vector3(0, 0, 1);
        // A full fire rate lets the next strike come due wherever the timer stood when the player
        // returned.
        arena.RunSeconds(attack.fireRate);
        Assert.Equal(2, arena.Played(SoundClip.AttackCry));
    }

    [Fact]
    public void The_aim_is_exact_with_no_scatter()
    {
        using var arena = new EnemyArena();
        var attack = Place(arena, EnemyTemplates.Zombie1, Vector3.Zero);
        for (var i = 0; i < 20; i++)
        {
            // The player slides sideways from x 0 to 1.9, so the direction changes on each pass
            // and a stale aim would fail.
            arena.PlayerPosition = new Vector3(i * 0.1f, 0, 1.2f);
            // Aimed from where the striking point was before the zombie turned this frame.
            var from = attack.shootPoint.Position;
            arena.Frame();
            Assert.Equal(arena.PlayerPosition - from, attack.shootDirection);
        }
    }

    [Theory]
    [InlineData("Zombie1", true)]
    [InlineData("Zombie2", false)]
    public void Only_Zombie1_stops_following_beyond_its_chasing_range_and_cries_on_each_return(string name, bool rangeLimited)
    {
        using var arena = new EnemyArena();
        var attack = Place(arena, name == "Zombie1" ? EnemyTemplates.Zombie1 : EnemyTemplates.Zombie2, Vector3.Zero);
        // Both kinds get the same range of 10, so the positions below fall inside (8), outside
        // (40) and inside again (5).
        attack.chasingRange = 10;

        arena.PlayerPosition = new Vector3(0, 0, 8);
        arena.Frame();
        arena.PlayerPosition = new Vector3(40, 0, 0);
        arena.Frame(3);
        // Zombie1 keeps the last point seen in range, while Zombie2 follows to 40.
        Assert.Equal(rangeLimited ? new Vector3(0, 0, 8) : new Vector3(40, 0, 0), attack.navMesh.Destination);
        arena.PlayerPosition = new Vector3(-5, 0, 0);
        arena.Frame();
        Assert.Equal(new Vector3(-5, 0, 0), attack.navMesh.Destination);
        // Zombie1 cries on first entering the range and again on coming back, which makes two;
        // Zombie2 makes no chase cry.
        Assert.Equal(rangeLimited ? 2 : 0, arena.Played(SoundClip.ChaseCry));
    }

    [Fact]
    public void After_the_players_death_a_zombie_stops_striking_but_keeps_walking_to_them()
    {
        using var arena = new EnemyArena();
        var attack = Place(arena, EnemyTemplates.Zombie2, Vector3.Zero);
        var anim = attack.SceneObject.GetInChildren<Animator>()!;
        arena.PlayerPosition = new Vector3(0, 0, 1);
        arena.Frame();
        Assert.True(anim.GetBool("Shoot"));

        // Setting the flag directly makes the player dead without any damage being dealt.
        arena.PlayerHealth.isDead = true;
        arena.Frame();
        Assert.False(anim.GetBool("Shoot"));
        var timer = attack.timer;
        arena.RunSeconds(2);
        // A strike would have reset the timer, so growth of nearly the full 2 s proves there was
        // none; 0.1 s is left for frame rounding.
        Assert.True(attack.timer > timer + 1.9f);
        arena.PlayerPosition = new Vector3(3, 0, 3);
        arena.Frame();
        Assert.Equal(new Vector3(3, 0, 3), attack.navMesh.Destination);
    }
}

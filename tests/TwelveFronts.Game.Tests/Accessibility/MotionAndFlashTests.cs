/*
 * Drives a level frame by frame and reads back what the player would see: the opacity of the hit
 * overlays, the strength of the blast and shot lights, and the pose of the gun. In the fight each
 * brightness is a function in one list, which FlashCount samples once a frame and to which Barrel
 * adds the light of every barrel it places. Sources may be appended during the fight but not
 * removed or reordered, because FlashCount keeps its state by index. Sixty frames are taken as one
 * second.
 */
using System.Numerics;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Accessibility;
using TwelveFronts.Game.Content.Weapons;
using TwelveFronts.Game.Settings;
using TwelveFronts.Game.Tests.LevelFlow;
using TwelveFronts.Game.Weapons;
using Xunit.Abstractions;

namespace TwelveFronts.Game.Tests.Accessibility;

/// <summary>Reduce motion holds the weapon still; flashes are counted over a scripted fight, with and without reduce flashes.</summary>
public sealed class MotionAndFlashTests(ITestOutputHelper output)
{
    private const float FightSeconds = 6f;

    [Fact]
    public void The_flash_limit_lets_three_start_in_any_second_and_holds_back_the_rest()
    {
        var limit = new FlashLimit();
        // At 1.0 the start at 0.0 still counts, so that attempt is held; at 1.01 it has dropped
        // out. At 1.2 the starts at 0.2, 1.01 and 1.15 fill the second again. Held attempts use up
        // nothing, or those at 0.3 and 1.0 would have blocked the one at 1.01.
        Assert.Equal([true, true, true, false, false, true, true, false],
            new[] { 0.0, 0.1, 0.2, 0.3, 1.0, 1.01, 1.15, 1.2 }.Select(limit.TryStart));
        Assert.Equal((5, 3), (limit.Shown, limit.Held));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fight_of_hits_and_blasts_never_flashes_more_than_three_times_a_second(bool reduceFlashes)
    {
        using var run = new MapRun(1);
        GameSettings.Of(run.Host.Game).ReduceFlashes = reduceFlashes;
        var whole = run.Host.Find("BloodSplash").Get<Image>()!;
        var edges = Enumerable.Range(0, 4).Select(i => run.Host.Find("BloodEdge" + i).Get<Image>()!).ToArray();
        var lights = new List<FlashLight>();
        // One edge stands for all four here, since edges lighting together would each add a start
        // for the same flash. The peak below looks at all of them.
        var sources = new List<Func<float>> { () => whole.Color.A, () => edges[0].Color.A };
        var fight = new FlashCount();
        float wholePeak = 0, edgePeak = 0, lightPeak = 0;
        var frames = (int)(FightSeconds * 60);
        Barrel? ready = null;
        for (var frame = 0; frame < frames; frame++)
        {
            // Eight hits a second from a machine gun, a barrel blowing up before the player every 0.4 s (set up a
            // frame before it is shot).
            if (frame % 8 == 0) run.Health.TakeDamage(-1);
            // Shooting comes before the slot is refilled: a barrel placed on frame 24 is shot on
            // frame 25, and the slot then stays null until frame 48.
            ready?.TakeDamage(-100);
            ready = frame % 24 == 0 ? Barrel(run, lights, sources) : null;
            run.Host.Frame();
            fight.Look(frame, sources);
            wholePeak = Math.Max(wholePeak, whole.Color.A);
            edgePeak = Math.Max(edgePeak, edges.Max(e => e.Color.A));
            lightPeak = Math.Max(lightPeak, lights.Count == 0 ? 0 : lights.Max(l => l.Strength));
        }

        output.WriteLine($"reduce flashes {(reduceFlashes ? "on" : "off")}: {fight.Total} flashes in {FightSeconds} s, " +
            $"at most {fight.MostInOneSecond} in one second; peaks: whole view {wholePeak:F2}, edge {edgePeak:F2}, " +
            $"blast light {lightPeak:F2}");
        // The lower bound keeps the test from passing on a fight that shows no flash at all.
        Assert.InRange(fight.MostInOneSecond, 1, FlashLimit.PerSecond);
        // The limit must not hold back too much either: three a second over 6 s, less one second
        // of slack, asks for at least 15 starts.
        Assert.True(fight.Total >= FlashLimit.PerSecond * (FightSeconds - 1), $"only {fight.Total} flashes were shown");
        if (reduceFlashes)
        {
            // With the setting on, the splash over the whole view and the blast light stay dark
            // throughout, and a hit shows as a faint edge instead.
            Assert.Equal((0f, 0f), (wholePeak, lightPeak));
            Assert.InRange(edgePeak, 0.1f, 0.3f);
        }
        else
        {
            Assert.True(wholePeak > 0.3f && lightPeak > 0.5f, $"{wholePeak} {lightPeak}");
            Assert.Equal(0f, edgePeak);
        }
    }

    [Fact]
    public void With_reduce_flashes_a_shot_lights_nothing_up_and_without_it_every_shot_does()
    {
        using var run = new MapRun(1);
        var guard = run.Host.Find<WeaponScript>().SceneObject.GetInChildren<FlashGuard>()!;
        var seen = new List<float>();
        foreach (var reduce in (bool[])[false, true])
        {
            GameSettings.Of(run.Host.Game).ReduceFlashes = reduce;
            guard.effect.Play();
            run.Host.Frame();
            seen.Add(guard.light.Strength);
            // Ten more frames let the first shot's light die down, so that it cannot be read as
            // the second's.
            run.Host.Frame(10);
        }
        Assert.True(seen[0] > 0.5f, $"{seen[0]}");
        Assert.Equal(0f, seen[1]);
    }

    [Fact]
    public void Reduce_motion_holds_the_weapon_still_through_shots_and_steps_and_gives_the_motion_back_when_off()
    {
        using var run = new MapRun(1);
        var weapon = run.Host.Find<WeaponScript>();
        var gun = weapon.SceneObject.FindChild("Gun")!;
        var settings = GameSettings.Of(run.Host.Game);

        // Plays a second of walking with five shots and returns the largest departure from the
        // pose the gun had when the call began. Shift and turn are folded into one number, which
        // serves to tell moving from still.
        float Moved()
        {
            var (rest, restTurn) = (gun.Transform.LocalPosition, gun.Transform.LocalRotation);
            var most = 0f;
            for (var frame = 0; frame < 60; frame++)
            {
                if (frame % 12 == 0) weapon.anim.SetTrigger("Shoot");
                weapon.anim.SetFloat("Move", 1f);
                run.Host.Frame();
                // A quaternion and its negative are the same rotation, so the absolute value makes
                // an unchanged turn come out as 0 either way.
                var turn = 1f - MathF.Abs(Quaternion.Dot(gun.Transform.LocalRotation, restTurn));
                most = Math.Max(most, Math.Max(Vector3.Distance(gun.Transform.LocalPosition, rest), turn));
            }
            return most;
        }

        Assert.True(Moved() > 0.003f);
        settings.ReduceMotion = true;
        // Moved takes its resting pose at the start of the call, so the gun needs these frames to
        // settle first.
        run.Host.Frame(20);
        Assert.Equal(0f, Moved(), 5);
        Assert.True(weapon.SceneObject.Get<SteadyWeapon>()!.IsSteady);
        settings.ReduceMotion = false;
        Assert.True(Moved() > 0.003f);
    }

    private static Barrel Barrel(MapRun run, List<FlashLight> lights, List<Func<float>> sources)
    {
        var ahead = run.Player.Transform.Position + new Vector3(0, 0, 8);
        var barrel = run.Host.Scene.Instantiate(ExplosiveTemplates.Barrel, ahead, Quaternion.Identity);
        var light = barrel.GetInChildren<FlashLight>()!;
        lights.Add(light);
        sources.Add(() => light.Strength);
        return barrel.Get<Barrel>()!;
    }

    /// <summary>Counts flash starts: a source whose brightness rises again after it had stopped rising.</summary>
    private sealed class FlashCount
    {
        private readonly List<int> starts = new();
        private readonly List<float> last = new();
        private readonly List<bool> rising = new();

        public int Total => starts.Count;

        /// <summary>
        /// Takes each start as the beginning of a window and counts the starts up to 60 frames
        /// later, both ends included: starts at 0, 20, 40 and 60 make four.
        /// </summary>
        public int MostInOneSecond => starts.Count == 0 ? 0 : starts.Max(s => starts.Count(t => t >= s && t - s <= 60));

        public void Look(int frame, List<Func<float>> sources)
        {
            for (var i = 0; i < sources.Count; i++)
            {
                // A source seen for the first time is taken to have been dark, so one that is
                // already lit counts as a start.
                if (i == last.Count) { last.Add(0); rising.Add(false); }
                var v = sources[i]();
                // A level stretch leaves the rising flag as it was. From dark, 0.2, 0.5, 0.5, 0.8
                // is one start, while 0.5, 0.3, 0.6 is two. The small margin keeps rounding noise
                // from counting.
                if (v > last[i] + 1e-5f)
                {
                    if (!rising[i]) starts.Add(frame);
                    rising[i] = true;
                }
                else if (v < last[i] - 1e-5f) rising[i] = false;
                last[i] = v;
            }
        }
    }
}

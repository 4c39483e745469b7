/*
 * Plays real maps through MapRun to check spent cases, footstep dust and lamp flicker, and samples
 * the flicker's brightness function directly over ten minutes. Cases and dust puffs live in rings
 * of objects that are switched on when used, so the tests count active items to see what was
 * thrown. Tests that fire or walk first choose a button on the level manager and land the player.
 * The last test measures allocations, which only means something after the pools and rings have
 * filled.
 */
using System.Numerics;
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Game.Content.Effects;
using TwelveFronts.Game.Content.Enemies;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.Effects;
using TwelveFronts.Game.Enemies;
using TwelveFronts.Game.Settings;
using TwelveFronts.Game.Tests.LevelFlow;
using TwelveFronts.Game.Weapons;

namespace TwelveFronts.Game.Tests.Effects;

/// <summary>The maps' small life: spent cases from every shot, dust from steps on sand, lamps flickering at night.</summary>
public sealed class SmallLifeTests
{
    [Fact]
    public void Every_shot_throws_a_case_to_the_right_from_the_one_ring_and_a_long_burst_makes_no_new_objects()
    {
        using var run = new MapRun().WithEnemies();
        run.Manager.WhichButton(1);
        run.Land();
        var ring = run.Host.Find(SmallLifeRig.CasingsName).Get<EffectRing>()!;
        var weapon = run.Host.Find<WeaponScript>();
        var view = run.Host.Scene.MainCamera!.Transform;
        // The ring's objects exist before the first shot but are switched off, so any active one
        // later must come from a shot.
        Assert.All(ring.Items, c => Assert.False(c.ActiveSelf));

        var shots = Fire(run, weapon, 3);
        Assert.Equal(3, shots);
        var thrown = ring.Items.Where(c => c.ActiveSelf).ToList();
        Assert.Equal(3, thrown.Count);
        foreach (var casing in thrown)
        {
            Assert.InRange(Vector3.Distance(casing.Transform.Position, view.Position), 0.1f, 1.2f);
            // Both directions have length one, so a dot product above 0.5 means the case flies
            // within 60 degrees of the view's right.
            Assert.True(Vector3.Dot(casing.Transform.Forward, view.Right) > 0.5f, "a case flies out to the right");
        }

        // Once the other pools have grown to the fight (sounds, holes), the cases add nothing.
        Fire(run, weapon, 10);
        var objects = run.Host.Scene.Objects.Count;
        // At least as many shots as the ring has places forces cases to be reused. The object
        // count taken before the burst must then be unchanged, and every place in the ring must be
        // active.
        Assert.True(Fire(run, weapon, 40) >= SmallLifeRig.CasingCount, "the burst should go round the ring");
        Assert.Equal(objects, run.Host.Scene.Objects.Count);
        Assert.All(ring.Items, c => Assert.True(c.ActiveSelf));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(12, true)]
    [InlineData(2, false)]
    [InlineData(6, false)]
    public void Walkers_raise_dust_on_sand_and_nowhere_else(int map, bool sandy)
    {
        using var run = new MapRun(map).WithEnemies();
        run.Manager.WhichButton(1);
        run.Land();
        var ring = run.Host.Scene.FindByName(EnemyFootsteps.DustRingName)?.Get<EffectRing>();
        // On maps without sand the ring is not even built, so its absence is the whole check there
        // and the test ends.
        Assert.Equal(sandy, ring is not null);
        if (ring is null) return;

        var player = run.Player.Transform.Position;
        var enemy = run.Host.Scene.Instantiate(EnemyTemplates.Zombie1, MapRun.Flat(player) + new Vector3(0, 0, 9), Quaternion.Identity);
        // The walker's damage is set to zero so that it can keep walking for the full two seconds
        // without hurting the player.
        if (enemy.Get<ChasingAttack>() is { } attack) attack.damage = 0;
        run.Host.RunSeconds(2);

        var puffs = ring.Items.Where(p => p.ActiveSelf).ToList();
        Assert.True(puffs.Count >= 2, $"only {puffs.Count} puffs in two seconds of walking");
        Assert.All(puffs, p => Assert.InRange(p.Transform.Position.Y, 0f, 0.3f));
        // Heights are flattened away and one puff must lie close to the walker, so that dust
        // raised elsewhere cannot satisfy the test alone.
        Assert.Contains(puffs, p => Vector3.Distance(MapRun.Flat(p.Transform.Position), MapRun.Flat(enemy.Transform.Position)) < 1.5f);
    }

    [Theory]
    [InlineData(6, true)]
    [InlineData(12, true)]
    [InlineData(3, false)]
    public void Lamps_flicker_on_night_maps_and_burn_steadily_by_day(int map, bool night)
    {
        using var run = new MapRun(map);
        var lamps = run.Host.Find("Lamps").Children;
        Assert.NotEmpty(lamps);
        // The flicker component must be present on each lamp of a night map and missing from each
        // lamp of a day map.
        Assert.All(lamps, l => Assert.Equal(night, l.Get<LampFlicker>() is not null));
        Assert.All(lamps, l => Assert.True(l.Get<MeshRenderer>()!.Unlit));
    }

    [Fact]
    public void A_lamp_stutters_now_and_then_but_never_more_than_three_times_a_second_and_each_lamp_has_its_own_pattern()
    {
        const double step = 1.0 / 60;
        var drops = new List<double>();
        var wasDim = false;
        var differs = 0;
        for (var t = 0.0; t < 600; t += step)
        {
            var level = LampFlicker.Brightness(1, t);
            Assert.InRange(level, LampFlicker.Dim, 1f);
            var dim = level <= LampFlicker.Dim;
            // Only the step from brighter to fully dim counts as a drop, so a lamp that stays dim
            // for several samples is counted once.
            if (dim && !wasDim) drops.Add(t);
            wasDim = dim;
            // Compares two lamp numbers at the same moment; a gap above 0.3 means one is clearly
            // dimmer than the other.
            if (MathF.Abs(level - LampFlicker.Brightness(2, t)) > 0.3f) differs++;
        }
        // Ten minutes: 150 windows, three in five with a stutter of two drops.
        Assert.InRange(drops.Count, 120, 240);
        // Compares each drop with the third one before it. Drops at 0.0, 0.3 and 0.6 seconds are
        // allowed, but a fourth must then come later than 1.0.
        for (var i = 3; i < drops.Count; i++) Assert.True(drops[i] - drops[i - 3] > 1.0, $"four drops within a second at {drops[i]:F2} s");
        Assert.True(differs > 100, "two lamps should not stutter together");
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void With_reduce_motion_or_reduce_flashes_a_night_lamp_burns_steadily(bool reduceMotion, bool reduceFlashes)
    {
        using var run = new MapRun(6);
        var settings = GameSettings.Of(run.Host.Game);
        settings.ReduceMotion = reduceMotion;
        settings.ReduceFlashes = reduceFlashes;
        var lamp = run.Host.Find("Lamps").Children[0];
        var flicker = lamp.Get<LampFlicker>()!;
        var bulb = lamp.Get<MeshRenderer>()!;
        // At 60 frames a second this covers twelve seconds, or three of the flicker's four-second
        // windows, so one quiet window cannot pass the test by itself.
        for (var i = 0; i < 60 * 12; i++)
        {
            run.Host.Frame();
            Assert.Equal(flicker.Lit, bulb.Color);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    public void Walking_turning_and_firing_among_walkers_allocates_nothing_per_frame(int map)
    {
        using var run = new MapRun(map).WithEnemies();
        run.Manager.WhichButton(1);
        run.Land();
        var player = MapRun.Flat(run.Player.Transform.Position);
        for (var i = 0; i < 4; i++)
        {
            // The walkers stand side by side at x offsets -3, -1, 1 and 3, far enough ahead to be
            // still walking while the measurement runs.
            var zombie = run.Host.Scene.Instantiate(EnemyTemplates.Zombie1, player + new Vector3(i * 2 - 3, 0, 24), Quaternion.Identity);
            zombie.Get<ChasingAttack>()!.damage = 0;
        }
        // The drone hovers with its rotors turning but holds its fire: its shots' effects on the player are not this test's.
        var drone = run.Host.Scene.Instantiate(EnemyTemplates.Drone, player + new Vector3(0, 3, 14), Quaternion.Identity);
        drone.Get<ChasingAttack>()!.Enabled = false;
        void Play(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                run.Move.joystick.ExternalAxes = new Vector2(MathF.Sin(i * 0.05f), 0.2f);
                run.Player.Transform.Rotate(Vector3.UnitY, MathF.Sin(i * 0.03f) * 3f);
                // The trigger is held for 12 frames out of every 20, so the measured stretch
                // includes starting and stopping fire as well as firing.
                run.Host.Hold(VirtualButtons.Fire, i % 20 < 12);
                run.Host.Frame();
            }
        }
        // Let every pool and ring grow to the fight first, while the walkers are still on their way.
        Play(150);
        var dust = run.Host.Scene.FindByName(EnemyFootsteps.DustRingName)?.Get<EffectRing>();
        // Taken before measuring, to prove that the dust ring had already gone round. It is 0 on a
        // map without a dust ring, where the final check is skipped.
        var puffed = dust?.Items.Count(p => p.ActiveSelf) ?? 0;

        // The same play is repeated for 60 frames under the meter, and even its lowest reading
        // must be zero bytes.
        var allocated = AllocationMeter.LeastBytes(() => Play(60));

        Assert.Equal(0, allocated);
        if (dust is not null) Assert.True(puffed == dust.Items.Count, $"only {puffed} puffs before measuring: the walkers raise none");
    }

    /// <summary>
    /// Holds the trigger until the wanted number of shots has been seen or 600 frames have passed,
    /// then releases it. The returned count can therefore be lower than asked for, which is why
    /// callers check it.
    /// </summary>
    private static int Fire(MapRun run, WeaponScript weapon, int wanted)
    {
        var shots = 0;
        for (var frame = 0; frame < 600 && shots < wanted; frame++)
        {
            var before = weapon.currentAmmo;
            run.Host.Hold(VirtualButtons.Fire, true);
            run.Host.Frame();
            // A shot is recognised by the ammunition falling by exactly one within the frame, so
            // frames spent waiting or reloading add nothing.
            if (weapon.currentAmmo == before - 1) shots++;
        }
        run.Host.Hold(VirtualButtons.Fire, false);
        return shots;
    }
}
